namespace Tiltsip.Game.Ui.CameraBackground;

/// <summary>A pending camera permission question; a routine waits on <see cref="IsDone"/>.</summary>
public sealed class CameraPermissionRequest
{
    public bool IsDone { get; private set; }

    public bool IsGranted { get; private set; }

    public static CameraPermissionRequest Answered(bool granted)
    {
        var request = new CameraPermissionRequest();
        request.Answer(granted);
        return request;
    }

    public void Answer(bool granted)
    {
        IsGranted = granted;
        IsDone = true;
    }
}
