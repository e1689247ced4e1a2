using Tiltsip.Engine;

namespace Tiltsip.Desktop.Platform;

/// <summary>The game asks to quit; the window closes at the end of the frame.</summary>
public sealed class DesktopApplicationLifetime(Logger log) : IApplicationLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (!QuitRequested)
        {
            log.Write(LogLevel.Info, "Quit requested by the game.");
        }

        QuitRequested = true;
    }
}
