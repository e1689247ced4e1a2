using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Cuts a quad down to the part inside a view of a given size. The tipping part of a frame is drawn straight into
/// the frame turned, and a turned view leaves the corners of the frame uncovered: whatever lies beyond the view's own
/// edges must stay hidden there, as it did when the view was drawn upright first and then turned.
/// </summary>
public static class ViewClip
{
    /// <summary>Enough for a quad cut by all four edges, with room to spare.</summary>
    public const int MaximumCorners = 12;

    /// <summary>Whether every corner lies inside the view, so the quad needs no cutting.</summary>
    public static bool Inside(in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c, in VertexPositionColorTexture d, float width, float height) =>
        Within(a.Position, width, height) && Within(b.Position, width, height) && Within(c.Position, width, height) && Within(d.Position, width, height);

    /// <summary>
    /// The corners of <paramref name="polygon"/> (a convex outline, in order) cut to the view, texture coordinates and
    /// colours following along the cut edges, written into <paramref name="result"/>; their count (below 3: nothing
    /// is left). <paramref name="scratch"/> holds the steps between.
    /// </summary>
    public static int Clip(ReadOnlySpan<VertexPositionColorTexture> polygon, float width, float height, Span<VertexPositionColorTexture> result, Span<VertexPositionColorTexture> scratch)
    {
        polygon.CopyTo(scratch);
        var count = polygon.Length;
        count = Cut(scratch[..count], result, static v => v.Position.X, 0f, keepAbove: true);
        count = Cut(result[..count], scratch, static v => v.Position.X, width, keepAbove: false);
        count = Cut(scratch[..count], result, static v => v.Position.Y, 0f, keepAbove: true);
        count = Cut(result[..count], scratch, static v => v.Position.Y, height, keepAbove: false);
        scratch[..count].CopyTo(result);
        return count;
    }

    private static bool Within(Vector3 p, float width, float height) => p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height;

    // One edge of the view: the corners on its inner side stay, and where an edge of the outline crosses it a new
    // corner is put in.
    private static int Cut(ReadOnlySpan<VertexPositionColorTexture> from, Span<VertexPositionColorTexture> to, Func<VertexPositionColorTexture, float> along, float edge, bool keepAbove)
    {
        var count = 0;
        for (var i = 0; i < from.Length; i++)
        {
            var current = from[i];
            var next = from[(i + 1) % from.Length];
            var a = along(current) - edge;
            var b = along(next) - edge;
            var currentIn = keepAbove ? a >= 0f : a <= 0f;
            var nextIn = keepAbove ? b >= 0f : b <= 0f;
            if (currentIn)
            {
                to[count++] = current;
            }

            if (currentIn != nextIn)
            {
                to[count++] = Lerp(current, next, a / (a - b));
            }
        }

        return count;
    }

    private static VertexPositionColorTexture Lerp(in VertexPositionColorTexture a, in VertexPositionColorTexture b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Color.Lerp(a.Color, b.Color, t), Vector2.Lerp(a.TextureCoordinate, b.TextureCoordinate, t));
}
