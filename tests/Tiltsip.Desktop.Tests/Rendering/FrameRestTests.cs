using Microsoft.Xna.Framework;
using Tiltsip.Desktop.Rendering;
using EngineColor = Tiltsip.Engine.Rendering.Color;

namespace Tiltsip.Desktop.Tests.Rendering;

public sealed class FrameRestTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60.0);
    private static readonly FrameSurroundings Window = new(new Rectangle(0, 0, 540, 960), new Point(540, 960), 0f, 1f, Layers: 7, MustDraw: false);

    private readonly FrameRest rest = new();

    [Fact]
    public void A_frame_like_the_last_drawn_one_rests_until_the_refresh_comes_round()
    {
        Assert.True(rest.NeedsDrawing(Scene(), Window, Frame));

        var drawn = 0;
        var frames = (int)(FrameRest.RefreshInterval / Frame) + 1;
        for (var i = 0; i < frames; i++)
        {
            drawn += rest.NeedsDrawing(Scene(), Window, Frame) ? 1 : 0;
        }

        // Only the refresh, which repaints a window another one may have covered.
        Assert.Equal(1, drawn);
        Assert.Equal(frames - 1, rest.RestedFrames);
    }

    public static TheoryData<string, Func<DrawList>, FrameSurroundings> Changes() => new()
    {
        { "a quad moved a hundredth of a pixel", () => Scene(logoX: 70.01f), Window },
        { "a tint faded a little", () => Scene(alpha: 0.99f), Window },
        { "a label changed", () => Scene(label: "Level 2"), Window },
        { "one more quad", () => Scene(extraQuad: true), Window },
        { "the liquid moved", () => Scene(), Window with { Layers = 8 } },
        { "the window was resized", () => Scene(), Window with { BackBuffer = new Point(600, 960) } },
        { "the view was shaken", () => Scene(), Window with { Destination = new Rectangle(2, 0, 540, 960) } },
        { "the view tipped", () => Scene(), Window with { TiltAngle = 0.01f } },
        { "a screenshot was asked for", () => Scene(), Window with { MustDraw = true } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_the_picture_draws_at_once(string change, Func<DrawList> next, FrameSurroundings surroundings)
    {
        Assert.True(rest.NeedsDrawing(Scene(), Window, Frame));
        Assert.False(rest.NeedsDrawing(Scene(), Window, Frame));

        Assert.True(rest.NeedsDrawing(next(), surroundings, Frame), change);
        // The changed frame is now the one shown: the same again rests.
        Assert.False(rest.NeedsDrawing(next(), surroundings with { MustDraw = false }, Frame), change);
    }

    private static DrawList Scene(float logoX = 70f, float alpha = 1f, string label = "Level 1", bool extraQuad = false)
    {
        var list = new DrawList { Width = 540, Height = 960, Background = new EngineColor(0.2f, 0.3f, 0.4f) };
        list.AddRectangle(null, 0f, 0f, 540f, 960f, EngineColor.White);
        list.AddRectangle(null, logoX, 67f, 400f, 250f, new EngineColor(1f, 1f, 1f, alpha));
        list.AddText(new TextItem(label, new System.Numerics.Vector2(20f, 20f), 32, EngineColor.White, EngineColor.Black, 2f));
        if (extraQuad)
        {
            list.AddRectangle(null, 10f, 10f, 5f, 5f, EngineColor.White);
        }

        list.InterfaceStart = 1;
        list.UprightStart = list.Count;
        return list;
    }
}
