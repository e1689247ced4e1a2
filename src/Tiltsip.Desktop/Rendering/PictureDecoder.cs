using StbImageSharp;
using Tiltsip.Engine;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Decodes the content's pictures on worker threads, each in its own task, as soon as the run knows its catalog:
/// decoding them one after another on the main thread held the first frame back by a second. The main thread only
/// uploads what is ready (see <see cref="TextureCache.Preload"/>), so every picture is still there before the first
/// frame is drawn.
/// </summary>
public sealed class PictureDecoder
{
    private readonly Dictionary<string, Task<DecodedPicture>> pending = new(StringComparer.Ordinal);

    /// <summary>Starts decoding every picture file that <paramref name="catalog"/>'s sprites use.</summary>
    public static PictureDecoder Start(string contentRoot, AssetCatalog catalog)
    {
        var decoder = new PictureDecoder();
        foreach (var sprite in catalog.Sprites)
        {
            if (sprite.Texture is AssetTexture asset && !decoder.pending.ContainsKey(asset.File))
            {
                var path = Path.Combine(contentRoot, asset.File);
                decoder.pending[asset.File] = Task.Run(() => Decode(path));
            }
        }

        return decoder;
    }

    /// <summary>
    /// The decoded picture of <paramref name="file"/>, waiting for it if need be; null when this decoder was never
    /// asked for it. A picture that could not be read throws here, as reading it on the spot would have.
    /// </summary>
    public DecodedPicture? Take(string file)
    {
        if (!pending.Remove(file, out var task))
        {
            return null;
        }

        return task.GetAwaiter().GetResult();
    }

    /// <summary>Reads a picture file into premultiplied RGBA, the form the renderer's blend states expect.</summary>
    public static DecodedPicture Decode(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var pixels = image.Data;
        var opaque = true;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var alpha = pixels[i + 3];
            if (alpha == 255)
            {
                continue;
            }

            opaque = false;
            pixels[i] = Premultiply(pixels[i], alpha);
            pixels[i + 1] = Premultiply(pixels[i + 1], alpha);
            pixels[i + 2] = Premultiply(pixels[i + 2], alpha);
        }

        return new DecodedPicture(image.Width, image.Height, pixels, opaque);
    }

    private static byte Premultiply(byte channel, byte alpha) => (byte)((channel * alpha) / 255);
}

/// <summary>
/// A decoded picture: premultiplied RGBA bytes, rows from the top. <paramref name="IsOpaque"/> when every pixel has
/// full alpha, so it may be drawn without blending.
/// </summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Pixels, bool IsOpaque);
