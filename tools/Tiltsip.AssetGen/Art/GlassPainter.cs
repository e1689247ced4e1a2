/*
 * Paints a glass from a GlassGeometry, which supplies the paths and the conversion from world
 * units, with y up, to sprite pixels. Body lays its layers from back to front, and the private
 * helpers draw onto the canvas it passes them. Decoration hands a canvas of the same size to a
 * callback, so its sprite lines up with the body at (0, 0). Preview depends on that when it stacks
 * drink, body and the two tinted decorations.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>Paints a glass: the see-through body that goes over the liquid, and its white decorations.</summary>
public static class GlassPainter
{
    private static readonly SKColor GlassBlue = new(0xC6, 0xE4, 0xFF);
    private static readonly SKColor EdgeBlue = new(0x6F, 0x98, 0xBF);

    /// <summary>
    /// Works from back to front: table shadow, faint interior, glass material, base shading,
    /// outlines, reflections, rim. Each step blends over the ones before it, so their order shapes
    /// the look. The canvas is disposed here, while the bitmap passes to the caller.
    /// </summary>
    public static SKBitmap Body(GlassGeometry g)
    {
        var bitmap = Brush.NewBitmap(GlassGeometry.Width, GlassGeometry.Height);
        using var canvas = new SKCanvas(bitmap);
        var design = g.Design;
        var profile = g.Profile;
        var outerHw = profile.MaxHalfWidth + design.Wall;

        // A stemmed glass stands on its foot; without a stem the base is the inner bottom plus the
        // wall, so 0.8 and a wall of 0.1 give 0.9 world units.
        var footHw = design.Stem?.FootHalfWidth ?? (profile.BottomHalfWidth + design.Wall);
        using (var shadow = Shapes.Oval(GlassGeometry.X(0), GlassGeometry.Y(GlassGeometry.TableY) + 2, GlassGeometry.Px(footHw + 0.12f), GlassGeometry.Px(0.07f)))
        {
            Brush.Blurred(canvas, shadow, Colors.Alpha(new SKColor(0x30, 0x20, 0x40), 0.22f), 5f);
        }

        var top = GlassGeometry.Y(profile.RimY);
        var bottom = GlassGeometry.Y(profile.BottomY);
        Brush.Fill(canvas, g.Inner, Brush.Vertical(top, bottom, Colors.Alpha(SKColors.White, 0.10f), Colors.Alpha(GlassBlue, 0.13f)));

        var left = GlassGeometry.X(-outerHw);
        var right = GlassGeometry.X(outerHw);
        // The alphas run 0.78, 0.50, 0.30, 0.52, 0.70 across the widest outer span, so the sides
        // look dense and the middle stays clear.
        Brush.Fill(canvas, g.Material, Brush.Horizontal(left, right,
            Colors.Alpha(SKColors.White, 0.78f),
            Colors.Alpha(GlassBlue, 0.50f),
            Colors.Alpha(SKColors.White, 0.30f),
            Colors.Alpha(GlassBlue, 0.52f),
            Colors.Alpha(SKColors.White, 0.70f)));
        ShadeBase(canvas, g);

        Brush.Stroke(canvas, g.Outer, Colors.Alpha(EdgeBlue, 0.6f), 3f);
        using (var innerLine = InnerWallLine(g))
        {
            Brush.Stroke(canvas, innerLine, Colors.Alpha(EdgeBlue, 0.32f), 2f);
        }

        Highlights(canvas, g);
        Rim(canvas, g);
        return bitmap;
    }

    /// <summary>A decoration sprite: white shapes on the body's grid, clipped to the glass unless asked otherwise.</summary>
    public static SKBitmap Decoration(GlassGeometry g, Action<GlassGeometry, SKCanvas> paint)
    {
        var bitmap = Brush.NewBitmap(GlassGeometry.Width, GlassGeometry.Height);
        using var canvas = new SKCanvas(bitmap);
        paint(g, canvas);
        return bitmap;
    }

    /// <summary>The glass with a drink in it, its decorations tinted: for the picker icon and level pictures.</summary>
    public static void Preview(SKCanvas canvas, GlassGeometry g, SKBitmap body, SKBitmap deco0, SKBitmap deco1, SKColor[] liquid, SKColor tint, float fill)
    {
        LiquidArt.Fill(canvas, g, liquid, fill);
        canvas.DrawBitmap(body, 0, 0);
        // Modulate multiplies each channel by the tint, so white pixels become the tint itself;
        // the body is drawn without the filter and keeps its own colours.
        using var tintFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        using var paint = new SKPaint { ColorFilter = tintFilter };
        canvas.DrawBitmap(deco0, 0, 0, paint);
        canvas.DrawBitmap(deco1, 0, 0, paint);
    }

    private static void ShadeBase(SKCanvas canvas, GlassGeometry g)
    {
        var profile = g.Profile;
        canvas.Save();
        // The rectangle below spans the whole sprite width, so this clip is what keeps the shading
        // on the glass. Restore lifts it before the outlines are stroked.
        canvas.ClipPath(g.Material, SKClipOperation.Intersect, true);
        var baseTop = GlassGeometry.Y(profile.BottomY);
        var baseBottom = GlassGeometry.Y(GlassGeometry.TableY);
        using var rect = Shapes.RoundRect(0, baseTop, GlassGeometry.Width, baseBottom - baseTop, 0);
        Brush.Fill(canvas, rect, Brush.Vertical(baseTop, baseBottom, Colors.Alpha(GlassBlue, 0.35f), Colors.Alpha(SKColors.White, 0.15f), Colors.Alpha(GlassBlue, 0.45f)));
        var hw = g.Design.Stem?.FootHalfWidth ?? profile.BottomHalfWidth;
        // The vertical size is 18 % of the base's depth but at least 2 px: a base 50 px deep gives
        // 9, while one of 10 px would give 1.8 and gets 2.
        Brush.Sparkle(canvas, GlassGeometry.X(-hw * 0.35f), (baseTop + baseBottom) / 2f, GlassGeometry.Px(hw * 0.35f), Math.Max(2f, (baseBottom - baseTop) * 0.18f), 0.55f);
        canvas.Restore();
    }

    private static SKPath InnerWallLine(GlassGeometry g)
    {
        var walls = g.Profile.Walls();
        return Shapes.Line([.. walls.Select(w => GlassGeometry.P(w.X, w.Y))]);
    }

    /// <summary>Long reflections following the walls, brightest on the left where the light comes from.</summary>
    private static void Highlights(SKCanvas canvas, GlassGeometry g)
    {
        var profile = g.Profile;
        var height = profile.RimY - profile.BottomY;
        // Heights are fractions of the inner depth, measured from the rim or the bottom: with the
        // rim at 4 and the bottom at 0, this streak runs from 3.68 down to 0.48.
        Streak(canvas, g, -1, 0.15f, profile.RimY - (height * 0.08f), profile.BottomY + (height * 0.12f), 0.075f, 0.6f);
        Streak(canvas, g, -1, 0.29f, profile.RimY - (height * 0.16f), profile.RimY - (height * 0.42f), 0.035f, 0.4f);
        Streak(canvas, g, 1, 0.14f, profile.RimY - (height * 0.12f), profile.RimY - (height * 0.45f), 0.045f, 0.45f);
        if (g.Design.Stem is { } stem)
        {
            var bowlBottom = profile.BottomY - g.Design.Wall;
            using var line = Shapes.Line(GlassGeometry.P(-stem.HalfWidth * 0.35f, bowlBottom - 0.2f), GlassGeometry.P(-stem.HalfWidth * 0.35f, GlassGeometry.TableY + stem.FootHeight + 0.25f));
            using var streak = Shapes.Stroke(line, GlassGeometry.Px(stem.HalfWidth * 0.45f));
            Brush.Blurred(canvas, streak, Colors.Alpha(SKColors.White, 0.6f), 1.2f);
        }
    }

    private static void Streak(SKCanvas canvas, GlassGeometry g, int side, float inset, float fromY, float toY, float width, float alpha)
    {
        var points = new List<SKPoint>();
        const int steps = 16;
        for (var i = 0; i <= steps; i++)
        {
            var y = fromY + ((toY - fromY) * i / steps);
            // Reading the width at each height bends the streak with the wall. The inset must stay
            // below that half-width, or the point crosses the centre line: 1.0 less 0.15 puts a
            // left-hand point at -0.85.
            var hw = g.HalfWidthAt(y) - inset;
            points.Add(GlassGeometry.P(side * hw, y));
        }

        using var line = Shapes.Line([.. points]);
        using var streak = Shapes.Stroke(line, GlassGeometry.Px(width));
        Brush.Blurred(canvas, streak, Colors.Alpha(SKColors.White, alpha), 1.5f);
    }

    /// <summary>The rim as a flat ellipse: the far edge faint, the near edge bright.</summary>
    private static void Rim(SKCanvas canvas, GlassGeometry g)
    {
        var profile = g.Profile;
        // Uses the rim point rather than the widest one, since a bulging glass is wider further
        // down; half the wall puts the ellipse in the middle of the glass thickness.
        var rx = GlassGeometry.Px(profile.Points[0].HalfWidth + (g.Design.Wall * 0.5f));
        var ry = GlassGeometry.Px(0.07f);
        var cx = GlassGeometry.X(0);
        var cy = GlassGeometry.Y(profile.RimY);
        var rect = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        using var far = new SKPath();
        // Skia measures angles clockwise from the right, so 180 to 360 is the upper, far half and
        // 0 to 180 the lower, near half.
        far.AddArc(rect, 180, 180);
        Brush.Stroke(canvas, far, Colors.Alpha(EdgeBlue, 0.35f), 2.5f);
        using var near = new SKPath();
        near.AddArc(rect, 0, 180);
        Brush.Stroke(canvas, near, Colors.Alpha(SKColors.White, 0.9f), 4f);
        using var nearEdge = new SKPath();
        nearEdge.AddArc(new SKRect(rect.Left, rect.Top + 3, rect.Right, rect.Bottom + 3), 10, 160);
        Brush.Stroke(canvas, nearEdge, Colors.Alpha(EdgeBlue, 0.35f), 1.5f);
    }
}
