namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The inside of a glass seen from the side, in world units: the left wall from the top of the rim down to
/// the bottom, as half-widths; the right wall mirrors it. Physics outlines and the drawing both come from it.
/// </summary>
public sealed class GlassProfile
{
    private GlassProfile(IReadOnlyList<(float HalfWidth, float Y)> points)
    {
        Points = points;
    }

    /// <summary>From the rim down; the last point is the corner of the flat inner bottom.</summary>
    public IReadOnlyList<(float HalfWidth, float Y)> Points { get; }

    public float RimY => Points[0].Y;

    public float BottomY => Points[^1].Y;

    public float BottomHalfWidth => Points[^1].HalfWidth;

    public float MaxHalfWidth => Points.Max(p => p.HalfWidth);

    /// <summary>Straight, possibly tapered walls meeting the flat bottom in a rounded corner.</summary>
    public static GlassProfile Tapered(float rimY, float bottomY, float rimHalfWidth, float bottomHalfWidth, float corner)
    {
        var points = new List<(float, float)> { (rimHalfWidth, rimY) };
        const int cornerSteps = 4;
        for (var i = 0; i <= cornerSteps; i++)
        {
            // Quarter circle from the wall into the bottom.
            var a = MathF.PI / 2f * i / cornerSteps;
            var hw = bottomHalfWidth - corner + (corner * MathF.Cos(a));
            var y = bottomY + corner - (corner * MathF.Sin(a));
            points.Add((hw, y));
        }

        return new GlassProfile(points);
    }

    /// <summary>
    /// A curved wall: halfWidth(t) for t from 0 at the rim to 1 at the bottom, sampled evenly; the curve is
    /// cut where it first becomes narrower than the flat bottom.
    /// </summary>
    public static GlassProfile Curved(float rimY, float depth, Func<float, float> halfWidth, float flatHalfWidth, int samples = 14)
    {
        var points = new List<(float, float)>();
        for (var i = 0; i <= samples * 4; i++)
        {
            var t = i / (samples * 4f);
            var hw = halfWidth(t);
            if (hw <= flatHalfWidth && i > 0)
            {
                points.Add((flatHalfWidth, rimY - (depth * t)));
                break;
            }

            if (i % 4 == 0)
            {
                points.Add((hw, rimY - (depth * t)));
            }
        }

        return new GlassProfile(points);
    }

    /// <summary>Several wall pieces stacked from the rim down (a jar's neck over its body).</summary>
    public static GlassProfile FromPoints(IEnumerable<(float HalfWidth, float Y)> points) => new([.. points]);

    /// <summary>The open wall line from the top of the left rim, along the bottom, to the top of the right rim.</summary>
    public IReadOnlyList<(float X, float Y)> Walls()
    {
        var left = Points.Select(p => (-p.HalfWidth, p.Y));
        var right = Points.Reverse().Select(p => (p.HalfWidth, p.Y));
        return [.. left, .. right];
    }

    /// <summary>Area of the inside, by the trapezoid rule over the profile.</summary>
    public float Area()
    {
        var area = 0f;
        for (var i = 1; i < Points.Count; i++)
        {
            var (w0, y0) = Points[i - 1];
            var (w1, y1) = Points[i];
            area += (w0 + w1) * (y0 - y1);
        }

        return area;
    }
}
