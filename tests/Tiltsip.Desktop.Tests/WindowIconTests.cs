using Tiltsip.Desktop.Hosting;

namespace Tiltsip.Desktop.Tests;

public sealed class WindowIconTests
{
    /// <summary>
    /// MonoGame looks for this resource name in the game's assembly when it opens the window; without it the
    /// window shows MonoGame's own icon.
    /// </summary>
    [Fact]
    public void The_game_assembly_carries_the_window_icon_under_the_name_MonoGame_looks_for()
    {
        using var stream = typeof(DesktopGame).Assembly.GetManifestResourceStream("Icon.bmp");

        Assert.NotNull(stream);
        var header = new byte[2];
        stream.ReadExactly(header);
        Assert.Equal("BM"u8.ToArray(), header);
    }
}
