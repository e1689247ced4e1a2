using System.Numerics;
using Tiltsip.Desktop.Rendering;

namespace Tiltsip.Desktop.Tests.Rendering;

public sealed class TransparentMarginTests
{
    public static TheoryData<PictureBox, PictureBox> Boxes => new()
    {
        // What shows, in a 20 x 10 picture, and the box kept: one transparent pixel around it, cut at the edges.
        { new PictureBox(5, 3, 4, 2), new PictureBox(4, 2, 6, 4) },
        { new PictureBox(0, 0, 3, 3), new PictureBox(0, 0, 4, 4) },
        { new PictureBox(15, 6, 5, 4), new PictureBox(14, 5, 6, 5) },
        // Nearly all of it shows: not worth a copy, the whole picture is kept.
        { new PictureBox(2, 1, 16, 8), new PictureBox(0, 0, 20, 10) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_kept_box_holds_what_shows_with_a_transparent_pixel_around_it_where_the_picture_has_one(PictureBox seen, PictureBox kept)
    {
        var picture = new DecodedPicture(20, 10, new byte[20 * 10 * 4], false) { Seen = seen };

        Assert.Equal(kept, TransparentMargin.Kept(picture));
    }

    [Fact]
    public void The_kept_pixels_sit_where_the_map_puts_the_whole_picture_s_coordinates()
    {
        // Each pixel's bytes say where it lies: x, y, and 255 where it shows.
        var pixels = new byte[20 * 10 * 4];
        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 20; x++)
            {
                var i = ((y * 20) + x) * 4;
                var shows = x is >= 5 and < 9 && y is >= 3 and < 5;
                (pixels[i], pixels[i + 1], pixels[i + 3]) = ((byte)x, (byte)y, shows ? (byte)255 : (byte)0);
            }
        }

        var picture = new DecodedPicture(20, 10, pixels, false) { Seen = new PictureBox(5, 3, 4, 2) };
        var box = TransparentMargin.Kept(picture);
        var kept = new byte[box.Width * box.Height * 4];
        TransparentMargin.Copy(picture, box, kept);
        var map = TransparentMargin.Map(picture, box);

        // The centre of pixel (6, 4) of the whole picture lands on the centre of the kept pixel that holds it.
        var uv = map.Apply(new Vector2(6.5f / 20f, 4.5f / 10f)) * new Vector2(box.Width, box.Height);
        var (column, row) = ((int)MathF.Round(uv.X - 0.5f), (int)MathF.Round(uv.Y - 0.5f));
        Assert.True(Vector2.Distance(new Vector2(column + 0.5f, row + 0.5f), uv) < 1e-4f, $"{uv} is off a pixel centre");
        var at = ((row * box.Width) + column) * 4;
        Assert.Equal((6, 4, 255), (kept[at], kept[at + 1], kept[at + 3]));
    }
}
