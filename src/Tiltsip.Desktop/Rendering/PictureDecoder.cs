using System.Threading.Channels;
using StbImageSharp;
using Tiltsip.Engine.Assets;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Decodes content pictures on a few worker threads, in the order they are queued (see
/// <see cref="TextureCache.Want"/>): decoding them one after another on the main thread held frames back by tens of
/// milliseconds each. The main thread only uploads what is ready, and waits only for a picture it is about to draw,
/// so nothing pops in. The workers wait for more while the queue is empty.
/// </summary>
/// <remarks>
/// Only a few pictures are decoded ahead of the upload at any time: decoding all of them at once kept every
/// decoded copy (and each decoder's working memory) alive together and raised the launch's peak memory by half.
/// A worker takes a picture only once there is room for it, so a picture that is asked for before any worker took it
/// is decoded on the spot rather than waited for.
/// </remarks>
public sealed class PictureDecoder : IDisposable
{
    private readonly string contentRoot;
    private readonly Dictionary<string, Job> jobs = new(StringComparer.Ordinal);
    private readonly Channel<Job> queue = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleWriter = true });
    private readonly SemaphoreSlim room;
    private readonly CancellationTokenSource stop = new();

    private PictureDecoder(string contentRoot, int ahead)
    {
        this.contentRoot = contentRoot;
        room = new SemaphoreSlim(ahead);
    }

    // More workers than this made the launch no quicker (the upload on the main thread sets the pace) but kept more
    // decoders' working memory alive together.
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    // Decoded pictures that may wait for their upload, those being decoded included.
    private static readonly int Ahead = Workers + 2;

    /// <summary>Starts the workers on pictures of <paramref name="contentRoot"/>; nothing is decoded until queued.</summary>
    public static PictureDecoder Start(string contentRoot)
    {
        var decoder = new PictureDecoder(contentRoot, Ahead);
        for (var i = 0; i < Workers; i++)
        {
            _ = Task.Run(decoder.WorkAsync);
        }

        return decoder;
    }

    /// <summary>Starts decoding every picture file that <paramref name="catalog"/>'s sprites use, in catalog order.</summary>
    public static PictureDecoder Start(string contentRoot, AssetCatalog catalog)
    {
        var decoder = Start(contentRoot);
        foreach (var sprite in catalog.Sprites)
        {
            if (sprite.Texture is AssetTexture asset)
            {
                decoder.Queue(asset.File);
            }
        }

        return decoder;
    }

    /// <summary>Decodes <paramref name="file"/> after the pictures queued before it; a file queued already is left where it is. Main thread only.</summary>
    public void Queue(string file)
    {
        if (jobs.ContainsKey(file))
        {
            return;
        }

        var job = new Job(Path.Combine(contentRoot, file));
        jobs[file] = job;
        queue.Writer.TryWrite(job);
    }

    /// <summary>
    /// The decoded picture of <paramref name="file"/>, waiting for it if a worker is at it, decoding it here if none
    /// has started it; null when this decoder was never asked for it. A picture that could not be read throws here,
    /// as reading it on the spot would have.
    /// </summary>
    public DecodedPicture? Take(string file)
    {
        if (!jobs.Remove(file, out var job))
        {
            return null;
        }

        if (job.Claim())
        {
            return Decode(job.Path);
        }

        try
        {
            return job.Result.Task.GetAwaiter().GetResult();
        }
        finally
        {
            room.Release();
        }
    }

    /// <summary>Whether <see cref="Take"/> of <paramref name="file"/> returns at once: decoded already, or never asked for here.</summary>
    public bool IsReady(string file) => !jobs.TryGetValue(file, out var job) || job.Result.Task.IsCompleted;

    /// <summary>Stops the workers; pictures not taken yet are dropped.</summary>
    public void Dispose()
    {
        stop.Cancel();
        queue.Writer.TryComplete();
        jobs.Clear();
    }

    /// <summary>Reads a picture file into premultiplied RGBA, the form the renderer's blend states expect.</summary>
    public static DecodedPicture Decode(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var pixels = image.Data;
        var opaque = true;
        int left = image.Width, right = -1, top = image.Height, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            var row = y * image.Width * 4;
            for (var x = 0; x < image.Width; x++)
            {
                var i = row + (x * 4);
                var alpha = pixels[i + 3];
                if (alpha == 255)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                    continue;
                }

                opaque = false;
                pixels[i] = Premultiply(pixels[i], alpha);
                pixels[i + 1] = Premultiply(pixels[i + 1], alpha);
                pixels[i + 2] = Premultiply(pixels[i + 2], alpha);
                if (alpha != 0)
                {
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        var seen = right < 0 ? new PictureBox(0, 0, 1, 1) : new PictureBox(left, top, right - left + 1, bottom - top + 1);
        return new DecodedPicture(image.Width, image.Height, pixels, opaque) { Seen = seen };
    }

    private async Task WorkAsync()
    {
        try
        {
            while (true)
            {
                // Room first, then a picture: a claimed picture is always being decoded, never stuck waiting.
                await room.WaitAsync(stop.Token).ConfigureAwait(false);
                var job = await queue.Reader.ReadAsync(stop.Token).ConfigureAwait(false);
                if (!job.Claim())
                {
                    // Taken on the main thread before any worker reached it.
                    room.Release();
                    continue;
                }

                try
                {
                    job.Result.SetResult(Decode(job.Path));
                }
#pragma warning disable CA1031 // Whatever the decode threw is thrown again where the picture is taken.
                catch (Exception e)
#pragma warning restore CA1031
                {
                    job.Result.SetException(e);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ChannelClosedException)
        {
            // The window is closing.
        }
    }

    /// <summary>A straight-alpha channel byte times its alpha, as every byte picture here is kept.</summary>
    internal static byte Premultiply(byte channel, byte alpha) => (byte)((channel * alpha) / 255);

    private sealed class Job(string path)
    {
        private int claimed;

        public string Path { get; } = path;

        public TaskCompletionSource<DecodedPicture> Result { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>True for the one caller (a worker or the main thread) that gets to decode this picture.</summary>
        public bool Claim() => Interlocked.Exchange(ref claimed, 1) == 0;
    }
}

/// <summary>
/// A decoded picture: premultiplied RGBA bytes, rows from the top. <paramref name="IsOpaque"/> when every pixel has
/// full alpha, so it may be drawn without blending.
/// </summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Pixels, bool IsOpaque)
{
    /// <summary>The smallest box that holds every pixel not fully transparent; the whole picture unless told.</summary>
    public PictureBox Seen { get; init; } = new(0, 0, Width, Height);
}

/// <summary>A box of a picture's pixels: its top-left pixel and its size.</summary>
public readonly record struct PictureBox(int X, int Y, int Width, int Height);
