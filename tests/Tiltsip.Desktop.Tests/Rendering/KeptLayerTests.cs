using Tiltsip.Desktop.Rendering;
using Tiltsip.Desktop.Tests.Liquid;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game;
using NumericsVector2 = System.Numerics.Vector2;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Tests.Rendering;

/// <summary>What goes into the frame's kept layer, and that a frame drawn over it is the frame drawn item by item.</summary>
[Collection(GlCollection.Name)]
public sealed class KeptLayerTests(GlDevice gl)
{
    private const int ViewWidth = 540;
    private const int ViewHeight = 960;

    [Fact]
    public void Still_items_join_once_steady_and_only_where_nothing_moving_drawn_before_them_reaches()
    {
        using var layer = new KeptLayer(gl.Device);
        var list = new DrawList { Width = 100, Height = 100 };
        var steady = KeptLayer.SteadyFrames;

        void Frame(float movingX)
        {
            list.Clear();
            list.AddRectangle(null, 0f, 0f, 100f, 100f, Color.White);        // 0: the backdrop
            list.AddRectangle(null, movingX, 10f, 10f, 10f, new Color(1f, 0f, 0f, 1f));      // 1: moves every frame
            list.AddRectangle(null, 40f, 12f, 10f, 10f, new Color(0f, 0f, 1f, 1f));         // 2: still, under the moving one's path
            list.AddRectangle(null, 70f, 70f, 10f, 10f, new Color(0f, 1f, 0f, 1f));        // 3: still, out of the way
            var reach = new Rectangle[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                var item = list.Items[i];
                reach[i] = FrameRenderer.PixelsAround(item.TopLeft.X, item.TopLeft.Y, item.BottomRight.X, item.BottomRight.Y, 1f);
            }

            layer.Choose(list, 0, reach, _ => 1, _ => null);
        }

        for (var frame = 1; frame < steady; frame++)
        {
            Frame(frame);
            Assert.Equal(0, layer.KeptCount);
        }

        // Moving from x = 6 on, the red square stays left of the blue one for a while.
        Frame(steady);
        Assert.Equal([true, false, true, true], Enumerable.Range(0, 4).Select(layer.Keeps));

        // Once it reaches the blue square, that one is drawn in its place again, over it.
        Frame(36f);
        Assert.Equal([true, false, false, true], Enumerable.Range(0, 4).Select(layer.Keeps));

        // A still item that changes (here the backdrop's tint) leaves at once and waits to be steady again.
        list.Clear();
        list.AddRectangle(null, 0f, 0f, 100f, 100f, Color.Black);
        layer.Choose(list, 0, [new Rectangle(0, 0, 100, 100)], _ => 1, _ => null);
        Assert.False(layer.Keeps(0));
    }

    [Fact]
    public void A_frame_over_the_kept_layer_is_the_frame_drawn_item_by_item_also_after_the_view_tipped()
    {
        using var host = ShippedPlayScene.NewHost();
        host.Runtime.Screen.SetSize(ViewWidth, ViewHeight);
        TiltsipGame.OpenLevel(host.Runtime, 11, drink: true);
        // The recipe pours by itself: a stream falls while the rest of the scene stands still.
        host.Step(90);
        using var layered = Renderer(host.Runtime, keeps: true);
        using var plain = Renderer(host.Runtime, keeps: false);
        var overlay = new OverlayState(System.Numerics.Vector3.Zero, false, null, 0f, false);
        var tipped = new ViewTilt();
        tipped.Update(new NumericsVector2(MathF.Sin(0.3f), -MathF.Cos(0.3f)), new System.Numerics.Vector3(0f, -1f, 0f), applies: true, deltaSeconds: 60f);

        for (var frame = 0; frame < KeptLayer.SteadyFrames + 12; frame++)
        {
            // A few frames with the view tipped, then upright again: the layer is left out, then drawn afresh.
            var tilt = frame is >= KeptLayer.SteadyFrames + 3 and < KeptLayer.SteadyFrames + 6 ? tipped : null;
            layered.Tilt = tilt;
            plain.Tilt = tilt;
            var withLayer = Draw(layered, host.Runtime, overlay);
            var itemByItem = Draw(plain, host.Runtime, overlay);
            Assert.True(withLayer.AsSpan().SequenceEqual(itemByItem), $"frame {frame}: {Differing(withLayer, itemByItem)} pixels differ");
            host.Step();
        }
    }

    [Fact]
    public void A_page_over_the_whole_view_hides_what_moves_under_it_and_the_frame_stays_the_same()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") });
        var runtime = host.Runtime;
        runtime.Screen.SetSize(ViewWidth, ViewHeight);
        GameObject? moving = null;
        runtime.Scenes.Register("Covered", _ =>
        {
            var camera = new GameObject("Main Camera") { Tag = Tiltsip.Engine.Rendering.Camera.MainCameraTag };
            camera.AddComponent<Tiltsip.Engine.Rendering.Camera>().OrthographicSize = 5f;
            moving = new GameObject("Topping");
            moving.AddComponent<SpriteRenderer>().Sprite = runtime.Assets.Sprite("topping_01");
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            // The page: the backdrop over the whole view, a dim and a panel on it.
            UiImage(canvas, "Page", runtime.Assets.Sprite("bg_normal_0"), Color.White).Stretch();
            UiImage(canvas, "Dim", null, new Color(1f, 1f, 1f, 0.55f)).Stretch();
            UiImage(canvas, "Panel", runtime.Assets.Sprite("panel_generic"), Color.White).Anchor(new NumericsVector2(0.5f, 0.5f), new NumericsVector2(300f, 200f));
        });
        runtime.Scenes.LoadScene("Covered");
        host.Step();
        using var layered = Renderer(runtime, keeps: true);
        using var plain = Renderer(runtime, keeps: false);
        var overlay = new OverlayState(System.Numerics.Vector3.Zero, false, null, 0f, false);

        for (var frame = 0; frame < KeptLayer.SteadyFrames + 3; frame++)
        {
            moving!.Transform.LocalPosition = new System.Numerics.Vector3(frame * 0.2f, 0f, 0f);
            host.Step();
            var withLayer = Draw(layered, runtime, overlay);
            var itemByItem = Draw(plain, runtime, overlay);
            Assert.True(withLayer.AsSpan().SequenceEqual(itemByItem), $"frame {frame}: {Differing(withLayer, itemByItem)} pixels differ");
        }
    }

    private static RectTransform UiImage(GameObject canvas, string name, Sprite? sprite, Color color)
    {
        var element = new GameObject(name);
        element.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = element.AddComponent<RectTransform>();
        var image = element.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return rect;
    }

    private static XnaColor[] Draw(FrameRenderer renderer, Runtime runtime, OverlayState overlay)
    {
        renderer.Render(runtime, overlay);
        var pixels = new XnaColor[ViewWidth * ViewHeight];
        renderer.Target!.GetData(pixels);
        return pixels;
    }

    private FrameRenderer Renderer(Runtime runtime, bool keeps)
    {
        var renderer = new FrameRenderer(gl.Device, Path.Combine(AppContext.BaseDirectory, "Content"), runtime.Log) { KeepsStillLayer = keeps };
        foreach (var drawer in CustomDrawers.CreateAll(gl.Device))
        {
            renderer.Register(drawer);
        }

        return renderer;
    }

    private static int Differing(XnaColor[] a, XnaColor[] b) => a.Zip(b).Count(p => p.First != p.Second);
}
