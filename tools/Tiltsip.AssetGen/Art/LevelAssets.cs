/*
 * Renders one card per entry of the drinks list and sends it to the sink as level_00, level_01 and
 * so on, the list index being the level. Make paints the card first and the drink over it, and the
 * same index picks the card's tint and its bubble pattern.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Tiltsip.AssetGen.Output;
using Drink = Tiltsip.AssetGen.Art.DrinkPictures.Drink;

namespace Tiltsip.AssetGen.Art;

/// <summary>One picture per level button: the level's own drink on a soft coloured card, 260 px square.</summary>
public static class LevelAssets
{
    public const int Size = 260;

    public static void Make(AssetSink sink, IReadOnlyList<Drink> drinks, IReadOnlyList<GlassRender> glasses, IReadOnlyList<SKBitmap> toppings)
    {
        for (var level = 0; level < drinks.Count; level++)
        {
            using var drink = DrinkPictures.Render(drinks[level], glasses, toppings);
            var bitmap = Brush.NewBitmap(Size, Size);
            using (var canvas = new SKCanvas(bitmap))
            {
                Card(canvas, level, drinks[level].Tint);
                // The box spans x 36 to 224 and y 22 to 242, so its lower edge falls within the
                // table shadow, centred at y = 238.
                DrinkPictures.DrawInto(canvas, drink, SKRect.Create(36, 22, Size - 72, Size - 40));
            }

            sink.Ui("levels", $"level_{level:00}", bitmap);
        }
    }

    /// <summary>A rounded card in a pale shade of the drink, with a few soft bubbles behind it.</summary>
    private static void Card(SKCanvas canvas, int level, SKColor drink)
    {
        using var card = Shapes.RoundRect(0, 0, Size, Size, 36);
        var pale = Colors.Mix(drink, SKColors.White, 0.72f);
        Brush.Fill(canvas, card, Brush.Radial(Size / 2f, Size * 0.45f, Size * 0.75f, SKColors.White, pale, Colors.Mix(drink, SKColors.White, 0.5f)));
        canvas.Save();
        canvas.ClipPath(card, SKClipOperation.Intersect, true);
        // Seeding with the level varies the bubbles from card to card but repeats them on each
        // run: level 3 uses 503.
        var random = new Random(500 + level);
        for (var i = 0; i < 7; i++)
        {
            var x = (float)random.NextDouble() * Size;
            var y = (float)random.NextDouble() * Size;
            var r = 8 + ((float)random.NextDouble() * 22);
            using var bubble = Shapes.Circle(x, y, r);
            Brush.Fill(canvas, bubble, Colors.Alpha(SKColors.White, 0.45f));
        }

        using var table = Shapes.Oval(Size / 2f, Size - 22, Size * 0.36f, 14);
        Brush.Blurred(canvas, table, Colors.Alpha(Colors.Darker(drink, 0.2f), 0.25f), 6f);
        canvas.Restore();
    }
}
