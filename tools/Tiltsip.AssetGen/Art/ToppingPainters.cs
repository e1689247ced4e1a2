/*
 * Draws each topping around the canvas origin, with y down, in layers where each call covers the
 * ones before it, so the order of calls is part of the picture. A method first turns its
 * world-unit size into pixels and then places details as fractions of that, so they scale with the
 * topping, while most line widths are fixed pixels. Methods that take a radius use it whole; most
 * that take a size, width or height halve it to get the reach from the centre. Ball is the base
 * for several round fruits, and Leaves makes the strawberry's crown. Clips and transforms are
 * undone before a method returns, so the canvas comes back as it was.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>How each topping looks; sizes are in world units and turned into pixels here.</summary>
public static class ToppingPainters
{
    /// <summary>
    /// Pixels per world unit. ToppingAssets sizes the bitmaps from AssetSink.WorldPixelsPerUnit, so
    /// the two scales must agree, or pictures would be cropped or sit in spare room.
    /// </summary>
    private const float S = 192f;

    public static void Ice(SKCanvas c, float size)
    {
        // Half the side in pixels: 0.42 gives 40.32, so the cube runs from -40.32 to 40.32 both
        // ways.
        var h = size * S / 2f;
        using var cube = Shapes.RoundRect(-h, -h, h * 2, h * 2, h * 0.35f);
        // The fourth number of each colour is its alpha. The fills stay well below 0xFF so that
        // what lies behind the ice shows through.
        Brush.Fill(c, cube, Brush.Vertical(-h, h, new SKColor(0xF2, 0xFB, 0xFF, 0xB0), new SKColor(0xBF, 0xE8, 0xFA, 0x90), new SKColor(0x9C, 0xD6, 0xF2, 0xA8)));
        using var facet = Shapes.RoundRect(-h * 0.62f, -h * 0.7f, h * 1.3f, h * 1.3f, h * 0.28f);
        Brush.Fill(c, facet, Brush.Vertical(-h, h, new SKColor(0xFF, 0xFF, 0xFF, 0x70), new SKColor(0xE0, 0xF6, 0xFF, 0x30)));
        Brush.Stroke(c, cube, new SKColor(0xFF, 0xFF, 0xFF, 0xD8), 3f);
        Brush.Stroke(c, facet, new SKColor(0xFF, 0xFF, 0xFF, 0x60), 2f);
        // Repeats the cube's outline 2 pixels lower in blue. At the same position it would lie on
        // the white rim drawn above; shifted, it shows as a thin shade under the bottom edge.
        using var edge = Shapes.RoundRect(-h, -h, h * 2, h * 2, h * 0.35f);
        c.Save();
        c.Translate(0, 2);
        Brush.Stroke(c, edge, new SKColor(0x6C, 0xB0, 0xD8, 0x50), 1.5f);
        c.Restore();
        using var streak = Shapes.Line(new SKPoint(-h * 0.62f, -h * 0.25f), new SKPoint(-h * 0.62f, h * 0.45f));
        // A bare line has no area to fill, so it is widened into an outline 0.14 h across, about
        // 5.6 pixels for the ice cube, before it is painted blurred.
        using var streakFill = Shapes.Stroke(streak, h * 0.14f);
        Brush.Blurred(c, streakFill, Colors.Alpha(SKColors.White, 0.9f), 1.2f);
        Brush.Sparkle(c, -h * 0.45f, -h * 0.58f, h * 0.22f, h * 0.11f, 0.95f);
        Brush.Sparkle(c, h * 0.55f, h * 0.55f, h * 0.12f, h * 0.07f, 0.6f);
    }

    /// <summary>
    /// Also the base of the blueberry, grape and sprinkle ball, which add their own details on top.
    /// The gloss value sets the main highlight, and the small one at the lower right gets 0.4 of
    /// it, so 0.36 by default.
    /// </summary>
    public static void Ball(SKCanvas c, float radius, SKColor color, float gloss = 0.9f, bool outline = true)
    {
        var r = radius * S;
        using var ball = Shapes.Circle(0, 0, r);
        // The light centre sits up and to the left, 0.46 r from the middle. The farthest rim point
        // is then 1.46 r away, just inside the gradient's 1.5 r, so the darkest tone gathers at
        // the lower right.
        Brush.Fill(c, ball, Brush.Radial(-r * 0.3f, -r * 0.35f, r * 1.5f, Colors.Lighter(color, 0.35f), color, Colors.Darker(color, 0.35f)));
        if (outline)
        {
            Brush.Stroke(c, ball, Colors.Alpha(Colors.Darker(color, 0.5f), 0.7f), 2.5f);
        }

        Brush.Sparkle(c, -r * 0.35f, -r * 0.42f, r * 0.32f, r * 0.2f, gloss);
        Brush.Sparkle(c, r * 0.4f, r * 0.45f, r * 0.12f, r * 0.08f, gloss * 0.4f);
    }

    /// <summary>A see-through ball, for popping boba: a coloured skin with the light passing through.</summary>
    public static void ClearBall(SKCanvas c, float radius, SKColor color)
    {
        var r = radius * S;
        using var ball = Shapes.Circle(0, 0, r);
        // The gradient is centred to the lower right, opposite the highlight, as if light entered
        // at the top left and left through the far side. Alphas of 0.8 to 0.95 let a little of the
        // background through.
        Brush.Fill(c, ball, Brush.Radial(r * 0.2f, r * 0.25f, r * 1.1f, Colors.Alpha(Colors.Lighter(color, 0.5f), 0.85f), Colors.Alpha(color, 0.8f), Colors.Alpha(Colors.Darker(color, 0.2f), 0.95f)));
        Brush.Stroke(c, ball, Colors.Alpha(Colors.Darker(color, 0.3f), 0.7f), 2f);
        // A soft pale spot on the same lower right side strengthens the glow inside the skin.
        using var inner = Shapes.Circle(r * 0.1f, r * 0.15f, r * 0.45f);
        Brush.Blurred(c, inner, Colors.Alpha(Colors.Lighter(color, 0.6f), 0.6f), r * 0.2f);
        Brush.Sparkle(c, -r * 0.35f, -r * 0.42f, r * 0.3f, r * 0.18f, 0.95f);
    }

    public static void Jelly(SKCanvas c, float size, SKColor color)
    {
        var h = size * S / 2f;
        using var cube = Shapes.RoundRect(-h, -h, h * 2, h * 2, h * 0.4f);
        Brush.Fill(c, cube, Brush.Vertical(-h, h, Colors.Alpha(Colors.Lighter(color, 0.4f), 0.92f), Colors.Alpha(color, 0.88f), Colors.Alpha(Colors.Darker(color, 0.2f), 0.95f)));
        // The pale band covers y from -0.8 h to -0.1 h and stops 0.25 h short of each side, so the
        // cube's own colour stays visible around it.
        using var top = Shapes.RoundRect(-h * 0.75f, -h * 0.8f, h * 1.5f, h * 0.7f, h * 0.3f);
        Brush.Fill(c, top, Colors.Alpha(Colors.Lighter(color, 0.5f), 0.55f));
        Brush.Stroke(c, cube, Colors.Alpha(Colors.Darker(color, 0.4f), 0.75f), 2.5f);
        Brush.Sparkle(c, -h * 0.45f, -h * 0.5f, h * 0.25f, h * 0.13f, 0.95f);
        Brush.Sparkle(c, h * 0.5f, h * 0.45f, h * 0.1f, h * 0.1f, 0.6f);
    }

    /// <summary>A citrus wheel: rind, pith and juicy segments.</summary>
    public static void CitrusSlice(SKCanvas c, float radius, SKColor rind, SKColor flesh)
    {
        var r = radius * S;
        using var outer = Shapes.Circle(0, 0, r);
        Brush.Fill(c, outer, Brush.Radial(-r * 0.3f, -r * 0.3f, r * 1.4f, Colors.Lighter(rind, 0.2f), rind, Colors.Darker(rind, 0.25f)));
        // The circles are nested: rind out to r, pith to 0.86 r and flesh to 0.78 r, so a thin
        // pale ring remains between flesh and rind.
        using var pith = Shapes.Circle(0, 0, r * 0.86f);
        Brush.Fill(c, pith, new SKColor(0xFF, 0xFB, 0xEE));
        const int segments = 9;
        for (var i = 0; i < segments; i++)
        {
            // Each of the nine segments owns 40 degrees, of which 4 are left free at either end.
            // The first runs from 4 to 36 degrees and the next from 44 to 76, so the pith shows as
            // an 8 degree gap.
            var a0 = (i * 360f / segments) + 4f;
            var sweep = (360f / segments) - 8f;
            using var seg = new SKPath();
            seg.MoveTo(0, 0);
            // With the last argument false the arc joins on to the centre point by a straight
            // line, which makes a wedge and not a loose arc.
            seg.ArcTo(new SKRect(-r * 0.78f, -r * 0.78f, r * 0.78f, r * 0.78f), a0, sweep, false);
            seg.Close();
            Brush.Fill(c, seg, Brush.Radial(0, 0, r * 0.8f, Colors.Lighter(flesh, 0.45f), flesh, Colors.Darker(flesh, 0.08f)));
            // Edging each wedge in the pith colour narrows its flesh and widens the gaps.
            Brush.Stroke(c, seg, new SKColor(0xFF, 0xFB, 0xEE), r * 0.05f);
        }

        using var centre = Shapes.Circle(0, 0, r * 0.08f);
        Brush.Fill(c, centre, new SKColor(0xFF, 0xFB, 0xEE));
        Brush.Stroke(c, outer, Colors.Alpha(Colors.Darker(rind, 0.45f), 0.7f), 2.5f);
        Brush.Sparkle(c, -r * 0.4f, -r * 0.45f, r * 0.22f, r * 0.12f, 0.8f);
    }

    public static void Kiwi(SKCanvas c, float radius)
    {
        var r = radius * S;
        using var skin = Shapes.Circle(0, 0, r);
        Brush.Fill(c, skin, new SKColor(0x9A, 0x6B, 0x3E));
        // Leaves the outer 0.12 r of the brown circle showing as skin.
        using var flesh = Shapes.Circle(0, 0, r * 0.88f);
        Brush.Fill(c, flesh, Brush.Radial(0, 0, r * 0.9f, new SKColor(0xE6, 0xF5, 0x9A), new SKColor(0x9B, 0xD4, 0x3A), new SKColor(0x6F, 0xB0, 0x2A)));
        using var core = Shapes.Oval(0, 0, r * 0.3f, r * 0.22f);
        Brush.Fill(c, core, new SKColor(0xF8, 0xFB, 0xDC));
        for (var i = 0; i < 16; i++)
        {
            var a = i * MathF.PI * 2f / 16f;
            // The seeds sit 22.5 degrees apart on an oval of 0.46 r by 0.4 r, flatter than a
            // circle like the pale core, so the ring follows the core's shape.
            using var seed = Shapes.Oval(MathF.Cos(a) * r * 0.46f, MathF.Sin(a) * r * 0.4f, r * 0.055f, r * 0.035f);
            Brush.Fill(c, seed, new SKColor(0x2A, 0x22, 0x1A));
        }

        Brush.Stroke(c, skin, new SKColor(0x5E, 0x40, 0x22, 0xC0), 2.5f);
        Brush.Sparkle(c, -r * 0.4f, -r * 0.45f, r * 0.2f, r * 0.12f, 0.7f);
    }

    public static void Strawberry(SKCanvas c, float width, float height)
    {
        var w = width * S / 2f;
        var h = height * S / 2f;
        using var berry = new SKPath();
        // Starts at the dip in the top edge, goes down the right side to the tip at y = h and
        // comes back up the left with the same numbers negated. Change a point on one side and its
        // twin must change as well, or the berry turns lopsided.
        berry.MoveTo(0, -h * 0.72f);
        berry.CubicTo(w * 0.7f, -h * 0.95f, w * 1.15f, -h * 0.55f, w * 0.95f, -h * 0.05f);
        berry.CubicTo(w * 0.75f, h * 0.5f, w * 0.25f, h * 0.95f, 0, h);
        berry.CubicTo(-w * 0.25f, h * 0.95f, -w * 0.75f, h * 0.5f, -w * 0.95f, -h * 0.05f);
        berry.CubicTo(-w * 1.15f, -h * 0.55f, -w * 0.7f, -h * 0.95f, 0, -h * 0.72f);
        berry.Close();
        Brush.Fill(c, berry, Brush.Radial(-w * 0.3f, -h * 0.3f, h * 1.6f, new SKColor(0xFF, 0x7A, 0x7A), new SKColor(0xE8, 0x3A, 0x4E), new SKColor(0xB0, 0x22, 0x3A)));
        Brush.Stroke(c, berry, new SKColor(0x8A, 0x1A, 0x2E, 0xC0), 2.5f);
        for (var row = 0; row < 4; row++)
        {
            var y = (-h * 0.35f) + (row * h * 0.38f);
            // Rows get narrower towards the tip: 0.8, 0.63, 0.46 and 0.29 of w to each side.
            var span = w * (0.8f - (row * 0.17f));
            // Integer division gives 4, 4, 3 and 3 seeds for the four rows.
            var count = 4 - (row / 2);
            for (var i = 0; i < count; i++)
            {
                // Odd rows shift by half a step so that seeds fall between those above. Row 0
                // places them at -0.8, -0.4, 0 and 0.4 of w; row 1 has steps of 0.315 w and starts
                // at -0.4725 w.
                var x = -span + ((i + (row % 2 * 0.5f)) * span * 2f / count);
                using var seed = Shapes.Oval(x, y, 2.2f, 3.2f);
                Brush.Fill(c, seed, new SKColor(0xFF, 0xE0, 0x7A));
            }
        }

        // Comes after the berry and its seeds so that the leaves lie over the dip in the top edge.
        Leaves(c, 0, -h * 0.72f, w * 0.75f, 5, new SKColor(0x5C, 0xC0, 0x4A));
        Brush.Sparkle(c, -w * 0.45f, -h * 0.3f, w * 0.18f, h * 0.12f, 0.8f);
    }

    public static void Cherry(SKCanvas c, float radius)
    {
        var r = radius * S;
        // Stem and leaf are drawn before the fruit, whose body then covers the lower end of the
        // stem.
        using var stem = new SKPath();
        stem.MoveTo(r * 0.05f, -r * 0.75f);
        stem.QuadTo(r * 0.15f, -r * 1.5f, r * 0.75f, -r * 1.85f);
        Brush.Stroke(c, stem, new SKColor(0x6B, 0x8E, 0x3A), 5f);
        using var leaf = Shapes.Oval(0, 0, r * 0.42f, r * 0.18f);
        c.Save();
        // The leaf is built flat around 0, 0 and then moved and tilted, so its gradient tilts with
        // it.
        c.Translate(r * 0.55f, -r * 1.55f);
        c.RotateDegrees(25);
        Brush.Fill(c, leaf, Brush.Vertical(-r * 0.2f, r * 0.2f, new SKColor(0x9C, 0xE0, 0x6A), new SKColor(0x4C, 0xB0, 0x4A)));
        c.Restore();
        using var ball = new SKPath();
        // The outline starts and ends in a dip at -0.78 r, with the shoulders curving higher on
        // both sides, which gives a cherry and not a plain ball.
        ball.MoveTo(0, -r * 0.78f);
        ball.CubicTo(r * 0.6f, -r * 1.15f, r * 1.1f, -r * 0.6f, r * 1.0f, 0);
        ball.CubicTo(r * 0.95f, r * 0.65f, r * 0.5f, r, 0, r);
        ball.CubicTo(-r * 0.5f, r, -r * 0.95f, r * 0.65f, -r * 1.0f, 0);
        ball.CubicTo(-r * 1.1f, -r * 0.6f, -r * 0.6f, -r * 1.15f, 0, -r * 0.78f);
        ball.Close();
        Brush.Fill(c, ball, Brush.Radial(-r * 0.3f, -r * 0.35f, r * 1.5f, new SKColor(0xFF, 0x6B, 0x7E), new SKColor(0xD9, 0x1E, 0x3E), new SKColor(0x8E, 0x0E, 0x2A)));
        Brush.Stroke(c, ball, new SKColor(0x70, 0x0A, 0x20, 0xC0), 2.5f);
        Brush.Sparkle(c, -r * 0.4f, -r * 0.35f, r * 0.3f, r * 0.18f, 0.9f);
    }

    public static void Raspberry(SKCanvas c, float radius)
    {
        var r = radius * S;
        using var body = Shapes.Circle(0, 0, r);
        // This base colour shows through wherever the beads leave gaps.
        Brush.Fill(c, body, new SKColor(0xC2, 0x24, 0x5A));
        var bead = r * 0.3f;
        // Bead centres as fractions of r. Later beads overlap earlier ones, so the order of the
        // list decides which lies in front.
        foreach (var (x, y) in new[] { (-0.5f, -0.5f), (0.05f, -0.62f), (0.55f, -0.42f), (-0.65f, 0.05f), (0f, -0.05f), (0.62f, 0.12f), (-0.35f, 0.55f), (0.3f, 0.6f) })
        {
            using var drupe = Shapes.Circle(x * r, y * r, bead);
            Brush.Fill(c, drupe, Brush.Radial((x * r) - (bead * 0.3f), (y * r) - (bead * 0.35f), bead * 1.4f, new SKColor(0xFF, 0x8A, 0xB0), new SKColor(0xE8, 0x3A, 0x78), new SKColor(0xA8, 0x1C, 0x4E)));
            Brush.Sparkle(c, (x * r) - (bead * 0.35f), (y * r) - (bead * 0.4f), bead * 0.3f, bead * 0.2f, 0.8f);
        }

        // Comes last, so the outline runs over the outer beads and ties them together.
        Brush.Stroke(c, body, new SKColor(0x8A, 0x12, 0x40, 0x90), 2f);
    }

    public static void Blueberry(SKCanvas c, float radius)
    {
        var r = radius * S;
        Ball(c, radius, new SKColor(0x4A, 0x5C, 0xC8), 0.75f);
        // The crown lies above the middle, on the ball's surface, so it has to follow Ball.
        using var crown = Shapes.Star(r * 0.1f, -r * 0.45f, r * 0.3f, r * 0.14f, 5, -90f, 0.1f);
        Brush.Fill(c, crown, new SKColor(0x2A, 0x2E, 0x6E, 0xE0));
        using var bloom = Shapes.Circle(0, 0, r);
        // A pale haze that fades from alpha 0.35 to 0. Both stops share one colour, so only the
        // strength changes and not the tint. Drawn last, it veils the crown too.
        Brush.Fill(c, bloom, Brush.Radial(r * 0.3f, r * 0.3f, r, Colors.Alpha(new SKColor(0xC8, 0xD2, 0xF4), 0.35f), Colors.Alpha(new SKColor(0xC8, 0xD2, 0xF4), 0f)));
    }

    public static void Grape(SKCanvas c, float radius)
    {
        var r = radius * S;
        Ball(c, radius, new SKColor(0x8E, 0x4C, 0xC8), 0.85f);
        // The stub begins inside the ball at -0.9 r and ends at -1.3 r. For radius 0.14 that is
        // 0.182 units up, within the half height of 0.2 the catalog reserves.
        using var stub = Shapes.Line(new SKPoint(0, -r * 0.9f), new SKPoint(r * 0.15f, -r * 1.3f));
        Brush.Stroke(c, stub, new SKColor(0x7A, 0x8A, 0x3A), 5f);
    }

    public static void Mint(SKCanvas c, float length, float width)
    {
        var l = length * S / 2f;
        var w = width * S / 2f;
        c.Save();
        // The leaf is drawn along the x axis and the canvas turned, so veins and highlight slant
        // with it. The catalog builds the collider with 18 degrees, and the two angles have to
        // stay opposite to match.
        c.RotateDegrees(-18);
        using var leaf = new SKPath();
        leaf.MoveTo(-l, 0);
        // The control points lie beyond w because a curve does not reach them: at its midpoint
        // this edge is about 0.94 w from the axis.
        leaf.CubicTo(-l * 0.4f, -w * 1.35f, l * 0.5f, -w * 1.15f, l, 0);
        leaf.CubicTo(l * 0.5f, w * 1.15f, -l * 0.4f, w * 1.35f, -l, 0);
        leaf.Close();
        Brush.Fill(c, leaf, Brush.Vertical(-w, w, new SKColor(0x9C, 0xE8, 0x6E), new SKColor(0x52, 0xBE, 0x5A), new SKColor(0x34, 0x96, 0x48)));
        Brush.Stroke(c, leaf, new SKColor(0x24, 0x78, 0x3A, 0xC0), 2.5f);
        using var vein = Shapes.Line(new SKPoint(-l * 0.9f, 0), new SKPoint(l * 0.8f, -w * 0.05f));
        Brush.Stroke(c, vein, new SKColor(0xD8, 0xFF, 0xB8, 0xC0), 2.5f);
        for (var i = 1; i <= 3; i++)
        {
            // The side veins start at -0.18 l, 0.24 l and 0.66 l along the leaf.
            var x = (-l * 0.6f) + (i * l * 0.42f);
            using var side = new SKPath();
            side.MoveTo(x, 0);
            side.LineTo(x + (l * 0.2f), -w * 0.6f);
            // Returning to the same start lets one path hold both the upper and the lower vein,
            // mirrored about the axis.
            side.MoveTo(x, 0);
            side.LineTo(x + (l * 0.2f), w * 0.6f);
            Brush.Stroke(c, side, new SKColor(0xD8, 0xFF, 0xB8, 0x90), 1.8f);
        }

        Brush.Sparkle(c, -l * 0.2f, -w * 0.45f, l * 0.3f, w * 0.16f, 0.5f);
        c.Restore();
    }

    public static void Cream(SKCanvas c, float width, float height)
    {
        var w = width * S / 2f;
        var h = height * S / 2f;
        using var dollop = new SKPath();
        // Runs from the lower left up over the stepped left side to the peak, which leans right at
        // 0.3 w, then down the right side and back along the flat base. The last curve must end
        // where this one starts for a smooth outline.
        dollop.MoveTo(-w, h * 0.75f);
        dollop.CubicTo(-w * 1.1f, h * 0.1f, -w * 0.6f, -h * 0.1f, -w * 0.45f, -h * 0.15f);
        dollop.CubicTo(-w * 0.5f, -h * 0.6f, -w * 0.1f, -h * 0.75f, w * 0.05f, -h * 0.6f);
        dollop.CubicTo(w * 0.05f, -h * 0.95f, w * 0.35f, -h * 1.05f, w * 0.3f, -h * 0.82f);
        dollop.CubicTo(w * 0.7f, -h * 0.6f, w * 0.75f, -h * 0.2f, w * 0.55f, -h * 0.1f);
        dollop.CubicTo(w * 1.05f, -h * 0.05f, w * 1.1f, h * 0.5f, w, h * 0.75f);
        dollop.QuadTo(w * 0.9f, h, w * 0.6f, h);
        dollop.LineTo(-w * 0.6f, h);
        dollop.QuadTo(-w * 0.9f, h, -w, h * 0.75f);
        dollop.Close();
        Brush.Fill(c, dollop, Brush.Vertical(-h, h, SKColors.White, new SKColor(0xFF, 0xF7, 0xEE), new SKColor(0xF0, 0xDC, 0xCC)));
        Brush.Stroke(c, dollop, new SKColor(0xC8, 0xA8, 0x98, 0xC0), 2.5f);
        using var swirl = new SKPath();
        swirl.MoveTo(-w * 0.8f, h * 0.4f);
        swirl.QuadTo(0, h * 0.05f, w * 0.75f, h * 0.35f);
        // A second MoveTo lifts the pen, so the two folds are separate curves in one stroke.
        swirl.MoveTo(-w * 0.35f, -h * 0.12f);
        swirl.QuadTo(w * 0.1f, -h * 0.35f, w * 0.45f, -h * 0.15f);
        Brush.Stroke(c, swirl, new SKColor(0xE8, 0xCC, 0xBC, 0xB0), 2.5f);
        Brush.Sparkle(c, -w * 0.4f, h * 0.1f, w * 0.2f, h * 0.1f, 0.9f);
    }

    public static void SprinkleBall(SKCanvas c, float radius)
    {
        var r = radius * S;
        Ball(c, radius, new SKColor(0xFF, 0xE4, 0xEE), 0.6f);
        SKColor[] colors = [Palette.Coral, Palette.Sunny, Palette.Teal, Palette.Berry, Palette.Mint, Palette.Orange];
        // The fixed seed gives the same layout on each run. Each sprinkle takes three numbers in
        // turn, for direction, distance and tilt, so an added or reordered draw would rearrange
        // the sprinkles.
        var random = new Random(1313);
        for (var i = 0; i < 14; i++)
        {
            var a = (float)(random.NextDouble() * Math.PI * 2);
            // The square root spreads sprinkles evenly over the area; without it they would crowd
            // the middle. A draw of 0.25 gives half the range, 0.36 r. The limit of 0.72 r plus a
            // half length of 0.2 r keeps them inside the ball.
            var d = (float)Math.Sqrt(random.NextDouble()) * r * 0.72f;
            var x = MathF.Cos(a) * d;
            var y = MathF.Sin(a) * d;
            var angle = (float)(random.NextDouble() * 180);
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(angle);
            using var bit = Shapes.RoundRect(-r * 0.2f, -r * 0.06f, r * 0.4f, r * 0.12f, r * 0.06f);
            // Six colours are dealt out in turn over 14 sprinkles, so the first two appear three
            // times and the others twice.
            Brush.Fill(c, bit, colors[i % colors.Length]);
            c.Restore();
        }

        Brush.Sparkle(c, -r * 0.35f, -r * 0.42f, r * 0.25f, r * 0.15f, 0.8f);
    }

    public static void Marshmallow(SKCanvas c, float width, float height)
    {
        var w = width * S / 2f;
        var h = height * S / 2f;
        using var body = Shapes.RoundRect(-w, -h, w * 2, h * 2, w * 0.45f);
        Brush.Fill(c, body, Brush.Vertical(-h, h, new SKColor(0xFF, 0xF0, 0xF6), new SKColor(0xFF, 0xC6, 0xDA), new SKColor(0xF0, 0x9E, 0xBE)));
        // The pale oval covers y from -0.85 h to -0.25 h and reads as the flat top face seen from
        // slightly above.
        using var top = Shapes.Oval(0, -h * 0.55f, w * 0.82f, h * 0.3f);
        Brush.Fill(c, top, new SKColor(0xFF, 0xF8, 0xFB, 0xE0));
        Brush.Stroke(c, body, new SKColor(0xC8, 0x6E, 0x96, 0xC0), 2.5f);
        Brush.Sparkle(c, -w * 0.45f, -h * 0.55f, w * 0.22f, h * 0.12f, 0.8f);
    }

    public static void StarCandy(SKCanvas c, float radius)
    {
        var r = radius * S;
        using var star = Shapes.Star(0, 0, r, r * 0.5f, 5, -90f, 0.2f);
        Brush.Candy(c, star, new SKColor(0xFF, 0xC8, 0x3C), 2.5f, false, 0.7f);
        // A smaller star of nearly the same proportions, laid half clear over the middle as a
        // lighter raised face.
        using var inner = Shapes.Star(0, 0, r * 0.55f, r * 0.28f, 5, -90f, 0.2f);
        Brush.Fill(c, inner, new SKColor(0xFF, 0xE8, 0x9A, 0x90));
    }

    public static void Cookie(SKCanvas c, float radius)
    {
        var r = radius * S;
        var edge = new List<SKPoint>();
        for (var i = 0; i < 18; i++)
        {
            var a = i * MathF.PI * 2f / 18f;
            // Every other point is pulled in by 5 percent for a wavy edge. The number of points
            // must stay even, or two full-radius points would meet where the ring closes.
            var rr = r * (i % 2 == 0 ? 1f : 0.95f);
            edge.Add(new SKPoint(MathF.Cos(a) * rr, MathF.Sin(a) * rr));
        }

        using var cookie = Shapes.Rounded(edge, 0.45f);
        Brush.Fill(c, cookie, Brush.Radial(-r * 0.2f, -r * 0.25f, r * 1.3f, new SKColor(0xF4, 0xC8, 0x7E), new SKColor(0xD8, 0x9A, 0x50), new SKColor(0xA8, 0x6A, 0x34)));
        Brush.Stroke(c, cookie, new SKColor(0x7E, 0x4A, 0x22, 0xC0), 2.5f);
        // The third value scales the chip, so 1.1 gives a reach of 0.143 r and 0.7 gives 0.091 r.
        foreach (var (x, y, s) in new[] { (-0.4f, -0.3f, 1f), (0.3f, -0.45f, 0.8f), (0.45f, 0.15f, 1.1f), (-0.15f, 0.35f, 0.9f), (-0.55f, 0.25f, 0.7f), (0.05f, -0.05f, 0.8f) })
        {
            using var chip = Shapes.Star(x * r, y * r, r * 0.13f * s, r * 0.1f * s, 4, 20f, 0.4f);
            Brush.Fill(c, chip, new SKColor(0x5A, 0x34, 0x22));
        }

        Brush.Sparkle(c, -r * 0.35f, -r * 0.5f, r * 0.25f, r * 0.1f, 0.45f);
    }

    public static void HeartCandy(SKCanvas c, float size)
    {
        // Takes the full size in pixels, not half of it, and sits 3 percent low: about 2 pixels
        // for 0.36.
        using var heart = Shapes.Heart(0, size * S * 0.03f, size * S);
        Brush.Candy(c, heart, new SKColor(0xFF, 0x5C, 0x8A), 2.5f, false, 0.75f);
    }

    public static void Coconut(SKCanvas c, float size)
    {
        var h = size * S / 2f;
        // The catalog's Chunk lists the same six corners with y negated, so a corner moved here
        // must move there as well.
        var corners = new List<SKPoint> { new(-h, -h * 0.35f), new(-h * 0.2f, -h * 0.85f), new(h * 0.9f, -h * 0.5f), new(h, h * 0.45f), new(h * 0.1f, h * 0.85f), new(-h * 0.85f, h * 0.55f) };
        using var chunk = Shapes.Rounded(corners, 0.2f);
        Brush.Fill(c, chunk, Brush.Vertical(-h, h, SKColors.White, new SKColor(0xF6, 0xF1, 0xE8)));
        c.Save();
        // The shell shape runs out to 1.2 h on three sides, and the clip trims it to the chunk so
        // that only its curved top edge needs drawing with care.
        c.ClipPath(chunk, SKClipOperation.Intersect, true);
        using var shell = new SKPath();
        shell.MoveTo(-h * 1.2f, h * 0.3f);
        shell.QuadTo(0, h * 0.75f, h * 1.2f, h * 0.2f);
        shell.LineTo(h * 1.2f, h * 1.2f);
        shell.LineTo(-h * 1.2f, h * 1.2f);
        shell.Close();
        Brush.Fill(c, shell, Brush.Vertical(h * 0.3f, h, new SKColor(0xA8, 0x74, 0x4A), new SKColor(0x6E, 0x44, 0x28)));
        // The clip ends before the outline is drawn; otherwise the part of the stroke outside the
        // chunk would be cut away.
        c.Restore();
        Brush.Stroke(c, chunk, new SKColor(0x7E, 0x5A, 0x3E, 0xC0), 2.5f);
        Brush.Sparkle(c, -h * 0.35f, -h * 0.35f, h * 0.28f, h * 0.12f, 0.9f);
    }

    public static void Watermelon(SKCanvas c, float size)
    {
        var h = size * S / 2f;
        using var cube = Shapes.RoundRect(-h, -h, h * 2, h * 2, h * 0.3f);
        c.Save();
        // The flesh, pale band and rind are plain rectangles, and the clip gives them the cube's
        // round corners.
        c.ClipPath(cube, SKClipOperation.Intersect, true);
        using var all = Shapes.RoundRect(-h, -h, h * 2, h * 2, 0);
        Brush.Fill(c, all, Brush.Vertical(-h, h * 0.5f, new SKColor(0xFF, 0x7E, 0x8E), new SKColor(0xF0, 0x4A, 0x62)));
        using var pale = Shapes.RoundRect(-h, h * 0.45f, h * 2, h * 0.3f, 0);
        Brush.Fill(c, pale, new SKColor(0xEE, 0xF8, 0xD8));
        // Starts at 0.7 h, while the pale band runs on to 0.75 h, so the overlap leaves no seam.
        // The part below h is clipped away.
        using var rind = Shapes.RoundRect(-h, h * 0.7f, h * 2, h * 0.4f, 0);
        Brush.Fill(c, rind, new SKColor(0x4C, 0xA8, 0x4A));
        c.Restore();
        // The lowest seeds end at about 0.31 h, above the pale band at 0.45 h, so all stay in the
        // red flesh.
        foreach (var (x, y) in new[] { (-0.45f, -0.45f), (0.15f, -0.55f), (0.55f, -0.1f), (-0.2f, -0.02f), (-0.6f, 0.15f), (0.25f, 0.2f) })
        {
            using var seed = Shapes.Oval(x * h, y * h, h * 0.07f, h * 0.11f);
            Brush.Fill(c, seed, new SKColor(0x3A, 0x22, 0x26));
        }

        Brush.Stroke(c, cube, new SKColor(0x9A, 0x2A, 0x3E, 0xB0), 2.5f);
        Brush.Sparkle(c, -h * 0.45f, -h * 0.65f, h * 0.25f, h * 0.1f, 0.7f);
    }

    public static void Cube(SKCanvas c, float size, SKColor color)
    {
        var h = size * S / 2f;
        using var cube = Shapes.RoundRect(-h, -h, h * 2, h * 2, h * 0.32f);
        Brush.Candy(c, cube, color, 2.5f, false, 0.5f);
        // A half-clear darker panel from 0.25 h to 0.8 h across gives the cube a shaded right
        // side.
        using var side = Shapes.RoundRect(h * 0.25f, -h * 0.75f, h * 0.55f, h * 1.5f, h * 0.2f);
        Brush.Fill(c, side, Colors.Alpha(Colors.Darker(color, 0.12f), 0.5f));
    }

    private static void Leaves(SKCanvas c, float cx, float cy, float radius, int count, SKColor color)
    {
        for (var i = 0; i < count; i++)
        {
            // Spreads the leaves over the upper half circle, as y runs down and 270 degrees points
            // up. Five leaves get 180, 225, 270, 315 and 360. Both ends are included by dividing
            // by count - 1, so count must be at least 2.
            var a = 180f + (i * 180f / (count - 1));
            c.Save();
            c.Translate(cx, cy);
            c.RotateDegrees(a);
            // The oval's centre lies as far out as its half length, so the leaf starts exactly at
            // cx, cy and reaches 1.1 times the radius.
            using var leaf = Shapes.Oval(radius * 0.55f, 0, radius * 0.55f, radius * 0.2f);
            Brush.Fill(c, leaf, Brush.Vertical(-radius * 0.2f, radius * 0.2f, Colors.Lighter(color, 0.3f), Colors.Darker(color, 0.2f)));
            Brush.Stroke(c, leaf, Colors.Alpha(Colors.Darker(color, 0.5f), 0.7f), 1.8f);
            c.Restore();
        }

        // Covers the point where the leaves meet, so it has to be drawn after the loop.
        using var cap = Shapes.Circle(cx, cy, radius * 0.2f);
        Brush.Fill(c, cap, Colors.Darker(color, 0.1f));
    }
}
