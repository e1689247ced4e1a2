namespace Tiltsip.Game.Ui.CameraBackground;

/// <summary>One camera of the device, as the platform lists it.</summary>
public sealed record CameraDevice(string Name, bool IsFrontFacing);

/// <summary>
/// The device's cameras as the camera background needs them: the permission, the list of cameras and a live
/// picture from one of them. Hosts register their own (a webcam on the desktop, a fake in tests) in the runtime's
/// services; without one the device has no camera.
/// </summary>
public interface ICameraService
{
    /// <summary>Asks for camera access; the request is done once the player or the platform has answered.</summary>
    CameraPermissionRequest RequestPermission();

    /// <summary>Whether camera access is granted now.</summary>
    bool HasPermission { get; }

    /// <summary>The cameras in the platform's order; empty when there is none.</summary>
    IReadOnlyList<CameraDevice> Devices { get; }

    /// <summary>A stopped picture source for the named camera; the size is a wish, the camera may deliver another.</summary>
    CameraFeed CreateFeed(string deviceName, int requestedWidth, int requestedHeight);
}
