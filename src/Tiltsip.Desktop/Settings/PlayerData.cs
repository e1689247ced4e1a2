using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Settings;

/// <summary>
/// "Delete my data": the files the game keeps for the player, by name, and nothing else of the data folder (the log,
/// screenshots and anything the player put there stay). Run once the game has stopped writing, then the game starts
/// again as on a first run.
/// </summary>
public static class PlayerData
{
    /// <summary>The kept files, relative to the data folder.</summary>
    public static IReadOnlyList<string> Files { get; } = ["prefs.json", "window.json", "notifications.json", "consent.json", "recipes.json"];

    /// <summary>The folder of event files; removed whole.</summary>
    public const string EventsFolder = "events";

    /// <summary>
    /// Removes the player's data from <paramref name="dataDirectory"/>, and what the game set up for them outside it
    /// (<paramref name="removeOutside"/>: the reminder timers); says what it could not remove.
    /// </summary>
    public static IReadOnlyList<string> Erase(string dataDirectory, Action? removeOutside, Logger log)
    {
        var failed = new List<string>();
        removeOutside?.Invoke();

        foreach (var name in Files)
        {
            Remove(Path.Combine(dataDirectory, name), isFolder: false, failed, log);
        }

        Remove(Path.Combine(dataDirectory, EventsFolder), isFolder: true, failed, log);
        log.Write(failed.Count == 0 ? LogLevel.Info : LogLevel.Warning, failed.Count == 0
            ? "The player's data was deleted; the game starts again as on a first run."
            : $"The player's data was deleted except {string.Join(", ", failed)}.");
        return failed;
    }

    private static void Remove(string path, bool isFolder, List<string> failed, Logger log)
    {
        try
        {
            // A link in place of a kept file is removed itself, never followed.
            if (isFolder && Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                Directory.Delete(path, recursive: true);
            }
            else if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"'{path}' could not be deleted ({e.Message}).");
            failed.Add(Path.GetFileName(path));
        }
    }
}
