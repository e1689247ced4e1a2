using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Timing;

/// <summary>
/// Frame timing. Game time is real time multiplied by <see cref="TimeScale"/> (0 pauses the game); real
/// (unscaled) time always moves. Physics runs on a fixed step fed from game time through an accumulator.
/// </summary>
public sealed class TimeState
{
    /// <summary>A long hitch (a debugger stop, a dragged window) is not replayed as one huge step.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public const int MaximumFixedStepsPerFrame = 8;

    internal TimeState(IClock clock) => Clock = clock;

    public IClock Clock { get; internal set; }

    /// <summary>Game seconds of the current frame (0 while paused).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Game seconds since the runtime started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get;
        set => field = Math.Max(0f, value);
    } = 1f;

    /// <summary>Frames per second that the host aims for; 0 or less means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Local date and time.</summary>
    public DateTime Now => Clock.Now;

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }
}

/// <summary>Static access to the running game's <see cref="TimeState"/>.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;

    public static float FixedDeltaTime => Runtime.Current.Time.FixedDeltaTime;

    public static double GameTime => Runtime.Current.Time.GameTime;

    public static double RealTime => Runtime.Current.Time.RealTime;

    public static long FrameCount => Runtime.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        set => Runtime.Current.Time.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => Runtime.Current.Time.TargetFrameRate;
        set => Runtime.Current.Time.TargetFrameRate = value;
    }

    public static DateTime Now => Runtime.Current.Time.Now;
}
