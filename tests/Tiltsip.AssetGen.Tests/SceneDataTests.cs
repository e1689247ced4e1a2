/*
 * Checks the generated glass and topping data against the sprites and against what a physics
 * engine can use. The three static fields are loaded once and only read by the tests. Points are
 * x, y pairs in scene units about the sprite's pivot, with y upwards, and PixelsPerUnit converts
 * between units and pixels. Extent and Area reduce an outline to a half-size and a surface for the
 * range checks.
 */
using System.Text.Json;
using Tiltsip.AssetGen.Output;
using Tiltsip.Content;

namespace Tiltsip.AssetGen.Tests;

/// <summary>The glass and topping outlines the play scene builds its physics from.</summary>
public class SceneDataTests
{
    private static readonly GlassArt[] Glasses = Read<GlassArt[]>("glasses.json");
    private static readonly ToppingArt[] Toppings = Read<ToppingArt[]>("toppings.json");
    private static readonly Dictionary<string, SpriteEntry> Sprites = ContentFiles.Manifest.Sprites.ToDictionary(s => s.Name);

    private static T Read<T>(string file) =>
        JsonSerializer.Deserialize<T>(File.ReadAllText(Path.Combine(RepoPaths.GameContent, "art", file)), JsonFiles.Options)!;

    [Fact]
    public void Eight_glasses_in_picker_order_with_their_sprites()
    {
        string[] names = ["tumbler", "highball", "mason jar", "goblet", "mug", "tall cup", "coupe", "stemless"];
        // This comparison fixes both order and count, so the loop below covers eight glasses, and
        // a glass's position is the number in its sprite names.
        Assert.Equal(names, Glasses.Select(g => g.Name));
        for (var i = 0; i < Glasses.Length; i++)
        {
            var g = Glasses[i];
            Assert.Equal(i, g.Index);
            Assert.Equal(($"glass_{i}", $"glass_{i}_deco0", $"glass_{i}_deco1", $"glass_{i}_icon"), (g.Body, g.Deco0, g.Deco1, g.Icon));
            Assert.All(new[] { g.Body, g.Deco0, g.Deco1, g.Icon }, s => Assert.True(Sprites.ContainsKey(s), s));
        }
    }

    [Fact]
    public void Only_the_standard_glass_has_scale_one()
    {
        Assert.Equal(1.0, Glasses[0].ScaleX);
        Assert.All(Glasses.Skip(1), g =>
        {
            Assert.InRange(g.ScaleX, 0.9, 1.8);
            Assert.NotEqual(1.0, g.ScaleX);
        });
    }

    /// <summary>The wall line runs from the top of the left rim, down and along the bottom, up to the right rim.</summary>
    [Fact]
    public void Walls_are_an_open_line_from_rim_to_rim_through_the_bottom()
    {
        Assert.All(Glasses, g =>
        {
            var walls = g.Walls;
            Assert.True(walls.Length >= 4, g.Name);
            Assert.Equal(g.RimY, walls[0][1]);
            Assert.Equal(g.RimY, walls[^1][1]);
            Assert.True(walls[0][0] < 0 && walls[^1][0] > 0, $"{g.Name}: left rim first, right rim last");
            var lowest = walls.Min(p => p[1]);
            Assert.Equal(lowest, g.Bottom[0][1]);
            Assert.Equal(lowest, g.Bottom[1][1]);
            // The two ends of the bottom must be actual points of the wall line, matched exactly;
            // a value rounded differently in the two places fails.
            Assert.Contains(walls, p => p[0] == g.Bottom[0][0] && p[1] == g.Bottom[0][1]);
            Assert.Contains(walls, p => p[0] == g.Bottom[1][0] && p[1] == g.Bottom[1][1]);
            for (var i = 1; i < walls.Length; i++)
            {
                // The left half goes down, the right half goes up: no wall folds back over itself.
                var goingDown = i <= walls.Length / 2;
                // Equal heights pass in both halves, which allows a flat bottom. With four points,
                // steps 1 and 2 may not rise and step 3 may not fall; step 2 is then the bottom
                // itself.
                Assert.True(goingDown ? walls[i][1] <= walls[i - 1][1] : walls[i][1] >= walls[i - 1][1], $"{g.Name} at point {i}");
            }
        });
    }

    [Fact]
    public void Every_outline_fits_on_its_sprite()
    {
        Assert.All(Glasses, g =>
        {
            // The sprite's extent about the glass's origin, which its pivot sets.
            var body = Sprites[g.Body];
            // The pivot is a fraction of the sprite measured from its left and bottom edges: a
            // pivot of 0.5, a width of 384 pixels and 192 pixels per unit give -1 to 1.
            var left = -body.PivotX * body.Width / body.PixelsPerUnit;
            var right = (1 - body.PivotX) * body.Width / body.PixelsPerUnit;
            var bottom = -body.PivotY * body.Height / body.PixelsPerUnit;
            var top = (1 - body.PivotY) * body.Height / body.PixelsPerUnit;
            Assert.All(g.Walls, p => Assert.True(p[0] > left && p[0] < right && p[1] > bottom && p[1] < top, g.Name));
            // Inner has its centre height in Y but is taken as centred on x = 0, so half its width
            // is compared with both sides.
            Assert.True(-g.Inner.Width / 2 > left && g.Inner.Width / 2 < right, g.Name);
            Assert.True(g.Inner.Y - (g.Inner.Height / 2) > bottom && g.Inner.Y + (g.Inner.Height / 2) < top, g.Name);
            // Each figure is rounded to four decimals on its own.
            Assert.InRange(g.Inner.Y + (g.Inner.Height / 2), g.RimY - 1e-4, g.RimY + 1e-4);
        });
        Assert.All(Toppings, t =>
        {
            var sprite = Sprites[t.Sprite];
            var (halfW, halfH) = Extent(t.Collider);
            // The collider is taken as centred on the picture, at 192 pixels per unit: a
            // half-width of 0.21 takes 40.32 pixels, so the sprite must be at least 81 wide.
            Assert.True(halfW * 192 <= sprite.Width / 2.0 && halfH * 192 <= sprite.Height / 2.0, t.Name);
        });
    }

