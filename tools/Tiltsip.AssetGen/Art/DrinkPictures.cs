using SkiaSharp;
using Tiltsip.AssetGen.Drawing;

namespace Tiltsip.AssetGen.Art;

/// <summary>A finished drink for the pictures: a glass with its liquid, toppings at the surface and tinted decorations.</summary>
public static class DrinkPictures
{
    public sealed record Drink(int Glass, SKColor[] Layers, SKColor Tint, int[] Toppings, float Fill = 0.72f);

    /// <summary>Renders on the glass's own 600 x 800 grid; the caller frames the result.</summary>
    public static SKBitmap Render(Drink drink, IReadOnlyList<GlassRender> glasses, IReadOnlyList<SKBitmap> toppings)
    {
        var glass = glasses[drink.Glass];
        var g = glass.Geometry;
        var p = g.Profile;
        var bitmap = Brush.NewBitmap(GlassGeometry.Width, GlassGeometry.Height);
        using var canvas = new SKCanvas(bitmap);
        LiquidArt.Fill(canvas, g, drink.Layers, drink.Fill);
        var surface = p.BottomY + ((p.RimY - p.BottomY) * drink.Fill);
        var hw = g.HalfWidthAt(surface);
        for (var i = 0; i < drink.Toppings.Length; i++)
        {
            var topping = toppings[drink.Toppings[i]];
            var share = drink.Toppings.Length == 1 ? 0.5f : i / (float)(drink.Toppings.Length - 1);
            var x = (-hw * 0.55f) + (share * hw * 1.1f);
            var y = surface - 0.04f + (i % 2 * 0.1f);
            canvas.Save();
            canvas.Translate(GlassGeometry.X(x), GlassGeometry.Y(y));
            canvas.RotateDegrees((i * 23f % 40f) - 20f);

            // Pictures are seen small, so the toppings are drawn larger than life to stay recognisable.
            canvas.Scale(1.6f);
            canvas.DrawBitmap(topping, -topping.Width / 2f, -topping.Height / 2f);
            canvas.Restore();
        }

        canvas.DrawBitmap(glass.Body, 0, 0);
        using var tint = SKColorFilter.CreateBlendMode(drink.Tint, SKBlendMode.Modulate);
        using var paint = new SKPaint { ColorFilter = tint };
        canvas.DrawBitmap(glass.Deco0, 0, 0, paint);
        canvas.DrawBitmap(glass.Deco1, 0, 0, paint);
        return bitmap;
    }

    /// <summary>Draws the drink fitted into a box, trimmed to what is visible.</summary>
    public static void DrawInto(SKCanvas canvas, SKBitmap drink, SKRect box)
    {
        var bounds = Pictures.AlphaBounds(drink);
        Pictures.DrawFitted(canvas, drink, bounds, box);
    }
}
