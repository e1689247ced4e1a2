namespace Tiltsip.Content;

/// <summary>
/// One glass of art/glasses.json: its sprites, x scale and outline (world units, unscaled, relative to the sprite's
/// centre).
/// </summary>
public sealed record GlassArt(
    int Index,
    string Name,
    string Body,
    string Deco0,
    string Deco1,
    string Icon,
    float ScaleX,
    float[][] Walls,
    float[][] Bottom,
    GlassInner Inner,
    float RimY);

/// <summary>The inside of a glass as an axis-aligned box, where its buoyancy zone sits.</summary>
public sealed record GlassInner(float X, float Y, float Width, float Height);
