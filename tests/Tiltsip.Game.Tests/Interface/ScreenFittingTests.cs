/*
 * Checks the components that fit the interface and the scene to the screen. Most tests build a
 * small scene through TestScene, whose one step after loading gives the component its chance to
 * act, and then compare the result. The scene is built inside a callback, so the object under test
 * is handed out through a captured local. The expected numbers rest on the test camera's
 * orthographic size of 5: the view is 10 units high and its width follows from the screen's
 * aspect.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ui.CameraBackground;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Interface;

public sealed class ScreenFittingTests
{
    [Theory]
    [InlineData(1080, 1920, 0f)] // exactly 16:9 still fits the width
    [InlineData(1080, 2340, 0f)] // taller phones too
    [InlineData(1080, 1800, 1f)] // squatter ones fit the height
    [InlineData(1536, 2048, 1f)]
    public void Canvas_matches_width_on_16_by_9_or_taller_and_height_otherwise(int width, int height, float expectedMatch)
    {
        CanvasScaler? scaler = null;
        using var host = TestScene.Open(() =>
        {
            var canvas = TestScene.Canvas();
            scaler = canvas.GetComponent<CanvasScaler>()!;
            // Starts at a value that no case expects, so the test fails if ScaleCanvas leaves the
            // scaler alone.
            scaler.MatchWidthOrHeight = 0.5f;
            canvas.AddComponent<ScaleCanvas>();
        }, width, height);

        Assert.Equal(expectedMatch, scaler!.MatchWidthOrHeight);
    }

    [Fact]
    public void Camera_quad_is_stretched_over_the_whole_view()
    {
        GameObject? quad = null;
        using var host = TestScene.Open(() =>
        {
            TestScene.MainCamera();
            quad = new GameObject("CameraQuad");
            quad.AddComponent<QuadRenderer>();
            quad.AddComponent<ScaleCameraBackground>().objectToScale = quad;
        }, width: 540, height: 1080);

        // The view is 10 units high, and 10 * 540 / 1080 = 5 units wide; the depth scale stays 1.
        Assert.Equal(new Vector3(5f, 10f, 1f), quad!.Transform.LocalScale);
    }

    [Theory]
    [InlineData(-1f, -3.3125f)] // parked just outside the left edge: -(view half-width 2.8125 + 0.5)
    [InlineData(1f, 3.3125f)]
    public void Sprite_is_parked_just_outside_the_side_edge(float side, float expectedX)
    {
        // On the default 1080 x 1920 screen the view is 10 * 1080 / 1920 = 5.625 units wide, which
        // gives the half-width of 2.8125.
        GameObject? item = null;
        using var host = TestScene.Open(() =>
        {
            TestScene.MainCamera();
            item = new GameObject("Panel");
            item.Transform.Position = new Vector3(0.7f, 2f, 4f);
            item.AddComponent<SpriteRenderer>();
            var position = item.AddComponent<SetPosition>();
            position.side = side;
        });

        // Only z survives from the start position: x becomes the parking place and y goes from 2
        // to 0.
        Assert.Equal(new Vector3(expectedX, 0f, 4f), item!.Transform.Position);
    }

    [Fact]
    public void Sprite_stands_on_the_bottom_edge()
    {
        GameObject? item = null;
        using var host = TestScene.Open(() =>
        {
            TestScene.MainCamera();
            item = new GameObject("Table");
            item.Transform.Position = new Vector3(0.7f, 2f, 4f);
            // 384 px at 192 px per unit is 2 units, so the centre belongs 1 unit above the edge,
            // at -5 + 1 = -4. x and z keep their start values.
            item.AddComponent<SpriteRenderer>().Sprite = new Sprite("table", new Texture2D(192, 384), pixelsPerUnit: 192f);
            item.AddComponent<SetPosition>().isBottom = true;
        });

        // The view's bottom is y = -5; the sprite is 2 units tall.
        Assert.Equal(new Vector3(0.7f, -4f, 4f), item!.Transform.Position);
    }

    [Fact]
    public void Object_is_moved_to_the_bottom_centre_of_the_screen()
    {
        GameObject? item = null;
        using var host = TestScene.Open(() =>
        {
            var camera = TestScene.MainCamera();
            // The camera stands off the world's centre, so the expected x of 1 proves that the
            // object follows the camera and not the origin. Its z goes from 2 to 0.
            camera.Transform.Position = new Vector3(1f, 0f, -10f);
            item = new GameObject("Counter");
            item.Transform.Position = new Vector3(3f, 3f, 2f);
            item.AddComponent<Set3DObjectToBottomOfScreen>();
        });

        Assert.Equal(new Vector3(1f, -5f, 0f), item!.Transform.Position);
    }
}

/// <summary>
/// Needs the real play scene, because the two marks belong to GameManager. The scale is the smaller
/// of the width fit and the height fit: the wide sprite gets min(5.625 / 2, 5 / 1) = 2.8125 and the
/// tall one min(5.625 / 1, 5 / 4) = 1.25.
/// </summary>
public sealed class CounterFittingTests
{
    [Theory]
    [InlineData(384, 192, 2.8125f)] // wide (2 x 1 units): fits the view's width, 5.625 units
    [InlineData(192, 768, 1.25f)] // tall (1 x 4 units): fits the 5 units between the marks
    public void Counter_fills_the_band_between_the_marks_and_stands_on_the_bottom_one(int pixelsWide, int pixelsHigh, float expectedScale)
    {
        using var play = new PlayInterfaceHost();
        play.Open(PlayInterfaceHost.ThreeFaucets);

        // The marks are screen points: 1344 px and 384 px up a 1920 px screen are world y 2 and -3.
        play.Game.topPoint!.Position = new Vector3(540f, 1344f, 0f);
        play.Game.bottomPoint!.Position = new Vector3(540f, 384f, 0f);
        var counter = new GameObject("Counter");
        counter.Transform.Position = new Vector3(0.5f, 1f, 2f);
        var sprite = counter.AddComponent(new SpriteRenderer { Sprite = new Sprite("counter", new Texture2D(pixelsWide, pixelsHigh), pixelsPerUnit: 192f) });
        var fit = counter.AddComponent(new Scale3DToScreen { spriteRenderer = sprite });
        // The counter is added after Open has run its frames, so it needs one more to be fitted.
        // The marks are moved before that, since the fit depends on them.
        play.Host.Step();

        Assert.Equal(expectedScale, fit.scale, 4);
        Assert.Equal(new Vector3(expectedScale), counter.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f, -3f, 2f), counter.Transform.Position);
    }
}
