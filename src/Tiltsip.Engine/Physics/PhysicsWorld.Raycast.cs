using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tiltsip.Engine;

/// <summary>
/// Ray casts against a layer mask. The engine casts against everything, so the mask is applied as it reports; the
/// ray sources' hits (colliders moved by step participants) are then merged in by distance.
/// </summary>
public sealed partial class PhysicsWorld
{
    // One delegate for the world's life: a lambda per cast would allocate.
    private readonly RayCastReportFixtureDelegate rayCallback;
    private int rayMask;
    private Collider2D? rayCollider;
    private AVector2 rayPoint;
    private AVector2 rayNormal;
    private float rayFraction;

    /// <summary>
    /// The closest collider of a layer in <paramref name="layerMask"/> along the ray from <paramref name="origin"/>,
    /// or null. Bodies are where the last physics step left them.
    /// </summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (!(distance > 0f) || direction.LengthSquared() < 1e-12f)
        {
            return null;
        }

        distance = MathF.Min(distance, MaximumRayDistance);
        var end = origin + (Vector2.Normalize(direction) * distance);
        rayMask = layerMask;
        rayCollider = null;
        world.RayCast(rayCallback, PhysicsUnits.ToPhysics(origin), PhysicsUnits.ToPhysics(end));
        RaycastHit2D? best = null;
        if (rayCollider is { } hit)
        {
            rayCollider = null;
            best = new RaycastHit2D(hit, hit.Body?.Rigidbody, PhysicsUnits.ToWorld(rayPoint), PhysicsUnits.WorldDirection(rayNormal), rayFraction * distance);
        }

        return raySources.Count == 0 ? best : NearestSourceHit(origin, Vector2.Normalize(direction), distance, layerMask, best);
    }

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider ||
            (fixture.IsSensor && !RaycastsHitTriggers) ||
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
