/*
 * Reads the glass and topping lists from two JSON files in the art content folder, matching
 * property names whatever their case.
 */
using System.Text.Json;
using Tiltsip.Content;
using Tiltsip.Engine.Core;
using Tiltsip.Game.Builders.Shared;

namespace Tiltsip.Game.Builders.Play;

/// <summary>The glasses and toppings that the play scene is built from (Content/art).</summary>
public sealed record PlayArt(IReadOnlyList<GlassArt> Glasses, IReadOnlyList<ToppingArt> Toppings)
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    public static PlayArt Load(Runtime runtime) => new(
        Read<List<GlassArt>>(ContentPaths.File(runtime, "art", "glasses.json")),
        Read<List<ToppingArt>>(ContentPaths.File(runtime, "art", "toppings.json")));

    /// <summary>
    /// A file holding just the JSON literal null raises InvalidDataException; an empty array passes
    /// as an empty list.
    /// </summary>
    private static T Read<T>(string path) =>
        JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options) ?? throw new InvalidDataException($"{path} is empty.");
}
