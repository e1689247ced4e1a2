using SkiaSharp;
using Tiltsip.AssetGen.Drawing;
using D = Tiltsip.AssetGen.Art.GlassDecorations;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The eight glasses in picker order, each at one size for every level, none smaller than drawn on the common grid.
/// Sizes and x scales are chosen so that a level's faucets, held until they run dry, fill the glass the level starts
/// with three quarters full on the particle liquid: the mug and the stemless glass take one faucet, the tall cup three
/// (widened to hold them under the spouts), the tumbler, the mason jar and the goblet two; no level starts with the
/// highball or the coupe, which stand as drawn.
/// </summary>
public static class GlassCatalog
{
    public static IReadOnlyList<GlassDesign> All { get; } =
    [
        new(0, "tumbler", 1f, 1.46f,
            GlassProfile.Tapered(1.0f, -1.78f, 0.94f, 0.86f, 0.14f), 0.09f, null,
            (g, c) => D.RimBand(g, c, 0.16f, 0.2f, true),
            (g, c) => D.Pattern(g, c, 0.45f, -1.55f, 0.42f, (x, y) => D.Dot(x, y, 13f))),
        new(1, "highball", 0.92f, 1f,
            GlassProfile.Tapered(1.78f, -1.8f, 0.76f, 0.74f, 0.1f), 0.08f, null,
            (g, c) => D.Bands(g, c, (1.55f, 0.08f), (1.4f, 0.04f), (-1.3f, 0.04f), (-1.42f, 0.08f)),
            (g, c) => D.DiagonalStripes(g, c, 1.2f, -1.15f, 0.42f, 0.12f)),
        new(2, "mason jar", 1.06f, 1.42f,
            GlassProfile.FromPoints([(0.76f, 0.95f), (0.76f, 0.62f), (0.82f, 0.52f), (0.88f, 0.44f), (0.92f, 0.34f), (0.92f, -1.6f), (0.9f, -1.7f), (0.86f, -1.75f), (0.78f, -1.78f)]), 0.09f, null,
            (g, c) => D.NeckBow(g, c, 0.78f),
            (g, c) => D.Quilted(g, c, 0.05f, -1.5f, 0.36f)),
        new(3, "goblet", 1.52f, 1.27f,
            GlassProfile.Curved(1.9f, 2.35f, t => 1.0f * (1f + (0.08f * MathF.Sin(MathF.PI * t))) * MathF.Pow(1f - MathF.Pow(t, 3.2f), 1f / 3.2f), 0.32f), 0.07f,
            new Stem(0.08f, 0.72f, 0.12f),
            (g, c) => D.StemAndFoot(g, c),
            (g, c) => D.Pattern(g, c, 1.65f, -0.2f, 0.44f, (x, y) => Shapes.Star(x, y, 15f, 7f))),
        new(4, "mug", 1.1f, 1f,
            GlassProfile.Tapered(0.8f, -1.76f, 0.9f, 0.9f, 0.16f), 0.1f, null,
            (g, c) => D.Handle(g, c, 0.45f, -1.25f, 0.5f),
            (g, c) => D.Pattern(g, c, 0.55f, -1.55f, 0.46f, (x, y) => Shapes.Heart(x, y, 30f))),
        new(5, "tall cup", 1.54f, 1.43f,
            GlassProfile.Tapered(1.42f, -1.8f, 0.92f, 0.7f, 0.1f), 0.07f, null,
            (g, c) => D.Straw(g, c, new SKPoint(0.12f, -1.6f), new SKPoint(0.62f, 2.0f), 0.22f),
            (g, c) =>
            {
                D.Bands(g, c, (0.05f, 0.62f));
                D.Pattern(g, c, 1.25f, 0.2f, 0.36f, (x, y) => D.Dot(x, y, 9f), 0.85f);
            }),
        new(6, "coupe", 1.24f, 1f,
            GlassProfile.Curved(1.88f, 1.9f, t => 1.3f * MathF.Pow(1f - MathF.Pow(t, 2.2f), 1f / 2.2f), 0.28f), 0.07f,
            new Stem(0.075f, 0.75f, 0.12f),
            (g, c) => D.RimBand(g, c, 0.1f, 0.1f, false),
            (g, c) => D.StemAndFoot(g, c)),
        new(7, "stemless", 0.96f, 1f,
            GlassProfile.Curved(1.08f, 2.9f, t =>
            {
                var d = (t - 0.62f) / (t < 0.62f ? 0.95f : 0.42f);
                return 1.05f * MathF.Sqrt(Math.Max(0f, 1f - (d * d)));
            }, 0.45f), 0.08f, null,
            (g, c) => D.Bands(g, c, (-1.2f, 0.16f), (-1.02f, 0.04f)),
            (g, c) => D.Pattern(g, c, 0.85f, -0.9f, 0.4f, (x, y) => D.Sparkle4(x, y, 17f))),
    ];
}
