using Microsoft.Xna.Framework;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// Notices a window moved (perhaps to another screen) or brought back to the front, which the platform reports to
/// no one else; either may have left the window's picture stale, so the next frame is drawn whatever it shows.
/// </summary>
public sealed class WindowWatch
{
    private Point? position;
    private bool active;

    /// <summary>Whether the place or the focus differs from the last call's (the first call counts as a change).</summary>
    public bool Changed(Point windowPosition, bool isActive)
    {
        var changed = position != windowPosition || active != isActive;
        position = windowPosition;
        active = isActive;
        return changed;
    }
}
