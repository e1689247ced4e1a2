/*
 * Draws the tintable layers that GlassCatalog attaches to each glass as its Deco0 and Deco1
 * delegates. Heights, widths and spacings are given in world units with y upwards, and
 * GlassGeometry turns them into pixels at 192 per unit with y downwards. Shapes that wrap the
 * glass come from GlassGeometry.Band, and repeated ones are clipped to such a band. Nearly
 * everything ends in PaintWhite, which gives the parts one common shading; the handle and the
 * straw shade themselves. The canvas is shared, so a method that sets a clip restores it before it
 * returns or draws unclipped parts.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The white decorations the hue slider tints. Light grey shading on the sides survives the tint's
/// multiply, so a tinted band still looks wrapped round the glass.
/// </summary>
public static class GlassDecorations
{
    public static void RimBand(GlassGeometry g, SKCanvas c, float below, float height, bool pinstripes)
    {
        // Keep the band and its pinstripes below the rim: above it HalfWidthAt returns 0 and the
        // band shrinks to the wall's thickness. The upper pinstripe starts 0.05 above the band, so
        // with pinstripes below must be at least 0.05.
        var top = g.Profile.RimY - below;
        using var band = g.Band(top, top - height);
        PaintWhite(g, c, band, 0.95f);
        if (pinstripes)
        {
            using var line1 = g.Band(top - height - 0.05f, top - height - 0.085f);
            using var line2 = g.Band(top + 0.05f, top + 0.025f);
            PaintWhite(g, c, line1, 0.9f);
            PaintWhite(g, c, line2, 0.9f);
        }
    }

    public static void Bands(GlassGeometry g, SKCanvas c, params (float Top, float Height)[] bands)
    {
        // Top is the upper edge and Height runs downwards, so (1.55, 0.08) covers 1.55 to 1.47.
        foreach (var (top, height) in bands)
        {
            using var band = g.Band(top, top - height);
            PaintWhite(g, c, band, 0.95f);
        }
    }

    /// <summary>A repeated motif on a staggered grid, clipped to the glass between two heights.</summary>
    public static void Pattern(GlassGeometry g, SKCanvas c, float fromY, float toY, float spacing, Func<float, float, SKPath> motif, float alpha = 0.9f)
    {
        using var area = g.Band(fromY, toY, 0.02f);
        c.Save();
        c.ClipPath(area, SKClipOperation.Intersect, true);
        var row = 0;
        // Rows lie 0.87 of the spacing apart and odd rows shift by half of it, which puts
        // neighbouring motifs at nearly equal distances. With fromY 0.45 and spacing 0.42 the
        // first rows sit at 0.24 and -0.125. The spacing must be positive or the loops never end.
        for (var y = fromY - (spacing * 0.5f); y > toY - spacing; y -= spacing * 0.87f, row++)
        {
            var offset = row % 2 == 0 ? 0 : spacing * 0.5f;
            // The canvas reaches 1.56 units either side of the centre, so starting at -2 fills it
            // edge to edge and leaves the clip to cut the motifs at the walls.
            for (var x = -2f + offset; x < 2f; x += spacing)
            {
                // The motif receives its position in pixels and must return a new path on each
                // call, because the path is disposed here.
                using var shape = motif(GlassGeometry.X(x), GlassGeometry.Y(y));
                PaintWhite(g, c, shape, alpha);
            }
        }

        c.Restore();
    }

    public static void DiagonalStripes(GlassGeometry g, SKCanvas c, float fromY, float toY, float spacing, float width)
    {
        using var area = g.Band(fromY, toY, 0.02f);
        c.Save();
        c.ClipPath(area, SKClipOperation.Intersect, true);
        // Stripes lean 2.2 units to the right on their way down, so the first must start far to
        // the left: from -4 it ends at -1.8, still off the canvas. The 0.2 overrun at both ends
        // hides the butt caps outside the clip.
        for (var x = -4f; x < 4f; x += spacing)
        {
            using var line = Shapes.Line(GlassGeometry.P(x, fromY + 0.2f), GlassGeometry.P(x + 2.2f, toY - 0.2f));
            using var stripe = Shapes.Stroke(line, GlassGeometry.Px(width), SKStrokeCap.Butt);
            PaintWhite(g, c, stripe, 0.75f);
        }

        c.Restore();
    }

    /// <summary>The quilted diamonds pressed into a jar, as fine raised lines.</summary>
    public static void Quilted(GlassGeometry g, SKCanvas c, float fromY, float toY, float spacing)
    {
        using var area = g.Band(fromY, toY, 0.06f);
        c.Save();
        c.ClipPath(area, SKClipOperation.Intersect, true);
        for (var x = -4f; x < 4f; x += spacing)
        {
            foreach (var dir in new[] { 1f, -1f })
            {
                // The sideways run equals the drop, fromY - toY + 0.2, so the lines stand at 45
                // degrees and the two directions cross as upright diamonds whatever the height of
                // the area.
                using var line = Shapes.Line(GlassGeometry.P(x, fromY + 0.1f), GlassGeometry.P(x + (dir * (fromY - toY + 0.2f)), toY - 0.1f));
                using var stripe = Shapes.Stroke(line, GlassGeometry.Px(0.035f));
                PaintWhite(g, c, stripe, 0.8f);
            }
        }

        c.Restore();
        // Painted after the lines so that it covers them. The label is 0.6 tall about the middle,
        // for the mason jar from -0.425 to -1.025, and is no longer clipped to the quilted area.
        using var labelBand = g.Band(((fromY + toY) / 2f) + 0.3f, ((fromY + toY) / 2f) - 0.3f, 0.06f);
        PaintWhite(g, c, labelBand, 0.95f);
        using var heart = Shapes.Heart(GlassGeometry.X(0), GlassGeometry.Y((fromY + toY) / 2f), GlassGeometry.Px(0.38f));
        // Grey rather than white, since the tint is multiplied in and a white heart would vanish
        // into the label.
        Brush.Fill(c, heart, new SKColor(0xC8, 0xC8, 0xC8, 0xE0));
    }

    /// <summary>A twine bow tied round a jar's neck.</summary>
    public static void NeckBow(GlassGeometry g, SKCanvas c, float y)
    {
        // The negative inset makes the twine stand 0.02 out from the glass.
        using var band = g.Band(y + 0.07f, y - 0.07f, -0.02f);
        PaintWhite(g, c, band, 0.97f);
        var cx = GlassGeometry.X(-0.15f);
        var cy = GlassGeometry.Y(y);
        using var loops = new SKPath();
        loops.AddOval(new SKRect(cx - 70, cy - 30, cx - 8, cy + 14));
        loops.AddOval(new SKRect(cx + 8, cy - 30, cx + 70, cy + 14));
        using var tails = new SKPath();
        tails.MoveTo(cx - 6, cy);
        tails.QuadTo(cx - 30, cy + 40, cx - 44, cy + 78);
        tails.MoveTo(cx + 6, cy);
        tails.QuadTo(cx + 26, cy + 44, cx + 30, cy + 80);
        using var tailFill = Shapes.Stroke(tails, 14);
        using var loopRing = Shapes.Stroke(loops, 13);
        // The tails go first, then the loops, then the knot, whose radius of 14 hides the inner
        // ends that start 6 and 8 pixels from the centre.
        PaintWhite(g, c, tailFill, 1f);
        PaintWhite(g, c, loopRing, 1f);
        using var knot = Shapes.Circle(cx, cy - 6, 14);
        PaintWhite(g, c, knot, 1f);
    }

    /// <summary>A mug's handle, drawn as a solid tinted loop on the right.</summary>
    public static void Handle(GlassGeometry g, SKCanvas c, float topY, float bottomY, float reach)
    {
        // The 0.03 tucks both ends into the wall so no gap shows. The lower end reuses this x, so
        // the glass should be about as wide at bottomY as at topY.
        var hw = g.OuterHalfWidthAt(topY) - 0.03f;
        using var line = new SKPath();
        line.MoveTo(GlassGeometry.P(hw, topY));
        // The reach places the control points, and the curve gets three quarters of the way there:
        // a reach of 0.5 takes the centre line out by 0.375, plus 0.085 for half the stroke.
        line.CubicTo(GlassGeometry.P(hw + reach, topY + 0.05f), GlassGeometry.P(hw + reach, bottomY - 0.05f), GlassGeometry.P(hw, bottomY));
        using var loop = Shapes.Stroke(line, GlassGeometry.Px(0.17f), SKStrokeCap.Butt);
        Brush.Shadow(c, loop, 0.12f, 3f, 3f);
        Brush.Fill(c, loop, Brush.Horizontal(GlassGeometry.X(hw), GlassGeometry.X(hw + reach), SKColors.White, new SKColor(0xF4, 0xF4, 0xF4), new SKColor(0xC8, 0xC8, 0xC8)));
        Brush.Stroke(c, loop, new SKColor(0xB0, 0xB0, 0xB0, 0xA0), 2f);
        using var shine = new SKPath();
        shine.MoveTo(GlassGeometry.P(hw + 0.1f, topY - 0.02f));
        shine.CubicTo(GlassGeometry.P(hw + reach - 0.1f, topY), GlassGeometry.P(hw + reach - 0.1f, (topY + bottomY) / 2f), GlassGeometry.P(hw + reach - 0.12f, ((topY + bottomY) / 2f) - 0.1f));
        using var shineFill = Shapes.Stroke(shine, GlassGeometry.Px(0.035f));
        Brush.Blurred(c, shineFill, Colors.Alpha(SKColors.White, 0.9f), 1.2f);
    }

    /// <summary>The wide bubble-tea straw, slanted, its lower part seen through the drink.</summary>
    public static void Straw(GlassGeometry g, SKCanvas c, SKPoint bottom, SKPoint top, float width)
    {
        using var line = Shapes.Line(GlassGeometry.P(bottom.X, bottom.Y), GlassGeometry.P(top.X, top.Y));
        using var straw = Shapes.Stroke(line, GlassGeometry.Px(width), SKStrokeCap.Butt);
        var dx = top.X - bottom.X;
        var dy = top.Y - bottom.Y;
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        // (nx, ny) is the straw's normal, half its width long, so the gradient runs straight
        // across the straw at any slant. The two end points must differ, as len is a divisor.
        var nx = -dy / len * width * 0.5f;
        var ny = dx / len * width * 0.5f;
        var shade = SKShader.CreateLinearGradient(
            GlassGeometry.P(bottom.X - nx, bottom.Y - ny), GlassGeometry.P(bottom.X + nx, bottom.Y + ny),
            [new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xF2, 0xF2, 0xF2), new SKColor(0xC4, 0xC4, 0xC4)], null, SKShaderTileMode.Clamp);

        // Inside the drink the straw shows dimmer, as if seen through the liquid.
        c.Save();
        c.ClipPath(g.Inner, SKClipOperation.Intersect, true);
        using (var paint = new SKPaint { Shader = shade, IsAntialias = true, Color = SKColors.White.WithAlpha(150) })
        {
            c.DrawPath(straw, paint);
        }

        c.Restore();
        c.Save();
        // The complementary clip keeps this full-strength pass off the dimmed part, which would
        // otherwise be painted over.
        c.ClipPath(g.Inner, SKClipOperation.Difference, true);
        Brush.Fill(c, straw, shade);
        c.Restore();
        Brush.Stroke(c, straw, new SKColor(0xA8, 0xA8, 0xA8, 0x90), 2f);
        using var tip = Shapes.Oval(GlassGeometry.X(top.X), GlassGeometry.Y(top.Y), GlassGeometry.Px(width * 0.5f), GlassGeometry.Px(width * 0.16f));
        Brush.Fill(c, tip, new SKColor(0xB8, 0xB8, 0xB8));
        Brush.Stroke(c, tip, new SKColor(0xE8, 0xE8, 0xE8), 2f);
    }

    /// <summary>The stem and foot, tinted like coloured glass.</summary>
    public static void StemAndFoot(GlassGeometry g, SKCanvas c)
    {
        // The clip starts 0.06 below the underside of the bowl, so of the whole glass material
        // only what lies beneath it is coloured.
        var bowlBottom = g.Profile.BottomY - g.Design.Wall;
        c.Save();
        c.ClipRect(new SKRect(0, GlassGeometry.Y(bowlBottom - 0.06f), GlassGeometry.Width, GlassGeometry.Height));
        using var support = Shapes.Minus(g.Outer, g.Inner);
        PaintWhite(g, c, support, 0.85f);
        c.Restore();
    }

    /// <summary>
    /// The radius is in pixels, like the position that Pattern passes on.
    /// </summary>
    public static SKPath Dot(float x, float y, float r) => Shapes.Circle(x, y, r);

    public static SKPath Sparkle4(float x, float y, float r) => Shapes.Star(x, y, r, r * 0.32f, 4, -90f, 0.1f);

    /// <summary>Fills a shape in shaded white: bright in the middle of the glass, greyer towards its sides.</summary>
    public static void PaintWhite(GlassGeometry g, SKCanvas c, SKPath shape, float alpha)
    {
        // The gradient spans the widest part of the glass rather than the shape, so separate
        // decorations match in shade wherever they share an x. At the edge, grey 210 turns a tint
        // channel of 122 into about 100, while white leaves it at 122.
        var hw = g.Profile.MaxHalfWidth + g.Design.Wall;
        var edge = Colors.Alpha(new SKColor(0xD2, 0xD2, 0xD2), alpha);
        var mid = Colors.Alpha(SKColors.White, alpha);
        Brush.Fill(c, shape, Brush.Horizontal(GlassGeometry.X(-hw), GlassGeometry.X(hw), edge, mid, mid, Colors.Alpha(new SKColor(0xE4, 0xE4, 0xE4), alpha), edge));
    }
}
