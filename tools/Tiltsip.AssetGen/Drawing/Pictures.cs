using SkiaSharp;

namespace Tiltsip.AssetGen.Drawing;

/// <summary>Moving whole pictures around: smooth down-scaling and finding what is drawn.</summary>
public static class Pictures
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public static void DrawScaled(SKCanvas canvas, SKBitmap bitmap, SKRect source, SKRect destination, SKPaint? paint = null)
    {
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, source, destination, Smooth, paint);
    }

    /// <summary>Draws the picture scaled to fit inside the box, centred, keeping its shape.</summary>
    public static void DrawFitted(SKCanvas canvas, SKBitmap bitmap, SKRect source, SKRect box, SKPaint? paint = null)
    {
        var scale = Math.Min(box.Width / source.Width, box.Height / source.Height);
        var w = source.Width * scale;
        var h = source.Height * scale;
        var dest = SKRect.Create(box.MidX - (w / 2f), box.MidY - (h / 2f), w, h);
        DrawScaled(canvas, bitmap, source, dest, paint);
    }

    /// <summary>The smallest rectangle holding every pixel that is not fully transparent.</summary>
    public static SKRect AlphaBounds(SKBitmap bitmap, byte threshold = 8)
    {
        int minX = bitmap.Width, minY = bitmap.Height, maxX = -1, maxY = -1;
        var pixels = bitmap.Pixels;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (pixels[(y * bitmap.Width) + x].Alpha > threshold)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        return maxX < 0 ? SKRect.Empty : new SKRect(minX, minY, maxX + 1, maxY + 1);
    }
}
