using FlashCap;
using StbImageSharp;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Ui.CameraBackground;

namespace Tiltsip.Desktop.Camera;

/// <summary>
/// One webcam's live picture. The driver hands frames over on its own thread, where they are decoded to RGBA; the
/// game's thread takes the newest one in <see cref="Refresh"/>. A webcam that cannot be opened leaves the picture
/// empty and says why in the log, once.
/// </summary>
internal sealed class WebcamFeed(CaptureDeviceDescriptor? descriptor, string deviceName, int requestedWidth, int requestedHeight, Logger log)
    : CameraFeed(deviceName, requestedWidth, requestedHeight)
{
    private readonly Lock frameLock = new();
    private CaptureDevice? device;
    private DecodedFrame? newest;
    private string? failure;
    private bool failureReported;
    private volatile bool playing;

    public override bool IsPlaying => playing;

    public override void Play()
    {
        if (playing)
        {
            return;
        }

        playing = true;
        lock (frameLock)
        {
            failureReported = false;
        }

        if (descriptor is null)
        {
            Fail($"The webcam '{DeviceName}' has gone away.");
            return;
        }

        var mode = WebcamModes.Choose(descriptor.Characteristics, RequestedWidth, RequestedHeight);
        _ = OpenAndStartAsync(descriptor, mode);
    }

    public override void Stop()
    {
        CaptureDevice? opened;
        lock (frameLock)
        {
            playing = false;
            opened = device;
            device = null;
        }

        if (opened is not null)
        {
            _ = StopAndCloseAsync(opened);
        }
    }

    public override void Refresh()
    {
        DecodedFrame? frame;
        string? error;
        lock (frameLock)
        {
            frame = newest;
            newest = null;
            error = failure;
            failure = null;
        }

        if (error is not null)
        {
            log.Write(LogLevel.Warning, error);
        }

        if (frame is not null)
        {
            Texture.Update(frame.Width, frame.Height, frame.Rgba);
        }
    }

    private async Task OpenAndStartAsync(CaptureDeviceDescriptor source, VideoCharacteristics mode)
    {
        try
        {
            var opened = await source.OpenAsync(mode, OnFrameArrived).ConfigureAwait(false);
            await opened.StartAsync().ConfigureAwait(false);
            bool kept;
            lock (frameLock)
            {
                kept = playing;
                if (kept)
                {
                    device = opened;
                }
            }

            // Closed again while the webcam was still opening.
            if (!kept)
            {
                await StopAndCloseAsync(opened).ConfigureAwait(false);
            }
        }
        catch (Exception exception)
        {
            Fail($"The webcam '{DeviceName}' could not be started: {exception.Message}");
        }
    }

    private static async Task StopAndCloseAsync(CaptureDevice opened)
    {
        try
        {
            await opened.StopAsync().ConfigureAwait(false);
        }
        catch (Exception)
        {
            // A webcam unplugged while playing cannot be stopped; closing it below is all that is left to do.
        }
        finally
        {
            opened.Dispose();
        }
    }

    private void OnFrameArrived(PixelBufferScope scope)
    {
        if (!playing)
        {
            return;
        }

        try
        {
            var image = ImageResult.FromMemory(scope.Buffer.ExtractImage(), ColorComponents.RedGreenBlueAlpha);
            lock (frameLock)
            {
                newest = new DecodedFrame(image.Width, image.Height, image.Data);
            }
        }
        catch (Exception exception)
        {
            Fail($"A webcam picture could not be read: {exception.Message}");
        }
    }

    /// <summary>Keeps the first failure of this opening for the log; a webcam sending bad pictures would otherwise say so every frame.</summary>
    private void Fail(string message)
    {
        lock (frameLock)
        {
            if (!failureReported)
            {
                failureReported = true;
                failure = message;
            }
        }
    }

    private sealed record DecodedFrame(int Width, int Height, byte[] Rgba);
}
