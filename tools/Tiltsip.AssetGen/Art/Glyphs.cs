/*
 * Builds each pictogram as one filled SKPath, so a button painter can fill it in a single pass at
 * any scale. Centre lines are widened into filled shapes by Stroke, joined by Union and, in some
 * variants, crossed out by Slash. Ownership follows one rule: Union and Slash dispose the paths
 * they receive, Stroke does not, and the caller owns the path a glyph method returns.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The white pictograms on the round buttons, each drawn in a 100 x 100 box centred on the origin, y down.
/// Strokes are fat and round-capped so they read at half size.
/// </summary>
public static class Glyphs
{
    private const float Line = 11f;

    public static SKPath Back()
    {
        using var arrow = Shapes.Line(new(8, -22), new(-18, 0), new(8, 22));
        // The shaft starts 2 units inside the arrow's tip at x = -18, so the two strokes merge.
        using var shaft = Shapes.Line(new(-16, 0), new(24, 0));
        return Union(Stroke(arrow), Stroke(shaft));
    }

    public static SKPath Retry()
    {
        using var arc = new SKPath();
        // Skia angles run clockwise from the right, so the arc goes from -60 to 230 degrees and
        // leaves a 70 degree opening, with the arrowhead over its start.
        arc.AddArc(new SKRect(-24, -24, 24, 24), -60, 290);
        var ring = Stroke(arc);
        using var rounded = Shapes.Rounded([new(4, -40), new(30, -24), new(2, -8)], 0.2f);
        return Union(ring, new SKPath(rounded));
    }

    /// <summary>A cog of eight teeth with a round hole: the settings.</summary>
    public static SKPath Gear()
    {
        using var teeth = Shapes.Star(0, 0, 36, 27, points: 8, rotationDegrees: -90f, roundness: 0.08f);
        // A radius of 28 just covers the star's inner radius of 27, so the gaps between the teeth
        // end on a round body.
        using var body = Shapes.Circle(0, 0, 28);
        using var outline = Shapes.Union(new SKPath(teeth), new SKPath(body));
        using var hole = Shapes.Circle(0, 0, 11);
        return Shapes.Minus(outline, hole);
    }

    public static SKPath Play()
    {
        using var tri = Shapes.Rounded([new(-14, -26), new(28, 0), new(-14, 26)], 0.22f);
        return new SKPath(tri);
    }

    public static SKPath Eye(bool slashed)
    {
        using var lid = new SKPath();
        lid.MoveTo(-32, 0);
        // A quadratic curve reaches half the height of its control point, so the lid peaks at y =
        // -17, not -34.
        lid.QuadTo(0, -34, 32, 0);
        lid.QuadTo(0, 34, -32, 0);
        lid.Close();
        var outline = Stroke(lid, 9f);
        var pupil = Shapes.Circle(0, 0, 10);
        var eye = Union(outline, pupil);
        return slashed ? Slash(eye) : eye;
    }

    public static SKPath Camera(bool slashed)
    {
        using var body = Shapes.RoundRect(-32, -18, 64, 44, 10);
        using var bump = Shapes.RoundRect(-12, -28, 24, 14, 5);
        using var lensHole = Shapes.Circle(0, 4, 14);
        using var outer = Shapes.Union(body, bump);
        // The hole is cut before the lens goes in, or it would remove the lens too; radii of 14
        // and 8 leave a ring 6 units wide.
        var camera = Shapes.Minus(outer, lensHole);
        var lens = Shapes.Circle(0, 4, 8);
        var all = Union(camera, lens);
        return slashed ? Slash(all) : all;
    }

    /// <summary>A small camera over a picture: the choice between the camera's view and the interface.</summary>
    public static SKPath CameraVsUi()
    {
        using var frame = Shapes.RoundRect(-32, -30, 46, 40, 8);
        var frameLine = Stroke(frame, 8f);
        using var hill = Shapes.Polygon([new(-26, 4), new(-14, -12), new(-4, 2), new(2, -4), new(10, 4)]);
        var picture = Union(frameLine, new SKPath(hill));
        using var body = Shapes.RoundRect(-6, 0, 40, 28, 7);
        using var bump = Shapes.RoundRect(6, -6, 16, 9, 3);
        using var lens = Shapes.Circle(14, 14, 8);
        using var camOuter = Shapes.Union(body, bump);
        using var cam = Shapes.Minus(camOuter, lens);
        // Reaches 4 units past the camera on each side, from x = -10 to 38 around a body from -6
        // to 34, so the picture stops short of it.
        using var gap = Shapes.RoundRect(-10, -10, 48, 42, 10);
        using var cut = Shapes.Minus(picture, gap);
        picture.Dispose();
        return Shapes.Union(cut, cam);
    }

    public static SKPath Speaker(bool on)
    {
        using var box = Shapes.Rounded([new(-30, -10), new(-16, -10), new(2, -26), new(2, 26), new(-16, 10), new(-30, 10)], 0.15f);
        var speaker = new SKPath(box);
        if (on)
        {
            using var waves = new SKPath();
            // Sweeping 100 degrees from -50 centres the wave on the right-hand direction, level
            // with the speaker.
            waves.AddArc(new SKRect(-10, -16, 22, 16), -50, 100);
            using var outer = new SKPath();
            outer.AddArc(new SKRect(-16, -30, 40, 30), -50, 100);
            return Union(speaker, Stroke(waves, 8f), Stroke(outer, 8f));
        }

        using var cross = new SKPath();
        cross.MoveTo(12, -12);
        cross.LineTo(34, 12);
        cross.MoveTo(34, -12);
        cross.LineTo(12, 12);
        return Union(speaker, Stroke(cross, 9f));
    }

    public static SKPath Music(bool on)
    {
        var h1 = Shapes.Oval(-16, 20, 12, 9);
        var h2 = Shapes.Oval(20, 12, 12, 9);
        // Each stem stands 2 units inside the right edge of its note head (-4 and 32) and ends
        // within the beam, so the union has no gaps.
        using var stems = new SKPath();
        stems.MoveTo(-6, 20);
        stems.LineTo(-6, -22);
        stems.MoveTo(30, 12);
        stems.LineTo(30, -30);
        using var beam = Shapes.Polygon([new(-10, -26), new(34, -36), new(34, -22), new(-10, -12)]);
        var note = Union(h1, h2, Stroke(stems, 7f), new SKPath(beam));
        return on ? note : Slash(note);
    }

    public static SKPath Glass()
    {
        using var rounded = Shapes.Rounded([new(-24, -22), new(24, -22), new(18, 34), new(-18, 34)], 0.12f);
        var outline = Stroke(rounded, 8f);
        using var drink = Shapes.Polygon([new(-21, 0), new(21, 0), new(17, 30), new(-17, 30)]);
        using var straw = Shapes.Line(new(4, 10), new(14, -38), new(26, -38));
        return Union(outline, new SKPath(drink), Stroke(straw, 7f));
    }

    public static SKPath Topping()
    {
        var left = Shapes.Circle(-14, 18, 15);
        var right = Shapes.Circle(16, 14, 15);
        // Both stems end at (10, -34), where the leaf starts too.
        using var stems = new SKPath();
        stems.MoveTo(-12, 4);
        stems.QuadTo(-4, -22, 10, -34);
        stems.MoveTo(14, 0);
        stems.QuadTo(14, -20, 10, -34);
        using var leaf = new SKPath();
        leaf.MoveTo(10, -34);
        leaf.QuadTo(24, -46, 36, -34);
        leaf.QuadTo(24, -24, 10, -34);
        leaf.Close();
        return Union(left, right, Stroke(stems, 6f), new SKPath(leaf));
    }

    public static SKPath Wifi()
    {
        var parts = new List<SKPath>();
        // The arcs share the centre (0, 22) and span 90 degrees around straight up; radii 14 apart
        // less a stroke of 9 leave gaps of 5.
        foreach (var r in new[] { 14f, 28f, 42f })
        {
            using var arc = new SKPath();
            arc.AddArc(new SKRect(-r, 22 - r, r, 22 + r), -135, 90);
            parts.Add(Stroke(arc, 9f));
        }

        parts.Add(Shapes.Circle(0, 22, 6));
        return Union([.. parts]);
    }

    public static SKPath Cross()
    {
        using var cross = new SKPath();
        cross.MoveTo(-22, -22);
        cross.LineTo(22, 22);
        cross.MoveTo(22, -22);
        cross.LineTo(-22, 22);
        return Stroke(cross, 14f);
    }

    public static SKPath Clock()
    {
        using var face = Shapes.Circle(0, 0, 30);
        var ring = Stroke(face, 9f);
        using var hands = Shapes.Line(new(0, -17), new(0, 0), new(12, 8));
        return Union(ring, Stroke(hands, 8f));
    }

    /// <summary>A slash across the glyph with a gap cut either side, so it reads on any colour.</summary>
    private static SKPath Slash(SKPath glyph)
    {
        using var line = Shapes.Line(new(-34, -34), new(34, 34));
        using var bar = Stroke(line, 9f);
        using var gapLine = Shapes.Line(new(-34, -34), new(34, 34));
        // A width of 21 against the bar's 9 leaves 6 units clear on each side. The gap is cut
        // before the bar is joined, or the bar would be lost with it.
        using var gap = Stroke(gapLine, 21f);
        using var cut = Shapes.Minus(glyph, gap);
        glyph.Dispose();
        return Shapes.Union(cut, bar);
    }

    private static SKPath Stroke(SKPath path, float width = Line) => Shapes.Stroke(path, width);

    /// <summary>
    /// Joins the paths and then disposes them, so pass only paths that nothing uses afterwards; a
    /// path held by a using goes in as a copy.
    /// </summary>
    private static SKPath Union(params SKPath[] paths)
    {
        var all = Shapes.Union(paths);
        foreach (var p in paths)
        {
            p.Dispose();
        }

        return all;
    }
}
