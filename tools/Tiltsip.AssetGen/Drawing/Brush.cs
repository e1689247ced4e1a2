/*
 * Paints antialiased shapes onto a canvas that the caller owns, from flat or gradient fills up to
 * the finished look of Candy. Candy measures the path's bounds and calls Shadow, the shader Fill,
 * Gloss and Stroke in turn; each layer lies over the last, so that order shapes the result. Shadow
 * and Sparkle go through Blurred, while Glow and Gloss go through the shader Fill. Paths passed in
 * are not disposed here, and a shifted or clipped canvas is restored before returning.
 */
using SkiaSharp;

namespace Tiltsip.AssetGen.Drawing;

/// <summary>The painting moves of the house style: soft shadows, gradient bodies, darker rims and a glossy top.</summary>
public static class Brush
{
    public static SKBitmap NewBitmap(int width, int height, SKAlphaType alpha = SKAlphaType.Premul) =>
        new(new SKImageInfo(width, height, SKColorType.Rgba8888, alpha));

    public static void Fill(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Takes ownership of the shader and disposes it after drawing, so callers can pass Vertical or
    /// Radial inline but must not use the same shader twice.
    /// </summary>
    public static void Fill(SKCanvas canvas, SKPath path, SKShader shader)
    {
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawPath(path, paint);
        shader.Dispose();
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            Color = color,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawPath(path, paint);
    }

    public static void Blurred(SKCanvas canvas, SKPath path, SKColor color, float sigma)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var paint = new SKPaint { Color = color, IsAntialias = true, MaskFilter = blur };
        canvas.DrawPath(path, paint);
    }

    public static void Shadow(SKCanvas canvas, SKPath path, float alpha = 0.28f, float sigma = 6f, float dy = 6f)
    {
        // The shift must stay between Save and Restore, or whatever is drawn next would land dy
        // lower too.
        canvas.Save();
        canvas.Translate(0, dy);
        Blurred(canvas, path, Colors.Alpha(new SKColor(0x40, 0x24, 0x50), alpha), sigma);
        canvas.Restore();
    }

    /// <summary>
    /// With null positions the colours are spread evenly, so the middle one of three sits halfway;
    /// Clamp extends the end colours beyond top and bottom.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(float left, float right, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, colors, null, SKShaderTileMode.Clamp);

    public static void Glow(SKCanvas canvas, float cx, float cy, float radius, SKColor color)
    {
        using var path = Shapes.Circle(cx, cy, radius);
        // Fades to the same colour at zero alpha exactly at the circle's edge, so no rim shows.
        Fill(canvas, path, Radial(cx, cy, radius, color, color.WithAlpha(0)));
    }

    /// <summary>
    /// A shape in the candy style: soft drop shadow, a top-to-bottom gradient around the base colour,
    /// a darker rim and a gloss on the upper part.
    /// </summary>
    public static void Candy(SKCanvas canvas, SKPath path, SKColor color, float outline = 4f, bool shadow = true, float gloss = 0.55f)
    {
        var b = path.Bounds;
        if (shadow)
        {
            // Blur and drop grow with height, with a floor of 2: a shape 100 high gets 4 and 5,
            // one 20 high gets 2 and 2.
            Shadow(canvas, path, 0.25f, Math.Max(2f, b.Height * 0.04f), Math.Max(2f, b.Height * 0.05f));
        }

        Fill(canvas, path, Vertical(b.Top, b.Bottom, Colors.Lighter(color, 0.28f), color, Colors.Darker(color, 0.18f)));
        Gloss(canvas, path, gloss);
        if (outline > 0)
        {
            // Drawn last so the gloss cannot lighten the rim; the stroke is centred on the edge,
            // so half its width falls outside the path.
            Stroke(canvas, path, Colors.Alpha(Colors.Darker(color, 0.45f), 0.85f), outline);
        }
    }

    /// <summary>A white sheen on the upper part of a shape, fading downwards.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float strength)
    {
        if (strength <= 0)
        {
            return;
        }

        var b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        // For a 100 by 100 shape at the origin the oval spans x 0 to 84 and y 0 to 40, and the
        // fade ends at 42, so its lower edge is almost invisible.
        using var sheen = Shapes.Oval(b.MidX - (b.Width * 0.08f), b.Top + (b.Height * 0.2f), b.Width * 0.42f, b.Height * 0.2f);
        Fill(canvas, sheen, Vertical(b.Top, b.Top + (b.Height * 0.42f), Colors.Alpha(SKColors.White, strength), Colors.Alpha(SKColors.White, 0)));
        canvas.Restore();
    }

    /// <summary>A small soft white spot, the highlight of round things.</summary>
    public static void Sparkle(SKCanvas canvas, float cx, float cy, float rx, float ry, float alpha = 0.85f)
    {
        using var path = Shapes.Oval(cx, cy, rx, ry);
        Blurred(canvas, path, Colors.Alpha(SKColors.White, alpha), Math.Max(0.6f, Math.Min(rx, ry) * 0.35f));
    }
}
