namespace Tiltsip.Engine.Rendering;

public enum TextureWrapMode
{
    Clamp,
    Repeat,
}

/// <summary>
/// A picture the renderer can draw. The model holds no GPU resource: a renderer maps textures to its own,
/// re-uploading whenever <see cref="Version"/> changes.
/// </summary>
public abstract class Texture(string name, int width, int height)
{
    public string Name { get; set; } = name;

    public int Width { get; protected set; } = width;

    public int Height { get; protected set; } = height;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped whenever the pixels change.</summary>
    public int Version { get; protected set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>A texture loaded from the content folder by file name.</summary>
public sealed class AssetTexture(string name, string file, int width, int height) : Texture(name, width, height)
{
    /// <summary>Path relative to the content root, e.g. "sprites/button.png".</summary>
    public string File { get; } = file;
}

/// <summary>A texture whose pixels are set in code (colour strips, generated patterns).</summary>
public sealed class Texture2D : Texture
{
    private readonly Color[] pixels;

    public Texture2D(int width, int height, string name = "Texture2D")
        : base(name, width, height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        pixels = new Color[width * height];
    }

    public ReadOnlySpan<Color> Pixels => pixels;

    /// <summary>Sets pixel (x, y), y counted from the bottom row; call <see cref="Apply"/> to publish the change.</summary>
    public void SetPixel(int x, int y, Color color) => pixels[(y * Width) + x] = color;

    public Color GetPixel(int x, int y) => pixels[(y * Width) + x];

    public void Apply() => Version++;
}

/// <summary>A texture whose pixels come from outside the game each frame (a camera picture).</summary>
public sealed class StreamTexture(string name, int width, int height) : Texture(name, width, height)
{
    private byte[] rgba = new byte[width * height * 4];

    /// <summary>Pixels as RGBA bytes, top row first.</summary>
    public ReadOnlySpan<byte> Rgba => rgba;

    public void Update(int width, int height, ReadOnlySpan<byte> data)
    {
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            rgba = new byte[width * height * 4];
        }

        data[..rgba.Length].CopyTo(rgba);
        Version++;
    }
}
