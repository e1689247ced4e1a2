using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// An open polyline, such as the inside outline of a container. With a <see cref="Thickness"/> it becomes a solid
/// wall built outwards, which fast small bodies cannot pass through even with continuous collision off.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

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
    /// direction, which for a container's outline listed from the left rim down, along the bottom and up to the right
    /// rim is its outside. With continuous collision off, a body that ends a step more than halfway into the band is
    /// pushed out of the far side, so make it at least twice what the fastest body travels in one step: 0.5 holds
    /// bodies up to 15 world units per second at 60 steps a second.
    /// </summary>
    public float Thickness
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        if (points.Length < 2)
        {
            return;
        }

        if (Thickness <= 0f)
        {
            var vertices = new Vertices(points.Length);
            foreach (var point in points)
            {
                vertices.Add(frame.Map(point + Offset));
            }

            shapes.Add(new ChainShape(vertices, false));
            return;
        }

        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i] + Offset;
            var b = points[i + 1] + Offset;
            var along = b - a;
            if (along.LengthSquared() <= 0f)
            {
                continue;
            }

            var direction = Vector2.Normalize(along);
            var outward = new Vector2(direction.Y, -direction.X) * Thickness;

            // A body pressed into a short band could be pushed out through its end rather than back the way it
            // came. Where the outline turns towards the open side, the solid side has room, so each band reaches
            // past the corner by its Thickness.
            if (TurnsTowardsOpenSide(i))
            {
                a -= direction * Thickness;
            }

            if (TurnsTowardsOpenSide(i + 1))
            {
                b += direction * Thickness;
            }

            ShapeMaker.AddQuad(frame, a, a + outward, b + outward, b, shapes);
        }
    }

    /// <summary>True when the outline turns left at inner point <paramref name="index"/>, away from the solid on its right.</summary>
    private bool TurnsTowardsOpenSide(int index)
    {
        if (index <= 0 || index >= points.Length - 1)
        {
            return false;
        }

        var before = points[index] - points[index - 1];
        var after = points[index + 1] - points[index];
        return (before.X * after.Y) - (before.Y * after.X) > 0f;
    }
}
