using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// Checks a file the command line asks the game to write (--screenshot, --record) before the session starts, so a
/// path that cannot work fails at once rather than after a played session. No folder is ever created for it: a
/// mistyped path should be an error, not a new folder tree.
/// </summary>
public static class OutputFile
{
    public static void Check(string option, string? path)
    {
        if (path is null)
        {
            return;
        }

        if (Directory.Exists(path))
        {
            throw new LaunchFailureException($"{option}: '{path}' is a folder; give a file name.", Launcher.CannotWrite);
        }

        var folder = Path.GetDirectoryName(path);
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new LaunchFailureException($"{option}: the folder '{folder}' does not exist (it is not created).", Launcher.CannotWrite);
        }
    }

    /// <summary>The failure for a file that could not be opened or written.</summary>
    public static LaunchFailureException CannotWrite(string option, string path, Exception e) =>
        new($"{option}: '{path}' cannot be written: {ErrorText.Describe(e)}", Launcher.CannotWrite);
}
