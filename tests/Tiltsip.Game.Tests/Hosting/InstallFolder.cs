using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Hosting;

/// <summary>
/// A data folder that stands for one install of the game: the store and the log live there, so a new host on the
/// same folder is the program started again. The folder goes with the test.
/// </summary>
internal sealed class InstallFolder(string name) : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tiltsip-{name}-{Guid.NewGuid():N}");

    public string PreferencesFile => GameFiles.PreferencesFile(Path);

    public string LogFile => GameFiles.LogFile(Path);

    /// <summary>Ends <paramref name="host"/>'s run with its store saved; returns the clock a start <paramref name="later"/> begins at.</summary>
    public static DateTime EndRun(HeadlessHost host, TimeSpan later)
    {
        var restartAt = host.Clock.Now + later;
        host.Runtime.Prefs.Save();
        host.Dispose();
        return restartAt;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
