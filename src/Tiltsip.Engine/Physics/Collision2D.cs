using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// What <see cref="Component.OnCollisionEnter2D"/> receives: the other object's collider and where they met.
/// The physics world reuses one instance for every callback, so keep the values, not the instance.
/// </summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider) => Collider = collider;

    internal Collision2D()
    {
        Collider = null!;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; private set; }

    /// <summary>The collider of the object receiving the callback.</summary>
    public Collider2D? OwnCollider { get; private set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other object's body, or null for static geometry.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point where the two shapes touch.</summary>
    public Vector2 Point { get; private set; }

    /// <summary>The contact normal, pointing from this object's collider towards the other one.</summary>
    public Vector2 Normal { get; private set; }

    internal void Set(Collider2D other, Collider2D own, Vector2 point, Vector2 normal)
    {
        Collider = other;
        OwnCollider = own;
        Point = point;
        Normal = normal;
    }
}
