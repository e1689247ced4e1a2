/*
 * Derives shades by blending channel by channel in Mix, with results rounded and clamped to bytes.
 */
using SkiaSharp;

namespace Tiltsip.AssetGen.Drawing;

public static class Colors
{
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        static byte Lerp(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + ((y - x) * t)), 0, 255);
        return new SKColor(Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));
    }

    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Blends towards a dark purple, not black, and keeps the alpha of c.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0x3A, 0x20, 0x40, c.Alpha), t);

    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    /// <summary>
    /// Hue wraps either way, so -30 becomes 330; saturation and value are fractions of 1.
    /// </summary>
    public static SKColor Hsv(float hueDegrees, float saturation, float value) =>
        SKColor.FromHsv(((hueDegrees % 360f) + 360f) % 360f, saturation * 100f, value * 100f);
}
