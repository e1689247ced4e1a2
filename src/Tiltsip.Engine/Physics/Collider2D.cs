namespace Tiltsip.Engine;

/// <summary>A 2D collision shape on an object.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>What a collision callback receives: the other collider and its object.</summary>
public sealed class Collision2D(Collider2D collider)
{
    public Collider2D Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;
}
