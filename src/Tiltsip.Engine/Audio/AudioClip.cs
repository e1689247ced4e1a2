namespace Tiltsip.Engine.Audio;

/// <summary>A sound by name, with its length in seconds; the audio back-end holds the samples.</summary>
public sealed class AudioClip(string name, float length, string? file = null)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    /// <summary>Path relative to the content root, or null for a clip made in code.</summary>
    public string? File { get; } = file;

    public override string ToString() => Name;
}
