/*
 * Paints two cards of one shared size and hands them to the sink under the panels group. Each card
 * is built back to front on its own bitmap: raised button, halo, then the drink from DrinkPictures
 * along with its props. The glasses and toppings are passed straight through to the drink
 * renderer. Coordinates are fixed pixels for a 380 by 320 card, so changing Width or Height means
 * moving the drawn parts as well.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Tiltsip.AssetGen.Output;
using Drink = Tiltsip.AssetGen.Art.DrinkPictures.Drink;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The two big cards of the level screen that pick the mode: free play (a faucet filling a glass) and
/// drink mode (a cup tipped towards the player). They carry pictures only; any label goes on top.
/// </summary>
public static class ModeButtonAssets
{
    public const int Width = 380;
    public const int Height = 320;

    public static void Make(AssetSink sink, IReadOnlyList<GlassRender> glasses, IReadOnlyList<SKBitmap> toppings)
    {
        sink.Ui("panels", "button_mode_play", Play(glasses, toppings));
        sink.Ui("panels", "button_mode_drink", DrinkCard(glasses, toppings));
    }

    private static SKBitmap Play(IReadOnlyList<GlassRender> glasses, IReadOnlyList<SKBitmap> toppings)
    {
        var bitmap = Brush.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        ButtonArt.Raised(canvas, SKRect.Create(10, 6, Width - 20, Height - 16), 56, Palette.Coral);
        Halo(canvas);
        var chrome = new SKColor(0xC4, 0xD0, 0xDE);
        using var spout = Shapes.RoundRect(150, 36, 110, 40, 18);
        using var nozzle = Shapes.RoundRect(150, 60, 34, 40, 10);
        Brush.Fill(canvas, spout, Brush.Vertical(36, 76, SKColors.White, chrome));
        Brush.Fill(canvas, nozzle, Brush.Horizontal(150, 184, SKColors.White, chrome));
        // Starts 2 px inside the nozzle, which ends at y 100, so no gap shows. The glass is drawn
        // afterwards from y 150 and covers the lower end of the stream wherever its picture is
        // opaque.
        using var stream = Shapes.RoundRect(160, 98, 14, 110, 7);
        Brush.Fill(canvas, stream, Brush.Vertical(98, 208, new SKColor(0xFF, 0xB8, 0xD0), new SKColor(0xFF, 0x8A, 0xB0)));
        using var picture = DrinkPictures.Render(new Drink(0, [new(0xFF, 0x9C, 0xB8), new(0xFF, 0x7E, 0xA6)], Palette.Sunny, [0], 0.55f), glasses, toppings);
        DrinkPictures.DrawInto(canvas, picture, SKRect.Create(110, 150, 130, 140));
        return bitmap;
    }

    private static SKBitmap DrinkCard(IReadOnlyList<GlassRender> glasses, IReadOnlyList<SKBitmap> toppings)
    {
        var bitmap = Brush.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        ButtonArt.Raised(canvas, SKRect.Create(10, 6, Width - 20, Height - 16), 56, Palette.Teal);
        Halo(canvas);
        using var picture = DrinkPictures.Render(new Drink(5, [new(0xF4, 0xE4, 0xCC), new(0xC8, 0x9A, 0x6A)], Palette.Coral, [1, 1], 0.7f), glasses, toppings);
        canvas.Save();
        // Turns about (190, 160), which is also the middle of the picture's rectangle, so the cup
        // leans left without drifting. Restore has to come before the arrow, or the arrow would
        // turn too.
        canvas.RotateDegrees(-14, Width / 2f, Height / 2f);
        DrinkPictures.DrawInto(canvas, picture, SKRect.Create(120, 40, 140, 240));
        canvas.Restore();
        using var arc = new SKPath();
        arc.AddArc(new SKRect(70, 60, 310, 300), 200, 60);
        using var arcFill = Shapes.Stroke(arc, 14);
        Brush.Fill(canvas, arcFill, Colors.Alpha(SKColors.White, 0.9f));
        // Placed by hand near the arc's upper end, about (169, 62); it does not follow if the
        // arc's angles change.
        using var head = Shapes.Rounded([new(146, 58), new(172, 80), new(140, 92)], 0.15f);
        Brush.Fill(canvas, head, Colors.Alpha(SKColors.White, 0.9f));
        return bitmap;
    }

    private static void Halo(SKCanvas canvas) =>
        Brush.Glow(canvas, Width / 2f, (Height / 2f) - 6, 150, Colors.Alpha(SKColors.White, 0.45f));
}
