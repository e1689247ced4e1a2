namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// The desktop's idea of "going to the background": the window lost the focus or was minimised. The first report
/// only sets the starting point, so a window that opens without focus (no window manager, a headless run) does not
/// pause a game that never ran; and a resume is sent only after a pause was.
/// </summary>
public sealed class FocusTracker(Action<bool> sendApplicationPause)
{
    private bool? lastBackground;
    private bool pauseSent;

    public bool InBackground => pauseSent;

    public void Update(bool hasFocus, bool minimised)
    {
        var background = !hasFocus || minimised;
        if (lastBackground is null)
        {
            lastBackground = background;
            return;
        }

        if (background == lastBackground)
        {
            return;
        }

        lastBackground = background;
        if (background)
        {
            pauseSent = true;
            sendApplicationPause(true);
        }
        else if (pauseSent)
        {
            pauseSent = false;
            sendApplicationPause(false);
        }
    }
}
