using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;

namespace Tiltsip.Desktop.Platform;

/// <summary>
/// The game asks to quit; the window closes at the end of the frame. A fresh start (after "Delete my data") quits
/// the same way without saving anything more, and the launcher then deletes the data and starts the game again.
/// </summary>
public sealed class DesktopApplicationLifetime(Logger log) : IApplicationLifetime
{
    public bool QuitRequested { get; private set; }

    public bool FreshStartRequested { get; private set; }

    public void QuitForFreshStart()
    {
        log.Write(LogLevel.Info, "Delete my data: the game closes, deletes the player's data and starts again.");
        FreshStartRequested = true;
        QuitRequested = true;
    }

    public void Quit()
    {
        if (!QuitRequested)
        {
            log.Write(LogLevel.Info, "Quit requested by the game.");
        }

        QuitRequested = true;
    }
}
