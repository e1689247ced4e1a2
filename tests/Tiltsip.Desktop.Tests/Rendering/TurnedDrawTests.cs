/*
 * Checks drawing under a view turn in three ways. Quads are rendered through a QuadBatch into a
 * small target and read back as pixels, ViewClip is called directly on outlines to compare corners
 * and texture coordinates, and the liquid's composite rectangle is compared with the droplets'
 * transformed box. Tilted supplies the turn for the first and last of these, and Corner builds the
 * vertices for the quads and outlines.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Liquid;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Desktop.Tests.Liquid;
using ViewTilt = Tiltsip.Desktop.Rendering.ViewTilt;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Tests.Rendering;

/// <summary>The tipping part of a frame drawn turned straight into it: where its quads land, what is cut off, the liquid's box.</summary>
[Collection(GlCollection.Name)]
public sealed class TurnedDrawTests(GlDevice gl)
{
    private const int Width = 60;
    private const int Height = 100;

    [Fact]
    public void A_turned_quad_lands_where_the_turn_puts_its_corners_and_what_reaches_past_the_view_stays_hidden()
    {
        var turn = Tilted(0.35f).ToScreen(Width, Height);
        // A strip along the view's left edge reaching 30 pixels beyond it, and a small square inside.
        var pixels = Draw(turn, (batch, white) =>
        {
            // The strip spans x from -30 to 6, so only 0 to 6 lies inside the view. That is why
            // (3, 20) must be white and (-4, 20) black.
            Quad(batch, white, -30f, 10f, 6f, 30f);
            Quad(batch, white, 40f, 70f, 50f, 80f);
        });

        // Takes a point in upright view coordinates, puts it through the same turn as the quads
        // and reads the pixel there. The range checks matter because pixels is one flat array: an
        // x outside the row would silently read a neighbouring row.
        XnaColor At(float x, float y)
        {
            var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, y), turn);
            Assert.InRange(p.X, 0f, Width - 1f);
            Assert.InRange(p.Y, 0f, Height - 1f);
            return pixels[((int)p.Y * Width) + (int)p.X];
        }

        Assert.Equal(XnaColor.White, At(45f, 75f));
        Assert.Equal(XnaColor.White, At(3f, 20f));
        // Beyond the view's edge the turn uncovers a corner of the frame: the strip must not show there.
        Assert.Equal(XnaColor.Black, At(-4f, 20f));
        // Upright, the square sits elsewhere: the turn moved it.
        Assert.Equal(XnaColor.Black, pixels[(75 * Width) + 45]);
    }

    /// <summary>
    /// The outlines are upright rectangles in view pixels, against a view of 60 x 100. Each
    /// overlaps the view, so the cut result is again a rectangle with four corners.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Outlines => new()
    {
        // name, left, top, right, bottom
        { "inside", 10f, 10f, 30f, 40f },
        { "past the right edge", 40f, 10f, 90f, 40f },
        { "past two edges", -15f, -20f, 25f, 30f },
        { "all around the view", -50f, -50f, 150f, 200f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_cut_quad_keeps_its_inside_with_the_texture_following(string name, float left, float top, float right, float bottom)
    {
        // The corners go round the outline, clockwise on screen from the top left, with the
        // texture running from 0 to 1 along each side.
        Span<VertexPositionColorTexture> outline =
        [
            Corner(left, top, 0f, 0f), Corner(right, top, 1f, 0f), Corner(right, bottom, 1f, 1f), Corner(left, bottom, 0f, 1f),
        ];
        Span<VertexPositionColorTexture> result = stackalloc VertexPositionColorTexture[ViewClip.MaximumCorners];
        Span<VertexPositionColorTexture> scratch = stackalloc VertexPositionColorTexture[ViewClip.MaximumCorners];

        var count = ViewClip.Clip(outline, Width, Height, result, scratch);

        // The expected result is the overlap of the outline and the view. For "past the right
        // edge", 40 to 90 is cut to 40 to 60.
        var cutLeft = Math.Max(left, 0f);
        var cutTop = Math.Max(top, 0f);
        var cutRight = Math.Min(right, Width);
        var cutBottom = Math.Min(bottom, Height);
        Assert.True(count == 4, name);
        foreach (var corner in result[..count])
        {
            var p = corner.Position;
            Assert.True(p.X is var x && (MathF.Abs(x - cutLeft) < 1e-3f || MathF.Abs(x - cutRight) < 1e-3f), $"{name}: {p}");
            Assert.True(p.Y is var y && (MathF.Abs(y - cutTop) < 1e-3f || MathF.Abs(y - cutBottom) < 1e-3f), $"{name}: {p}");
            // A cut corner must carry the texture coordinate of the place it was cut at. With the
            // right side cut from 90 to 60, u there is (60 - 40) / (90 - 40) = 0.4 rather than 1.
            Assert.Equal((p.X - left) / (right - left), corner.TextureCoordinate.X, 3);
            Assert.Equal((p.Y - top) / (bottom - top), corner.TextureCoordinate.Y, 3);
        }
    }

    [Fact]
    public void A_quad_wholly_beyond_the_view_leaves_nothing()
    {
        // The quad starts at x = 70, past the view's width of 60.
        Span<VertexPositionColorTexture> outline = [Corner(70f, 0f, 0f, 0f), Corner(90f, 0f, 1f, 0f), Corner(90f, 20f, 1f, 1f), Corner(70f, 20f, 0f, 1f)];
        Span<VertexPositionColorTexture> result = stackalloc VertexPositionColorTexture[ViewClip.MaximumCorners];
        Span<VertexPositionColorTexture> scratch = stackalloc VertexPositionColorTexture[ViewClip.MaximumCorners];

        // Fewer than three corners make no area to draw, so the test accepts 0, 1 or 2.
        Assert.True(ViewClip.Clip(outline, Width, Height, result, scratch) < 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.35f)]
    [InlineData(-0.6f)]
    [InlineData(1.2f)]
    public void The_liquid_composite_covers_all_four_corners_of_the_droplets_turned_box(float angle)
    {
        const int ViewWidth = 540;
        const int ViewHeight = 960;
        // One world unit is 50 pixels, y is flipped because the screen's y runs down, and the
        // world's origin goes to the view's centre. The corner (-2, -3) becomes (270 - 100, 480 +
        // 150) = (170, 630) before the turn.
        var worldToView = Matrix.CreateScale(50f, -50f, 1f) * Matrix.CreateTranslation(ViewWidth / 2f, ViewHeight / 2f, 0f);
        // The order matters: the turn works in full view pixels, and only then is everything
        // halved to fit the ViewWidth / 2 by ViewHeight / 2 surface passed below.
        var toHalf = worldToView * FrameRenderer.ToXna(Tilted(angle).ToScreen(ViewWidth, ViewHeight)) * Matrix.CreateScale(0.5f, 0.5f, 1f);
        var min = new Vector2(-2f, -3f);
        var max = new Vector2(1.5f, 2f);

        var rect = MetaballLiquidDrawer.CompositeSource(toHalf, min, max, ViewWidth / 2, ViewHeight / 2);

        // All four corners are tried because after a turn min and max alone no longer bound the
        // box; either of the other two may reach furthest out.
        foreach (var corner in new[] { min, new Vector2(max.X, min.Y), new Vector2(min.X, max.Y), max })
        {
            var p = Vector2.Transform(corner, toHalf);
            Assert.InRange(p.X, rect.Left, rect.Right);
            Assert.InRange(p.Y, rect.Top, rect.Bottom);
        }
    }

    /// <summary>
    /// Makes a tilt from the direction (sin, -cos) of the angle, so 0 gives (0, -1), straight down.
    /// It gets there with a single update of 60 seconds instead of many frames.
    /// </summary>
    private static ViewTilt Tilted(float angle)
    {
        var tilt = new ViewTilt();
        tilt.Update(new System.Numerics.Vector2(MathF.Sin(angle), -MathF.Cos(angle)), new System.Numerics.Vector3(0f, -1f, 0f), applies: true, deltaSeconds: 60f);
        return tilt;
    }

    private static VertexPositionColorTexture Corner(float x, float y, float u, float v) =>
        new(new Vector3(x, y, 0f), XnaColor.White, new Vector2(u, v));

    private static void Quad(QuadBatch batch, Texture2D white, float left, float top, float right, float bottom)
    {
        // DrawQuad takes the corners row by row, top left, top right, bottom left, bottom right,
        // unlike the outlines for ViewClip, which go round the edge. Swapping c and d would cross
        // the quad.
        var a = Corner(left, top, 0f, 0f);
        var b = Corner(right, top, 1f, 0f);
        var c = Corner(left, bottom, 0f, 1f);
        var d = Corner(right, bottom, 1f, 1f);
        batch.DrawQuad(white, opaque: true, ref a, ref b, ref c, ref d);
    }

    /// <summary>
    /// Runs the given drawing under the turn on a black target and returns its pixels row by row.
    /// White quads on black make each pixel a plain answer to whether something was drawn there.
    /// </summary>
    private XnaColor[] Draw(System.Numerics.Matrix3x2 turn, Action<QuadBatch, Texture2D> draw)
    {
        var device = gl.Device;
        using var white = new Texture2D(device, 1, 1);
        white.SetData([XnaColor.White]);
        using var target = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None);
        using var batch = new QuadBatch(device);
        device.SetRenderTarget(target);
        device.Clear(XnaColor.Black);
        batch.Begin(Width, Height, FrameRenderer.ToXna(turn));
        draw(batch, white);
        // Flush has to come while the target is still set, so that the quads end up in it; the
        // target is released before its pixels are read.
        batch.Flush();
        device.SetRenderTarget(null);
        var pixels = new XnaColor[Width * Height];
        target.GetData(pixels);
        return pixels;
    }
}
