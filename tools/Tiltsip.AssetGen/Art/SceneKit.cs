/*
 * Draws scenery onto a canvas supplied by the caller, mostly as filled paths whose proportions are
 * fractions of one size or scale. There is no shared state: what is drawn later covers what came
 * before, so callers build a scene from back to front. Ground positions are given as the y of the
 * base, and pieces grow upwards from it. Methods that move or clip the canvas restore it before
 * returning, and the scattered effects take a seed so that a scene can be repeated. SoftFocus
 * stands apart: it takes a finished bitmap and returns a new one, so it belongs at the end.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>Pieces of scenery for the backgrounds and banners: skies, hills, trees, windows, counters and lights.</summary>
public static class SceneKit
{
    /// <summary>
    /// Fills exactly the given area, so it can also serve as the view inside a Window. The colours
    /// run from top to bottom.
    /// </summary>
    public static void Sky(SKCanvas c, SKRect area, params SKColor[] colors)
    {
        using var rect = Shapes.RoundRect(area.Left, area.Top, area.Width, area.Height, 0);
        Brush.Fill(c, rect, Brush.Vertical(area.Top, area.Bottom, colors));
    }

    /// <summary>
    /// The point (x, y) is the centre of the left puff, not of the cloud. At scale 1 the cloud
    /// reaches from x - 40 to x + 133 and from y - 70 to y + 40.
    /// </summary>
    public static void Cloud(SKCanvas c, float x, float y, float scale, SKColor color)
    {
        using var a = Shapes.Circle(x, y, 40 * scale);
        using var b = Shapes.Circle(x + (45 * scale), y - (18 * scale), 52 * scale);
        using var d = Shapes.Circle(x + (95 * scale), y, 38 * scale);
        using var base_ = Shapes.RoundRect(x - (30 * scale), y - (5 * scale), 150 * scale, 45 * scale, 22 * scale);
        // Merging the puffs before filling means a translucent colour does not darken where they
        // overlap.
        using var cloud = Shapes.Union(a, b, d, base_);
        Brush.Fill(c, cloud, Brush.Vertical(y - (70 * scale), y + (40 * scale), color, Colors.Darker(color, 0.06f)));
    }

    /// <summary>A band of rolling ground whose top follows a couple of sine waves.</summary>
    public static void Hills(SKCanvas c, float width, float baseY, float amplitude, float phase, float bottom, SKColor top, SKColor low)
    {
        using var path = new SKPath();
        path.MoveTo(0, bottom);
        for (var x = 0f; x <= width; x += 10f)
        {
            // The weights 0.6 and 0.4 add up to 1, so the ground stays within amplitude of baseY,
            // and the gradient can start at baseY - amplitude. Phase moves the two waves by
            // different amounts, so a new phase changes the outline instead of just sliding it.
            var y = baseY - (amplitude * (0.6f * MathF.Sin((x / width * MathF.PI * 2.2f) + phase) + (0.4f * MathF.Sin((x / width * MathF.PI * 5.1f) + (phase * 1.7f)))));
            path.LineTo(x, y);
        }

        // Closes the band down the right side. With a width of 1080 the last sample falls exactly
        // on that edge, since the steps are 10 px.
        path.LineTo(width, bottom);
        path.Close();
        Brush.Fill(c, path, Brush.Vertical(baseY - amplitude, bottom, top, low));
    }

    public static void RoundTree(SKCanvas c, float x, float groundY, float height, SKColor leaves)
    {
        using var trunk = Shapes.RoundRect(x - (height * 0.06f), groundY - (height * 0.45f), height * 0.12f, height * 0.45f, height * 0.04f);
        Brush.Fill(c, trunk, new SKColor(0xA0, 0x6E, 0x4C));
        var r = height * 0.3f;
        // The top circle spans 0.38 to 0.98 of the height, so the crown hides the trunk's upper
        // end at 0.45 and the tree stands just under its nominal height.
        using var c1 = Shapes.Circle(x, groundY - (height * 0.68f), r);
        using var c2 = Shapes.Circle(x - (r * 0.7f), groundY - (height * 0.52f), r * 0.75f);
        using var c3 = Shapes.Circle(x + (r * 0.7f), groundY - (height * 0.52f), r * 0.78f);
        using var crown = Shapes.Union(c1, c2, c3);
        Brush.Fill(c, crown, Brush.Vertical(groundY - height, groundY - (height * 0.3f), Colors.Lighter(leaves, 0.2f), Colors.Darker(leaves, 0.12f)));
        Brush.Sparkle(c, x - (r * 0.35f), groundY - (height * 0.8f), r * 0.35f, r * 0.2f, 0.25f);
    }

    public static void Pine(SKCanvas c, float x, float groundY, float height, SKColor color, bool snowy)
    {
        using var trunk = Shapes.RoundRect(x - (height * 0.05f), groundY - (height * 0.16f), height * 0.1f, height * 0.16f, 3);
        Brush.Fill(c, trunk, new SKColor(0x8A, 0x5E, 0x42));
        // Works upwards, each tier overlapping the one below by 0.17 of the height. The first runs
        // from 0.12 to 0.54 above the ground and the last from 0.62 to 1.04, so the tree ends
        // slightly above its nominal height. The value w is half the tier's width.
        for (var tier = 0; tier < 3; tier++)
        {
            var w = height * (0.42f - (tier * 0.1f));
            var bottom = groundY - (height * 0.12f) - (tier * height * 0.25f);
            var top = bottom - (height * 0.42f);
            using var layer = Shapes.Rounded([new(x, top), new(x + w, bottom), new(x - w, bottom)], 0.12f);
            Brush.Fill(c, layer, Brush.Vertical(top, bottom, Colors.Lighter(color, 0.12f), Colors.Darker(color, 0.12f)));
            if (snowy)
            {
                using var snow = new SKPath();
                snow.MoveTo(x, top + 4);
                // At 45% of the way down, a triangle is 45% of its full width, so the snow ends
                // right on the tier's slopes. The next tier is painted over it, leaving only a
                // fringe of snow visible on the lower two.
                snow.LineTo(x + (w * 0.45f), top + ((bottom - top) * 0.45f));
                snow.QuadTo(x + (w * 0.2f), top + ((bottom - top) * 0.55f), x, top + ((bottom - top) * 0.42f));
                snow.QuadTo(x - (w * 0.2f), top + ((bottom - top) * 0.55f), x - (w * 0.45f), top + ((bottom - top) * 0.45f));
                snow.Close();
                Brush.Fill(c, snow, Palette.Snow);
            }
        }
    }

    /// <summary>A window with a rounded frame and panes, showing whatever the view draws inside it.</summary>
    public static void Window(SKCanvas c, SKRect rect, SKColor frame, Action<SKCanvas, SKRect> view)
    {
        var outer = SKRect.Inflate(rect, 22, 22);
        using var frameRect = Shapes.RoundRect(outer.Left, outer.Top, outer.Width, outer.Height, 30);
        Brush.Shadow(c, frameRect, 0.2f, 10f, 8f);
        Brush.Fill(c, frameRect, Brush.Vertical(outer.Top, outer.Bottom, Colors.Lighter(frame, 0.3f), frame));
        using var glass = Shapes.RoundRect(rect.Left, rect.Top, rect.Width, rect.Height, 16);
        c.Save();
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        // The view draws over the frame's fill, so it should cover the whole rect. It must also
        // balance its own Save and Restore calls, otherwise the Restore below would undo the wrong
        // state and leave the clip active.
        view(c, rect);
        using var shine = new SKPath();
        shine.MoveTo(rect.Left + (rect.Width * 0.1f), rect.Bottom);
        shine.LineTo(rect.Left + (rect.Width * 0.45f), rect.Top);
        shine.LineTo(rect.Left + (rect.Width * 0.6f), rect.Top);
        shine.LineTo(rect.Left + (rect.Width * 0.25f), rect.Bottom);
        shine.Close();
        Brush.Fill(c, shine, Colors.Alpha(SKColors.White, 0.12f));
        c.Restore();
        // Stroked after the clip is lifted, so the bars lie over both the view and the shine.
        using var bars = new SKPath();
        bars.MoveTo(rect.MidX, rect.Top);
        bars.LineTo(rect.MidX, rect.Bottom);
        bars.MoveTo(rect.Left, rect.MidY);
        bars.LineTo(rect.Right, rect.MidY);
        Brush.Stroke(c, bars, frame, 14f);
        using var sill = Shapes.RoundRect(outer.Left - 18, outer.Bottom - 14, outer.Width + 36, 30, 12);
        Brush.Shadow(c, sill, 0.2f, 6f, 5f);
        Brush.Fill(c, sill, Brush.Vertical(outer.Bottom - 14, outer.Bottom + 16, Colors.Lighter(frame, 0.4f), Colors.Darker(frame, 0.05f)));
    }

    /// <summary>The table or counter the glass stands on: a lit top edge over a front that runs to the bottom.</summary>
    public static void Counter(SKCanvas c, float width, float height, float topY, SKColor top, SKColor front, Action<SKCanvas, SKRect>? frontPattern = null)
    {
        const float depth = 110f;
        // Everything runs 20 px past the left and right edges, which keeps the ends of the lip and
        // the highlight out of the picture.
        using var surface = Shapes.RoundRect(-20, topY, width + 40, depth, 0);
        Brush.Fill(c, surface, Brush.Vertical(topY, topY + depth, Colors.Lighter(top, 0.25f), top));
        var frontRect = new SKRect(-20, topY + depth, width + 20, height + 20);
        using var frontPath = Shapes.RoundRect(frontRect.Left, frontRect.Top, frontRect.Width, frontRect.Height, 0);
        Brush.Fill(c, frontPath, Brush.Vertical(frontRect.Top, frontRect.Bottom, front, Colors.Darker(front, 0.2f)));
        // Runs before the lip, which then covers the pattern's top 14 px. With topY 1400 the front
        // starts at 1510 and the lip spans 1498 to 1524. The pattern is not clipped, so it must
        // stay inside the rectangle by itself; null leaves a plain front.
        frontPattern?.Invoke(c, frontRect);
        using var lip = Shapes.RoundRect(-20, topY + depth - 12, width + 40, 26, 10);
        Brush.Shadow(c, lip, 0.25f, 8f, 8f);
        Brush.Fill(c, lip, Brush.Vertical(topY + depth - 12, topY + depth + 14, Colors.Lighter(top, 0.1f), Colors.Darker(top, 0.2f)));
        using var edge = Shapes.Line(new(-20, topY + 2), new(width + 20, topY + 2));
        Brush.Stroke(c, edge, Colors.Alpha(SKColors.White, 0.6f), 4f);
    }

    /// <summary>
    /// Draws just the seams, one every 135 px from the left edge, and expects the surface to be
    /// filled already. On a Counter front, which begins at -20, the first visible seam is at x 115.
    /// </summary>
    public static void WoodPlanks(SKCanvas c, SKRect area, SKColor color)
    {
        for (var x = area.Left; x < area.Right; x += 135f)
        {
            using var seam = Shapes.Line(new(x, area.Top), new(x, area.Bottom));
            Brush.Stroke(c, seam, Colors.Alpha(Colors.Darker(color, 0.4f), 0.35f), 4f);
        }
    }

    /// <summary>
    /// Centres stay inside the area, but a glow can reach up to maxR beyond it. The colours must
    /// not be empty when count is above 0, because the index is taken modulo their number.
    /// </summary>
    public static void Bokeh(SKCanvas c, SKRect area, int seed, int count, SKColor[] colors, float minR, float maxR)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Each spot takes four random numbers, in the order x, y, radius and alpha. Reordering
            // them or adding another changes the whole picture for a given seed.
            var x = area.Left + ((float)random.NextDouble() * area.Width);
            var y = area.Top + ((float)random.NextDouble() * area.Height);
            var r = minR + ((float)random.NextDouble() * (maxR - minR));
            var color = colors[i % colors.Length];
            Brush.Glow(c, x, y, r, Colors.Alpha(color, 0.35f + ((float)random.NextDouble() * 0.3f)));
        }
    }

    public static void Snowfall(SKCanvas c, SKRect area, int seed, int count, float maxR, float alpha = 0.9f)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = area.Left + ((float)random.NextDouble() * area.Width);
            var y = area.Top + ((float)random.NextDouble() * area.Height);
            // Here maxR is the spread added to a minimum of 1.5, so a value of 4 gives flakes with
            // radii from 1.5 up to almost 5.5.
            var r = 1.5f + ((float)random.NextDouble() * maxR);
            using var flake = Shapes.Circle(x, y, r);
            Brush.Fill(c, flake, Colors.Alpha(SKColors.White, alpha * (0.5f + ((float)random.NextDouble() * 0.5f))));
        }
    }

    /// <summary>A string of fairy lights hanging in a curve between two points.</summary>
    public static void FairyLights(SKCanvas c, SKPoint from, SKPoint to, float sag, int bulbs, SKColor[] colors)
    {
        // The curve passes half way between the chord and its control point, hence twice the sag.
        // From (0, 100) to (400, 100) with sag 40, the control point is at y 180 and the wire's
        // lowest point at y 140.
        var mid = new SKPoint((from.X + to.X) / 2f, ((from.Y + to.Y) / 2f) + (sag * 2f));
        using var wire = new SKPath();
        wire.MoveTo(from);
        wire.QuadTo(mid, to);
        Brush.Stroke(c, wire, new SKColor(0x3E, 0x5A, 0x3E, 0xC0), 3f);
        // Skips both ends, so bulbs counts the gaps: 10 gives nine lights, and 1 or less gives
        // none.
        for (var i = 1; i < bulbs; i++)
        {
            var t = i / (float)bulbs;
            var p = Quad(from, mid, to, t);
            var color = colors[i % colors.Length];
            Brush.Glow(c, p.X, p.Y + 8, 26, Colors.Alpha(color, 0.45f));
            // Hangs 8 px below the wire with a half height of 9, so its top just touches the wire.
            using var bulb = Shapes.Oval(p.X, p.Y + 8, 6, 9);
            Brush.Fill(c, bulb, Colors.Lighter(color, 0.3f));
        }
    }

    /// <summary>
    /// Here x is the middle of the jar and h leaves out the lid, which rises another 12 px and
    /// overlaps the glass by 6.
    /// </summary>
    public static void Jar(SKCanvas c, float x, float bottom, float w, float h, SKColor contents)
    {
        using var jar = Shapes.RoundRect(x - (w / 2f), bottom - h, w, h, w * 0.22f);
        Brush.Fill(c, jar, Colors.Alpha(SKColors.White, 0.45f));
        // Fills the lower 70% of the jar, set in 5 px at the sides and bottom so that a glass edge
        // stays visible; w must therefore be more than 10.
        using var fill = Shapes.RoundRect(x - (w / 2f) + 5, bottom - (h * 0.7f), w - 10, (h * 0.7f) - 5, w * 0.18f);
        Brush.Fill(c, fill, Brush.Vertical(bottom - (h * 0.7f), bottom, Colors.Lighter(contents, 0.15f), contents));
        using var lid = Shapes.RoundRect(x - (w * 0.42f), bottom - h - 12, w * 0.84f, 18, 6);
        Brush.Fill(c, lid, Colors.Darker(contents, 0.25f));
        Brush.Stroke(c, jar, Colors.Alpha(SKColors.White, 0.8f), 3f);
        Brush.Sparkle(c, x - (w * 0.25f), bottom - (h * 0.6f), w * 0.08f, h * 0.25f, 0.5f);
    }

    public static void PottedPlant(SKCanvas c, float x, float bottom, float size, SKColor pot)
    {
        var leaf = new SKColor(0x5C, 0xB8, 0x64);
        for (var i = 0; i < 7; i++)
        {
            // Angles run from -150 to -30, where -90 points straight up. The blade is already
            // drawn upwards, so adding 90 turns it by -60 to 60 degrees, with the fourth leaf
            // upright.
            var angle = -150f + (i * 20f);
            c.Save();
            c.Translate(x, bottom - (size * 0.55f));
            c.RotateDegrees(angle + 90f);
            using var blade = Shapes.Oval(0, -size * 0.38f, size * 0.12f, size * 0.4f);
            Brush.Fill(c, blade, Brush.Vertical(-size * 0.8f, 0, Colors.Lighter(leaf, 0.2f), Colors.Darker(leaf, 0.15f)));
            c.Restore();
        }

        // Drawn after the leaves because they pivot at 0.55 of the size, below the pot's top edge
        // at 0.6, and the pot has to hide their roots.
        using var potPath = Shapes.Rounded([new(x - (size * 0.35f), bottom - (size * 0.6f)), new(x + (size * 0.35f), bottom - (size * 0.6f)), new(x + (size * 0.26f), bottom), new(x - (size * 0.26f), bottom)], 0.12f);
        Brush.Fill(c, potPath, Brush.Vertical(bottom - (size * 0.6f), bottom, Colors.Lighter(pot, 0.15f), Colors.Darker(pot, 0.1f)));
        using var rim = Shapes.RoundRect(x - (size * 0.4f), bottom - (size * 0.66f), size * 0.8f, size * 0.14f, size * 0.05f);
        Brush.Fill(c, rim, Colors.Lighter(pot, 0.25f));
    }

    /// <summary>
    /// Here x is the left wall, not the centre as for the trees. The eaves stick out 18 px on both
    /// sides, and the peak adds half the width to the height h.
    /// </summary>
    public static void House(SKCanvas c, float x, float groundY, float w, float h, SKColor wall, SKColor roof, bool snowy, bool lit)
    {
        using var body = Shapes.RoundRect(x, groundY - h, w, h, 8);
        Brush.Fill(c, body, Brush.Vertical(groundY - h, groundY, Colors.Lighter(wall, 0.1f), Colors.Darker(wall, 0.12f)));
        using var roofPath = Shapes.Rounded([new(x - 18, groundY - h + 6), new(x + (w / 2f), groundY - h - (w * 0.5f)), new(x + w + 18, groundY - h + 6)], 0.1f);
        Brush.Fill(c, roofPath, roof);
        if (snowy)
        {
            // Follows the roof's slopes as a band: the first three points run just outside the
            // roof, the last three come back below them.
            using var snow = Shapes.Rounded([new(x - 20, groundY - h + 8), new(x + (w / 2f), groundY - h - (w * 0.52f)), new(x + w + 20, groundY - h + 8), new(x + w + 10, groundY - h + 18), new(x + (w / 2f), groundY - h - (w * 0.4f)), new(x - 10, groundY - h + 18)], 0.2f);
            Brush.Fill(c, snow, Palette.Snow);
        }

        var windowColor = lit ? new SKColor(0xFF, 0xD8, 0x7A) : new SKColor(0xBF, 0xE4, 0xFF);
        foreach (var wx in new[] { x + (w * 0.2f), x + (w * 0.6f) })
        {
            using var win = Shapes.RoundRect(wx, groundY - (h * 0.7f), w * 0.2f, h * 0.28f, 5);
            if (lit)
            {
                // Centred on the window and painted before its pane, so the glow spreads over the
                // wall while the pane keeps its clear colour.
                Brush.Glow(c, wx + (w * 0.1f), groundY - (h * 0.56f), w * 0.35f, Colors.Alpha(windowColor, 0.35f));
            }

            Brush.Fill(c, win, windowColor);
        }
    }

    public static void Snowman(SKCanvas c, float x, float groundY, float size)
    {
        using var low = Shapes.Circle(x, groundY - (size * 0.3f), size * 0.32f);
        using var mid = Shapes.Circle(x, groundY - (size * 0.78f), size * 0.24f);
        using var head = Shapes.Circle(x, groundY - (size * 1.12f), size * 0.17f);
        // Painted from the bottom up, so each ball overlaps the one beneath. The gradient's centre
        // is moved up and to the left of each ball, which puts the light on that side.
        foreach (var ball in new[] { low, mid, head })
        {
            var b = ball.Bounds;
            Brush.Fill(c, ball, Brush.Radial(b.MidX - (b.Width * 0.2f), b.MidY - (b.Height * 0.25f), b.Width * 0.8f, SKColors.White, new SKColor(0xDC, 0xE8, 0xF6)));
        }

        using var nose = Shapes.Polygon([new(x, groundY - (size * 1.14f)), new(x + (size * 0.22f), groundY - (size * 1.1f)), new(x, groundY - (size * 1.08f))]);
        Brush.Fill(c, nose, Palette.Orange);
        foreach (var ex in new[] { -0.06f, 0.06f })
        {
            using var eye = Shapes.Circle(x + (ex * size), groundY - (size * 1.17f), size * 0.025f);
            Brush.Fill(c, eye, Palette.Ink);
        }

        // Lies across the overlap of head and middle ball, from 0.90 to 0.98 of the size, and
        // hides the join. The hat's top at 1.48 is the real height of the figure.
        using var scarf = Shapes.RoundRect(x - (size * 0.2f), groundY - (size * 0.98f), size * 0.4f, size * 0.08f, size * 0.04f);
        Brush.Fill(c, scarf, Palette.Cherry);
        using var tail = Shapes.RoundRect(x + (size * 0.08f), groundY - (size * 0.96f), size * 0.08f, size * 0.22f, size * 0.04f);
        Brush.Fill(c, tail, Palette.Cherry);
        using var hat = Shapes.RoundRect(x - (size * 0.13f), groundY - (size * 1.48f), size * 0.26f, size * 0.22f, 4);
        using var brim = Shapes.RoundRect(x - (size * 0.2f), groundY - (size * 1.28f), size * 0.4f, size * 0.05f, 3);
        Brush.Fill(c, hat, Palette.Ink);
        Brush.Fill(c, brim, Palette.Ink);
    }

    public static void Sun(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Needs space beyond the disc, since the glow spreads to 2.6 times the radius.
        Brush.Glow(c, x, y, r * 2.6f, Colors.Alpha(color, 0.4f));
        using var sun = Shapes.Circle(x, y, r);
        Brush.Fill(c, sun, Brush.Radial(x - (r * 0.2f), y - (r * 0.2f), r, Colors.Lighter(color, 0.5f), color));
    }

    /// <summary>Softens a whole picture like a shallow depth of field and darkens its corners a little.</summary>
    public static SKBitmap SoftFocus(SKBitmap sharp, float sigma, float vignette)
    {
        var soft = Brush.NewBitmap(sharp.Width, sharp.Height);
        using var canvas = new SKCanvas(soft);
        // Clamp repeats the border pixels outwards. Without it the blur would mix in transparency
        // and the picture's edges would fade.
        using var blur = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { ImageFilter = blur };
        canvas.DrawBitmap(sharp, 0, 0, paint);
        using var rect = Shapes.RoundRect(0, 0, sharp.Width, sharp.Height, 0);
        var cx = sharp.Width / 2f;
        var cy = sharp.Height * 0.55f;
        // Stays clear up to 0.55 of the radius, then darkens. At 1080 x 1920 the radius is 1440,
        // so the first 792 px are untouched; the upper corners, about 1186 px away, get roughly
        // 0.61 of the vignette strength, and the lower ones about 0.35 because the centre sits
        // below the middle.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), sharp.Height * 0.75f,
            [SKColors.Transparent, SKColors.Transparent, Colors.Alpha(new SKColor(0x30, 0x18, 0x38), vignette)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var vignettePaint = new SKPaint { Shader = shader };
        canvas.DrawPath(rect, vignettePaint);
        return soft;
    }

    /// <summary>
    /// Point on a quadratic curve that starts at a and ends at c, pulled towards b. It has to match
    /// the QuadTo in FairyLights, or the bulbs would leave the wire.
    /// </summary>
    private static SKPoint Quad(SKPoint a, SKPoint b, SKPoint c, float t)
    {
        var u = 1 - t;
        return new SKPoint((u * u * a.X) + (2 * u * t * b.X) + (t * t * c.X), (u * u * a.Y) + (2 * u * t * b.Y) + (t * t * c.Y));
    }
}
