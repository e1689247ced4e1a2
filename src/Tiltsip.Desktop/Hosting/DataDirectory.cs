using Tiltsip.Game;

namespace Tiltsip.Desktop.Hosting;

/// <summary>Where a run keeps what outlives it, by the XDG convention.</summary>
public static class DataDirectory
{
    public const string FolderName = "tiltsip";

    public static string Default(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }

    public static string PreferencesFile(string directory) => GameFiles.PreferencesFile(directory);

    public static string LogFile(string directory) => GameFiles.LogFile(directory);

    public static string WindowSettingsFile(string directory) => Path.Combine(directory, "window.json");

    public static string NewScreenshotFile(string directory, DateTime now) =>
        Path.Combine(directory, $"screenshot-{now:yyyyMMdd-HHmmss-fff}.png");
}
