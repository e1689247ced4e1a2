using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The game's application icon: a glass tipped over on a cool tile, its drink staying level inside it as the
/// game's liquid does when the phone tilts, with a straw and a drop leaving the rim. Drawn as vectors on a
/// 256-unit square, so every size is painted afresh rather than scaled from one bitmap.
/// </summary>
public static class AppIconArt
{
    private const float Design = 256f;
    private const float Tilt = -18f;
    private static readonly SKPoint Pivot = new(128, 146);

    public static SKBitmap Make(int size)
    {
        var bitmap = Brush.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(size / Design);

        // Small icons lose thin lines and soft shadows to blur, so they keep only the bold shapes.
        var small = size < 32;
        Tile(canvas, small);
        using var inside = Tipped(Shapes.Rounded([new(72, 62), new(184, 62), new(164, 222), new(92, 222)], 0.1f));
        using var rim = Shapes.Stroke(inside, small ? 20f : 14f);
        using var body = Shapes.Union(rim, inside);
        if (!small)
        {
            Brush.Shadow(canvas, body, 0.35f, 6f, 8f);
        }

        Straw(canvas, small);
        Brush.Fill(canvas, body, Colors.Alpha(SKColors.White, 0.55f));
        Drink(canvas, inside, small);
        Brush.Fill(canvas, rim, SKColors.White);
        if (!small)
        {
            Brush.Stroke(canvas, body, Colors.Alpha(Palette.Ink, 0.55f), 4f);
            Brush.Gloss(canvas, inside, 0.4f);
        }

        Drop(canvas, small);
        return bitmap;
    }

    private static void Tile(SKCanvas canvas, bool small)
    {
        var inset = small ? 4f : 10f;
        using var tile = Shapes.RoundRect(inset, inset, Design - (2 * inset), Design - (2 * inset), 56f);
        Brush.Fill(canvas, tile, Brush.Vertical(inset, Design - inset, new SKColor(0x8F, 0xDD, 0xFF), Palette.Sky, Palette.Berry));
        if (!small)
        {
            Brush.Gloss(canvas, tile, 0.35f);
            Brush.Stroke(canvas, tile, Colors.Alpha(Palette.Night, 0.35f), 4f);
        }
    }

    /// <summary>The drink fills the glass up to a level line that stays horizontal while the glass leans.</summary>
    private static void Drink(SKCanvas canvas, SKPath inside, bool small)
    {
        using var level = new SKPath();
        level.MoveTo(0, 122);
        level.CubicTo(60, 108, 110, 136, 160, 120);
        level.CubicTo(200, 108, 230, 114, Design, 120);
        level.LineTo(Design, Design);
        level.LineTo(0, Design);
        level.Close();
        using var drink = inside.Op(level, SKPathOp.Intersect);
        var b = drink.Bounds;
        Brush.Fill(canvas, drink, Brush.Vertical(b.Top, b.Bottom, Palette.Pink, Palette.Coral, Palette.Orange));
        if (small)
        {
            return;
        }

        using var ice = Tipped(Shapes.RoundRect(104, 140, 40, 40, 9f));
        Brush.Fill(canvas, ice, Colors.Alpha(SKColors.White, 0.6f));
        Brush.Stroke(canvas, ice, Colors.Alpha(SKColors.White, 0.9f), 3f);
        Brush.Sparkle(canvas, b.Left + 28, b.Top + 26, 12, 6, 0.7f);
    }

    private static void Straw(SKCanvas canvas, bool small)
    {
        using var line = Tipped(Shapes.Line(new(140, 190), new(158, 60), new(188, 48)));
        using var straw = Shapes.Stroke(line, small ? 22f : 16f);
        Brush.Fill(canvas, straw, Palette.Cherry);
        if (!small)
        {
            Brush.Stroke(canvas, straw, Colors.Alpha(Colors.Darker(Palette.Cherry, 0.4f), 0.8f), 3f);
        }
    }

    private static void Drop(SKCanvas canvas, bool small)
    {
        const float x = 200f, y = 196f;
        using var drop = new SKPath();
        drop.MoveTo(x, y - 30);
        drop.CubicTo(x + 13, y - 14, x + 22, y - 4, x + 21, y + 8);
        drop.CubicTo(x + 20, y + 26, x - 20, y + 26, x - 21, y + 8);
        drop.CubicTo(x - 22, y - 4, x - 13, y - 14, x, y - 30);
        drop.Close();
        Brush.Fill(canvas, drop, Brush.Vertical(y - 30, y + 22, Palette.Pink, Palette.Coral));
        if (!small)
        {
            Brush.Stroke(canvas, drop, SKColors.White, 5f);
            Brush.Sparkle(canvas, x - 7, y + 2, 4, 7, 0.9f);
        }
    }

    /// <summary>Leans a shape drawn upright by the glass's tilt; takes ownership of the upright path.</summary>
    private static SKPath Tipped(SKPath upright)
    {
        using (upright)
        {
            var tipped = new SKPath(upright);
            tipped.Transform(SKMatrix.CreateRotationDegrees(Tilt, Pivot.X, Pivot.Y));
            return tipped;
        }
    }
}
