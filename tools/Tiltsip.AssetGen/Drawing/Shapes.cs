/*
 * Builds vector outlines in canvas coordinates, where y grows downwards, for code such as Brush to
 * fill, stroke or clip with. Each builder returns a new SKPath that the caller must dispose, and
 * input paths are left alone. Star computes its corners and hands them to Rounded, which uses Lerp
 * to find where each corner curve starts and ends. Stroke, Union and Minus derive new outlines
 * from existing ones.
 */
using SkiaSharp;

namespace Tiltsip.AssetGen.Drawing;

/// <summary>Path builders for the rounded shapes the whole set is made of.</summary>
public static class Shapes
{
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    public static SKPath Polygon(IEnumerable<SKPoint> points)
    {
        var path = new SKPath();
        path.AddPoly([.. points], true);
        return path;
    }

    /// <summary>A star whose points are rounded a little, as a candy-shaped star should be.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = -90f, float roundness = 0.18f)
    {
        var corners = new List<SKPoint>();
        for (var i = 0; i < points * 2; i++)
        {
            // Even corners lie on the outer radius and odd ones on the inner. Five points give ten
            // corners 36 degrees apart, and the default -90 puts the first straight up.
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDegrees + (i * 180f / points)) * MathF.PI / 180f;
            corners.Add(new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a))));
        }

        return Rounded(corners, roundness);
    }

    /// <summary>Closes a polygon with its corners cut into quadratic curves; roundness is the share of each edge used.</summary>
    public static SKPath Rounded(IReadOnlyList<SKPoint> corners, float roundness)
    {
        var path = new SKPath();
        var n = corners.Count;
        for (var i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n];
            var cur = corners[i];
            var next = corners[(i + 1) % n];
            // The curve runs from a to b with the corner itself as control point. On an edge 10
            // long, roundness 0.18 uses 1.8 at each end and leaves 6.4 straight; above 0.5
            // neighbouring curves would overlap.
            var a = Lerp(cur, prev, roundness);
            var b = Lerp(cur, next, roundness);
            if (i == 0)
            {
                path.MoveTo(a);
            }
            else
            {
                path.LineTo(a);
            }

            path.QuadTo(cur, b);
        }

        // Closing draws the last straight edge, from the final curve's end back to the first
        // curve's start.
        path.Close();
        return path;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2f;
        var path = new SKPath();
        // Starts at the bottom tip, goes up the left side to the notch, then mirrors both curves
        // on the right. With size 100 the tip is 47.5 below the centre and the notch 25 above it.
        path.MoveTo(cx, cy + (s * 0.95f));
        path.CubicTo(cx - (s * 0.35f), cy + (s * 0.6f), cx - (s * 1.05f), cy + (s * 0.15f), cx - (s * 1.0f), cy - (s * 0.35f));
        path.CubicTo(cx - (s * 0.95f), cy - (s * 0.95f), cx - (s * 0.2f), cy - (s * 1.05f), cx, cy - (s * 0.5f));
        path.CubicTo(cx + (s * 0.2f), cy - (s * 1.05f), cx + (s * 0.95f), cy - (s * 0.95f), cx + (s * 1.0f), cy - (s * 0.35f));
        path.CubicTo(cx + (s * 1.05f), cy + (s * 0.15f), cx + (s * 0.35f), cy + (s * 0.6f), cx, cy + (s * 0.95f));
        path.Close();
        return path;
    }

    /// <summary>A thick rounded stroke turned into a fill, so strokes can take the same shading as shapes.</summary>
    public static SKPath Stroke(SKPath centreLine, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = cap,
            StrokeJoin = SKStrokeJoin.Round,
            IsAntialias = true,
        };
        var fill = paint.GetFillPath(centreLine);
        return fill;
    }

    /// <summary>
    /// Needs at least one point, since the first is read by index; the path stays open, ready to be
    /// a centre line for Stroke.
    /// </summary>
    public static SKPath Line(params SKPoint[] points)
    {
        var path = new SKPath();
        path.MoveTo(points[0]);
        foreach (var p in points.Skip(1))
        {
            path.LineTo(p);
        }

        return path;
    }

    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy so that the loop, which disposes each intermediate result once the
        // next is built, never disposes the caller's first path.
        var result = new SKPath(paths[0]);
        foreach (var p in paths.Skip(1))
        {
            using var previous = result;
            result = previous.Op(p, SKPathOp.Union);
        }

        return result;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference);

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));
}
