/*
 * Paints the logo bitmap from stroked centre lines. Make asks Letters for the filled letter paths,
 * merges them into one outline for a shared white halo, and paints wave, halo, letters, drops and
 * sparkles in that order, each over the last. The drops use the same tilts and pivots as the two
 * i's in Letters, so both places have to change together.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The word "Tiltsip" built from fat rounded strokes, each letter tipped a little as if the word itself were
/// being tilted, with drops for the dots of the i's and a wave of drink underneath.
/// </summary>
public static class LogoArt
{
    public const int Width = 800;
    public const int Height = 500;
    private const float Stroke = 46f;

    /// <summary>The tilt of the two i's, which their drops follow.</summary>
    private static readonly float[] DotTilt = [5f, -5f];

    public static SKBitmap Make()
    {
        var bitmap = Brush.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        var letters = Letters();
        // Merging the letters first gives one halo around the word; separate halos would show
        // edges between neighbouring letters.
        var outline = Shapes.Union([.. letters.Select(l => l.Path)]);
        // Half of the 28 px stroke lies outside the letters, so the white border is 14 px wide.
        using var outer = Shapes.Stroke(outline, 28f);
        using var halo = Shapes.Union(outer, outline);
        using var wave = Wave();
        using var waveOuter = Shapes.Stroke(wave, 24f);
        using var waveHalo = Shapes.Union(waveOuter, wave);

        Brush.Shadow(canvas, waveHalo, 0.3f, 10f, 10f);
        Brush.Fill(canvas, waveHalo, SKColors.White);
        Brush.Fill(canvas, wave, Brush.Horizontal(60, 740, Palette.Pink, Palette.Coral, Palette.Orange));
        Brush.Gloss(canvas, wave, 0.45f);

        Brush.Shadow(canvas, halo, 0.35f, 10f, 12f);
        Brush.Fill(canvas, halo, SKColors.White);
        Brush.Stroke(canvas, halo, Colors.Alpha(Palette.Ink, 0.9f), 5f);
        foreach (var (path, color) in letters)
        {
            // The gradient runs over each letter's own bounds, so short and tall letters both go
            // from light to dark in full.
            var b = path.Bounds;
            Brush.Fill(canvas, path, Brush.Vertical(b.Top, b.Bottom, Colors.Lighter(color, 0.3f), color, Colors.Darker(color, 0.15f)));
            Brush.Gloss(canvas, path, 0.55f);
            path.Dispose();
        }

        outline.Dispose();
        foreach (var (x, tilt) in new[] { (236f, DotTilt[0]), (600f, DotTilt[1]) })
        {
            // The drop sits above the stem, turned with it about the letter's pivot.
            var a = tilt * MathF.PI / 180f;
            // Turns a point 125 px above the pivot (x, 300) by the letter's tilt: 5 degrees at x =
            // 236 gives about (246.9, 175.5), so the drop leans right with its stem.
            Drop(canvas, x + (125f * MathF.Sin(a)), 300f - (125f * MathF.Cos(a)));
        }

        Sparkle(canvas, 96, 96, 22);
        Sparkle(canvas, 720, 140, 16);
        Sparkle(canvas, 690, 90, 10);
        return bitmap;
    }

    private static List<(SKPath Path, SKColor Color)> Letters()
    {
        var result = new List<(SKPath, SKColor)>();
        // Takes over the centre line: it is widened to a filled shape, which is rotated about
        // (pivotX, 300), and the line is then disposed. Positive degrees turn clockwise because y
        // points down.
        void Add(SKPath centre, SKColor color, float pivotX, float degrees)
        {
            using (centre)
            {
                var filled = Shapes.Stroke(centre, Stroke);
                filled.Transform(SKMatrix.CreateRotationDegrees(degrees, pivotX, 300));
                result.Add((filled, color));
            }
        }

        const float baseline = 330f;
        Add(Path(p =>
        {
            p.MoveTo(62, 160);
            p.LineTo(182, 160);
            p.MoveTo(122, 160);
            p.LineTo(122, baseline);
        }), Palette.Coral, 122, -6);
        Add(Path(p =>
        {
            p.MoveTo(236, 245);
            p.LineTo(236, baseline);
        }), Palette.Orange, 236, DotTilt[0]);
        Add(Path(p =>
        {
            p.MoveTo(300, 150);
            p.LineTo(300, baseline);
        }), Palette.Sunny, 300, -4);
        Add(Path(p =>
        {
            p.MoveTo(372, 170);
            p.LineTo(372, 298);
            p.QuadTo(372, 334, 410, 332);
            p.MoveTo(338, 230);
            p.LineTo(412, 230);
        }), new SKColor(0x6E, 0xCC, 0x5A), 372, 5);
        Add(Path(p =>
        {
            p.MoveTo(540, 240);
            p.CubicTo(524, 212, 460, 212, 462, 250);
            p.CubicTo(464, 282, 544, 272, 544, 308);
            p.CubicTo(544, 346, 474, 348, 456, 318);
        }), Palette.Teal, 500, -5);
        Add(Path(p =>
        {
            p.MoveTo(600, 245);
            p.LineTo(600, baseline);
        }), Palette.Sky, 600, DotTilt[1]);
        Add(Path(p =>
        {
            p.MoveTo(666, 262);
            // The stem runs on to 420, 90 px below the baseline, and the bowl is a second contour
            // that starts and ends on it.
            p.LineTo(666, 420);
            p.MoveTo(666, 292);
            p.CubicTo(666, 246, 744, 244, 744, 294);
            p.CubicTo(744, 342, 678, 344, 666, 312);
        }), Palette.Berry, 700, -5);
        return result;
    }

    private static SKPath Path(Action<SKPath> build)
    {
        var path = new SKPath();
        build(path);
        return path;
    }

    /// <summary>
    /// Returns the filled ribbon, not its centre line, so Make can stroke it again for the halo.
    /// </summary>
    private static SKPath Wave()
    {
        using var line = new SKPath();
        line.MoveTo(90, 440);
        line.CubicTo(230, 390, 330, 480, 450, 440);
        line.CubicTo(540, 410, 600, 420, 640, 436);
        return Shapes.Stroke(line, 30f);
    }

    /// <summary>A drink drop standing in for the dot of an i.</summary>
    private static void Drop(SKCanvas canvas, float x, float y)
    {
        using var drop = new SKPath();
        drop.MoveTo(x, y - 46);
        drop.CubicTo(x + 20, y - 22, x + 34, y - 6, x + 32, y + 12);
        // Control points at y + 40 pull the curve down only to y + 33, as a cubic with level ends
        // goes three quarters of the way from 12 to 40.
        drop.CubicTo(x + 30, y + 40, x - 30, y + 40, x - 32, y + 12);
        drop.CubicTo(x - 34, y - 6, x - 20, y - 22, x, y - 46);
        drop.Close();
        using var ring = Shapes.Stroke(drop, 24f);
        using var halo = Shapes.Union(ring, drop);
        Brush.Shadow(canvas, halo, 0.3f, 6f, 8f);
        Brush.Fill(canvas, halo, SKColors.White);
        Brush.Stroke(canvas, halo, Colors.Alpha(Palette.Ink, 0.9f), 5f);
        Brush.Fill(canvas, drop, Brush.Vertical(y - 46, y + 34, new SKColor(0x9A, 0xE8, 0xFF), new SKColor(0x3C, 0xA6, 0xE0)));
        Brush.Sparkle(canvas, x - 12, y + 2, 6, 12, 0.9f);
    }

    private static void Sparkle(SKCanvas canvas, float x, float y, float r)
    {
        // The inner radius of 30 % makes four thin points; r = 22 spans 44 px before the stroke.
        using var star = Shapes.Star(x, y, r, r * 0.3f, 4, -90f, 0.1f);
        Brush.Fill(canvas, star, Colors.Alpha(SKColors.White, 0.95f));
        Brush.Stroke(canvas, star, Colors.Alpha(Palette.Sunny, 0.9f), 3f);
    }
}
