using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Platform;
using Tiltsip.Desktop.Windows;

namespace Tiltsip.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ProcessMemory.KeepLargeBlocksApart();
        if (ParentConsole.AttachIfStartedFromOne())
        {
            var code = Launcher.Run(args, Console.Out, Console.Error);

            // Started from the application menu, the error line goes to no terminal: a second copy says why in a box.
            if (code == Launcher.AlreadyRunning && !OperatingSystem.IsWindows() && Console.IsErrorRedirected && HasDisplay())
            {
                SdlMessageBox.Show("Tiltsip is already running. Switch to its window, or close it before starting the game again.");
            }

            return code;
        }

        // Started from Explorer or a shortcut: nobody would read the one-line error, so a start that fails says why
        // in a message box instead (the error's line, without the usage that may follow it).
        using var errors = new StringWriter();
        var exitCode = Launcher.Run(args, Console.Out, errors);
        var lines = errors.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var reason = lines.FirstOrDefault(static line => line.StartsWith("tiltsip: ", StringComparison.Ordinal)) ?? lines.FirstOrDefault();
        if (exitCode != 0 && reason is not null)
        {
            StartFailureBox.Show(reason);
        }

        return exitCode;
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
