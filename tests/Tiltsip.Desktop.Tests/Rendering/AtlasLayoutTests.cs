using System.Numerics;
using Tiltsip.Desktop.Rendering;

namespace Tiltsip.Desktop.Tests.Rendering;

public sealed class AtlasLayoutTests
{
    [Fact]
    public void Small_pictures_get_places_that_keep_their_gutters_apart_on_the_page_and_large_ones_keep_their_own()
    {
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 400).Select(_ => (random.Next(1, 300), random.Next(1, 300))).ToList();
        sizes.Add((600, 800));
        sizes.Add((AtlasLayout.MaximumSide, AtlasLayout.MaximumSide + 1));

        var places = AtlasLayout.Place(sizes);

        for (var i = 0; i < sizes.Count; i++)
        {
            var fits = sizes[i].Item1 <= AtlasLayout.MaximumSide && sizes[i].Item2 <= AtlasLayout.MaximumSide;
            Assert.Equal(fits, places[i].HasValue);
        }

        var placed = places.Where(p => p.HasValue).Select(p => p!.Value).ToList();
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
                var apart = a.Page != b.Page
                    || a.X + a.Width + g <= b.X - g || b.X + b.Width + g <= a.X - g
                    || a.Y + a.Height + g <= b.Y - g || b.Y + b.Height + g <= a.Y - g;
                Assert.True(apart, $"{a} and {b} overlap");
            }
        }
    }

    [Fact]
    public void A_pictures_own_corners_map_onto_the_corners_of_its_place()
    {
        var place = new AtlasPlace(0, 10, 20, 64, 32);

        Assert.Equal(new Vector2(10f / 2048f, 20f / 2048f), place.Map.Apply(Vector2.Zero));
        Assert.Equal(new Vector2(74f / 2048f, 52f / 2048f), place.Map.Apply(Vector2.One));
        Assert.Equal(new Vector2(0.25f, 0.5f), UvMap.Identity.Apply(new Vector2(0.25f, 0.5f)));
    }

    [Fact]
    public void The_gutter_repeats_the_nearest_edge_pixel_so_sampling_at_the_edge_reads_the_picture_alone()
    {
        // A 2 x 2 picture: pixel value = its index, one channel per byte the same.
        byte[] pixels = [.. Enumerable.Range(0, 4).SelectMany(i => Enumerable.Repeat((byte)(i + 1), 4))];
        var destination = new byte[4 * 4 * 4];

        AtlasLayout.CopyWithGutter(new DecodedPicture(2, 2, pixels, true), destination);

        byte[] expected =
        [
            1, 1, 2, 2,
            1, 1, 2, 2,
            3, 3, 4, 4,
            3, 3, 4, 4,
        ];
        Assert.Equal(expected, destination.Where((_, i) => i % 4 == 0).ToArray());
    }
}
