using SkiaSharp;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// A topping's physics outline in world units around its pivot, y up: a circle, or a convex polygon of at
/// most eight points.
/// </summary>
public sealed record ToppingShape(float Radius, IReadOnlyList<SKPoint>? Points)
{
    public static ToppingShape Circle(float radius) => new(radius, null);

    public static ToppingShape Polygon(params SKPoint[] points) => new(0, points);

    /// <summary>A square with its corners cut, the eight-point stand-in for a rounded cube.</summary>
    public static ToppingShape RoundedBox(float halfWidth, float halfHeight, float cut)
    {
        return Polygon(
            new(-halfWidth, halfHeight - cut), new(-halfWidth + cut, halfHeight),
            new(halfWidth - cut, halfHeight), new(halfWidth, halfHeight - cut),
            new(halfWidth, -halfHeight + cut), new(halfWidth - cut, -halfHeight),
            new(-halfWidth + cut, -halfHeight), new(-halfWidth, -halfHeight + cut));
    }

    /// <summary>Half the width and height the outline covers.</summary>
    public SKSize Extent => Points is null
        ? new SKSize(Radius, Radius)
        : new SKSize(Points.Max(p => MathF.Abs(p.X)), Points.Max(p => MathF.Abs(p.Y)));
}

/// <summary>
/// One topping. The painter draws around the origin in pixels, y down, at 192 pixels per world unit;
/// the sprite is sized to the outline plus room for shading and leaves.
/// </summary>
public sealed record ToppingDesign(int Index, string Name, ToppingShape Shape, SKSize DrawExtent, Action<SKCanvas> Paint);
