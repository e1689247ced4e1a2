using Tiltsip.Desktop.Rendering;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Desktop.Tests.Rendering;

public sealed class PictureDecoderTests : IDisposable
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content");

    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Pictures_decoded_ahead_are_the_same_premultiplied_pixels_as_a_picture_read_on_the_spot()
    {
        using var runtime = new Runtime(new RuntimeOptions { ContentRoot = ContentRoot });
        var catalog = runtime.Assets;
        var decoder = PictureDecoder.Start(ContentRoot, catalog);
        var files = catalog.Sprites.Select(s => s.Texture).OfType<AssetTexture>().Select(t => t.File).Distinct().Take(24).ToList();
        Assert.NotEmpty(files);

        var translucent = 0;
        foreach (var file in files)
        {
            var ahead = decoder.Take(file)!;
            var onTheSpot = PictureDecoder.Decode(Path.Combine(ContentRoot, file));
            Assert.Equal((onTheSpot.Width, onTheSpot.Height), (ahead.Width, ahead.Height));
            Assert.Equal(onTheSpot.Pixels, ahead.Pixels);
            for (var i = 0; i < ahead.Pixels.Length; i += 4)
            {
                var alpha = ahead.Pixels[i + 3];
                Assert.True(ahead.Pixels[i] <= alpha && ahead.Pixels[i + 1] <= alpha && ahead.Pixels[i + 2] <= alpha, $"{file}: colour above its alpha");
                translucent += alpha is > 0 and < 255 ? 1 : 0;
            }

            // Each picture is handed over once; the cache reads any later need on the spot.
            Assert.Null(decoder.Take(file));
        }

        Assert.True(translucent > 0, "the content has soft edges to premultiply");
    }

    [Fact]
    public void Pictures_taken_against_the_decoding_order_all_arrive_while_the_first_ones_still_wait_unclaimed()
    {
        using var runtime = new Runtime(new RuntimeOptions { ContentRoot = ContentRoot });
        using var decoder = PictureDecoder.Start(ContentRoot, runtime.Assets);
        var files = runtime.Assets.Sprites.Select(s => s.Texture).OfType<AssetTexture>().Select(t => t.File).Distinct().ToList();
        Assert.True(files.Count > 40, "enough pictures to fill the room ahead many times over");

        // The first pictures fill every slot ahead and are not taken until the end: the later ones must still come,
        // decoded on the spot when no worker may start them.
        for (var i = files.Count - 1; i >= 0; i--)
        {
            var picture = decoder.Take(files[i])!;
            if (i % 16 == 0)
            {
                Assert.Equal(PictureDecoder.Decode(Path.Combine(ContentRoot, files[i])).Pixels, picture.Pixels);
            }
        }

        Assert.All(files, file => Assert.True(decoder.IsReady(file), "a taken picture is not waited for again"));
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    [InlineData(0, false)]
    public void A_picture_is_opaque_only_when_not_one_pixel_has_less_than_full_alpha(byte oddAlpha, bool opaque)
    {
        var path = Path.Combine(folder, "picture.png");
        var pixels = Enumerable.Repeat<byte>(255, 8 * 8 * 4).ToArray();
        pixels[(((5 * 8) + 3) * 4) + 3] = oddAlpha;
        TinyPng.Write(path, 8, 8, pixels);

        Assert.Equal(opaque, PictureDecoder.Decode(path).IsOpaque);
    }

    [Theory]
    [InlineData("sprites/bg_normal_0.png", true)]
    [InlineData("sprites/glass_6.png", false)]
    [InlineData("sprites/faucet_bar_3.png", false)]
    public void The_backgrounds_are_opaque_and_the_glasses_are_not(string file, bool opaque) =>
        Assert.Equal(opaque, PictureDecoder.Decode(Path.Combine(ContentRoot, file)).IsOpaque);

    [Fact]
    public void A_picture_that_cannot_be_read_fails_where_it_is_taken_as_it_would_on_the_spot()
    {
        var broken = Path.Combine(folder, "broken.png");
        File.WriteAllText(broken, "not a picture");

        Assert.ThrowsAny<InvalidOperationException>(() => PictureDecoder.Decode(broken));
        Assert.Throws<FileNotFoundException>(() => PictureDecoder.Decode(Path.Combine(folder, "missing.png")));
    }
}
