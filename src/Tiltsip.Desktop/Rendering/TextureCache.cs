using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Engine.Assets;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Rendering;
using Texture = Tiltsip.Engine.Rendering.Texture;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, all with premultiplied alpha: PNG files from the content folder (loaded
/// once), and pictures made in code or streamed in (uploaded again whenever their version changes).
/// </summary>
public sealed class TextureCache(GraphicsDevice device, string contentRoot, Logger log) : IDisposable
{
    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AssetTexture, AtlasPlace> places = new(ReferenceEqualityComparer.Instance);
    private readonly AtlasLayout atlas = new();
    private readonly List<XnaTexture> pages = [];
    private byte[] scratch = [];
    private readonly List<AssetTexture> streamed = [];
    private readonly HashSet<AssetTexture> coming = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> gone = [];
    private PictureDecoder? ahead;
    private int streamedAt;
    private long frame;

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
            if (sprite.Texture is { } texture)
            {
                Find(texture);
            }
        }

        ahead = null;
    }

    /// <summary>
    /// Takes content pictures from <paramref name="decoded"/> as they come ready, a few each frame (see
    /// <see cref="UploadDecoded"/>), for the pictures <see cref="Want">wanted</see>, so a frame waits only for the
    /// pictures it draws and no decoded copy waits long for its upload. A picture drawn before its turn is taken at
    /// once, decoded on the spot if no worker has started it: nothing pops in. The cache owns the decoder from here.
    /// </summary>
    public void Stream(PictureDecoder decoded) => ahead = decoded;

    /// <summary>Whether pictures are still on their way in (see <see cref="Want"/>), so the next frame may look different.</summary>
    public bool IsStreaming => streamedAt < streamed.Count;

    /// <summary>
    /// Asks for <paramref name="texture"/> to be decoded ahead and uploaded within a few frames, before it is first
    /// drawn; one that is in already, or on its way, is left as it is.
    /// </summary>
    public void Want(AssetTexture texture)
    {
        if (ahead is null || entries.ContainsKey(texture) || !coming.Add(texture))
        {
            return;
        }

        streamed.Add(texture);
        ahead.Queue(texture.File);
    }

    /// <summary>
    /// Uploads the wanted pictures that are decoded already, in the order they were wanted, for about
    /// <paramref name="budget"/>; true once every one is in (or none is wanted).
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

                Find(texture);
            }

            coming.Remove(texture);
            streamedAt++;
            if (Stopwatch.GetElapsedTime(start) >= budget)
            {
                return false;
            }
        }

        streamed.Clear();
        streamedAt = 0;
        return true;
    }

    /// <summary>
    /// Lets go of the content pictures that have a texture of their own (not an atlas place), are not in
    /// <paramref name="keep"/> and were not drawn in the last <paramref name="frames"/> frames; they load again if
    /// drawn again. True when any went.
    /// </summary>
    public bool Evict(IReadOnlySet<AssetTexture> keep, int frames)
    {
        gone.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (texture is AssetTexture asset && entry.Gpu != White && !pages.Contains(entry.Gpu) && !keep.Contains(asset) && frame - entry.LastUsed > frames)
            {
                gone.Add(texture);
            }
        }

        foreach (var texture in gone)
        {
            entries.Remove(texture, out var entry);
            entry.Gpu.Dispose();
        }

        return gone.Count > 0;
    }

    /// <summary>How many pictures have gone to the GPU so far (a benchmark tells slow frames by it).</summary>
    public int Uploads { get; private set; }

    /// <summary>Bytes of pixels held on the GPU: the atlas pages and every texture of its own (a benchmark accounts memory by it).</summary>
    public long GpuBytes =>
        entries.Values.Select(e => e.Gpu).Where(g => g != White && !pages.Contains(g)).Distinct().Concat(pages).Sum(g => (long)g.Width * g.Height * 4);

    /// <summary>Whether <paramref name="texture"/> is on the GPU now.</summary>
    internal bool IsLoaded(Texture texture) => entries.ContainsKey(texture);

    /// <summary>Counts a frame, for <see cref="Evict"/>'s "not drawn lately".</summary>
    public void NextFrame() => frame++;

    /// <summary>
    /// The GPU texture that holds <paramref name="texture"/> (loaded now if need be), whether it is fully opaque,
    /// and where the picture lies in it: small content pictures share atlas pages.
    /// </summary>
    public GpuPicture Picture(Texture? texture)
    {
        if (texture is null)
        {
            return new GpuPicture(White, true, UvMap.Identity);
        }

        var entry = Find(texture);
        return new GpuPicture(entry.Gpu, entry.Opaque, entry.Map);
    }

    /// <summary>
    /// Whether every pixel of <paramref name="texture"/> (loaded now if need be) has full alpha; null stands for the
    /// plain white square, which has.
    /// </summary>
    public bool IsOpaque(Texture? texture) => texture is null || Find(texture).Opaque;

    public void Dispose()
    {
        ahead?.Dispose();
        ahead = null;
        foreach (var entry in entries.Values)
        {
            if (entry.Gpu != White && !pages.Contains(entry.Gpu))
            {
                entry.Gpu.Dispose();
            }
        }

        entries.Clear();
        foreach (var page in pages)
        {
            page.Dispose();
        }

        pages.Clear();
        White.Dispose();
    }

    private Entry Find(Texture texture)
    {
        ref var found = ref CollectionsMarshal.GetValueRefOrNullRef(entries, texture);
        if (!Unsafe.IsNullRef(ref found) && found.Version == texture.Version)
        {
            found.LastUsed = frame;
            return found;
        }

        entries.TryGetValue(texture, out var entry);
        var (gpu, opaque, map) = Upload(texture, entry.Gpu);
        entry = new Entry(gpu, texture.Version, opaque, map) { LastUsed = frame };
        entries[texture] = entry;
        return entry;
    }

    private (XnaTexture Gpu, bool Opaque, UvMap Map) Upload(Texture texture, XnaTexture? previous)
    {
        Uploads++;
        switch (texture)
        {
            case AssetTexture asset:
                return LoadFile(asset);
            case Engine.Rendering.Texture2D pixels:
                var (gpu, opaque) = UploadPixels(pixels, previous);
                return (gpu, opaque, UvMap.Identity);
            case StreamTexture stream:
                (gpu, opaque) = UploadStream(stream, previous);
                return (gpu, opaque, UvMap.Identity);
            default:
                return (White, true, UvMap.Identity);
        }
    }

    /// <summary>The small picture's place on a shared page, given once, when first loaded; the page is made when first needed.</summary>
    private AtlasPlace? PlaceOf(AssetTexture asset, DecodedPicture picture)
    {
        if (places.TryGetValue(asset, out var known))
        {
            return known.Width == picture.Width && known.Height == picture.Height ? known : null;
        }

        if (atlas.Place(picture.Width, picture.Height) is not { } place)
        {
            return null;
        }

        places[asset] = place;
        while (pages.Count <= place.Page)
        {
            pages.Add(new XnaTexture(device, AtlasLayout.PageSize, AtlasLayout.PageSize, false, SurfaceFormat.Color));
        }

        return place;
    }

    /// <summary>Writes a picture into its atlas place, with the gutter around it.</summary>
    private XnaTexture UploadToAtlas(DecodedPicture picture, AtlasPlace place)
    {
        const int g = AtlasLayout.Gutter;
        var width = picture.Width + (2 * g);
        var height = picture.Height + (2 * g);
        var bytes = Scratch(width * height * 4);
        AtlasLayout.CopyWithGutter(picture, bytes);
        var page = pages[place.Page];
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(place.X - g, place.Y - g, width, height), bytes, 0, width * height * 4);
        return page;
    }

    private (XnaTexture Gpu, bool Opaque, UvMap Map) LoadFile(AssetTexture asset)
    {
        var path = Path.Combine(contentRoot, asset.File);
        try
        {
            var picture = ahead?.Take(asset.File) ?? PictureDecoder.Decode(path);
            if (PlaceOf(asset, picture) is { } place)
            {
                return (UploadToAtlas(picture, place), picture.IsOpaque, place.Map);
            }

            var kept = TransparentMargin.Kept(picture);
            var texture = new XnaTexture(device, kept.Width, kept.Height, false, SurfaceFormat.Color);
            if (kept.Width == picture.Width && kept.Height == picture.Height)
            {
                texture.SetData(picture.Pixels);
                return (texture, picture.IsOpaque, UvMap.Identity);
            }

            var bytes = Scratch(kept.Width * kept.Height * 4);
            TransparentMargin.Copy(picture, kept, bytes);
            texture.SetData(bytes, 0, kept.Width * kept.Height * 4);
            return (texture, picture.IsOpaque, TransparentMargin.Map(picture, kept));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Write(LogLevel.Warning, $"The picture '{path}' could not be loaded ({e.Message}); a plain square is drawn instead.");
            return (White, true, UvMap.Identity);
        }
    }

    private (XnaTexture Gpu, bool Opaque) UploadPixels(Engine.Rendering.Texture2D texture, XnaTexture? previous)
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
            bytes[i] = PictureDecoder.Premultiply(source[i], a);
            bytes[i + 1] = PictureDecoder.Premultiply(source[i + 1], a);
            bytes[i + 2] = PictureDecoder.Premultiply(source[i + 2], a);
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

    private record struct Entry(XnaTexture Gpu, int Version, bool Opaque, UvMap Map)
    {
        /// <summary>The frame it was last drawn (or looked at) in.</summary>
        public long LastUsed { get; set; }
    }
}

/// <summary>A picture on the GPU: the texture that holds it, whether it is fully opaque, and where in the texture it lies.</summary>
public readonly record struct GpuPicture(XnaTexture Gpu, bool Opaque, UvMap Map);
