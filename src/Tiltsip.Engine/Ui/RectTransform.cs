using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. The anchors are fractions of the parent
/// rectangle: equal anchors pin the element's centre to one point (plus its transform's local position), different
/// anchors stretch it (its size is the anchored span plus <see cref="SizeDelta"/>). Sizes are in canvas units
/// (reference pixels); the canvas scaler turns them into screen pixels.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size for point anchors; the growth beyond the anchored span for stretched ones.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle's size in its own (local) units, as the last layout pass computed it.</summary>
    public Vector2 Size { get; internal set; } = new(100f, 100f);

    /// <summary>Pins the centre to a point of the parent (0..1 in each axis).</summary>
    public RectTransform Anchor(Vector2 point, Vector2 size)
    {
        AnchorMin = point;
        AnchorMax = point;
        SizeDelta = size;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        return this;
    }

    /// <summary>Screen-space rectangle (pixels): centre and size, ignoring rotation.</summary>
    public (Vector2 Center, Vector2 Size) ScreenRect
    {
        get
        {
            var center = Transform.Position;
            var scale = Transform.LossyScale;
            return (new Vector2(center.X, center.Y), Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        }
    }

    public bool ContainsScreenPoint(Vector2 point)
    {
        var (center, size) = ScreenRect;
        var half = size / 2f;
        return point.X >= center.X - half.X && point.X <= center.X + half.X && point.Y >= center.Y - half.Y && point.Y <= center.Y + half.Y;
    }

    /// <summary>Places this rectangle inside a parent rectangle of <paramref name="parentSize"/> (centre pivot).</summary>
    internal void Layout(Vector2 parentSize)
    {
        var span = (AnchorMax - AnchorMin) * parentSize;
        Size = span + SizeDelta;
        var anchorCenter = (AnchorMin + AnchorMax) / 2f;
        Transform.LayoutOffset = (anchorCenter - new Vector2(0.5f, 0.5f)) * parentSize;
    }
}
