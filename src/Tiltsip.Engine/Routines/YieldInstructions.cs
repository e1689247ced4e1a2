using Tiltsip.Engine.Timing;

namespace Tiltsip.Engine.Routines;

/// <summary>A wait that a routine yields; the routine resumes in the first frame in which <see cref="KeepWaiting"/> is false.</summary>
public abstract class YieldInstruction
{
    internal abstract bool KeepWaiting(TimeState time);
}

/// <summary>Waits a number of seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float left = seconds;

    internal override bool KeepWaiting(TimeState time)
    {
        left -= time.DeltaTime;
        return left > 0f;
    }
}

/// <summary>Waits a number of real seconds (goes on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private float left = seconds;

    internal override bool KeepWaiting(TimeState time)
    {
        left -= time.UnscaledDeltaTime;
        return left > 0f;
    }
}

/// <summary>Waits until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(TimeState time) => !condition();
}

/// <summary>Waits while the condition holds; it is tested once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(TimeState time) => condition();
}
