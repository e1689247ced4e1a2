using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// Ray casts into the engine's world against a layer mask. The engine casts against everything, so the mask (and
/// whether triggers count) is applied as it reports, each hit shortening the ray to itself.
/// </summary>
internal sealed class EngineRays
{
    // One delegate for the world's life: a lambda per cast would allocate.
    private readonly RayCastReportFixtureDelegate rayCallback;
    private int rayMask;
    private bool hitTriggers;
    private Collider2D? rayCollider;
    private AVector2 rayPoint;
    private AVector2 rayNormal;
    private float rayFraction;

    public EngineRays() => rayCallback = OnRayHit;

    /// <summary>The closest engine hit on the segment from <paramref name="origin"/> to <paramref name="end"/>, <paramref name="distance"/> world units long, or null.</summary>
    public RaycastHit2D? Cast(World world, Vector2 origin, Vector2 end, float distance, int layerMask, bool triggers)
    {
        rayMask = layerMask;
        hitTriggers = triggers;
        rayCollider = null;
        world.RayCast(rayCallback, PhysicsUnits.ToPhysics(origin), PhysicsUnits.ToPhysics(end));
        if (rayCollider is not { } hit)
        {
            return null;
        }

        rayCollider = null;
        return new RaycastHit2D(hit, hit.Body?.Rigidbody, PhysicsUnits.ToWorld(rayPoint), PhysicsUnits.WorldDirection(rayNormal), rayFraction * distance);
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider ||
            (fixture.IsSensor && !hitTriggers) ||
            !PhysicsLayers.Contains(rayMask, collider.GameObject.Layer))
        {
            // Skip this one and carry on.
            return -1f;
        }

        rayCollider = collider;
        rayPoint = point;
        rayNormal = normal;
        rayFraction = fraction;

        // Shortens the ray to this hit, so only closer ones are reported from here on.
        return fraction;
    }
}
