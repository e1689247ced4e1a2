/*
 * Renders the shipped play scene under a sideways tilt and reads the frame's four corner pixels
 * back. The tilt is brought to its state before the renderer gets it, and the pixels are read only
 * after Render has filled the target.
 */
using Tiltsip.Desktop.Rendering;
using Tiltsip.Desktop.Tests.Liquid;
using Tiltsip.Game.Game;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Tests.Rendering;

/// <summary>The corners a tipped view uncovers show the scene's backdrop blurred, not a flat colour.</summary>
[Collection(GlCollection.Name)]
public sealed class TippedCornersTests(GlDevice gl)
{
    [Fact]
    public void The_corners_of_a_view_tipped_sideways_show_the_backdrop_blurred()
    {
        using var host = ShippedPlayScene.NewHost();
        host.SetScreenSize(270, 480);
        host.LoadScene(GameManager.PlaySceneName);
        host.StepSeconds(1f);
        using var renderer = new FrameRenderer(gl.Device, Path.Combine(AppContext.BaseDirectory, "Content"), host.Runtime.Log);
        var tilt = new ViewTilt();
        // Feeds the same readings for 240 steps of 1/60 s, four seconds in all, before the frame
        // is drawn.
        for (var i = 0; i < 240; i++)
        {
            tilt.Update(new System.Numerics.Vector2(8f, -6f), new System.Numerics.Vector3(0.4f, -0.8f, -0.4f), applies: true, 1f / 60f);
        }

        renderer.Tilt = tilt;
        Assert.True(tilt.IsActive);
        renderer.Render(host.Runtime, new OverlayState(System.Numerics.Vector3.Zero, false, null, 0f, false));
        Assert.True(renderer.Tips);

        var target = renderer.Target!;
        var pixels = new XnaColor[target.Width * target.Height];
        target.GetData(pixels);
        var background = renderer.DrawList.Background;
        var flat = new XnaColor(background.R, background.G, background.B);
        // Pixels run row by row, so ^target.Width is the first pixel of the last row, its left
        // corner.
        var corners = new[] { pixels[0], pixels[target.Width - 1], pixels[^target.Width], pixels[^1] };

        Assert.All(corners, corner => Assert.NotEqual(flat, corner));
        // Differing from the flat background is not enough: one other uniform fill would pass that
        // check, so the corners must also differ among themselves.
        Assert.True(corners.Distinct().Count() > 1, $"every corner shows one colour: {corners[0]}");
    }
}
