using System.Diagnostics;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Settings;

/// <summary>Starts the game again in a new process with the same command line, once this one has ended.</summary>
public static class FreshStart
{
    public static void Relaunch(IReadOnlyList<string> args, Logger log)
    {
        if (Environment.ProcessPath is not { } executable)
        {
            log.Write(LogLevel.Warning, "The game could not start again by itself: its executable is not known.");
            return;
        }

        var start = new ProcessStartInfo(executable) { UseShellExecute = false };

        // Run through the dotnet host, the game's own assembly comes first.
        if (string.Equals(Path.GetFileNameWithoutExtension(executable), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write(LogLevel.Warning, $"The game could not start again by itself ({e.Message}).");
        }
    }
}
