using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Rendering;

/// <summary>Writes the game view's render target to PNG, and reads one back to tell whether it shows anything.</summary>
public static class Screenshots
{
    public static void Save(RenderTarget2D target, string path)
    {
        var pixels = new XnaColor[target.Width * target.Height];
        target.GetData(pixels);

        // The view is opaque; layers that blend alpha additively would otherwise leave holes in the file.
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }

        using var copy = new Texture2D(target.GraphicsDevice, target.Width, target.Height);
        copy.SetData(pixels);
        using var file = File.Create(path);
        copy.SaveAsPng(file, target.Width, target.Height);
    }

    /// <summary>Null when the PNG at <paramref name="path"/> shows a picture; otherwise why it does not.</summary>
    public static string? WhyBlank(GraphicsDevice device, string path)
    {
        using var texture = Texture2D.FromFile(device, path);
        var pixels = new XnaColor[texture.Width * texture.Height];
        texture.GetData(pixels);
        return ScreenshotCheck.WhyBlank(pixels.Select(static c => c.PackedValue).ToArray());
    }
}

/// <summary>A picture is blank when nearly all of it is one colour: nothing was drawn over the clear colour.</summary>
public static class ScreenshotCheck
{
    /// <summary>At least this share of the pixels must differ from the most common colour.</summary>
    public const double MinimumDrawnShare = 0.01;

    public const int MinimumColours = 8;

    public static string? WhyBlank(IReadOnlyList<uint> pixels)
    {
        if (pixels.Count == 0)
        {
            return "the picture has no pixels";
        }

        var counts = new Dictionary<uint, int>();
        foreach (var pixel in pixels)
        {
            counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
        }

        var drawnShare = 1.0 - ((double)counts.Values.Max() / pixels.Count);
        if (counts.Count < MinimumColours)
        {
            return $"it has only {counts.Count} colour(s)";
        }

        return drawnShare < MinimumDrawnShare ? $"only {drawnShare:P2} of it differs from the background" : null;
    }
}
