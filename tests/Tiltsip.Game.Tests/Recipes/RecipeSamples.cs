/*
 * Builds recipe data for tests: `Layered` makes one populated recipe, and `SharedWith` writes it
 * with `RecipeFormat.WriteOne`, then swaps one JSON value, so the result differs from the written
 * form only in the member the test names.
 */
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Tests.Play;

namespace Tiltsip.Game.Tests.Recipes;

/// <summary>Recipes as a player would keep them.</summary>
internal static class RecipeSamples
{
    public static MyRecipe Layered(string name = "Sunset", int glass = 2) => new()
    {
        name = name,
        savedAt = new DateTime(2027, 1, 2, 9, 30, 0, DateTimeKind.Utc),
        glass = glass,
        tint = 0.25f,
        faucets =
        [
            new RecipeFaucet { color = FixtureLevels.Berry, seconds = 1.5f },
            new RecipeFaucet { color = FixtureLevels.Lemon, seconds = 0.75f },
        ],
        toppings = [3, 1, 5],
    };

    /// <summary>A shared file of <see cref="Layered"/> with one member's JSON replaced: <paramref name="member"/> is "glass", "faucets[0].seconds"...</summary>
    public static string SharedWith(string member, string json)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(RecipeFormat.WriteOne(Layered()))!;
        var recipe = node["recipe"]!;
        var parts = member.Split('.');
        var target = recipe;
        foreach (var part in parts[..^1])
        {
            // A segment ending in "]" is a property plus an index: "faucets[0]" takes the array
            // under "faucets", then element 0. The last segment is left out of the walk, since
            // replacing a value needs its parent node.
            target = part.EndsWith(']') ? target[part[..part.IndexOf('[')]]![int.Parse(part[(part.IndexOf('[') + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]! : target[part]!;
        }

        target[parts[^1]] = System.Text.Json.Nodes.JsonNode.Parse(json);
        return node.ToJsonString();
    }
}
