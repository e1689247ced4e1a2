using System.Text.Json;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// The window's size and place, kept between runs in a small JSON file of the data folder, with the desktop's own
/// settings: how the view shows the tilt (<see cref="ViewTilt"/> false keeps it upright), how fast the keys tilt the
/// phone (<see cref="KeyTiltRate"/>, 1 as made) and the master volume (0 to 1).
/// </summary>
public sealed record WindowSettings(
    int Width = WindowSettings.DefaultWidth,
    int Height = WindowSettings.DefaultHeight,
    int? X = null,
    int? Y = null,
    bool Fullscreen = false,
    bool ViewTilt = true,
    float KeyTiltRate = 1f,
    float MasterVolume = 1f)
{
    public const float SlowestKeyTilt = 0.5f;
    public const float FastestKeyTilt = 2f;

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumSide = 120;

    /// <summary>
    /// Larger than any screen sold; a bigger back buffer only exhausts memory or aborts in the graphics driver.
    /// The window also keeps within the display it opens on (see <see cref="FitInto"/>).
    /// </summary>
    public const int MaximumSide = 16384;

    private static readonly JsonSerializerOptions Json = KeptFile.Strict(new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true });

    /// <summary>The saved settings, or the defaults when there are none or the file was set aside.</summary>
    public static WindowSettings Load(string path, Logger log)
    {
        var saved = KeptFile.Load(path, "window settings", log, static text => JsonSerializer.Deserialize<WindowSettings>(text, Json)
            ?? throw new InvalidDataException("it holds null, not the window's size"));
        if (saved is null)
        {
            return new WindowSettings();
        }

        var fitted = saved with
        {
            Width = Math.Clamp(saved.Width, MinimumSide, MaximumSide),
            Height = Math.Clamp(saved.Height, MinimumSide, MaximumSide),
            X = saved.X is { } x and >= -MaximumSide and <= MaximumSide ? x : null,
            Y = saved.Y is { } y and >= -MaximumSide and <= MaximumSide ? y : null,
            KeyTiltRate = float.IsFinite(saved.KeyTiltRate) ? Math.Clamp(saved.KeyTiltRate, SlowestKeyTilt, FastestKeyTilt) : 1f,
            MasterVolume = float.IsFinite(saved.MasterVolume) ? Math.Clamp(saved.MasterVolume, 0f, 1f) : 1f,
        };
        if (fitted != saved)
        {
            log.Write(LogLevel.Warning, $"The window settings '{path}' ask for {Describe(saved)}, out of range; {Describe(fitted)} is used.");
        }

        return fitted;
    }

    /// <summary>The settings shrunk to fit a display of the given size (a file from a larger screen, or edited).</summary>
    public WindowSettings FitInto(int displayWidth, int displayHeight) =>
        displayWidth < MinimumSide || displayHeight < MinimumSide
            ? this
            : this with { Width = Math.Min(Width, displayWidth), Height = Math.Min(Height, displayHeight) };

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, Json));
    }

    private static string Describe(WindowSettings settings) =>
        $"{settings.Width} x {settings.Height}" + (settings is { X: { } x, Y: { } y } ? $" at {x}, {y}" : " placed by the system")
        + (settings.KeyTiltRate != 1f ? FormattableString.Invariant($", key tilt rate {settings.KeyTiltRate:0.##}") : "")
        + (settings.MasterVolume != 1f ? FormattableString.Invariant($", master volume {settings.MasterVolume:0.##}") : "");
}
