using System.Numerics;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// A possibly rotated rectangle, mapping rectangle space (u, v in 0..1, v up) to render-target pixels (y down).
/// </summary>
public readonly struct RectFrame
{
    private readonly Vector2 origin;
    private readonly Vector2 axisU;
    private readonly Vector2 axisV;
    private readonly float targetHeight;

    /// <param name="center">Centre in screen pixels, origin bottom left.</param>
    /// <param name="size">Width and height in pixels (negative flips).</param>
    /// <param name="rotationDegrees">Counter-clockwise rotation about the centre.</param>
    /// <param name="targetHeight">Height of the render target, to turn y around.</param>
    public RectFrame(Vector2 center, Vector2 size, float rotationDegrees, float targetHeight)
    {
        var (sin, cos) = rotationDegrees == 0f ? (0f, 1f) : MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        axisU = new Vector2(cos, sin) * size.X;
        axisV = new Vector2(-sin, cos) * size.Y;
        origin = center - (axisU / 2f) - (axisV / 2f);
        this.targetHeight = targetHeight;
    }

    public Vector2 Point(float u, float v)
    {
        var screen = origin + (axisU * u) + (axisV * v);
        return new Vector2(screen.X, targetHeight - screen.Y);
    }
}
