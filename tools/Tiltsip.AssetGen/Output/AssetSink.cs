using SkiaSharp;

namespace Tiltsip.AssetGen.Output;

/// <summary>
/// Writes each asset into the content folder as it is made and remembers what was written,
/// so the manifest and the contact sheet list exactly the files on disk.
/// </summary>
public sealed class AssetSink : IDisposable
{
    public const float WorldPixelsPerUnit = 192f;
    public const float UiPixelsPerUnit = 100f;

    private readonly List<SpriteEntry> sprites = [];
    private readonly List<AudioEntry> audio = [];
    private readonly List<SheetItem> sheet = [];

    public AssetSink(string contentDir, string descriptionDir)
    {
        ContentDir = contentDir;
        DescriptionDir = descriptionDir;
    }

    /// <summary>Where the pictures and sounds go (the desktop host's content folder).</summary>
    public string ContentDir { get; }

    /// <summary>Where the manifest and the art data go (the game's own content folder, which the scenes are built from).</summary>
    public string DescriptionDir { get; }

    public IReadOnlyList<SheetItem> SheetItems => sheet;

    /// <summary>A world sprite; a <paramref name="size"/> other than 1 draws it that much larger or smaller in the scene.</summary>
    public void World(string group, string name, SKBitmap bitmap, float pivotX = 0.5f, float pivotY = 0.5f, float size = 1f) =>
        Add(group, name, bitmap, WorldPixelsPerUnit / size, pivotX, pivotY, null);

    public void Ui(string group, string name, SKBitmap bitmap, int[]? border = null) =>
        Add(group, name, bitmap, UiPixelsPerUnit, 0.5f, 0.5f, border);

    public void Sound(string name, short[] samples, bool loop)
    {
        var file = $"audio/{name}.wav";
        WavFile.Write(Path.Combine(ContentDir, file), samples);
        var seconds = Math.Round(samples.Length / (double)WavFile.SampleRate, 6);
        audio.Add(new AudioEntry(name, file, seconds, loop));
        sheet.Add(new SheetItem("audio", name, null, samples));
    }

    public Manifest Manifest() => new(sprites, audio);

    public void Dispose()
    {
        foreach (var item in sheet)
        {
            item.Bitmap?.Dispose();
        }
    }

    private void Add(string group, string name, SKBitmap bitmap, float pixelsPerUnit, float pivotX, float pivotY, int[]? border)
    {
        if (sprites.Any(s => s.Name == name))
        {
            throw new InvalidOperationException($"sprite {name} is made twice");
        }

        var file = $"sprites/{name}.png";
        PngFile.Write(Path.Combine(ContentDir, file), bitmap);
        sprites.Add(new SpriteEntry(name, file, bitmap.Width, bitmap.Height, pixelsPerUnit, pivotX, pivotY, border ?? [0, 0, 0, 0]));
        sheet.Add(new SheetItem(group, name, bitmap, null));
    }
}

/// <summary>An asset as the contact sheet shows it: a picture, or the samples of a clip.</summary>
public sealed record SheetItem(string Group, string Name, SKBitmap? Bitmap, short[]? Samples);
