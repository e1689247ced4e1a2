namespace Tiltsip.Engine.Physics;

public enum PhysicsShapeKind
{
    /// <summary>A disc: <see cref="PhysicsShape.Center"/> and <see cref="PhysicsShape.Radius"/>.</summary>
    Circle,

    /// <summary>A convex outline, counter-clockwise, with an outward normal per side (side i runs from corner i to i + 1).</summary>
    Polygon,

    /// <summary>A line between two corners, solid from both sides.</summary>
    Segment,
}

/// <summary>One engine shape in world units, as <see cref="PhysicsWorld.CollectShapes"/> found it.</summary>
public struct PhysicsShape
{
    public Collider2D Collider { get; internal set; }

    /// <summary>The dynamic or kinematic body the shape moves with; null for static geometry.</summary>
    public Rigidbody2D? Body { get; internal set; }

    public PhysicsShapeKind Kind { get; internal set; }

    public bool IsTrigger { get; internal set; }

    /// <summary>The layer mask of the shape's own layer.</summary>
    public int Category { get; internal set; }

    /// <summary>The layers the shape meets, after the collision matrix and any effector filter.</summary>
    public int CollidesWith { get; internal set; }

    public Vector2 Center { get; internal set; }

    public float Radius { get; internal set; }

    /// <summary>Where the corners (and normals) of a polygon or segment start in <see cref="PhysicsShapeSet.Corners"/>.</summary>
    public int FirstCorner { get; internal set; }

    public int CornerCount { get; internal set; }

    public Vector2 Min { get; internal set; }

    public Vector2 Max { get; internal set; }
}

/// <summary>
/// Shapes collected from the world, filled again by every <see cref="PhysicsWorld.CollectShapes"/> call; its arrays
/// grow when needed and are reused, so collecting every step allocates nothing once they are large enough.
/// </summary>
public sealed class PhysicsShapeSet
{
    private PhysicsShape[] shapes = new PhysicsShape[32];
    private Vector2[] corners = new Vector2[128];
    private Vector2[] normals = new Vector2[128];

    public int Count { get; private set; }

    public int CornerTotal { get; private set; }

    public ReadOnlySpan<PhysicsShape> Shapes => shapes.AsSpan(0, Count);

    public ReadOnlySpan<Vector2> Corners => corners.AsSpan(0, CornerTotal);

    /// <summary>The outward normal of the side that starts at the corner of the same index.</summary>
    public ReadOnlySpan<Vector2> Normals => normals.AsSpan(0, CornerTotal);

    internal void Clear()
    {
        // Drops the references, so a destroyed collider is not kept alive by the last collection.
        Array.Clear(shapes, 0, Count);
        Count = 0;
        CornerTotal = 0;
    }

    internal ref PhysicsShape Add()
    {
        if (Count == shapes.Length)
        {
            Array.Resize(ref shapes, shapes.Length * 2);
        }

        return ref shapes[Count++];
    }

    /// <summary>Takes back the shape just added (one the world cannot describe).</summary>
    internal void DropLast() => shapes[--Count] = default;

    internal int AddCorners(int count)
    {
        var first = CornerTotal;
        if (first + count > corners.Length)
        {
            var size = Math.Max(first + count, corners.Length * 2);
            Array.Resize(ref corners, size);
            Array.Resize(ref normals, size);
        }

        CornerTotal += count;
        return first;
    }

    internal Span<Vector2> CornerSpan(int first, int count) => corners.AsSpan(first, count);

    internal Span<Vector2> NormalSpan(int first, int count) => normals.AsSpan(first, count);
}
