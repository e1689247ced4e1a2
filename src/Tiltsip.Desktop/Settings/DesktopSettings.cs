using Tiltsip.Desktop.Hosting;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Settings;

/// <summary>
/// The desktop's settings as the player has them now (the <see cref="WindowSettings"/> record of <c>window.json</c>):
/// every change made in the settings panel is written at once, so nothing is lost if the game stops, and the window
/// follows it in its next frame.
/// </summary>
public sealed class DesktopSettings(string? path, WindowSettings saved, Logger log)
{
    public WindowSettings Current { get; private set; } = saved;

    /// <summary>Changes the settings and writes them (a file that cannot be written costs a warning, not the change).</summary>
    public void Change(Func<WindowSettings, WindowSettings> edit)
    {
        Current = edit(Current);
        Save();
    }

    /// <summary>Remembers a change without writing it yet (the window's size while it is dragged); <see cref="Save"/> writes.</summary>
    public void Remember(Func<WindowSettings, WindowSettings> edit) => Current = edit(Current);

    public void Save()
    {
        if (path is null)
        {
            return;
        }

        try
        {
            Current.Save(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The window settings could not be saved ({e.Message}).");
        }
    }
}