    /// <summary>
    /// A glass holds what the faucets of the levels that start with it pour: the mug and the stemless glass one
    /// faucet's worth (and the highball and the coupe, which no level starts with, as drawn), the tall cup three, the
    /// others two (the standard glass among them).
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 4, 6, 7 })]
    [InlineData(2, new[] { 0, 2, 3 })]
    [InlineData(3, new[] { 5 })]
    public void A_glass_holds_about_what_its_faucets_pour(int faucets, int[] glasses)
    {
        var standard = Glasses[0].Inner;
        Assert.InRange(standard.Width, 2.5, 3.0);
        Assert.InRange(standard.Height, 3.8, 4.3);
        // The standard glass counts as two faucets' worth, so half its area is the unit. ScaleX
        // widens a glass and so multiplies its area; for two faucets the result must lie between
        // 1.5 and 2.3.
        var perFaucet = Area(Glasses[0].Walls) / 2;
        Assert.All(glasses, i => Assert.InRange(Area(Glasses[i].Walls) * Glasses[i].ScaleX / perFaucet, faucets * 0.75, faucets * 1.15));
    }

    [Fact]
    public void Twenty_four_toppings_starting_with_the_ice_cube()
    {
        Assert.Equal(24, Toppings.Length);
        for (var i = 0; i < Toppings.Length; i++)
        {
            Assert.Equal(i, Toppings[i].Index);
            Assert.Equal($"topping_{i:00}", Toppings[i].Sprite);
            Assert.True(Sprites.ContainsKey(Toppings[i].Sprite));
            Assert.Equal(192f, Sprites[Toppings[i].Sprite].PixelsPerUnit);
        }

        Assert.Equal("ice", Toppings[0].Name);
        var (w, h) = Extent(Toppings[0].Collider);
        Assert.InRange(w * 2, 0.4, 0.44);
        Assert.InRange(h * 2, 0.4, 0.44);
        Assert.All(Toppings, t => Assert.InRange(Math.Max(Extent(t.Collider).W, Extent(t.Collider).H) * 2, 0.21, 0.46));
    }

    /// <summary>Box2D-style engines take convex polygons of at most eight points.</summary>
    [Fact]
    public void Topping_colliders_are_circles_or_small_convex_polygons()
    {
        Assert.All(Toppings, t =>
        {
            var c = t.Collider;
            if (c.Type == "circle")
            {
                Assert.True(c.Radius > 0, t.Name);
                Assert.Null(c.Points);
                return;
            }

            Assert.Equal("polygon", c.Type);
            var p = c.Points!;
            Assert.InRange(p.Length, 3, 8);
            // The sign of the cross product tells which way the outline turns at a corner: (0,0),
            // (1,0), (1,1) gives 1 * 1 - 0 * 0 = 1, a left turn. The remainder wraps round to the
            // first points for the last corners.
            var signs = Enumerable.Range(0, p.Length).Select(i =>
            {
                var a = p[i];
                var b = p[(i + 1) % p.Length];
                var d = p[(i + 2) % p.Length];
                return Math.Sign(((b[0] - a[0]) * (d[1] - b[1])) - ((b[1] - a[1]) * (d[0] - b[0])));
            }).ToList();
            // Either winding is accepted, but three successive points on one line give 0 and fail
            // both tests.
            Assert.True(signs.All(s => s > 0) || signs.All(s => s < 0), $"{t.Name} is not convex");
        });
    }

    /// <summary>
    /// Half-sizes are measured from the origin, not from the middle of the shape: x from -0.2 to
    /// 0.1 gives 0.2.
    /// </summary>
    private static (double W, double H) Extent(ToppingCollider c) => c.Type == "circle"
        ? (c.Radius!.Value, c.Radius.Value)
        : (c.Points!.Max(p => Math.Abs(p[0])), c.Points!.Max(p => Math.Abs(p[1])));

    /// <summary>
    /// Uses the shoelace formula. The remainder joins the last point to the first, closing the open
    /// wall line across the rim: (-1,3), (-1,0), (1,0), (1,3) sums to 12 and gives 6. The sign of
    /// the sum depends on the direction of travel, hence the absolute value.
    /// </summary>
    private static double Area(float[][] walls)
    {
        var area = 0.0;
        for (var i = 0; i < walls.Length; i++)
        {
            var a = walls[i];
            var b = walls[(i + 1) % walls.Length];
            area += (a[0] * b[1]) - (b[0] * a[1]);
        }

        return Math.Abs(area) / 2;
    }
}
