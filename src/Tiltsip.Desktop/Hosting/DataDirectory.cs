using Tiltsip.Game.Core;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// Where a run keeps what outlives it: on Windows the player's local application data (%LOCALAPPDATA%\Tiltsip),
/// elsewhere by the XDG convention ($XDG_DATA_HOME/tiltsip).
/// </summary>
public static class DataDirectory
{
    public const string FolderName = "tiltsip";
    public const string WindowsFolderName = "Tiltsip";

    public static string Default(Func<string, string?>? environment = null) =>
        Default(OperatingSystem.IsWindows(), environment ?? Environment.GetEnvironmentVariable);

    /// <summary>The default folder on Windows (<paramref name="windows"/>) or another system, from <paramref name="environment"/>.</summary>
    public static string Default(bool windows, Func<string, string?> environment) =>
        windows ? WindowsDefault(environment) : XdgDefault(environment);

    public static string PreferencesFile(string directory) => GameFiles.PreferencesFile(directory);

    public static string LogFile(string directory) => GameFiles.LogFile(directory);

    public static string WindowSettingsFile(string directory) => Path.Combine(directory, "window.json");

    public static string NewScreenshotFile(string directory, DateTime now) =>
        Path.Combine(directory, $"screenshot-{now:yyyyMMdd-HHmmss-fff}.png");

    private static string XdgDefault(Func<string, string?> environment)
    {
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

    /// <summary>
    /// Built with Windows' own separator and rules whatever system decides it, so the rule can be checked anywhere.
    /// A relative value is ignored, as it would put the saves wherever the game happened to be started from.
    /// </summary>
    private static string WindowsDefault(Func<string, string?> environment)
    {
        if (environment("LOCALAPPDATA") is { } local && IsWindowsFullPath(local))
        {
            return WindowsJoin(local, WindowsFolderName);
        }

        if (environment("USERPROFILE") is { } profile && IsWindowsFullPath(profile))
        {
            return WindowsJoin(profile, "AppData", "Local", WindowsFolderName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), WindowsFolderName);
    }

    /// <summary>"C:\..." (either slash) or a share "\\server\...".</summary>
    private static bool IsWindowsFullPath(string path) =>
        (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        || (path.Length >= 3 && path[0] is '\\' or '/' && path[1] is '\\' or '/' && path[2] is not ('\\' or '/'));

    private static string WindowsJoin(string root, params string[] parts) =>
        string.Join('\\', [root.Replace('/', '\\').TrimEnd('\\'), .. parts]);
}
