using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// The physics engine runs in its own units, larger than the game's world units: bodies a few hundredths of a
/// world unit across are far below the sizes a Box2D-style solver is tuned for, and would jitter and cost more.
/// Everything crossing the boundary goes through here.
/// </summary>
internal static class PhysicsUnits
{
    public const float PerWorldUnit = 5f;

    public const float RadiansPerDegree = MathF.PI / 180f;

    public static AVector2 ToPhysics(Vector2 world) => new(world.X * PerWorldUnit, world.Y * PerWorldUnit);

    public static AVector2 ToPhysics(float x, float y) => new(x * PerWorldUnit, y * PerWorldUnit);

    public static Vector2 ToWorld(AVector2 physics) => new(physics.X / PerWorldUnit, physics.Y / PerWorldUnit);

    public static AVector2 Direction(Vector2 world) => new(world.X, world.Y);

    public static Vector2 WorldDirection(AVector2 physics) => new(physics.X, physics.Y);
}
