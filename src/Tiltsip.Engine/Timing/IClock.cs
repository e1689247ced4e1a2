namespace Tiltsip.Engine.Timing;

/// <summary>The device's local date and time ("now" for the game's timers and stamps).</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>The machine's own local clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that moves only when told to: the headless host advances it with every frame it steps.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; private set; } = start;

    public void Set(DateTime now) => Now = now;

    public void Advance(TimeSpan by) => Now += by;
}
