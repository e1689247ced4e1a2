using System.Numerics;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Desktop.Rendering;

public enum DrawItemKind
{
    /// <summary>A textured quad (a triangle when the last two corners coincide).</summary>
    Quad,

    /// <summary>One line of text: <see cref="DrawItem.Text"/> indexes <see cref="DrawList.Texts"/>.</summary>
    Text,

    /// <summary>A world layer drawn by the <see cref="ICustomDrawer"/> registered for its type.</summary>
    Custom,
}

/// <summary>
/// One thing to draw, in pixels of the game view's render target (origin top left, y down). Texture coordinates are
/// 0..1 with (0, 0) the top left of the picture.
/// </summary>
public struct DrawItem
{
    public DrawItemKind Kind;

    /// <summary>The engine texture to sample; null draws the plain colour.</summary>
    public Texture? Texture;

    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 UvTopLeft;
    public Vector2 UvTopRight;
    public Vector2 UvBottomLeft;
    public Vector2 UvBottomRight;

    /// <summary>Tint with straight (not premultiplied) alpha.</summary>
    public Color Color;

    public int Text;

    public CustomRenderer? Layer;

    /// <summary>Whether the two draw the same thing the same way.</summary>
    public static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Layer, b.Layer) && a.Text == b.Text && a.Color == b.Color
        && a.TopLeft == b.TopLeft && a.TopRight == b.TopRight && a.BottomLeft == b.BottomLeft && a.BottomRight == b.BottomRight
        && a.UvTopLeft == b.UvTopLeft && a.UvTopRight == b.UvTopRight && a.UvBottomLeft == b.UvBottomLeft && a.UvBottomRight == b.UvBottomRight;
}

/// <summary>A line of laid-out text: its top-left corner, size in pixels and colours.</summary>
public readonly record struct TextItem(string Value, Vector2 Position, int SizePixels, Color Color, Color Outline, float OutlineWidth);

/// <summary>
/// Everything one frame draws, in order, built on the CPU from the scene and handed to the GPU side afterwards.
/// Kept between frames so that building it allocates nothing once the lists have grown.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public List<TextItem> Texts { get; } = [];

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>What the frame is cleared to (the main camera's background).</summary>
    public Color Background { get; set; }

    /// <summary>The world point at the centre of the target; meaningful only when the frame has a world.</summary>
    public Vector2 WorldCenter { get; set; }

    /// <summary>Target pixels per world unit, as the main camera sees the world this frame.</summary>
    public float PixelsPerUnit { get; set; }

    /// <summary>Index of the first interface item; items before it are the world.</summary>
    public int InterfaceStart { get; set; }

    /// <summary>Index of the first item that stays upright while the view tips (see <see cref="ViewTilt"/>).</summary>
    public int UprightStart { get; set; }

    public ref DrawItem this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        Texts.Clear();
        InterfaceStart = 0;
        UprightStart = 0;
    }

    public ref DrawItem Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        return ref items[Count++];
    }

    /// <summary>Whether <paramref name="other"/> draws exactly what this list draws (custom layers by reference only).</summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count || Width != other.Width || Height != other.Height || Background != other.Background
            || WorldCenter != other.WorldCenter || PixelsPerUnit != other.PixelsPerUnit || InterfaceStart != other.InterfaceStart
            || UprightStart != other.UprightStart || Texts.Count != other.Texts.Count)
        {
            return false;
        }

        for (var i = 0; i < Texts.Count; i++)
        {
            if (Texts[i] != other.Texts[i])
            {
                return false;
            }
        }

        var mine = Items;
        var theirs = other.Items;
        for (var i = 0; i < mine.Length; i++)
        {
            if (!DrawItem.Same(mine[i], theirs[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Makes this list a copy of <paramref name="other"/>, growing no more than it must.</summary>
    public void CopyFrom(DrawList other)
    {
        Clear();
        if (items.Length < other.Count)
        {
            items = new DrawItem[other.items.Length];
        }

        other.Items.CopyTo(items);
        Count = other.Count;
        Texts.AddRange(other.Texts);
        Width = other.Width;
        Height = other.Height;
        Background = other.Background;
        WorldCenter = other.WorldCenter;
        PixelsPerUnit = other.PixelsPerUnit;
        InterfaceStart = other.InterfaceStart;
        UprightStart = other.UprightStart;
    }

    public void AddQuad(Texture? texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight, Vector2 uvTopLeft, Vector2 uvTopRight, Vector2 uvBottomLeft, Vector2 uvBottomRight, Color color)
    {
        ref var item = ref Add();
        item.Kind = DrawItemKind.Quad;
        item.Texture = texture;
        item.TopLeft = topLeft;
        item.TopRight = topRight;
        item.BottomLeft = bottomLeft;
        item.BottomRight = bottomRight;
        item.UvTopLeft = uvTopLeft;
        item.UvTopRight = uvTopRight;
        item.UvBottomLeft = uvBottomLeft;
        item.UvBottomRight = uvBottomRight;
        item.Color = color;
    }

    /// <summary>An axis-aligned rectangle in target pixels.</summary>
    public void AddRectangle(Texture? texture, float x, float y, float width, float height, Color color) =>
        AddQuad(texture, new(x, y), new(x + width, y), new(x, y + height), new(x + width, y + height), Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One, color);

    public void AddText(TextItem text)
    {
        ref var item = ref Add();
        item.Kind = DrawItemKind.Text;
        item.Text = Texts.Count;
        item.Color = text.Color;
        Texts.Add(text);
    }

    public void AddCustom(CustomRenderer layer)
    {
        ref var item = ref Add();
        item.Kind = DrawItemKind.Custom;
        item.Layer = layer;
    }
}
