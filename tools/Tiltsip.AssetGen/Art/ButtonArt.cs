using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>The raised candy buttons every icon sits on, and the white glyph on top.</summary>
public static class ButtonArt
{
    public static SKBitmap Round(int size, SKColor color, SKPath glyph)
    {
        var bitmap = Brush.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        var r = size * 0.43f;
        var cx = size / 2f;
        var cy = (size / 2f) - (size * 0.025f);
        var depth = size * 0.035f;
        using var face = Shapes.Circle(cx, cy, r);
        using var under = Shapes.Circle(cx, cy + depth, r);
        Brush.Shadow(canvas, under, 0.3f, size * 0.025f, size * 0.02f);
        Brush.Fill(canvas, under, Colors.Darker(color, 0.3f));
        Face(canvas, face, color, r);
        Glyph(canvas, glyph, cx, cy, r * 2f * 0.62f / 100f, color);
        return bitmap;
    }

    /// <summary>A glossy face: gradient body, soft inner rim and a sheen across the top.</summary>
    public static void Face(SKCanvas canvas, SKPath face, SKColor color, float radius)
    {
        var b = face.Bounds;
        Brush.Fill(canvas, face, Brush.Vertical(b.Top, b.Bottom, Colors.Lighter(color, 0.3f), color, Colors.Darker(color, 0.08f)));
        Brush.Stroke(canvas, face, Colors.Alpha(SKColors.White, 0.35f), Math.Max(2f, radius * 0.06f));
        canvas.Save();
        canvas.ClipPath(face, SKClipOperation.Intersect, true);
        using var sheen = Shapes.Oval(b.MidX, b.Top + (b.Height * 0.18f), b.Width * 0.42f, b.Height * 0.2f);
        Brush.Fill(canvas, sheen, Brush.Vertical(b.Top, b.Top + (b.Height * 0.4f), Colors.Alpha(SKColors.White, 0.45f), Colors.Alpha(SKColors.White, 0.05f)));
        canvas.Restore();
    }

    /// <summary>Draws a glyph (a 100-unit box around the origin) in white with a soft drop in the button's colour.</summary>
    public static void Glyph(SKCanvas canvas, SKPath glyph, float cx, float cy, float scale, SKColor color)
    {
        canvas.Save();
        canvas.Translate(cx, cy);
        canvas.Scale(scale);
        canvas.Save();
        canvas.Translate(0, 3.5f);
        Brush.Fill(canvas, glyph, Colors.Alpha(Colors.Darker(color, 0.45f), 0.45f));
        canvas.Restore();
        Brush.Fill(canvas, glyph, SKColors.White);
        canvas.Restore();
    }

    /// <summary>A pill or rounded card with a raised edge, used for the generic button and the mode cards.</summary>
    public static void Raised(SKCanvas canvas, SKRect rect, float radius, SKColor color)
    {
        var depth = Math.Max(6f, rect.Height * 0.06f);
        using var face = new SKPath();
        face.AddRoundRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - depth), radius, radius);
        using var under = new SKPath();
        under.AddRoundRect(new SKRect(rect.Left, rect.Top + depth, rect.Right, rect.Bottom), radius, radius);
        Brush.Shadow(canvas, under, 0.28f, 6f, 4f);
        Brush.Fill(canvas, under, Colors.Darker(color, 0.3f));
        Face(canvas, face, color, radius);
    }
}
