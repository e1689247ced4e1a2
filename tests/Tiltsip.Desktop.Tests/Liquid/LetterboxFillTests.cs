using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Rendering;

namespace Tiltsip.Desktop.Tests.Liquid;

/// <summary>The bars beside a letterboxed view, drawn on the real driver from a frame whose left half is red and right half blue.</summary>
[Collection(GlCollection.Name)]
public sealed class LetterboxFillTests(GlDevice gl)
{
    private const int ViewWidth = 64;
    private const int ViewHeight = 96;
    private static readonly Point Window = new(256, ViewHeight);
    private static readonly Rectangle View = new((Window.X - ViewWidth) / 2, 0, ViewWidth, ViewHeight);

    [Fact]
    public void The_bars_carry_on_the_frame_dimmed_each_side_from_its_own_edge_and_leave_the_view_alone()
    {
        var pixels = Bars(ViewWidth, ViewHeight, View, Window,
            (new Rectangle(0, 0, ViewWidth / 2, ViewHeight), Color.Red), (new Rectangle(ViewWidth / 2, 0, ViewWidth / 2, ViewHeight), Color.Blue));

        var farLeft = pixels[(ViewHeight / 2 * Window.X) + 4];
        var farRight = pixels[(ViewHeight / 2 * Window.X) + Window.X - 4];
        var inView = pixels[(ViewHeight / 2 * Window.X) + View.Center.X];
        Assert.True(farLeft.R > 60 && farLeft.R < 200 && farLeft.B < 40, $"left bar {farLeft}");
        Assert.True(farRight.B > 60 && farRight.B < 200 && farRight.R < 40, $"right bar {farRight}");
        Assert.Equal(Color.Black, inView);
        Assert.True(LetterboxFill.LeavesBars(View, Window));
        Assert.False(LetterboxFill.LeavesBars(new Rectangle(Point.Zero, Window), Window));
    }

    [Fact]
    public void A_thin_bar_above_the_view_shows_more_of_the_scene_than_its_outermost_edge()
    {
        // A view taller than the window's shape leaves thin bars above and below; the frame's top rows are one flat
        // colour (a sky), the rest another.
        const int tall = 120;
        var window = new Point(ViewWidth, tall + 8);
        var view = new Rectangle(0, 4, ViewWidth, tall);
        var pixels = Bars(ViewWidth, tall, view, window,
            (new Rectangle(0, 0, ViewWidth, 16), Color.Blue), (new Rectangle(0, 16, ViewWidth, tall - 16), Color.Red));

        var topBar = pixels[(2 * window.X) + (ViewWidth / 2)];
        Assert.True(topBar.R > 40, $"the top bar shows only the flat edge: {topBar}");
    }

    /// <summary>The window's pixels after the bars around <paramref name="view"/> are drawn from a frame painted in <paramref name="paint"/>.</summary>
    private Color[] Bars(int frameWidth, int frameHeight, Rectangle view, Point window, params (Rectangle Area, Color Color)[] paint)
    {
        var device = gl.Device;
        using var batch = new SpriteBatch(device);
        using var frame = new RenderTarget2D(device, frameWidth, frameHeight);
        using var target = new RenderTarget2D(device, window.X, window.Y, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        using var white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
        device.SetRenderTarget(frame);
        batch.Begin();
        foreach (var (area, color) in paint)
        {
            batch.Draw(white, area, color);
        }

        batch.End();

        using var fill = new LetterboxFill(device);
        fill.Prepare(batch, frame);
        device.SetRenderTarget(target);
        device.Clear(Color.Black);
        fill.Draw(batch, view, window);
        device.SetRenderTarget(null);
        var pixels = new Color[window.X * window.Y];
        target.GetData(pixels);
        return pixels;
    }
}
