using FlashCap;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Ui.CameraBackground;

namespace Tiltsip.Desktop.Camera;

/// <summary>
/// The desktop's webcams as the game's cameras. A desktop asks no one for camera access, so the permission is
/// granted at once. Webcam drivers do not say which way a camera faces; the game wants a camera looking away from
/// the player, and a webcam is the only camera there is, so a webcam counts as not facing the player unless its
/// own name says it is a front camera.
/// </summary>
public sealed class WebcamCameraService(Logger log) : ICameraService
{
    private CaptureDeviceDescriptor[]? descriptors;

    public bool HasPermission => true;

    public IReadOnlyList<CameraDevice> Devices =>
        [.. Descriptors.Select(static d => new CameraDevice(d.Name, SaysFrontFacing(d)))];

    public CameraPermissionRequest RequestPermission() => CameraPermissionRequest.Answered(granted: true);

    public CameraFeed CreateFeed(string deviceName, int requestedWidth, int requestedHeight)
    {
        var descriptor = Descriptors.FirstOrDefault(d => d.Name == deviceName);
        return new WebcamFeed(descriptor, deviceName, requestedWidth, requestedHeight, log);
    }

    internal static bool SaysFrontFacing(CaptureDeviceDescriptor descriptor) =>
        descriptor.Name.Contains("front", StringComparison.OrdinalIgnoreCase) ||
        descriptor.Description.Contains("front", StringComparison.OrdinalIgnoreCase);

    // Listed once: probing the drivers takes a while, and webcams rarely come and go during a game.
    private CaptureDeviceDescriptor[] Descriptors => descriptors ??= ListDescriptors();

    private CaptureDeviceDescriptor[] ListDescriptors()
    {
        try
        {
            return [.. new CaptureDevices().EnumerateDescriptors().Where(static d => d.Characteristics.Length > 0)];
        }
        catch (Exception exception)
        {
            log.Write(LogLevel.Warning, $"No webcam could be listed: {exception.Message}");
            return [];
        }
    }
}
