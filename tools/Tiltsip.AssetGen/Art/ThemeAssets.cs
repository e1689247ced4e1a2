/*
 * Paints two 900 by 400 menu pictures and hands them, with the logo bitmap from LogoArt, to the
 * sink as UI images. Halo and Xmas follow the same steps: Card draws a rounded panel and returns
 * its path, the scenery is drawn while the canvas is clipped to that path, and after the restore
 * DrinkAt and Scatter put drinks and loose toppings on top, free of the clip. Scatter picks
 * toppings by position in the list the caller passes, so that list has to be in catalog order.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Tiltsip.AssetGen.Output;
using Drink = Tiltsip.AssetGen.Art.DrinkPictures.Drink;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The home menu's banner pair: "halo", a sunny glowing drink for the everyday theme, and "xmas", a cocoa
/// mug under the snow for the winter theme. Both are 900 x 400.
/// </summary>
public static class ThemeAssets
{
    public const int Width = 900;
    public const int Height = 400;

    public static void Make(AssetSink sink, IReadOnlyList<GlassRender> glasses, IReadOnlyList<SKBitmap> toppings)
    {
        sink.Ui("themes", "theme_halo", Halo(glasses, toppings));
        sink.Ui("themes", "theme_xmas", Xmas(glasses, toppings));
        sink.Ui("themes", "logo", LogoArt.Make());
    }

    private static SKBitmap Halo(IReadOnlyList<GlassRender> glasses, IReadOnlyList<SKBitmap> toppings)
    {
        var bitmap = Brush.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        using var card = Card(canvas, new SKColor(0xFF, 0xE9, 0xB8), new SKColor(0xFF, 0xC2, 0x8A));
        canvas.Save();
        canvas.ClipPath(card, SKClipOperation.Intersect, true);
        // Sixteen wedges start 22.5 degrees apart and are each 11.25 degrees wide, so rays and
        // gaps take equal shares of the circle. The 900-pixel length passes the farthest corner,
        // about 515 pixels from the centre at 450, 250, and the clip trims the rest.
        for (var i = 0; i < 16; i++)
        {
            using var ray = new SKPath();
            ray.MoveTo(450, 250);
            var a0 = i * MathF.PI / 8f;
            var a1 = a0 + (MathF.PI / 16f);
            ray.LineTo(450 + (MathF.Cos(a0) * 900), 250 + (MathF.Sin(a0) * 900));
            ray.LineTo(450 + (MathF.Cos(a1) * 900), 250 + (MathF.Sin(a1) * 900));
            ray.Close();
            Brush.Fill(canvas, ray, Colors.Alpha(SKColors.White, 0.22f));
        }

        Brush.Glow(canvas, 450, 230, 230, Colors.Alpha(SKColors.White, 0.8f));
        SceneKit.Cloud(canvas, 40, 330, 0.9f, Colors.Alpha(SKColors.White, 0.85f));
        SceneKit.Cloud(canvas, 700, 350, 1f, Colors.Alpha(SKColors.White, 0.85f));
        // Lifts the card clip, so drinks and toppings may cross the card's edge.
        canvas.Restore();
        DrinkAt(canvas, new Drink(0, [new(0xFF, 0x9C, 0x3A), new(0xFF, 0xD0, 0x5A)], Palette.Coral, [4, 0, 6]), glasses, toppings, SKRect.Create(330, 30, 240, 350));
        DrinkAt(canvas, new Drink(5, [new(0xFF, 0x9C, 0xB8), new(0xFF, 0xE4, 0xEE)], Palette.Pink, [1, 1]), glasses, toppings, SKRect.Create(140, 120, 170, 250));
        DrinkAt(canvas, new Drink(7, [new(0x8E, 0xDD, 0xF5)], Palette.Teal, [21, 0]), glasses, toppings, SKRect.Create(600, 120, 170, 250));
        // In the catalog's numbering these are an orange slice, a cherry, a cookie and a kiwi
        // slice.
        Scatter(canvas, toppings, [(80, 110, 5, -20f), (820, 90, 7, 15f), (760, 300, 16, 0f), (110, 300, 8, 10f)]);
        return bitmap;
    }

    private static SKBitmap Xmas(IReadOnlyList<GlassRender> glasses, IReadOnlyList<SKBitmap> toppings)
    {
        var bitmap = Brush.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        using var card = Card(canvas, new SKColor(0x3E, 0x4E, 0x9A), new SKColor(0x24, 0x2E, 0x6A));
        canvas.Save();
        canvas.ClipPath(card, SKClipOperation.Intersect, true);
        Brush.Glow(canvas, 450, 220, 240, Colors.Alpha(new SKColor(0xFF, 0xE0, 0xA0), 0.45f));
        SceneKit.Hills(canvas, Width, 350, 16, 0.8f, Height, Palette.Snow, new SKColor(0xD0, 0xDE, 0xF4));
        SceneKit.Pine(canvas, 110, 360, 260, new SKColor(0x3E, 0x9E, 0x6A), true);
        SceneKit.Pine(canvas, 800, 360, 220, new SKColor(0x3E, 0x9E, 0x6A), true);
        // Lights and snow span the full canvas, past the card's sides at x 12 and 888, and rely on
        // the clip to end at its edge. Both come before the drinks, which are therefore drawn over
        // the snow.
        SceneKit.FairyLights(canvas, new SKPoint(0, 30), new SKPoint(Width, 30), 24, 16, [Palette.Sunny, Palette.Coral, Palette.Mint, Palette.Sky]);
        SceneKit.Snowfall(canvas, SKRect.Create(Width, Height), 12, 90, 4f);
        canvas.Restore();
        DrinkAt(canvas, new Drink(4, [new(0x8A, 0x58, 0x3C), new(0x6E, 0x40, 0x2A)], Palette.Cherry, [14, 12, 14], 0.78f), glasses, toppings, SKRect.Create(330, 50, 250, 320));
        DrinkAt(canvas, new Drink(3, [new(0xE8, 0x3F, 0x5B)], BadgeArt.Gold, [7]), glasses, toppings, SKRect.Create(600, 110, 160, 260));
        // The highest index here is 17, so the list must hold at least 18 toppings.
        Scatter(canvas, toppings, [(250, 320, 15, -15f), (215, 250, 17, 10f), (700, 80, 15, 20f)]);
        return bitmap;
    }

    /// <summary>
    /// The caller owns the returned path: it clips with it and then disposes it.
    /// </summary>
    private static SKPath Card(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        // The card spans x 12 to 888 and y 8 to 384, which leaves 16 pixels below it against 8
        // above. The gradient uses the same 8 and 384, so a change here must be made there too.
        var card = Shapes.RoundRect(12, 8, Width - 24, Height - 24, 56);
        Brush.Shadow(canvas, card, 0.3f, 8f, 8f);
        Brush.Fill(canvas, card, Brush.Vertical(8, Height - 16, top, bottom));
        Brush.Stroke(canvas, card, Colors.Alpha(SKColors.White, 0.85f), 8f);
        return card;
    }

    private static void DrinkAt(SKCanvas canvas, Drink drink, IReadOnlyList<GlassRender> glasses, IReadOnlyList<SKBitmap> toppings, SKRect box)
    {
        using var picture = DrinkPictures.Render(drink, glasses, toppings);
        DrinkPictures.DrawInto(canvas, picture, box);
    }

    private static void Scatter(SKCanvas canvas, IReadOnlyList<SKBitmap> toppings, (float X, float Y, int Topping, float Degrees)[] items)
    {
        foreach (var (x, y, index, degrees) in items)
        {
            var t = toppings[index];
            canvas.Save();
            // Moves, then turns, then draws from minus half the size, so x and y mark the
            // topping's centre and it turns in place. Saving and restoring per item keeps one
            // topping's turn from moving the next.
            canvas.Translate(x, y);
            canvas.RotateDegrees(degrees);
            canvas.DrawBitmap(t, -t.Width / 2f, -t.Height / 2f);
            canvas.Restore();
        }
    }
}
