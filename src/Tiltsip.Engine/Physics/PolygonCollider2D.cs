using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tiltsip.Engine.Physics;

/// <summary>A convex polygon given by its corners in the object's local space.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private IReadOnlyList<Vector2> points = [];

    /// <summary>The corners, in order, of a convex outline (local space, before the offset).</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            points = value.ToArray();
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes) => ShapeMaker.AddConvex(frame, points, Offset, shapes);
}
