/*
 * Paints the glasses listed in GlassCatalog, hands their sprites to the asset sink and describes
 * their shapes in a JSON file. Make drives it: for one design at a time it builds the geometry,
 * paints body and decorations from it and exports them, while Icon and Describe derive the small
 * picture and the outline entry. Sprites and outlines must agree, so both take their scale and
 * placement from the same GlassGeometry. The renders are returned undisposed, because
 * DrinkPictures draws from such renders again.
 */
using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using Tiltsip.AssetGen.Output;
using Tiltsip.Content;

namespace Tiltsip.AssetGen.Art;

/// <summary>A glass's pictures, kept for the pictures that show it with a drink.</summary>
public sealed record GlassRender(GlassGeometry Geometry, SKBitmap Body, SKBitmap Deco0, SKBitmap Deco1);

/// <summary>Makes every glass's sprites and writes their outlines to art/glasses.json.</summary>
public static class GlassAssets
{
    /// <summary>
    /// Indexed by GlassDesign.Index, as IconTints is, so a ninth glass needs an entry in both or
    /// Make throws an index error.
    /// </summary>
    private static readonly SKColor[] IconDrinks =
    [
        new(0xFF, 0xA8, 0x5C), new(0x8E, 0xDD, 0xF5), new(0xFF, 0x9C, 0xB8), new(0xC4, 0x8B, 0xF0),
        new(0xC8, 0x8A, 0x5A), new(0xA6, 0xE0, 0x7A), new(0xFF, 0xC9, 0x4D), new(0xF0, 0x6A, 0x7E),
    ];

    private static readonly SKColor[] IconTints =
    [
        new(0xFF, 0x7A, 0x8A), new(0x3C, 0xA6, 0xE0), new(0xE0, 0xA0, 0x50), new(0x8E, 0x6C, 0xEF),
        new(0xFF, 0x8C, 0x6B), new(0xFF, 0x6F, 0xA8), new(0xF2, 0xB8, 0x3C), new(0x3C, 0xC6, 0xC0),
    ];

    public static IReadOnlyList<GlassRender> Make(AssetSink sink)
    {
        var renders = new List<GlassRender>();
        var data = new List<GlassArt>();
        foreach (var design in GlassCatalog.All)
        {
            var g = new GlassGeometry(design);
            var body = GlassPainter.Body(g);
            var deco0 = GlassPainter.Decoration(g, design.Deco0);
            var deco1 = GlassPainter.Decoration(g, design.Deco1);
            var i = design.Index;
            // The three layers share one pivot and size so that they line up when stacked. At size
            // 1 the pivot is 0.5; at the tumbler's 1.46 the grid height that lands on the origin
            // is -0.614, pixel row 518 of 800, which gives 1 - 0.647 = 0.353.
            sink.World("glasses", $"glass_{i}", body, pivotY: g.ScenePivotY, size: design.Size);
            sink.World("glasses", $"glass_{i}_deco0", deco0, pivotY: g.ScenePivotY, size: design.Size);
            sink.World("glasses", $"glass_{i}_deco1", deco1, pivotY: g.ScenePivotY, size: design.Size);
            sink.Ui("glasses", $"glass_{i}_icon", Icon(g, body, deco0, deco1, IconDrinks[i], IconTints[i]));
            renders.Add(new GlassRender(g, body, deco0, deco1));
            data.Add(Describe(g, i));
        }

        JsonFiles.Write(Path.Combine(sink.DescriptionDir, "art", "glasses.json"), data);
        return renders;
    }

    /// <summary>A picture of the glass with a drink in it, framed to its visible part.</summary>
    public static SKBitmap Composite(GlassRender glass, SKColor[] drink, SKColor tint, float fill)
    {
        // The bitmap keeps the whole 600 x 800 grid; Icon finds the visible part afterwards with
        // Pictures.AlphaBounds.
        var full = Brush.NewBitmap(GlassGeometry.Width, GlassGeometry.Height);
        using var canvas = new SKCanvas(full);
        GlassPainter.Preview(canvas, glass.Geometry, glass.Body, glass.Deco0, glass.Deco1, drink, tint, fill);
        return full;
    }

    private static SKBitmap Icon(GlassGeometry g, SKBitmap body, SKBitmap deco0, SKBitmap deco1, SKColor drink, SKColor tint)
    {
        const int size = 180;
        using var full = Composite(new GlassRender(g, body, deco0, deco1), [Colors.Lighter(drink, 0.15f), drink], tint, 0.62f);
        var icon = Brush.NewBitmap(size, size);
        using var canvas = new SKCanvas(icon);
        var bounds = Pictures.AlphaBounds(full);
        Pictures.DrawFitted(canvas, full, bounds, SKRect.Create(8, 6, size - 16, size - 12));
        return icon;
    }

    // The outlines as the glass stands in the scene, at its size.
    private static GlassArt Describe(GlassGeometry g, int index)
    {
        var design = g.Design;
        var p = design.Profile;
        var k = design.Size;
        // InScene scales about the table line at -1.95, so at size 1.46 the grid point (0.5, 1)
        // becomes (0.73, 2.357). ScaleX is written as a field of its own and is not multiplied
        // into the outlines.
        var walls = p.Walls().Select(w => g.InScene(w.X, w.Y)).Select(w => new[] { R(w.X), R(w.Y) }).ToArray();
        var hw = k * p.BottomHalfWidth;
        var rimY = g.InScene(0f, p.RimY).Y;
        var bottomY = g.InScene(0f, p.BottomY).Y;
        // The box is as wide as the widest part of the inside, so on a tapered glass its lower
        // corners reach past the walls.
        var inner = new GlassInner(0, R((rimY + bottomY) / 2f), R(k * p.MaxHalfWidth * 2f), R(rimY - bottomY));
        return new GlassArt(
            index,
            design.Name,
            $"glass_{index}",
            $"glass_{index}_deco0",
            $"glass_{index}_deco1",
            $"glass_{index}_icon",
            R(design.ScaleX),
            walls,
            [[R(-hw), R(bottomY)], [R(hw), R(bottomY)]],
            inner,
            R(rimY));
    }

    private static float R(float v) => (float)Math.Round((double)v, 4);
}
