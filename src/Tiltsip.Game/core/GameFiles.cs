namespace Tiltsip.Game.Core;

/// <summary>
/// The files the game keeps in a run's data folder, named once so that the window, the headless hosts and the
/// tests read and write the same ones.
/// </summary>
public static class GameFiles
{
    public static string PreferencesFile(string dataDirectory) => Path.Combine(dataDirectory, "prefs.json");

    public static string LogFile(string dataDirectory) => Path.Combine(dataDirectory, "tiltsip.log");
}
