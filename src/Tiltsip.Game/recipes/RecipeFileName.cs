using System.Collections.Frozen;
using System.Text;

namespace Tiltsip.Game.Recipes;

/// <summary>
/// Turns a recipe's name into a file name that stays in the folder it is written to on every desktop: only letters,
/// digits, spaces, '-' and '_' survive (so no separator, "..", drive or wildcard), the names Windows keeps for
/// devices get a '_', and an empty result becomes "recipe".
/// </summary>
public static class RecipeFileName
{
    public const string Extension = ".tiltsip-recipe";

    private const int MaxStemLength = 40;

    private static readonly FrozenSet<string> DeviceNames = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    /// <summary>The safe stem for <paramref name="recipeName"/>, without the extension.</summary>
    public static string Stem(string recipeName)
    {
        var safe = new StringBuilder();
        foreach (var c in recipeName.Normalize(NormalizationForm.FormC))
        {
            safe.Append(char.IsLetterOrDigit(c) || c is '-' or '_' ? c : c == ' ' ? ' ' : '_');
        }

        var stem = string.Join(' ', safe.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        if (stem.Length > MaxStemLength)
        {
            stem = stem[..MaxStemLength].TrimEnd();
        }

        if (stem.Length == 0 || stem.All(static c => c == '_'))
        {
            return "recipe";
        }

        return DeviceNames.Contains(stem) ? stem + "_" : stem;
    }

    /// <summary>A path in <paramref name="folder"/> for the recipe that no file takes yet: "NAME", then "NAME (2)"...</summary>
    public static string FreePath(string folder, string recipeName)
    {
        var stem = Stem(recipeName);
        for (var n = 1; ; n++)
        {
            var name = n == 1 ? stem : $"{stem} ({n})";
            var path = Path.Combine(folder, name + Extension);
            if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                return path;
            }
        }
    }
}
