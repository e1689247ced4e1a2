namespace Tiltsip.Engine.Physics;

/// <summary>
/// How a <see cref="PhysicsWorld"/> simulates, given to it before it holds any body (at the runtime's start, or by
/// <see cref="PhysicsWorld.Configure"/>). <see cref="Default"/> suits a few bodies of any shape; a scene of many
/// small bodies of one size gives its own profile.
/// </summary>
public sealed record PhysicsSettings
{
    /// <summary>Continuous collision, the broad phase's usual fattening and the engine's own sleep rule alone.</summary>
    public static PhysicsSettings Default { get; } = new();

    /// <summary>
    /// Whether fast bodies are swept between steps (the engine's time-of-impact solver), so they cannot pass through
    /// thin shapes. With many bodies it is most of the step's cost and all of its allocation.
    /// </summary>
    public bool ContinuousCollision { get; init; } = true;

    /// <summary>
    /// Physics units each box of the broad phase is fattened by on each side. Larger boxes move less often but pair
    /// up with more neighbours they never touch; the engine's own tree uses a tenth of a unit.
    /// </summary>
    public float BroadPhaseMargin { get; init; } = 0.1f;

    /// <summary>Physics units: the side of the broad phase's smallest cells, about the largest box of the bodies it holds most of.</summary>
    public float BroadPhaseCellSize { get; init; } = 1f;

    /// <summary>The rule that puts a settled pile to sleep on top of the engine's own; null for the engine's alone.</summary>
    public SettleRule? Settling { get; init; }
}

/// <summary>
/// Puts every awake dynamic body to sleep together once none of them has moved further than
/// <paramref name="Distance"/> world units or turned more than <paramref name="Turn"/> radians for
/// <paramref name="Seconds"/>. It is for bodies that tremble on the spot and so never get under the engine's own
/// sleep limits, which look at speeds.
/// </summary>
public sealed record SettleRule(float Distance, float Turn, float Seconds)
{
    /// <summary>
    /// World units per second, the mean over the awake bodies, under which a pile only creeps: bodies that nudge
    /// each other round at a few pixels a second never pass the test above. 0 (the default) lets nothing creep.
    /// </summary>
    public float CreepSpeed { get; init; }

    /// <summary>World units per second: a body this fast is on its way somewhere (falling, rolling off), not creeping.</summary>
    public float StraySpeed { get; init; } = 1f;

    /// <summary>A pile that has only crept for this long sleeps: whatever was settling has settled by then.</summary>
    public float CreepSeconds { get; init; } = 3f;
}
