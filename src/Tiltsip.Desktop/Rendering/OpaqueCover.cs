using Tiltsip.Engine.Rendering;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Which quads hide what is under them. Under the software rasteriser every blended pixel reads the target back, and
/// a full-view background drawn over a cleared target pays for the view twice; a quad that is fully opaque may be
/// drawn without blending, and one that also covers the whole view makes the clear under it pointless. Both give
/// the same pixels as blending over a cleared target.
/// </summary>
public static class OpaqueCover
{
    /// <summary>
    /// Whether <paramref name="item"/> is a quad whose every pixel comes out with full alpha: a texture without a
    /// single translucent pixel (<paramref name="textureIsOpaque"/>) tinted with a fully opaque colour.
    /// </summary>
    public static bool IsOpaque(in DrawItem item, bool textureIsOpaque) =>
        item.Kind == DrawItemKind.Quad && textureIsOpaque && item.Color.A >= 1f;

    /// <summary>Whether the quad's corners lie on or beyond the corners of a view of this size, its sides straight.</summary>
    public static bool CoversView(in DrawItem item, float width, float height) =>
        item.Kind == DrawItemKind.Quad
        && item.TopLeft.X == item.BottomLeft.X && item.TopRight.X == item.BottomRight.X
        && item.TopLeft.Y == item.TopRight.Y && item.BottomLeft.Y == item.BottomRight.Y
        && item.TopLeft.X <= 0f && item.TopLeft.Y <= 0f && item.BottomRight.X >= width && item.BottomRight.Y >= height;

    /// <summary>
    /// Whether some opaque quad among <paramref name="items"/> covers the whole view, so whatever the target held
    /// before them never shows.
    /// </summary>
    public static bool HidesTarget(ReadOnlySpan<DrawItem> items, float width, float height, Func<Texture?, bool> textureIsOpaque)
    {
        foreach (ref readonly var item in items)
        {
            if (CoversView(item, width, height) && IsOpaque(item, textureIsOpaque(item.Texture)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether <paramref name="list"/>'s own draws hide the whole view, so clearing it first would be wasted. While
    /// the view tips only the upright part counts: the turned part leaves the corners uncovered.
    /// </summary>
    public static bool HidesFrame(DrawList list, bool tipped, Func<Texture?, bool> textureIsOpaque)
    {
        var from = tipped && list.UprightStart != 0 ? list.UprightStart : 0;
        return HidesTarget(list.Items[from..], list.Width, list.Height, textureIsOpaque);
    }
}
