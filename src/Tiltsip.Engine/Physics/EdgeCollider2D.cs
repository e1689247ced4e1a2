using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tiltsip.Engine;

/// <summary>
/// An open polyline, such as the inside outline of a glass. With a <see cref="Thickness"/> it becomes a solid wall
/// built outwards, which fast droplets cannot pass through even with continuous collision off.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private IReadOnlyList<Vector2> points = [new(-0.5f, 0f), new(0.5f, 0f)];
    private float thickness;

    /// <summary>The polyline's points in the object's local space (before the offset).</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            points = value.ToArray();
            ShapeChanged();
        }
    }

    /// <summary>
    /// 0: a line. Above 0: each segment is a solid band of this width (world units) on the right-hand side of its
    /// direction, which for a glass outline listed from the left rim down, along the bottom and up to the right rim
    /// is the outside of the glass.
    /// </summary>
    public float Thickness
    {
        get => thickness;
        set
        {
            if (thickness != value)
            {
                thickness = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        if (points.Count < 2)
        {
            return;
        }

        if (thickness <= 0f)
        {
            var vertices = new Vertices(points.Count);
            foreach (var point in points)
            {
                vertices.Add(frame.Map(point + Offset));
            }

            shapes.Add(new ChainShape(vertices, false));
            return;
        }

        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i] + Offset;
            var b = points[i + 1] + Offset;
            var along = b - a;
            if (along.LengthSquared() <= 0f)
            {
                continue;
            }

            var outward = Vector2.Normalize(new Vector2(along.Y, -along.X)) * thickness;
            ShapeMaker.AddQuad(frame, a, a + outward, b + outward, b, shapes);
        }
    }
}
