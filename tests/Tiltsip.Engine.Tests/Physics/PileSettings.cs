using Tiltsip.Engine.Physics;

namespace Tiltsip.Engine.Tests.Physics;

/// <summary>Settings for piles of bodies that tremble or creep on the spot, like the liquid kit's profile for droplets.</summary>
internal static class PileSettings
{
    public static PhysicsSettings Physics { get; } = new()
    {
        ContinuousCollision = false,
        BroadPhaseMargin = 0.02f,
        Settling = new SettleRule(Distance: 0.01f, Turn: 0.006f, Seconds: 0.5f) { CreepSpeed = 0.05f, StraySpeed = 1f, CreepSeconds = 3f },
    };
}
