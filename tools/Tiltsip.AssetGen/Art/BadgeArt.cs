/*
 * Draws small marks as bitmaps, each method layering shadow, body and details from back to front.
 * Canvas and paths are released on return, while the bitmap passes to the caller, who has to
 * dispose of it. Timer borrows its glossy face and white glyph from ButtonArt.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>Small marks that sit on other buttons: the lock, the timer badge, the stars and the tutorial hand.</summary>
public static class BadgeArt
{
    /// <summary>
    /// Shared with BackgroundAssets, where it colours the star on the Christmas tree.
    /// </summary>
    public static readonly SKColor Gold = new(0xFF, 0xC2, 0x3A);

    public static SKBitmap Lock()
    {
        var bitmap = Brush.NewBitmap(100, 116);
        using var canvas = new SKCanvas(bitmap);
        using var arc = new SKPath();
        arc.MoveTo(28, 58);
        arc.LineTo(28, 40);
        // A half turn over the top, from (28, 36) to (72, 36). Without a forced move it joins the
        // left leg into one line. The legs end at 58, hidden by the body, which starts at 50 and
        // is drawn later.
        arc.ArcTo(new SKRect(28, 14, 72, 58), 180, 180, false);
        arc.LineTo(72, 58);
        using var shackle = Shapes.Stroke(arc, 13f);
        Brush.Shadow(canvas, shackle, 0.25f, 3f, 3f);
        Brush.Fill(canvas, shackle, Brush.Horizontal(20, 80, new SKColor(0xE8, 0xEE, 0xF6), new SKColor(0xA8, 0xB4, 0xC6), new SKColor(0xD8, 0xE0, 0xEA)));
        Brush.Stroke(canvas, shackle, new SKColor(0x6E, 0x7A, 0x90, 0xC0), 2.5f);
        using var body = Shapes.RoundRect(12, 50, 76, 58, 16);
        Brush.Candy(canvas, body, Gold, 3f, true, 0.6f);
        using var hole = Shapes.Circle(50, 74, 8);
        using var slot = Shapes.RoundRect(46, 76, 8, 18, 4);
        using var keyhole = Shapes.Union(hole, slot);
        Brush.Fill(canvas, keyhole, new SKColor(0x8A, 0x5A, 0x1A));
        return bitmap;
    }

    public static SKBitmap Timer()
    {
        const int size = 96;
        var bitmap = Brush.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        using var disc = Shapes.Circle(size / 2f, size / 2f - 2, 40);
        Brush.Shadow(canvas, disc, 0.28f, 3f, 3f);
        Brush.Fill(canvas, disc, SKColors.White);
        // Six pixels smaller in radius than the white disc, which leaves a white ring around the
        // face.
        using var inner = Shapes.Circle(size / 2f, size / 2f - 2, 34);
        ButtonArt.Face(canvas, inner, Palette.Orange, 34);
        using var clock = Glyphs.Clock();
        ButtonArt.Glyph(canvas, clock, size / 2f, size / 2f - 2, 0.8f, Palette.Orange);
        return bitmap;
    }

    public static SKBitmap Star(bool on)
    {
        const int size = 130;
        var bitmap = Brush.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        // Both states use this outline, so switching does not move the star. It sits 3 pixels low
        // because a star pointing up reaches 58 above its centre but only about 47 below.
        using var star = Shapes.Star(size / 2f, (size / 2f) + 3, 58, 28, 5, -90f, 0.16f);
        if (on)
        {
            Brush.Candy(canvas, star, Gold, 4f, true, 0.7f);
            using var inner = Shapes.Star(size / 2f, (size / 2f) + 3, 34, 16, 5, -90f, 0.16f);
            Brush.Fill(canvas, inner, new SKColor(0xFF, 0xEA, 0x9E, 0x80));
        }
        else
        {
            Brush.Candy(canvas, star, new SKColor(0xCF, 0xC8, 0xDE), 4f, true, 0.35f);
        }

        return bitmap;
    }

    /// <summary>A gloved cartoon hand pointing up; the tip of its finger is the point it shows.</summary>
    public static SKBitmap Hand()
    {
        var bitmap = Brush.NewBitmap(170, 200);
        using var canvas = new SKCanvas(bitmap);
        // The fingertip is at about (69, 8) in the bitmap; moving the finger moves the point the
        // hand shows.
        using var finger = Shapes.RoundRect(52, 8, 34, 110, 17);
        using var palm = Shapes.RoundRect(44, 86, 106, 90, 34);
        using var k1 = Shapes.Circle(102, 96, 18);
        using var k2 = Shapes.Circle(126, 102, 17);
        using var k3 = Shapes.Circle(144, 116, 15);
        using var thumb = new SKPath();
        thumb.AddOval(new SKRect(16, 104, 70, 140));
        // Merged into one shape so that the ink outline runs around the whole hand and not around
        // each part.
        using var hand = Shapes.Union(finger, palm, k1, k2, k3, thumb);
        Brush.Shadow(canvas, hand, 0.3f, 5f, 5f);
        Brush.Fill(canvas, hand, Brush.Vertical(0, 180, SKColors.White, new SKColor(0xFF, 0xF2, 0xE6)));
        Brush.Stroke(canvas, hand, Palette.Ink, 5f);
        using var creases = new SKPath();
        creases.MoveTo(100, 112);
        creases.LineTo(100, 126);
        creases.MoveTo(124, 118);
        creases.LineTo(124, 130);
        creases.MoveTo(56, 134);
        creases.QuadTo(66, 128, 74, 132);
        Brush.Stroke(canvas, creases, Colors.Alpha(Palette.Ink, 0.6f), 4f);
        // Drawn over the palm's lower end, which it overlaps by 10 pixels, to hide the outline
        // there.
        using var cuff = Shapes.RoundRect(58, 166, 90, 30, 12);
        Brush.Candy(canvas, cuff, Palette.Coral, 4f, false, 0.5f);
        Brush.Sparkle(canvas, 62, 30, 4, 12, 0.9f);
        return bitmap;
    }
}
