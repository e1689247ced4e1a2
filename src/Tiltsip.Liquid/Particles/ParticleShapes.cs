using Tiltsip.Engine.Physics;

namespace Tiltsip.Liquid.Particles;

/// <summary>
/// The colliders around the liquid, read from the world once per step and binned into coarse cells, so each
/// particle tests only the few shapes near it. Pushes a particle out of a shape along the shortest way, without
/// friction, and says which shape it touches.
/// </summary>
internal sealed class ParticleShapes
{
    private const float BinSize = 0.4f;
    private const int MaxBinsPerSide = 128;

    private readonly PhysicsShapeSet set = new();
    private int[] binStart = new int[2];
    private int[] binItems = new int[64];
    private int columns;
    private int rows;
    private Vector2 origin;

    public PhysicsShapeSet Set => set;

    /// <summary>Reads the shapes overlapping the box (already grown by the reach of a step) and bins them.</summary>
    public void Collect(PhysicsWorld world, Vector2 min, Vector2 max)
    {
        world.CollectShapes(min, max, set);
        origin = min;
        columns = Math.Clamp((int)((max.X - min.X) / BinSize) + 1, 1, MaxBinsPerSide);
        rows = Math.Clamp((int)((max.Y - min.Y) / BinSize) + 1, 1, MaxBinsPerSide);
        var bins = columns * rows;
        if (binStart.Length < bins + 1)
        {
            binStart = new int[Math.Max(bins + 1, binStart.Length * 2)];
        }

        Array.Clear(binStart, 0, bins + 1);
        var shapes = set.Shapes;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < shapes.Length; i++)
            {
                var (x0, y0) = Bin(shapes[i].Min);
                var (x1, y1) = Bin(shapes[i].Max);
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var bin = (y * columns) + x;
                        if (pass == 0)
                        {
                            binStart[bin + 1]++;
                        }
                        else
                        {
                            binItems[binStart[bin]++] = i;
                        }
                    }
                }
            }

            if (pass == 0)
            {
                for (var b = 0; b < bins; b++)
                {
                    binStart[b + 1] += binStart[b];
                }

                if (binItems.Length < binStart[bins])
                {
                    binItems = new int[Math.Max(binStart[bins], binItems.Length * 2)];
                }
            }
            else
            {
                for (var b = bins; b > 0; b--)
                {
                    binStart[b] = binStart[b - 1];
                }

                binStart[0] = 0;
            }
        }
    }

    /// <summary>The indices of the shapes whose boxes reach the bin of <paramref name="p"/>.</summary>
    public ReadOnlySpan<int> Near(Vector2 p)
    {
        var (x, y) = Bin(p);
        var bin = (y * columns) + x;
        return binItems.AsSpan(binStart[bin], binStart[bin + 1] - binStart[bin]);
    }

    /// <summary>
    /// How far a disc of <paramref name="radius"/> at <paramref name="p"/> reaches into shape <paramref name="index"/>
    /// (positive: overlapping), and the direction that takes it out.
    /// </summary>
    public float Penetration(int index, Vector2 p, float radius, out Vector2 normal)
    {
        ref readonly var shape = ref set.Shapes[index];
        normal = Vector2.UnitY;
        if (p.X + radius < shape.Min.X || p.X - radius > shape.Max.X || p.Y + radius < shape.Min.Y || p.Y - radius > shape.Max.Y)
        {
            return -1f;
        }

        switch (shape.Kind)
        {
            case PhysicsShapeKind.Circle:
                return OutOfPoint(p, shape.Center, radius + shape.Radius, ref normal);
            case PhysicsShapeKind.Segment:
                {
                    var corners = set.Corners.Slice(shape.FirstCorner, 2);
                    normal = set.Normals[shape.FirstCorner];
                    return OutOfPoint(p, ClosestOnSegment(p, corners[0], corners[1]), radius, ref normal);
                }

            default:
                return OutOfPolygon(shape, p, radius, out normal);
        }
    }

    private float OutOfPolygon(in PhysicsShape shape, Vector2 p, float radius, out Vector2 normal)
    {
        var corners = set.Corners.Slice(shape.FirstCorner, shape.CornerCount);
        var normals = set.Normals.Slice(shape.FirstCorner, shape.CornerCount);
        var best = float.MinValue;
        var side = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var separation = Vector2.Dot(normals[i], p - corners[i]);
            if (separation > best)
            {
                best = separation;
                side = i;
            }
        }

        normal = normals[side];
        if (best > radius)
        {
            return -1f;
        }

        if (best <= 0f)
        {
            // The centre is inside: out through the nearest side.
            return radius - best;
        }

        // Outside but within reach: the nearest point of the outline lies on a side the centre is in front of.
        var nearest = float.MaxValue;
        var point = p;
        for (var i = 0; i < corners.Length; i++)
        {
            if (Vector2.Dot(normals[i], p - corners[i]) <= 0f)
            {
                continue;
            }

            var q = ClosestOnSegment(p, corners[i], corners[(i + 1) % corners.Length]);
            var d = Vector2.DistanceSquared(p, q);
            if (d < nearest)
            {
                nearest = d;
                point = q;
            }
        }

        return OutOfPoint(p, point, radius, ref normal);
    }

    private static float OutOfPoint(Vector2 p, Vector2 point, float reach, ref Vector2 normal)
    {
        var away = p - point;
        var distanceSquared = away.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            return -1f;
        }

        var distance = MathF.Sqrt(distanceSquared);
        if (distance > 1e-6f)
        {
            normal = away / distance;
        }

        return reach - distance;
    }

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return a + (ab * t);
    }

    private (int X, int Y) Bin(Vector2 p) =>
        (Math.Clamp((int)((p.X - origin.X) / BinSize), 0, columns - 1), Math.Clamp((int)((p.Y - origin.Y) / BinSize), 0, rows - 1));
}
