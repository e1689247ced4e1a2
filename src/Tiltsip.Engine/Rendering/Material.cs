namespace Tiltsip.Engine.Rendering;

/// <summary>What a quad is drawn with: a main texture and a tint.</summary>
public sealed class Material(string name, Texture? mainTexture = null)
{
    public string Name { get; set; } = name;

    public Texture? MainTexture { get; set; } = mainTexture;

    public Color Color { get; set; } = Color.White;

    public override string ToString() => Name;
}
