using SkiaSharp;

namespace Tiltsip.AssetGen.Art;

/// <summary>A stem and foot under a bowl, in world units.</summary>
public sealed record Stem(float HalfWidth, float FootHalfWidth, float FootHeight);

/// <summary>
/// Everything that makes one glass: its shape, its x scale in the scene, and how its two tintable
/// decorations are drawn. Decorations draw in white on the glass's own pixel grid.
/// </summary>
public sealed record GlassDesign(
    int Index,
    string Name,
    float ScaleX,
    GlassProfile Profile,
    float Wall,
    Stem? Stem,
    Action<GlassGeometry, SKCanvas> Deco0,
    Action<GlassGeometry, SKCanvas> Deco1);
