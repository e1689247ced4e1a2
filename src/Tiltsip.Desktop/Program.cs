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
            return Launcher.Run(args, Console.Out, Console.Error);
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
}
