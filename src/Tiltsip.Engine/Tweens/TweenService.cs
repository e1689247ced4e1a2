using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;

namespace Tiltsip.Engine.Tweens;

/// <summary>
/// Runs tweens after the frame updates. A tween created during a frame starts counting in the next one, like
/// routines and delayed calls, so a 0.5 s slide lasts 0.5 s of frames whichever component asked for it.
/// </summary>
public sealed class TweenService
{
    private readonly List<Tween> tweens = [];
    private readonly TimeState time;
    private readonly Runtime runtime;

    internal TweenService(TimeState time, Runtime runtime)
    {
        this.time = time;
        this.runtime = runtime;
    }

    public int ActiveCount => tweens.Count(static t => t.IsActive);

    /// <summary>Tweens any float value from its current value (read when the tween begins) to <paramref name="to"/>.</summary>
    public Tween To(object? target, Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new Tween(target, duration, () =>
        {
            var from = getter();
            return t => setter(from + ((to - from) * t));
        }, time.FrameCount));

    public Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Add(new Tween(target, duration, () =>
        {
            var from = getter();
            return t => setter(Vector3.Lerp(from, to, t));
        }, time.FrameCount));

    /// <summary>Runs <paramref name="action"/> after a delay; kill the returned tween to cancel it.</summary>
    public Tween DelayedCall(float delay, Action action, bool realTime = false) =>
        Add(new Tween(null, delay, static () => static _ => { }, time.FrameCount)).SetEase(Ease.Linear).SetUpdate(realTime).OnComplete(action);

    /// <summary>Stops every tween of <paramref name="target"/>, optionally completing each first.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in tweens.ToArray())
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(object target) => tweens.Any(t => t.IsActive && ReferenceEquals(t.Target, target));

    internal void KillTargetsOf(GameObject gameObject)
    {
        foreach (var tween in tweens)
        {
            if (tween.IsActive && (ReferenceEquals(tween.Target, gameObject) || ReferenceEquals(tween.Target, gameObject.Transform) ||
                (tween.Target is Component c && c.GameObject == gameObject)))
            {
                tween.Kill();
            }
        }
    }

    internal void Tick()
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && tween.CreatedFrame != time.FrameCount && !(tween.UsesRealTime is false && IsHeld(tween.Target)))
            {
                try
                {
                    tween.Advance(tween.UsesRealTime ? time.UnscaledDeltaTime : time.DeltaTime);
                }
                catch (Exception e) when (!runtime.RethrowExceptions)
                {
                    tween.Kill();
                    runtime.ReportException(e, $"a tween of {tween.Target ?? "the game"}");
                }
            }
        }

        tweens.RemoveAll(static t => !t.IsActive);
    }

    private bool IsHeld(object? target) => target switch
    {
        GameObject gameObject => runtime.Scenes.Holds(gameObject),
        Transform transform => runtime.Scenes.Holds(transform.GameObject),
        Component { IsDestroyed: false } component => runtime.Scenes.Holds(component.GameObject),
        _ => false,
    };

    private Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }
}
