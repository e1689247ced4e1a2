/*
 * Checks how AtlasLayout packs small pictures onto shared pages. Place returns the page and
 * position of the picture itself, with the gutter lying outside that rectangle, or null when a
 * side is longer than MaximumSide. The place's map then turns the picture's own texture
 * coordinates into those of the page, and CopyWithGutter lays out the pixels with their border.
 * The tests work on numbers and byte arrays alone, so they need no graphics device.
 */
using System.Numerics;
using Tiltsip.Desktop.Rendering;

namespace Tiltsip.Desktop.Tests.Rendering;

public sealed class AtlasLayoutTests
{
    [Fact]
    public void Small_pictures_get_places_that_keep_their_gutters_apart_on_the_page_and_large_ones_keep_their_own()
    {
        // The fixed seed gives the same 400 sizes on every run, with sides from 1 to 299, as the
        // upper bound is exclusive.
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 400).Select(_ => (random.Next(1, 300), random.Next(1, 300))).ToList();
        sizes.Add((600, 800));
        // Too tall by a single pixel while its width still fits: one long side is enough to be
        // refused.
        sizes.Add((AtlasLayout.MaximumSide, AtlasLayout.MaximumSide + 1));

        var atlas = new AtlasLayout();
        var places = sizes.Select(s => atlas.Place(s.Item1, s.Item2)).ToList();

        for (var i = 0; i < sizes.Count; i++)
        {
            var fits = sizes[i].Item1 <= AtlasLayout.MaximumSide && sizes[i].Item2 <= AtlasLayout.MaximumSide;
            Assert.Equal(fits, places[i].HasValue);
        }

        var placed = places.Where(p => p.HasValue).Select(p => p!.Value).ToList();
        // Without a second page, the page comparison in the overlap check below would never be put
        // to use.
        Assert.True(placed.Select(p => p.Page).Distinct().Count() > 1, "this many pictures need a second page");
        const int g = AtlasLayout.Gutter;
        foreach (var p in placed)
        {
            Assert.True(p.X - g >= 0 && p.Y - g >= 0 && p.X + p.Width + g <= AtlasLayout.PageSize && p.Y + p.Height + g <= AtlasLayout.PageSize, $"{p} leaves the page");
        }

        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Each rectangle is widened by its own gutter, so two pictures on a page lie at
                // least two gutters apart; the widened edges may touch.
                var apart = a.Page != b.Page
                    || a.X + a.Width + g <= b.X - g || b.X + b.Width + g <= a.X - g
                    || a.Y + a.Height + g <= b.Y - g || b.Y + b.Height + g <= a.Y - g;
                Assert.True(apart, $"{a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void A_page_is_opened_only_once_the_pages_so_far_have_no_room_left()
    {
        var atlas = new AtlasLayout();
        Assert.Equal(0, atlas.Pages);

        // Icons of the same height fill a row side by side.
        var across = AtlasLayout.PageSize / 66;
        // An icon takes up 66 pixels, its 64 and a gutter on either side, and the rounded-down
        // division leaves less than one icon's width at the end of the row.
        for (var i = 0; i < across; i++)
        {
            Assert.Equal(0, atlas.Place(64, 64)!.Value.Page);
        }

        // The row is full: the next icon opens a second row under it, which a shorter one then joins.
        const int g = AtlasLayout.Gutter;
        var next = atlas.Place(64, 64)!.Value;
        // The first row is 66 high, and Y names the picture's own top edge, hence one more gutter
        // below it.
        Assert.Equal((0, 66 + g), (next.Page, next.Y));
        Assert.Equal(66 + g, atlas.Place(50, 50)!.Value.Y);
        Assert.Equal(1, atlas.Pages);

        // Tall pictures fill the rest of the page; the next one that finds no room opens the second page.
        var rowsLeft = (AtlasLayout.PageSize - 132) / (AtlasLayout.MaximumSide + 2);
        // The two icon rows use up 132 pixels of height. Both divisions round down, so this is the
        // number of whole rows left times the whole pictures in each, and one more cannot fit.
        for (var i = 0; i < rowsLeft * (AtlasLayout.PageSize / (AtlasLayout.MaximumSide + 2)); i++)
        {
            Assert.Equal(0, atlas.Place(AtlasLayout.MaximumSide, AtlasLayout.MaximumSide)!.Value.Page);
        }

        Assert.Equal(1, atlas.Place(AtlasLayout.MaximumSide, AtlasLayout.MaximumSide)!.Value.Page);
        Assert.Equal(2, atlas.Pages);
    }

    [Fact]
    public void A_pictures_own_corners_map_onto_the_corners_of_its_place()
    {
        var place = new AtlasPlace(0, 10, 20, 64, 32);

        Assert.Equal(new Vector2(10f / AtlasLayout.PageSize, 20f / AtlasLayout.PageSize), place.Map.Apply(Vector2.Zero));
        // The far corner is the position plus the size, 10 + 64 = 74 and 20 + 32 = 52, so the
        // gutter stays outside the mapped area.
        Assert.Equal(new Vector2(74f / AtlasLayout.PageSize, 52f / AtlasLayout.PageSize), place.Map.Apply(Vector2.One));
        Assert.Equal(new Vector2(0.25f, 0.5f), UvMap.Identity.Apply(new Vector2(0.25f, 0.5f)));
    }

    [Fact]
    public void The_gutter_repeats_the_nearest_edge_pixel_so_sampling_at_the_edge_reads_the_picture_alone()
    {
        // A 2 x 2 picture: pixel value = its index, one channel per byte the same.
        byte[] pixels = [.. Enumerable.Range(0, 4).SelectMany(i => Enumerable.Repeat((byte)(i + 1), 4))];
        // Two pixels and a gutter pixel on either side make 4 by 4, at four bytes a pixel.
        var destination = new byte[4 * 4 * 4];

        AtlasLayout.CopyWithGutter(new DecodedPicture(2, 2, pixels, true), destination);

        byte[] expected =
        [
            1, 1, 2, 2,
            1, 1, 2, 2,
            3, 3, 4, 4,
            3, 3, 4, 4,
        ];
        // All four bytes of a pixel are equal, so its first byte stands for it and the result
        // reads as a 4 by 4 picture, with each corner repeating the nearest source pixel.
        Assert.Equal(expected, destination.Where((_, i) => i % 4 == 0).ToArray());
    }
}
