using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// How much of a shape lies under a level surface, in physics units. The engine's own polygon version allocates
/// a scratch array on every call, and the buoyancy effector asks for every floating body on every step, so polygons
/// are clipped here on the stack instead.
/// </summary>
internal static class SubmergedArea
{
    private static readonly AVector2 Up = new(0f, 1f);

    /// <summary>The area of <paramref name="shape"/> below <paramref name="surface"/> (a height) and that part's centroid.</summary>
    public static float Below(Shape shape, ref ATransform transform, float surface, out AVector2 centroid)
    {
        if (shape is PolygonShape polygon)
        {
            return PolygonBelow(polygon, ref transform, surface, out centroid);
        }

        var normal = Up;
        return shape.ComputeSubmergedArea(ref normal, surface, ref transform, out centroid);
    }

    private static float PolygonBelow(PolygonShape polygon, ref ATransform transform, float surface, out AVector2 centroid)
    {
        centroid = AVector2.Zero;
        var vertices = polygon.Vertices;
        var count = vertices.Count;
        if (count < 3)
        {
            return 0f;
        }

        // Each corner can add itself and one crossing of the surface at most.
        Span<AVector2> clipped = stackalloc AVector2[count * 2];
        var kept = 0;
        var previous = ATransform.Multiply(vertices[count - 1], ref transform);
        var previousBelow = previous.Y < surface;
        for (var i = 0; i < count; i++)
        {
            var current = ATransform.Multiply(vertices[i], ref transform);
            var below = current.Y < surface;
            if (below != previousBelow)
            {
                var t = (surface - previous.Y) / (current.Y - previous.Y);
                clipped[kept++] = previous + ((current - previous) * t);
            }

            if (below)
            {
                clipped[kept++] = current;
            }

            previous = current;
            previousBelow = below;
        }

        if (kept < 3)
        {
            return 0f;
        }

        // Triangles fanned from the first corner, measured from it so that the sums keep their precision.
        var origin = clipped[0];
        var area = 0f;
        var weighted = AVector2.Zero;
        for (var i = 1; i + 1 < kept; i++)
        {
            var a = clipped[i] - origin;
            var b = clipped[i + 1] - origin;
            var triangle = 0.5f * ((a.X * b.Y) - (a.Y * b.X));
            area += triangle;
            weighted += (a + b) * (triangle / 3f);
        }

        if (area <= 0f)
        {
            return 0f;
        }

        centroid = origin + (weighted / area);
        return area;
    }
}
