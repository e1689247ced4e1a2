using System.Text.Json;

namespace Tiltsip.Game;

/// <summary>One glass of the art data: its sprites, x scale and outline (world units, unscaled, relative to the sprite's centre).</summary>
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

public sealed record GlassInner(float X, float Y, float Width, float Height);

/// <summary>One topping of the art data: its sprite and collision shape.</summary>
public sealed record ToppingArt(int Index, string Name, string Sprite, ToppingCollider Collider);

/// <summary>A convex polygon ("polygon", with points) or a circle ("circle", with a radius), in world units.</summary>
public sealed record ToppingCollider(string Type, float[][]? Points, float Radius);

/// <summary>The glasses and toppings that the play scene is built from (Content/art).</summary>
public sealed record PlayArt(IReadOnlyList<GlassArt> Glasses, IReadOnlyList<ToppingArt> Toppings)
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    public static PlayArt Load(Runtime runtime) => new(
        Read<List<GlassArt>>(ContentPaths.File(runtime, "art", "glasses.json")),
        Read<List<ToppingArt>>(ContentPaths.File(runtime, "art", "toppings.json")));

    private static T Read<T>(string path) =>
        JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) ?? throw new InvalidDataException($"{path} is empty.");
}
