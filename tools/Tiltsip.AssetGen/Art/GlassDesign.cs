using SkiaSharp;

namespace Tiltsip.AssetGen.Art;

/// <summary>A stem and foot under a bowl, in world units.</summary>
public sealed record Stem(float HalfWidth, float FootHalfWidth, float FootHeight);

/// <summary>
/// Everything that makes one glass: its shape, its x scale in the scene, its size, and how its two tintable
/// decorations are drawn. Decorations draw in white on the glass's own pixel grid. The shape is drawn on a common
/// grid and the glass stands in the scene at <see cref="Size"/> times that, on the same table line: the size is what
/// matches a glass to the droplets its level's faucets hold, so a full pour fills it.
/// </summary>
public sealed record GlassDesign(
    int Index,
    string Name,
    float ScaleX,
    float Size,
    GlassProfile Profile,
    float Wall,
    Stem? Stem,
    Action<GlassGeometry, SKCanvas> Deco0,
    Action<GlassGeometry, SKCanvas> Deco1);
