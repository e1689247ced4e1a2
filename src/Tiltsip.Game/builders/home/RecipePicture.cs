using Tiltsip.Content;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Recipes;

namespace Tiltsip.Game.Builders.Home;

/// <summary>
/// Draws a saved recipe's tile picture at run time, in the manner of the level pictures: a warm card with soft
/// light spots, the recipe's glass in outline with its liquid in layers of the faucets' colours (each as thick as
/// its pour), the tint as a band under the rim, and the fill worked out from the pour times. The toppings are
/// laid over it by the tile (<see cref="SurfaceHeight"/> says where the liquid ends). The glass stands above the
/// bottom quarter, which the tile gives to the name.
/// </summary>
public static class RecipePicture
{
    public const int Size = 160;

    /// <summary>Droplets a faucet gives per second of pouring, and at most (it runs dry), as the play scene pours.</summary>
    private const float DropletsPerSecond = 1f / 0.03f;
    private const float DropletsPerFaucet = 150f;

    /// <summary>Droplets that fill a glass to the rim in the picture.</summary>
    private const float DropletsToRim = 320f;

    private const float CornerRadius = 0.12f;
    private const float GlassBottom = 0.25f;
    private const float GlassHeight = 0.68f;
    private const float OutlinePixels = 2.2f;
    private const float LayerBlend = 0.05f;

    /// <summary>The glass's foot, in the art's units, where every glass stands (the bowls of stemmed glasses end above it).</summary>
    private const float FootY = -1.86f;

    private static readonly Color CardTop = Color.FromHex("#FFF1E0");
    private static readonly Color CardBottom = Color.FromHex("#F9D3B0");
    private static readonly Color Outline = new(1f, 1f, 1f, 0.95f);
    private static readonly Color EmptyGlass = new(1f, 1f, 1f, 0.35f);
    private static readonly Color PlainBand = new(1f, 1f, 1f, 0.7f);
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<MyRecipe, Texture2D> Drawn = [];

    private static readonly (float X, float Y, float R)[] LightSpots = [(0.18f, 0.82f, 0.13f), (0.88f, 0.66f, 0.08f), (0.82f, 0.16f, 0.1f)];

    /// <summary>How full the recipe's glass is drawn, 0.1 to 0.95 of its height.</summary>
    public static float Fill(MyRecipe recipe)
    {
        var droplets = recipe.faucets.Sum(static f => MathF.Min(f.seconds * DropletsPerSecond, DropletsPerFaucet));
        return Math.Clamp(droplets / DropletsToRim, 0.1f, 0.95f);
    }

    /// <summary>Where the liquid's surface lies in the picture, 0 (bottom) to 1 (top).</summary>
    public static float SurfaceHeight(MyRecipe recipe, GlassArt glass)
    {
        var frame = new GlassFrame(glass);
        return frame.ToPicture(frame.LiquidTop(Fill(recipe))).Y;
    }

    /// <summary>
    /// The picture of <paramref name="recipe"/>, drawn once and kept as long as the recipe itself, so the pages show
    /// again at once when the home scene comes back.
    /// </summary>
    public static Texture2D For(MyRecipe recipe, GlassArt glass) => Drawn.GetValue(recipe, r => Draw(r, glass));

    /// <summary>The picture of <paramref name="recipe"/> if it has been drawn already.</summary>
    public static Texture2D? DrawnIf(MyRecipe recipe) => Drawn.TryGetValue(recipe, out var picture) ? picture : null;

