namespace Tiltsip.Engine.Tweens;

/// <summary>
/// One running interpolation. Configure it fluently right after creating it; the start value is taken when the
/// tween begins to play (after its delay).
/// </summary>
public sealed class Tween
{
    /// <summary>The ease used when none is set.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly Func<Action<float>> begin;
    private Action<float>? apply;
    private Action? onComplete;
    private float elapsed;
    private int loopsDone;

    internal Tween(object? target, float duration, Func<Action<float>> begin, long createdFrame)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.begin = begin;
        CreatedFrame = createdFrame;
    }

    public object? Target { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>Number of cycles; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public float Delay { get; private set; }

    public bool UsesRealTime { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && apply is not null;

    internal long CreatedFrame { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    public Tween SetDelay(float delay)
    {
        Delay = Math.Max(0f, delay);
        return this;
    }

    /// <summary>True: advance with real time, so the tween also runs while the game is paused.</summary>
    public Tween SetUpdate(bool realTime)
    {
        UsesRealTime = realTime;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            apply ??= begin();
            apply(Easing.Evaluate(Ease, FinalProgress()));
            IsActive = false;
            onComplete?.Invoke();
            return;
        }

        IsActive = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; returns false once the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Delay > 0f)
        {
            Delay -= dt;
            if (Delay > 0f)
            {
                return true;
            }

            dt = -Delay;
            Delay = 0f;
        }

        apply ??= begin();
        elapsed += dt;
        while (Duration <= 0f || elapsed >= Duration)
        {
            var lastLoop = Loops > 0 && loopsDone + 1 >= Loops;
            if (lastLoop || Duration <= 0f)
            {
                apply(Easing.Evaluate(Ease, FinalProgress()));
                IsActive = false;
                onComplete?.Invoke();
                return false;
            }

            elapsed -= Duration;
            loopsDone++;
        }

        apply(Easing.Evaluate(Ease, CycleProgress(elapsed / Duration)));
        return true;
    }

    private float CycleProgress(float t) => LoopType == LoopType.Yoyo && loopsDone % 2 == 1 ? 1f - t : t;

    private float FinalProgress() => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;
}
