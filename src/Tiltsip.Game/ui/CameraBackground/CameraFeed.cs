using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Ui.CameraBackground;

/// <summary>
/// The live picture of one camera on a texture that materials can show. Cameras deliver pictures on their own
/// threads, so the newest one is only copied onto <see cref="Texture"/> by <see cref="Refresh"/> on the game's thread.
/// </summary>
public abstract class CameraFeed(string deviceName, int requestedWidth, int requestedHeight)
{
    public string DeviceName { get; } = deviceName;

    /// <summary>The picture size the game wished for; what arrives on <see cref="Texture"/> may differ.</summary>
    public int RequestedWidth { get; } = requestedWidth;

    public int RequestedHeight { get; } = requestedHeight;

    public StreamTexture Texture { get; } = new(deviceName, Math.Max(1, requestedWidth), Math.Max(1, requestedHeight));

    public abstract bool IsPlaying { get; }

    public abstract void Play();

    public abstract void Stop();

    /// <summary>Publishes the newest picture, if a new one has arrived. Call once per frame while playing.</summary>
    public abstract void Refresh();
}
