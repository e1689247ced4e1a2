namespace Tiltsip.Engine.Rendering;

/// <summary>A picture (a whole texture or a part of it) with its pixel density, pivot and slicing borders.</summary>
public sealed class Sprite(string name, Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>Pivot as a fraction of the size, (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; } = pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; } = border;

    public Vector2 PixelSize => new(Texture.Width, Texture.Height);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => PixelSize / PixelsPerUnit;

    public override string ToString() => Name;
}
