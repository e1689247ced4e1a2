using System.Buffers.Binary;
using Tiltsip.AssetGen.Art;

namespace Tiltsip.AssetGen.Tests;

/// <summary>install.sh files each icon under the size its name gives, and SDL reads the window's BMP by its header.</summary>
public class AppIconTests
{
    private static string Icons => Path.Combine(RepoPaths.Content, AppIconAssets.Folder);

    [Fact]
    public void Each_menu_icon_is_the_square_its_name_gives()
    {
        var named = Directory.GetFiles(Icons, "tiltsip-*.png").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(AppIconAssets.Sizes.Select(s => $"tiltsip-{s}.png").Order(), named);
        Assert.All(AppIconAssets.Sizes, size =>
            Assert.Equal((size, size), ContentFiles.PngSize(Path.Combine(Icons, $"tiltsip-{size}.png"))));
    }

    [Fact]
    public void The_window_icon_is_a_bottom_up_32_bit_bmp_with_an_alpha_mask()
    {
        var bmp = File.ReadAllBytes(Path.Combine(Icons, "tiltsip.bmp"));
        int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(at));
        var size = AppIconAssets.WindowIconSize;

        Assert.Equal("BM"u8.ToArray(), bmp[..2]);
        Assert.Equal(bmp.Length, Int(2));
        var pixels = Int(10);
        Assert.Equal((size, size, 32, 3), (Int(18), Int(22), (int)BinaryPrimitives.ReadInt16LittleEndian(bmp.AsSpan(28)), Int(30)));
        Assert.Equal(unchecked((int)0xFF000000), Int(14 + 52));
        Assert.Equal(pixels + (size * size * 4), bmp.Length);

        // The tile's rounded corner is see-through and its middle solid, in either row order.
        Assert.Equal(0, bmp[pixels + 3]);
        var middle = pixels + (((size / 2 * size) + (size / 2)) * 4);
        Assert.Equal(255, bmp[middle + 3]);
    }
}
