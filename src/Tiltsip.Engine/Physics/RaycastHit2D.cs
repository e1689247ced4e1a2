using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Physics;

/// <summary>Where a ray met a collider, in world units.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Rigidbody">Its body, or null for static geometry (a collider without a <see cref="Rigidbody2D"/>).</param>
/// <param name="Point">The point on the collider's surface.</param>
/// <param name="Normal">The surface normal there.</param>
/// <param name="Distance">How far along the ray the point lies.</param>
public readonly record struct RaycastHit2D(Collider2D Collider, Rigidbody2D? Rigidbody, Vector2 Point, Vector2 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
