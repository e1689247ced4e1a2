/*
 * Paints each design in the catalog into a bitmap sized from its draw extent, sends it to the
 * sink, and collects a matching record with the collider for the JSON list written at the end. The
 * bitmaps are returned in catalog order, undisposed, so that other art can draw them by index.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Tiltsip.AssetGen.Output;
using Tiltsip.Content;

namespace Tiltsip.AssetGen.Art;

/// <summary>Makes the topping sprites and writes art/toppings.json.</summary>
public static class ToppingAssets
{
    /// <summary>Room around the outline for rims, gloss and the shadow of the stroke.</summary>
    private const int Margin = 8;

    public static IReadOnlyList<SKBitmap> Make(AssetSink sink)
    {
        var bitmaps = new List<SKBitmap>();
        var data = new List<ToppingArt>();
        foreach (var design in ToppingCatalog.All)
        {
            var width = Even((design.DrawExtent.Width * 2f * AssetSink.WorldPixelsPerUnit) + (Margin * 2));
            var height = Even((design.DrawExtent.Height * 2f * AssetSink.WorldPixelsPerUnit) + (Margin * 2));
            var bitmap = Brush.NewBitmap(width, height);
            using (var canvas = new SKCanvas(bitmap))
            {
                // Painters draw around 0, 0, so the origin moves to the bitmap's centre.
                canvas.Translate(width / 2f, height / 2f);
                design.Paint(canvas);
            }

            var name = $"topping_{design.Index:00}";
            sink.World("toppings", name, bitmap);
            bitmaps.Add(bitmap);
            data.Add(new ToppingArt(design.Index, design.Name, name, ToppingCatalog.Collider(design.Shape)));
        }

        JsonFiles.Write(Path.Combine(sink.DescriptionDir, "art", "toppings.json"), data);
        return bitmaps;
    }

    /// <summary>
    /// Rounds up to an even size so that half of it is a whole pixel: 96.64 gives 49 times 2, or
    /// 98.
    /// </summary>
    private static int Even(float pixels) => ((int)MathF.Ceiling(pixels / 2f)) * 2;
}
