using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Engine;
using Texture = Tiltsip.Engine.Texture;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, all with premultiplied alpha: PNG files from the content folder (loaded
/// once), and pictures made in code or streamed in (uploaded again whenever their version changes).
/// </summary>
public sealed class TextureCache(GraphicsDevice device, string contentRoot, Logger log) : IDisposable
{
    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private byte[] scratch = [];
    private PictureDecoder? ahead;
    private List<AssetTexture> streamed = [];
    private int streamedAt;

    public XnaTexture White { get; } = MakeWhite(device);

    /// <summary>
    /// Loads every sprite of the catalog now, so the first frames do not stall on files (or pop in). Pictures that
    /// <paramref name="decoded"/> has decoded ahead are only uploaded.
    /// </summary>
    public void Preload(AssetCatalog catalog, PictureDecoder? decoded = null)
    {
        ahead = decoded;
        foreach (var sprite in catalog.Sprites)
        {
            Get(sprite.Texture);
        }

        ahead = null;
    }

    /// <summary>
    /// Takes the catalog's pictures from <paramref name="decoded"/> as they come ready, a few each frame (see
    /// <see cref="UploadDecoded"/>), so the first frame waits only for the pictures it draws and no decoded copy
    /// waits long for its upload. A picture drawn before its turn is taken at once, decoded on the spot if no worker
    /// has started it: nothing pops in.
    /// </summary>
    public void Stream(AssetCatalog catalog, PictureDecoder decoded)
    {
        ahead = decoded;
        streamed = catalog.Sprites.Select(s => s.Texture).OfType<AssetTexture>().Distinct().ToList();
        streamedAt = 0;
    }

    /// <summary>
    /// Uploads the streamed pictures that are decoded already, in catalog order, for about <paramref name="budget"/>;
    /// true once every one is in (or nothing is streamed), when the decoder may go.
    /// </summary>
    public bool UploadDecoded(TimeSpan budget)
    {
        if (ahead is null)
        {
            return true;
        }

        var start = Stopwatch.GetTimestamp();
        while (streamedAt < streamed.Count)
        {
            var texture = streamed[streamedAt];
            if (!entries.ContainsKey(texture))
            {
                if (!ahead.IsReady(texture.File))
                {
                    return false;
                }

                Get(texture);
            }

            streamedAt++;
            if (Stopwatch.GetElapsedTime(start) >= budget)
            {
                return false;
            }
        }

        ahead = null;
        streamed = [];
        return true;
    }

    public XnaTexture Get(Texture? texture) => texture is null ? White : Find(texture).Gpu;

    /// <summary>
    /// Whether every pixel of <paramref name="texture"/> (loaded now if need be) has full alpha; null stands for the
    /// plain white square, which has.
    /// </summary>
    public bool IsOpaque(Texture? texture) => texture is null || Find(texture).Opaque;

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Gpu != White)
            {
                entry.Gpu.Dispose();
            }
        }

        entries.Clear();
        White.Dispose();
    }

    private Entry Find(Texture texture)
    {
        if (entries.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry;
        }

        var (gpu, opaque) = Upload(texture, entry.Gpu);
        entry = new Entry(gpu, texture.Version, opaque);
        entries[texture] = entry;
        return entry;
    }

    private (XnaTexture Gpu, bool Opaque) Upload(Texture texture, XnaTexture? previous)
    {
        switch (texture)
        {
            case AssetTexture asset:
                return LoadFile(asset);
            case Engine.Texture2D pixels:
                return UploadPixels(pixels, previous);
            case StreamTexture stream:
                return UploadStream(stream, previous);
            default:
                return (White, true);
        }
    }

    private (XnaTexture Gpu, bool Opaque) LoadFile(AssetTexture asset)
    {
        var path = Path.Combine(contentRoot, asset.File);
        try
        {
            var picture = ahead?.Take(asset.File) ?? PictureDecoder.Decode(path);
            var texture = new XnaTexture(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            texture.SetData(picture.Pixels);
            return (texture, picture.IsOpaque);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Write(LogLevel.Warning, $"The picture '{path}' could not be loaded ({e.Message}); a plain square is drawn instead.");
            return (White, true);
        }
    }

    private (XnaTexture Gpu, bool Opaque) UploadPixels(Engine.Texture2D texture, XnaTexture? previous)
    {
        var gpu = Reuse(previous, texture.Width, texture.Height);
        var bytes = Scratch(texture.Width * texture.Height * 4);
        var pixels = texture.Pixels;
        var opaque = true;
        for (var y = 0; y < texture.Height; y++)
        {
            // Engine rows count from the bottom; GPU rows from the top.
            var row = (texture.Height - 1 - y) * texture.Width;
            for (var x = 0; x < texture.Width; x++)
            {
                var c = pixels[(y * texture.Width) + x];
                var a = Math.Clamp(c.A, 0f, 1f);
                var at = (row + x) * 4;
                bytes[at] = ToByte(c.R * a);
                bytes[at + 1] = ToByte(c.G * a);
                bytes[at + 2] = ToByte(c.B * a);
                bytes[at + 3] = ToByte(a);
                opaque &= bytes[at + 3] == 255;
            }
        }

        gpu.SetData(bytes, 0, texture.Width * texture.Height * 4);
        return (gpu, opaque);
    }

    private (XnaTexture Gpu, bool Opaque) UploadStream(StreamTexture texture, XnaTexture? previous)
    {
        var gpu = Reuse(previous, texture.Width, texture.Height);
        var count = texture.Width * texture.Height * 4;
        var bytes = Scratch(count);
        var source = texture.Rgba;
        var opaque = true;
        for (var i = 0; i < count; i += 4)
        {
            var a = source[i + 3];
            bytes[i] = (byte)(source[i] * a / 255);
            bytes[i + 1] = (byte)(source[i + 1] * a / 255);
            bytes[i + 2] = (byte)(source[i + 2] * a / 255);
            bytes[i + 3] = a;
            opaque &= a == 255;
        }

        gpu.SetData(bytes, 0, count);
        return (gpu, opaque);
    }

    private XnaTexture Reuse(XnaTexture? previous, int width, int height)
    {
        if (previous is not null && previous != White && previous.Width == width && previous.Height == height)
        {
            return previous;
        }

        if (previous is not null && previous != White)
        {
            previous.Dispose();
        }

        return new XnaTexture(device, width, height);
    }

    private byte[] Scratch(int length)
    {
        if (scratch.Length < length)
        {
            scratch = new byte[length];
        }

        return scratch;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private static XnaTexture MakeWhite(GraphicsDevice device)
    {
        var white = new XnaTexture(device, 1, 1);
        white.SetData([Microsoft.Xna.Framework.Color.White]);
        return white;
    }

    private readonly record struct Entry(XnaTexture Gpu, int Version, bool Opaque);
}
