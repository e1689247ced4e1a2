using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Recipes;

/// <summary>
/// The JSON of saved recipes: the kept list ("recipes.json": <c>{"format":1,"recipes":[...]}</c>) and one shared
/// recipe ("NAME.tiltsip-recipe": <c>{"format":1,"recipe":{...}}</c>). Reading is strict — an unknown or repeated
/// member, a missing one or a value out of range is refused with the field and the reason — and the format number
/// lets a later version read files this one wrote.
/// </summary>
public static class RecipeFormat
{
    /// <summary>The format this version writes; it reads every format from 1 up to this one.</summary>
    public const int CurrentFormat = 1;

    public const int MaxNameLength = 32;

    /// <summary>Larger than any list of 27 recipes with 24 toppings each, so a bigger file is refused before it is parsed.</summary>
    public const int MaxListBytes = 256 * 1024;

    /// <summary>Larger than any one recipe.</summary>
    public const int MaxRecipeBytes = (int)InputFile.SharedRecipeLimit;

    private static readonly JsonSerializerOptions Options = KeptFile.Strict(new JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new ColorJsonConverter() },
    });

    public static string WriteList(IEnumerable<MyRecipe> recipes) =>
        JsonSerializer.Serialize(new ListFile(CurrentFormat, [.. recipes.Select(Stored)]), Options);

    public static string WriteOne(MyRecipe recipe) => JsonSerializer.Serialize(new SharedFile(CurrentFormat, Stored(recipe)), Options);

    /// <summary>The recipes of a kept list; <see cref="RecipeFileException"/> names the first problem.</summary>
    public static List<MyRecipe> ReadList(string json, int capacity)
    {
        var file = Parse<ListFile>(json, MaxListBytes);
        CheckFormat(file.format);
        if (file.recipes.Count > capacity)
        {
            throw new RecipeFileException("recipes", $"holds {file.recipes.Count} recipes; the list keeps at most {capacity}");
        }

        var recipes = new List<MyRecipe>();
        for (var i = 0; i < file.recipes.Count; i++)
        {
            recipes.Add(Check(file.recipes[i], $"recipes[{i}]"));
        }

        return recipes;
    }

    /// <summary>The recipe of a shared file; <see cref="RecipeFileException"/> names the first problem.</summary>
    public static MyRecipe ReadOne(string json)
    {
        var file = Parse<SharedFile>(json, MaxRecipeBytes);
        CheckFormat(file.format);
        return Check(file.recipe, "recipe");
    }

    private static T Parse<T>(string json, int maxBytes)
        where T : class
    {
        if (System.Text.Encoding.UTF8.GetByteCount(json) > maxBytes)
        {
            throw new RecipeFileException("file", $"is larger than {maxBytes / 1024} KiB");
        }

        try
        {
            // The format number first: a later format may have another shape, and should be named as such.
            using (var document = JsonDocument.Parse(json, KeptFile.StrictDocument))
            {
                if (document.RootElement is { ValueKind: JsonValueKind.Object } root
                    && root.TryGetProperty("format", out var format) && format.TryGetInt32(out var number))
                {
                    CheckFormat(number);
                }
            }

            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new RecipeFileException("file", "holds null instead of an object");
        }
        catch (RecipeFileException)
        {
            throw;
        }
        catch (ColorFormatException e)
        {
            throw new RecipeFileException(FieldOf(e), $"'{e.Text}' is not a colour such as \"#RRGGBB\"");
        }
        catch (JsonException e)
        {
            throw new RecipeFileException(FieldOf(e), ReasonOf(e));
        }
    }

    private static void CheckFormat(int format)
    {
        if (format is < 1 or > CurrentFormat)
        {
            throw new RecipeFileException("format", $"is {format}; this version of Tiltsip reads formats 1 to {CurrentFormat}");
        }
    }

    private static MyRecipe Check(StoredRecipe stored, string field)
    {
        var name = stored.name.Trim();
        if (name.Length is 0 or > MaxNameLength || name.Any(char.IsControl))
        {
            throw new RecipeFileException($"{field}.name", $"must be 1 to {MaxNameLength} characters without control characters");
        }

        if (stored.glass is < 0 or >= GameData.GlassCount)
        {
            throw new RecipeFileException($"{field}.glass", $"is {stored.glass}; glass ids go from 0 to {GameData.GlassCount - 1}");
        }

        if (stored.tint is { } hue && !(hue >= 0f && hue <= 1f))
        {
            throw new RecipeFileException($"{field}.tint", Invariant($"is {hue}; a tint is a hue from 0 to 1, or null"));
        }

        if (stored.faucets.Count is < 1 or > GameData.MaxFaucets)
        {
            throw new RecipeFileException($"{field}.faucets", $"has {stored.faucets.Count} faucets; a recipe pours from 1 to {GameData.MaxFaucets}");
        }

        for (var i = 0; i < stored.faucets.Count; i++)
        {
            var seconds = stored.faucets[i].seconds;
            if (!(seconds > 0f && seconds <= GameData.MaxPourSeconds))
            {
                throw new RecipeFileException($"{field}.faucets[{i}].seconds", Invariant($"is {seconds}; a faucet pours more than 0 and at most {GameData.MaxPourSeconds} seconds"));
            }
        }

        if (stored.toppings.Count > GameData.MaxRecipeToppings)
        {
            throw new RecipeFileException($"{field}.toppings", $"has {stored.toppings.Count} toppings; a recipe drops at most {GameData.MaxRecipeToppings}");
        }

        var bad = stored.toppings.FindIndex(static number => number is < 1 or > GameData.ToppingCount);
        if (bad >= 0)
        {
            throw new RecipeFileException($"{field}.toppings[{bad}]", $"is {stored.toppings[bad]}; topping numbers go from 1 to {GameData.ToppingCount}");
        }

        return new MyRecipe
        {
            name = name,
            savedAt = stored.savedAt.ToUniversalTime(),
            glass = stored.glass,
            tint = stored.tint,
            faucets = [.. stored.faucets.Select(static f => new RecipeFaucet { color = f.color, seconds = f.seconds })],
            toppings = [.. stored.toppings],
        };
    }

    private static StoredRecipe Stored(MyRecipe recipe) => new(
        recipe.name,
        recipe.savedAt,
        recipe.glass,
        recipe.tint,
        [.. recipe.faucets.Select(static f => new StoredFaucet(f.color, f.seconds))],
        [.. recipe.toppings]);

    // The serializer names the place as a JSON path ("$.recipes[0].glass"); the message gives it without the "$.".
    private static string FieldOf(JsonException e) => e.Path is { Length: > 2 } path && path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : "file";

    private static string ReasonOf(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return "does not fit: " + (cut > 0 ? message[..cut] : message);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // The stored shapes: every member required, so a file that leaves one out is refused rather than filled in.
    private sealed record ListFile(int format, List<StoredRecipe> recipes);

    private sealed record SharedFile(int format, StoredRecipe recipe);

    private sealed record StoredRecipe(string name, DateTime savedAt, int glass, float? tint, List<StoredFaucet> faucets, List<int> toppings);

    private sealed record StoredFaucet(Color color, float seconds);
}

/// <summary>
/// A recipe file that cannot be used: <see cref="Field"/> names where, the message says why. A JSON error of its own
/// kind, so the kept-file rule sets such a list aside like any other that does not parse.
/// </summary>
public sealed class RecipeFileException(string field, string reason) : JsonException($"{field} {reason}")
{
    public string Field { get; } = field;

    public string Reason { get; } = reason;
}
