using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tiltsip.Engine.Physics;

/// <summary>Turns outlines in a collider's local space into engine shapes in its body's space.</summary>
internal static class ShapeMaker
{
    /// <summary>Anything thinner than this, in physics units squared, is a line, and the solver cannot take it as a solid.</summary>
    private const float MinimumArea = 1e-5f;

    /// <summary>Adds a convex outline; outlines with more corners than the engine allows are split into a fan.</summary>
    public static void AddConvex(in ShapeFrame frame, IReadOnlyList<Vector2> outline, Vector2 offset, List<Shape> shapes)
    {
        if (outline.Count < 3)
        {
            return;
        }

        var limit = Settings.MaxPolygonVertices;
        if (outline.Count <= limit)
        {
            AddPolygon(frame, outline, offset, shapes);
            return;
        }

        // A convex outline splits into convex pieces that share its first corner.
        for (var start = 1; start < outline.Count - 1; start += limit - 2)
        {
            var count = Math.Min(limit - 1, outline.Count - start);
            var piece = new Vertices(count + 1) { frame.Map(outline[0] + offset) };
            for (var i = 0; i < count; i++)
            {
                piece.Add(frame.Map(outline[start + i] + offset));
            }

            AddIfSolid(piece, shapes);
        }
    }

    public static void AddQuad(in ShapeFrame frame, Vector2 a, Vector2 b, Vector2 c, Vector2 d, List<Shape> shapes) =>
        AddIfSolid([frame.Map(a), frame.Map(b), frame.Map(c), frame.Map(d)], shapes);

    private static void AddPolygon(in ShapeFrame frame, IReadOnlyList<Vector2> outline, Vector2 offset, List<Shape> shapes)
    {
        var vertices = new Vertices(outline.Count);
        for (var i = 0; i < outline.Count; i++)
        {
            vertices.Add(frame.Map(outline[i] + offset));
        }

        AddIfSolid(vertices, shapes);
    }

    private static void AddIfSolid(Vertices vertices, List<Shape> shapes)
    {
        if (MathF.Abs(vertices.GetSignedArea()) < MinimumArea)
        {
            return;
        }

        // A mirroring transform reverses the winding; the engine wants its outlines counter-clockwise.
        vertices.ForceCounterClockWise();

        // The engine works out a shape's area only for a positive density; the body's mass sets the real one.
        shapes.Add(new PolygonShape(vertices, 1f));
    }
}
