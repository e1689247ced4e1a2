using FlashCap;

namespace Tiltsip.Desktop.Camera;

/// <summary>Picks the webcam mode to open for a wished picture size.</summary>
internal static class WebcamModes
{
    /// <summary>Larger pictures only cost decoding time: the quad behind the glass is blurred by the liquid anyway.</summary>
    private const int LargestUsefulPixels = 1280 * 720;

    private const double SmoothFramesPerSecond = 15.0;

    /// <summary>
    /// The smallest mode that covers the wished size (within the useful limit), else the largest useful one; smooth
    /// modes before choppy ones, and modes whose pixels the capture library can decode before unknown ones.
    /// </summary>
    public static VideoCharacteristics Choose(IReadOnlyList<VideoCharacteristics> modes, int wishedWidth, int wishedHeight)
    {
        var wished = Math.Min((long)wishedWidth * wishedHeight, LargestUsefulPixels);
        return modes
            .OrderBy(static m => m.PixelFormat == PixelFormats.Unknown)
            .ThenBy(static m => (double)m.FramesPerSecond < SmoothFramesPerSecond)
            .ThenBy(m => Pixels(m) > LargestUsefulPixels)
            .ThenBy(m => Pixels(m) >= wished ? 0 : 1)
            .ThenBy(m => Pixels(m) >= wished ? Pixels(m) : -Pixels(m))
            .First();
    }

    private static long Pixels(VideoCharacteristics mode) => (long)mode.Width * mode.Height;
}
