using System.Numerics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// The quads of an interface image: stretched, nine-sliced by the sprite's borders, or partly filled (from the
/// left, from the bottom, or clockwise from the top for radial fills).
/// </summary>
public static class ImageGeometry
{
    public static void Add(Image image, RectFrame frame, Vector2 sizePixels, Color color, DrawList list)
    {
        var texture = image.Sprite?.Texture;
        switch (image.Type)
        {
            case ImageType.Sliced when image.Sprite is { Border: var border } sprite && border != Vector4.Zero:
                AddSliced(list, sprite, frame, sizePixels, image.Transform.LossyScale, color);
                break;
            case ImageType.Filled:
                AddFilled(list, texture, frame, image.FillMethod, image.FillAmount, color);
                break;
            default:
                AddPart(list, texture, frame, 0f, 0f, 1f, 1f, color);
                break;
        }
    }

    /// <summary>The part (u0, v0)-(u1, v1) of the rectangle, showing the same part of the texture (v up).</summary>
    public static void AddPart(DrawList list, Texture? texture, RectFrame frame, float u0, float v0, float u1, float v1, Color color) =>
        AddMapped(list, texture, frame, u0, v0, u1, v1, u0, v0, u1, v1, color);

    private static void AddMapped(DrawList list, Texture? texture, RectFrame frame, float u0, float v0, float u1, float v1, float s0, float t0, float s1, float t1, Color color) =>
        list.AddQuad(
            texture,
            frame.Point(u0, v1),
            frame.Point(u1, v1),
            frame.Point(u0, v0),
            frame.Point(u1, v0),
            new Vector2(s0, 1f - t1),
            new Vector2(s1, 1f - t1),
            new Vector2(s0, 1f - t0),
            new Vector2(s1, 1f - t0),
            color);

    private static void AddSliced(DrawList list, Sprite sprite, RectFrame frame, Vector2 size, Vector3 scale, Color color)
    {
        // Borders are sprite pixels, which are canvas units for interface sprites; the element's scale makes them
        // screen pixels. Where the rectangle is smaller than both borders, they shrink together.
        var border = sprite.Border;
        var pixel = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var left = border.X * pixel.X / size.X;
        var right = border.Z * pixel.X / size.X;
        var bottom = border.Y * pixel.Y / size.Y;
        var top = border.W * pixel.Y / size.Y;
        var shrinkX = left + right > 1f ? 1f / (left + right) : 1f;
        var shrinkY = bottom + top > 1f ? 1f / (bottom + top) : 1f;
        Span<float> u = [0f, left * shrinkX, 1f - (right * shrinkX), 1f];
        Span<float> v = [0f, bottom * shrinkY, 1f - (top * shrinkY), 1f];
        var texture = sprite.Texture;
        Span<float> s = [0f, border.X / texture.Width, 1f - (border.Z / texture.Width), 1f];
        Span<float> t = [0f, border.Y / texture.Height, 1f - (border.W / texture.Height), 1f];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (u[column + 1] > u[column] && v[row + 1] > v[row])
                {
                    AddMapped(list, texture, frame, u[column], v[row], u[column + 1], v[row + 1], s[column], t[row], s[column + 1], t[row + 1], color);
                }
            }
        }
    }

    private static void AddFilled(DrawList list, Texture? texture, RectFrame frame, FillMethod method, float amount, Color color)
    {
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                AddPart(list, texture, frame, 0f, 0f, amount, 1f, color);
                break;
            case FillMethod.Vertical:
                AddPart(list, texture, frame, 0f, 0f, 1f, amount, color);
                break;
            default:
                AddRadial(list, texture, frame, amount, color);
                break;
        }
    }

    /// <summary>A fan from the centre, starting straight up and turning clockwise, one triangle per side of the square it crosses.</summary>
    private static void AddRadial(DrawList list, Texture? texture, RectFrame frame, float amount, Color color)
    {
        var sweep = amount * 360f;
        var center = new Vector2(0.5f, 0.5f);
        var from = 0f;
        while (from < sweep)
        {
            // Corners sit at 45, 135, 225 and 315 degrees; the top edge is split at 0.
            var to = Math.Min(sweep, (MathF.Floor((from + 45f) / 90f) * 90f) + 45f);
            AddTriangle(list, texture, frame, center, PerimeterPoint(from), PerimeterPoint(to), color);
            from = to;
        }
    }

    private static Vector2 PerimeterPoint(float clockwiseFromUpDegrees)
    {
        var (sin, cos) = MathF.SinCos(clockwiseFromUpDegrees * (MathF.PI / 180f));
        var direction = new Vector2(sin, cos);
        return new Vector2(0.5f, 0.5f) + (direction * (0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y))));
    }

    private static void AddTriangle(DrawList list, Texture? texture, RectFrame frame, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var pc = frame.Point(c.X, c.Y);
        var uc = new Vector2(c.X, 1f - c.Y);
        list.AddQuad(texture, frame.Point(a.X, a.Y), frame.Point(b.X, b.Y), pc, pc, new Vector2(a.X, 1f - a.Y), new Vector2(b.X, 1f - b.Y), uc, uc, color);
    }
}
