namespace Tiltsip.Engine;

/// <summary>
/// The files a run keeps in its data folder, named once so that the window and the headless host read and write
/// the same ones.
/// </summary>
public static class DataFolder
{
    public static string PreferencesFile(string directory) => Path.Combine(directory, "prefs.json");

    public static string LogFile(string directory) => Path.Combine(directory, "tiltsip.log");
}
