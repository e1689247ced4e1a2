namespace Tiltsip.AssetGen.Output;

/// <summary>One sprite as the game loads it: the PNG, its size and how it is placed and sliced.</summary>
public sealed record SpriteEntry(
    string Name,
    string File,
    int Width,
    int Height,
    float PixelsPerUnit,
    float PivotX,
    float PivotY,
    int[] Border);

/// <summary>One sound clip: the WAV, its length and whether the game plays it as a loop.</summary>
public sealed record AudioEntry(string Name, string File, double LengthSeconds, bool Loop);

/// <summary>Everything in the content folder that the scenes may ask for by name.</summary>
public sealed record Manifest(IReadOnlyList<SpriteEntry> Sprites, IReadOnlyList<AudioEntry> Audio);
