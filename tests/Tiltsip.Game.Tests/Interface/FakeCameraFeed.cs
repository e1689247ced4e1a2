using Tiltsip.Game.Ui.CameraBackground;

namespace Tiltsip.Game.Tests.Interface;

/// <summary>
/// A test picture that moves: diagonal colour bands sliding one pixel per refresh, so a frozen feed is easy to
/// see. Like a real camera it delivers its own modest size, not the size asked for.
/// </summary>
public sealed class FakeCameraFeed(string deviceName, int requestedWidth, int requestedHeight)
    : CameraFeed(deviceName, requestedWidth, requestedHeight)
{
    public const int PictureWidth = 90;
    public const int PictureHeight = 160;

    private const int BandWidth = 24;

    private readonly byte[] picture = new byte[PictureWidth * PictureHeight * 4];
    private bool playing;

    public override bool IsPlaying => playing;

    /// <summary>How many pictures have been published.</summary>
    public int FrameCount { get; private set; }

    public override void Play() => playing = true;

    public override void Stop() => playing = false;

    public override void Refresh()
    {
        if (!playing)
        {
            return;
        }

        for (var y = 0; y < PictureHeight; y++)
        {
            for (var x = 0; x < PictureWidth; x++)
            {
                var band = ((x + y + FrameCount) / BandWidth) % 3;
                var at = ((y * PictureWidth) + x) * 4;
                picture[at] = (byte)(band == 0 ? 230 : 60);
                picture[at + 1] = (byte)(band == 1 ? 200 : 80);
                picture[at + 2] = (byte)(band == 2 ? 220 : 90);
                picture[at + 3] = 255;
            }
        }

        Texture.Update(PictureWidth, PictureHeight, picture);
        FrameCount++;
    }
}
