using Tiltsip.Engine.Hosting;

namespace Tiltsip.Engine.Tests;

/// <summary>Headless runs that keep their store and log in a folder of the test's own, as a game's run would.</summary>
internal static class FolderHost
{
    public static HeadlessHostOptions In(string folder) => new()
    {
        PreferencesFile = Path.Combine(folder, "prefs.json"),
        LogFile = Path.Combine(folder, "tiltsip.log"),
    };
}
