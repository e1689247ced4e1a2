using Tiltsip.Game.Ui.CameraBackground;

namespace Tiltsip.Game.Tests.Interface;

/// <summary>
/// A camera platform with made-up cameras, so tests can drive the camera background without a webcam.
/// The permission is answered as <see cref="PermissionAnswer"/> says, or left pending while it is null until
/// <see cref="AnswerPending"/> is called.
/// </summary>
public sealed class FakeCameraService(params CameraDevice[] devices) : ICameraService
{
    private CameraPermissionRequest? pending;

    public bool? PermissionAnswer { get; set; } = true;

    public bool HasPermission { get; private set; }

    public IReadOnlyList<CameraDevice> Devices { get; } = devices;

    /// <summary>Every feed handed out, oldest first.</summary>
    public List<FakeCameraFeed> Feeds { get; } = [];

    public CameraPermissionRequest RequestPermission()
    {
        var request = new CameraPermissionRequest();
        if (PermissionAnswer is { } answer)
        {
            HasPermission = answer;
            request.Answer(answer);
        }
        else
        {
            pending = request;
        }

        return request;
    }

    public void AnswerPending(bool granted)
    {
        HasPermission = granted;
        pending?.Answer(granted);
        pending = null;
    }

    public CameraFeed CreateFeed(string deviceName, int requestedWidth, int requestedHeight)
    {
        if (!Devices.Any(d => d.Name == deviceName))
        {
            throw new ArgumentException($"No camera named '{deviceName}'.", nameof(deviceName));
        }

        var feed = new FakeCameraFeed(deviceName, requestedWidth, requestedHeight);
        Feeds.Add(feed);
        return feed;
    }
}
