using System.Text.Json;
using Tiltsip.Engine;

namespace Tiltsip.Desktop.Hosting;

/// <summary>The window's size and place, kept between runs in a small JSON file of the data folder.</summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight, int? X = null, int? Y = null, bool Fullscreen = false)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumSide = 120;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>The saved settings, or the defaults when there are none or they cannot be read.</summary>
    public static WindowSettings Load(string path)
    {
        try
        {
            if (File.Exists(path) && JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), Json) is { } saved)
            {
                return saved with { Width = Math.Max(MinimumSide, saved.Width), Height = Math.Max(MinimumSide, saved.Height) };
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // A damaged settings file only costs the window its last size.
        }

        return new WindowSettings();
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, Json));
    }
}
