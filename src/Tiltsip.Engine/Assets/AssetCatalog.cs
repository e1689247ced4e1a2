using System.Text.Json;
using Tiltsip.Engine.Audio;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Engine.Assets;

/// <summary>
/// Sprites and clips by name, read from the content manifest ("manifest.json" under the content root). The
/// catalog knows sizes and lengths only; a renderer or audio back-end loads the files themselves.
/// </summary>
public sealed class AssetCatalog
{
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>The folder the manifest's file paths are relative to, when one was loaded.</summary>
    public string? ContentRoot { get; private set; }

    public IEnumerable<Sprite> Sprites => sprites.Values;

    public IEnumerable<AudioClip> Clips => clips.Values;

    /// <summary>Reads "manifest.json" in <paramref name="contentRoot"/>.</summary>
    public void LoadManifest(string contentRoot)
    {
        var path = Path.Combine(contentRoot, "manifest.json");
        ContentManifest manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<ContentManifest>(File.ReadAllText(path), JsonOptions)
                ?? throw new InvalidDataException($"{path}: the manifest is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: the manifest is not valid JSON ({e.Message}).", e);
        }

        // Positional records take a missing list or name as null; say which part is missing instead of failing later.
        if (manifest.Sprites is null || manifest.Audio is null)
        {
            throw new InvalidDataException($"{path}: the manifest needs both a \"sprites\" and an \"audio\" list.");
        }

        if (manifest.Sprites.Any(e => e?.Name is null || e.File is null) || manifest.Audio.Any(e => e?.Name is null || e.File is null))
        {
            throw new InvalidDataException($"{path}: every manifest entry needs a \"name\" and a \"file\".");
        }

        ContentRoot = contentRoot;
        foreach (var entry in manifest.Sprites)
        {
            var texture = new AssetTexture(entry.Name, entry.File, entry.Width, entry.Height);
            var border = entry.Border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
            Add(new Sprite(entry.Name, texture, entry.PixelsPerUnit, new Vector2(entry.PivotX, entry.PivotY), border));
        }

        foreach (var entry in manifest.Audio)
        {
            Add(new AudioClip(entry.Name, entry.LengthSeconds, entry.File));
        }
    }

    public void Add(Sprite sprite) => sprites[sprite.Name] = sprite;

    public void Add(AudioClip clip) => clips[clip.Name] = clip;

    public Sprite Sprite(string name) =>
        sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"The sprite '{name}' is not in the content manifest.");

    public AudioClip Clip(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The sound '{name}' is not in the content manifest.");

    public bool HasSprite(string name) => sprites.ContainsKey(name);

    private sealed record ContentManifest(List<SpriteEntry> Sprites, List<AudioEntry> Audio);

    private sealed record SpriteEntry(string Name, string File, int Width, int Height, float PixelsPerUnit, float PivotX = 0.5f, float PivotY = 0.5f, float[]? Border = null);

    private sealed record AudioEntry(string Name, string File, float LengthSeconds, bool Loop);
}
