using System.Numerics;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Finds stacks in a draw list: runs of quads drawn one over the other on exactly the same corners, each showing a
/// whole picture of the same size (a glass and its decorations). Such a stack looks the same drawn as one picture
/// flattened beforehand, which the software rasteriser fills once instead of once per layer.
/// </summary>
public static class QuadStacks
{
    /// <summary>The most layers one flattened picture holds; a taller stack is flattened in parts.</summary>
    public const int MaximumLayers = 4;

    /// <summary>
    /// How many items from <paramref name="start"/> form a stack (at least 2, at most <see cref="MaximumLayers"/>),
    /// or 0 when the item there does not start one.
    /// </summary>
    public static int LengthAt(ReadOnlySpan<DrawItem> items, int start)
    {
        if (!IsLayer(items[start]))
        {
            return 0;
        }

        var length = 1;
        while (length < MaximumLayers && start + length < items.Length && OnTop(items[start], items[start + length]))
        {
            length++;
        }

        return length >= 2 ? length : 0;
    }

    /// <summary>What a stack's flattened picture depends on: its pictures and their tints, bottom first.</summary>
    public static StackKey KeyOf(ReadOnlySpan<DrawItem> stack)
    {
        static StackLayer? Layer(ReadOnlySpan<DrawItem> items, int i) => i < items.Length ? new StackLayer((AssetTexture)items[i].Texture!, items[i].Color) : null;
        return new StackKey(Layer(stack, 0), Layer(stack, 1), Layer(stack, 2), Layer(stack, 3));
    }

    // Only pictures from the content qualify: they never change, so a flattened copy stays right.
    private static bool IsLayer(in DrawItem item) =>
        item.Kind == DrawItemKind.Quad && item.Texture is AssetTexture
        && item.UvTopLeft == Vector2.Zero && item.UvTopRight == Vector2.UnitX
        && item.UvBottomLeft == Vector2.UnitY && item.UvBottomRight == Vector2.One;

    private static bool OnTop(in DrawItem bottom, in DrawItem top) =>
        IsLayer(top)
        && top.TopLeft == bottom.TopLeft && top.TopRight == bottom.TopRight
        && top.BottomLeft == bottom.BottomLeft && top.BottomRight == bottom.BottomRight
        && top.Texture!.Width == bottom.Texture!.Width && top.Texture.Height == bottom.Texture.Height;
}

/// <summary>One layer of a stack: a content picture and its tint (straight alpha).</summary>
public readonly record struct StackLayer(AssetTexture Texture, Color Tint);

/// <summary>The layers of one stack, bottom first; unused places are empty.</summary>
public readonly record struct StackKey(StackLayer? First, StackLayer? Second, StackLayer? Third, StackLayer? Fourth);