    public static Texture2D Draw(MyRecipe recipe, GlassArt glass)
    {
        var texture = new Texture2D(Size, Size, "recipe_" + recipe.name) { WrapMode = TextureWrapMode.Clamp };
        var frame = new GlassFrame(glass);
        var outline = frame.Outline();
        var (glassLeft, glassBottom, glassRight, glassTop) = frame.PixelBox(Size, OutlinePixels + 1f);
        var liquidTop = frame.LiquidTop(Fill(recipe));
        var band = recipe.tint is { } hue ? Color.FromHsv(hue, 0.85f, 1f) : PlainBand;
        var total = recipe.faucets.Sum(static f => f.seconds);
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var u = (px + 0.5f) / Size;
                var v = (py + 0.5f) / Size;
                var color = Card(u, v);
                if (px < glassLeft || px > glassRight || py < glassBottom || py > glassTop)
                {
                    // Most of the card lies clear of the glass and its outline.
                    texture.SetPixel(px, py, color);
                    continue;
                }

                var art = frame.ToArt(new Vector2(u, v));
                if (Inside(outline, art))
                {
                    color = Over(color, art.Y <= liquidTop.Y ? Liquid(recipe, total, frame.Depth(art.Y, liquidTop)) : EmptyGlass);
                    if (frame.InBand(art.Y))
                    {
                        color = Over(color, band);
                    }
                }

                if (frame.NearOutline(outline, art, OutlinePixels / Size))
                {
                    color = Over(color, Outline);
                }

                texture.SetPixel(px, py, color);
            }
        }

        texture.Apply();
        return texture;
    }

    // The card: a soft gradient with rounded corners and a few light spots.
    private static Color Card(float u, float v)
    {
        var dx = MathF.Max(0f, MathF.Abs(u - 0.5f) - (0.5f - CornerRadius));
        var dy = MathF.Max(0f, MathF.Abs(v - 0.5f) - (0.5f - CornerRadius));
        if ((dx * dx) + (dy * dy) > CornerRadius * CornerRadius)
        {
            return Color.Clear;
        }

        var color = Color.Lerp(CardBottom, CardTop, v);
        foreach (var (x, y, r) in LightSpots)
        {
            var d = MathF.Sqrt(((u - x) * (u - x)) + ((v - y) * (v - y)));
            if (d < r)
            {
                color = Over(color, new Color(1f, 1f, 1f, 0.32f * (1f - (d / r))));
            }
        }

        return color;
    }

    // Layer colour at a depth from the bottom (0) to the surface (1): the first faucet lies lowest, each layer as thick
    // as its share of the pour, neighbours blended a little where they meet.
    private static Color Liquid(MyRecipe recipe, float total, float depth)
    {
        var start = 0f;
        for (var i = 0; i < recipe.faucets.Count; i++)
        {
            var end = start + (recipe.faucets[i].seconds / total);
            if (depth <= end || i == recipe.faucets.Count - 1)
            {
                var color = Opaque(recipe.faucets[i].color);
                if (i + 1 < recipe.faucets.Count && depth > end - LayerBlend)
                {
                    color = Color.Lerp(color, Opaque(recipe.faucets[i + 1].color), 0.5f * (depth - (end - LayerBlend)) / LayerBlend);
                }

                return color;
            }

            start = end;
        }

        return EmptyGlass;
    }

    private static Color Opaque(Color color) => color with { A = 1f };

    private static Color Over(Color under, Color over)
    {
        var a = over.A + (under.A * (1f - over.A));
        if (a <= 0f)
        {
            return Color.Clear;
        }

        return new Color(
            ((over.R * over.A) + (under.R * under.A * (1f - over.A))) / a,
            ((over.G * over.A) + (under.G * under.A * (1f - over.A))) / a,
            ((over.B * over.A) + (under.B * under.A * (1f - over.A))) / a,
            a);
    }

    // Even-odd rule over the outline closed across its rim.
    private static bool Inside(Vector2[] outline, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var (a, b) = (outline[i], outline[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Maps the glass's art units (x scaled by the glass) into the picture and back.</summary>
    private sealed class GlassFrame
    {
        private readonly GlassArt glass;
        private readonly float rim;
        private readonly float bowlBottom;
        private readonly float scale;

        public GlassFrame(GlassArt glass)
        {
            this.glass = glass;
            rim = glass.Walls.Max(static p => p[1]);
            bowlBottom = glass.Walls.Min(static p => p[1]);
            var bottom = MathF.Min(FootY, bowlBottom);
            var halfWidth = glass.Walls.Max(p => MathF.Abs(p[0] * glass.ScaleX));

            // As tall as the card allows, unless that makes a wide glass leave it.
            scale = MathF.Min(GlassHeight / (rim - bottom), 0.42f / halfWidth);
            Foot = bottom;
        }

        public float Foot { get; }

        public Vector2[] Outline() => [.. glass.Walls.Select(p => new Vector2(p[0] * glass.ScaleX, p[1]))];

        public Vector2 ToArt(Vector2 picture) => new((picture.X - 0.5f) / scale, Foot + ((picture.Y - GlassBottom) / scale));

        /// <summary>The pixels the glass and its stem cover, widened by <paramref name="margin"/> pixels on each side.</summary>
        public (int Left, int Bottom, int Right, int Top) PixelBox(int size, float margin)
        {
            var halfWidth = glass.Walls.Max(p => MathF.Abs(p[0] * glass.ScaleX));
            var low = ToPicture(new Vector2(-halfWidth, Foot));
            var high = ToPicture(new Vector2(halfWidth, rim));
            return ((int)MathF.Floor((low.X * size) - margin), (int)MathF.Floor((low.Y * size) - margin),
                (int)MathF.Ceiling((high.X * size) + margin), (int)MathF.Ceiling((high.Y * size) + margin));
        }

        public Vector2 ToPicture(Vector2 art) => new(0.5f + (art.X * scale), GlassBottom + ((art.Y - Foot) * scale));

        public Vector2 LiquidTop(float fill) => new(0f, bowlBottom + (fill * (rim - bowlBottom)));

        public float Depth(float y, Vector2 liquidTop) => Math.Clamp((y - bowlBottom) / MathF.Max(0.001f, liquidTop.Y - bowlBottom), 0f, 1f);

        public bool InBand(float y) => y < rim - (0.05f * (rim - bowlBottom)) && y > rim - (0.11f * (rim - bowlBottom));

        // The outline's sides and bottom, and for a stemmed glass the stem and foot below its bowl.
        public bool NearOutline(Vector2[] outline, Vector2 p, float pictureDistance)
        {
            var reach = pictureDistance / scale;
            for (var i = 1; i < outline.Length; i++)
            {
                if (DistanceToSegment(p, outline[i - 1], outline[i]) <= reach)
                {
                    return true;
                }
            }

            if (bowlBottom - Foot > 0.2f)
            {
                var stemTop = new Vector2(0f, bowlBottom);
                var stemFoot = new Vector2(0f, Foot);
                var footHalf = 0.35f * (rim - bowlBottom);
                return DistanceToSegment(p, stemTop, stemFoot) <= reach * 1.6f
                    || DistanceToSegment(p, new Vector2(-footHalf, Foot), new Vector2(footHalf, Foot)) <= reach * 1.6f;
            }

            return false;
        }

        private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return Vector2.Distance(p, a + (t * ab));
        }
    }
}
