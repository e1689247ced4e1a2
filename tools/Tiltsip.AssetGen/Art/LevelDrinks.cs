using System.Globalization;
using System.Text.Json;
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Drink = Tiltsip.AssetGen.Art.DrinkPictures.Drink;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// Reads the drink of each level from the game's level data, so each level button shows the drink the level really
/// makes: its glass, the one colour its faucets mix into (the liquid is drawn in the plain average of its droplets'
/// colours, and every faucet pours alike), about the fill its recipe reaches, and its toppings.
/// </summary>
public static class LevelDrinks
{
    /// <summary>About what a recipe's pour reaches in its glass once settled (the level fill test measures 75–88 %).</summary>
    public const float RecipeFill = 0.8f;

    public static IReadOnlyList<Drink> Read(string dataGamePath)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(dataGamePath));
        var drinks = new List<Drink>();
        foreach (var level in document.RootElement.GetProperty("levelDrinks").EnumerateArray())
        {
            var glass = level.GetProperty("idCoc").GetInt32();
            var colors = level.GetProperty("faucetColor").EnumerateArray().Select(c => Parse(c.GetString()!)).ToArray();

            var toppings = level.GetProperty("items").EnumerateArray().Select(i => i.GetInt32() - 1).Distinct().Take(3).ToArray();
            drinks.Add(new Drink(glass, [Mix(colors)], TintFor(colors), toppings, RecipeFill));
        }

        return drinks;
    }

    private static SKColor Mix(SKColor[] colors) => new(
        (byte)Math.Round(colors.Average(static c => c.Red)),
        (byte)Math.Round(colors.Average(static c => c.Green)),
        (byte)Math.Round(colors.Average(static c => c.Blue)));

    /// <summary>The decorations take the hue of the most colourful faucet, so a milky drink still gets a clear tint.</summary>
    private static SKColor TintFor(SKColor[] colors)
    {
        var best = colors.OrderByDescending(c =>
        {
            c.ToHsv(out _, out var s, out var v);
            return s * v;
        }).First();
        best.ToHsv(out var h, out var saturation, out _);
        return saturation < 15 ? Palette.Coral : Colors.Hsv(h, 0.62f, 0.95f);
    }

    private static SKColor Parse(string hex)
    {
        var digits = hex.TrimStart('#');
        var value = uint.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return digits.Length == 8
            ? new SKColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new SKColor((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }
}
