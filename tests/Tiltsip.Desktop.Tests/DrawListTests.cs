/*
 * Builds draw lists from small hand-made scenes and compares the items' order, corners, colours
 * and texts with numbers worked out by hand. The constructor sets up a headless 540 x 960 view
 * with a main camera and a scaled canvas; the tests add sprites, images or text, step the host and
 * then build. FixedWidthFont makes text widths predictable, so no real font is needed. The help's
 * layout test is the exception: it fills a bare list of its own without a scene.
 */
using System.Numerics;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Tests;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly DrawList list = new();
    private readonly DrawListBuilder builder = new(new TextLayout(new FixedWidthFont()));
    private readonly Transform canvas;

    public DrawListTests()
    {
        var camera = new GameObject("Camera") { Tag = Tiltsip.Engine.Rendering.Camera.MainCameraTag };
        // This is half the visible height, so the camera sees 10 world units from top to bottom.
        camera.AddComponent<Tiltsip.Engine.Rendering.Camera>().OrthographicSize = 5f;
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvas = canvasObject.Transform;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_world_draws_by_sorting_order_then_hierarchy_and_the_interface_comes_after()
    {
        // Made first but given the highest order of the visible sprites, so creation order cannot
        // pass for sorting order.
        var back = AddSprite("back", order: 5, null);
        var parent = AddSprite("parent", order: 0, null);
        var child = AddSprite("child", order: 0, parent.Transform);
        var layer = new GameObject("liquid").AddComponent<TestLayer>();
        layer.SortingOrder = 3;
        var hidden = AddSprite("hidden", order: 9, null);
        hidden.GameObject.SetActive(false);
        AddImage("panel", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        host.Step();

        Build();

        // Parent, child, liquid, back and panel. The hidden sprite is inactive and adds nothing,
        // though its order of 9 would have put it last in the world.
        Assert.Equal(5, list.Count);
        // AddSprite gives each sprite its own texture, so the texture tells which sprite an item
        // came from.
        Assert.Equal([parent.Sprite!.Texture, child.Sprite!.Texture], [list[0].Texture!, list[1].Texture!]);
        Assert.Equal(DrawItemKind.Custom, list[2].Kind);
        Assert.Same(layer, list[2].Layer);
        Assert.Same(back.Sprite!.Texture, list[3].Texture);
        Assert.Equal(4, list.InterfaceStart);
    }

    [Fact]
    public void A_world_sprite_lands_where_the_camera_sees_it()
    {
        // 10 world units of height on 960 pixels: 96 pixels per unit, camera at the origin.
        var sprite = AddSprite("s", 0, null, pixels: 96);
        sprite.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        host.Step();

        Build();

        // One unit right and one up puts the centre at (366, 384), since screen y grows downwards.
        // Half of the 96-pixel sprite to each side gives (318, 336) to (414, 432).
        AssertNear(new Vector2(270 + 96 - 48, 480 - 96 - 48), list[0].TopLeft);
        AssertNear(new Vector2(270 + 96 + 48, 480 - 96 + 48), list[0].BottomRight);
    }

    [Fact]
    public void Sliced_images_keep_their_borders_and_filled_images_show_their_part()
    {
        var sliced = AddImage("sliced", new Vector2(0.5f, 0.5f), new Vector2(800, 400));
        sliced.Sprite = new Sprite("panel", new Tiltsip.Engine.Rendering.Texture2D(100, 100), border: new Vector4(20, 20, 20, 20));
        sliced.Type = ImageType.Sliced;
        var bar = AddImage("bar", new Vector2(0.5f, 0.5f), new Vector2(800, 100));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        var ring = AddImage("ring", new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        ring.Type = ImageType.Filled;
        // No fill method is set, so the ring relies on the default, which the corners below show
        // to be radial, clockwise from the top.
        ring.FillAmount = 0.25f;
        host.Step();

        Build();

        // Canvas scale 0.5: the 800 x 400 panel is 400 x 200 pixels, its 20-pixel borders 10 pixels.
        Assert.Equal(9 + 1 + 2, list.Count);
        // The panel spans (70, 380) to (470, 580), so the first of its nine pieces is the bottom
        // left corner and the fifth, item 4, is the middle.
        AssertNear(new Vector2(70, 570), list[0].TopLeft);
        AssertNear(new Vector2(80, 580), list[0].BottomRight);
        // A 20-pixel border of a 100-pixel texture is 0.2 of it. V grows downwards here, so the
        // bottom border runs from 0.8 to 1.
        AssertNear(new Vector2(0f, 0.8f), list[0].UvTopLeft);
        AssertNear(new Vector2(0.2f, 1f), list[0].UvBottomRight);
        AssertNear(new Vector2(80, 390), list[4].TopLeft);
        AssertNear(new Vector2(460, 570), list[4].BottomRight);

        // At half scale the bar is 400 x 50 pixels from x = 70; a quarter of its width ends at
        // 170.
        AssertNear(new Vector2(70, 455), list[9].TopLeft);
        AssertNear(new Vector2(170, 505), list[9].BottomRight);

        // A quarter of a radial fill: from straight up to the right-hand corner, then down to the right middle.
        AssertNear(new Vector2(270, 480), list[10].TopLeft);
        // The ring is 200 pixels square around (270, 480). Corner names here are places in the
        // item's vertex order, not directions on screen: BottomLeft holds the ring's upper right
        // corner.
        AssertNear(new Vector2(270, 380), list[10].TopRight);
        AssertNear(new Vector2(370, 380), list[10].BottomLeft);
        AssertNear(new Vector2(370, 480), list[11].BottomLeft);
    }

    [Fact]
    public void Group_alphas_multiply_and_a_button_tints_its_graphic_by_state()
    {
        var outer = AddImage("outer", new Vector2(0.5f, 0.5f), new Vector2(600, 600));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = AddImage("inner", new Vector2(0.5f, 0.5f), new Vector2(300, 300), outer.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Color(1f, 1f, 1f, 0.8f);
        var button = inner.GameObject.AddComponent<Button>();
        // A group at zero alpha drops its own image and the child's, which is why two items are
        // expected and not four.
        var invisible = AddImage("invisible", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        invisible.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        AddImage("under invisible", new Vector2(0.5f, 0.5f), new Vector2(50, 50), invisible.Transform);
        host.Step();

        Build();
        Assert.Equal(2, list.Count);
        Assert.Equal(0.5f, list[0].Color.A, 4);
        // 0.5 from the outer group, 0.5 from the inner one and 0.8 from the image's own colour
        // multiply to 0.2.
        Assert.Equal(0.2f, list[1].Color.A, 4);

        // The host is not stepped again, so the tint must follow the button's state at build time.
        button.Interactable = false;
        Build();
        Assert.Equal(button.StateTint.R, list[1].Color.R, 4);
        Assert.Equal(0.2f * button.StateTint.A, list[1].Color.A, 4);
    }

    [Fact]
    public void Text_wraps_to_its_rectangle_and_aligns_each_line()
    {
        var text = new GameObject("text");
        text.Transform.SetParent(canvas, worldPositionStays: false);
        // At half scale this rectangle covers x from 220 to 320 and y from 430 to 530.
        text.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        var label = text.AddComponent<Text>();
        label.Value = "aaaa bbbb cc";
        label.FontSize = 40f;
        label.Alignment = TextAlignment.Right;
        host.Step();

        Build();

        // 20-pixel font, 10 pixels a letter, a 100-pixel-wide rectangle: "aaaa bbbb" fits, "cc" wraps.
        Assert.Equal(["aaaa bbbb", "cc"], list.Texts.Select(t => t.Value));
        Assert.Equal(20, list.Texts[0].SizePixels);
        // Right-aligned lines end at 320: nine letters take 90 pixels and start at 230, two take
        // 20 and start at 300.
        Assert.Equal(320f - 90f, list.Texts[0].Position.X, 3);
        Assert.Equal(320f - 20f, list.Texts[1].Position.X, 3);
        // Two lines of 20 pixels are centred on 480 as a block, so the first one starts at 460.
        Assert.Equal(480f - 20f, list.Texts[0].Position.Y, 3);
    }

    [Fact]
    public void The_hosts_help_and_notices_draw_over_the_scenes_canvases_and_under_the_ad_break_and_the_ads()
    {
        AddImage("scene", new Vector2(0.5f, 0.5f), new Vector2(100, 100)).Color = Color.FromHex("#111111");
        // One canvas takes the ad break's own order and the other lies well above the overlay's.
        // Each image gets a distinct colour, by which its item is found in the list.
        foreach (var (name, order) in new[] { ("ad break", Tiltsip.Game.Ads.InterShow.SortingOrder), ("full-view ad", OverlayBuilder.DrawOrder + 101) })
        {
            var over = new GameObject(name);
            over.AddComponent<RectTransform>();
            over.AddComponent<Canvas>().SortingOrder = order;
            over.AddComponent<CanvasScaler>();
            AddImage(name, new Vector2(0.5f, 0.5f), new Vector2(100, 100), over.Transform).Color = order == Tiltsip.Game.Ads.InterShow.SortingOrder ? Color.FromHex("#222222") : Color.FromHex("#333333");
        }

        host.Step();
        var help = new OverlayState(Tiltsip.Desktop.Input.TiltController.Rest, ShowGauge: false, Toast: "Saved", ToastOpacity: 1f, ShowHelp: true);
        builder.Build(host.Runtime, list, new OverlayBuilder(new TextLayout(new FixedWidthFont())), help);

        var colors = Enumerable.Range(0, list.Count).Select(i => list[i].Color).ToList();
        var scene = colors.IndexOf(Color.FromHex("#111111"));
        var adBreak = colors.IndexOf(Color.FromHex("#222222"));
        var ad = colors.IndexOf(Color.FromHex("#333333"));
        // Whatever is not one of the three marked images is taken for the overlay's. This holds
        // only while the overlay draws nothing in those exact colours.
        var overlays = Enumerable.Range(0, list.Count).Where(i => i != scene && i != adBreak && i != ad).ToList();
        Assert.NotEmpty(overlays);
        // The range includes both ends, hence the + 1 and - 1: each overlay item comes after the
        // scene and before the ad break.
        Assert.All(overlays, i => Assert.InRange(i, scene + 1, adBreak - 1));
        Assert.True(adBreak < ad);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(411, 960)]
    [InlineData(720, 960)]
    [InlineData(360, 840)]
    public void The_help_keeps_every_line_inside_the_view_and_one_size_for_all_but_the_heading(int width, int height)
    {
        var overlay = new DrawList { Width = width, Height = height };
        new OverlayBuilder(new TextLayout(new FixedWidthFont())).Build(new OverlayState(Tiltsip.Desktop.Input.TiltController.Rest, ShowGauge: false, Toast: null, ToastOpacity: 0f, ShowHelp: true), overlay);

        var measurer = new FixedWidthFont();
        // Comparing the whole sequence also rules out wrapping, since a wrapped line would show up
        // as two texts.
        Assert.Equal(OverlayBuilder.HelpLines, overlay.Texts.Select(t => t.Value));
        Assert.All(overlay.Texts, t => Assert.True(t.Position.X >= 0f && t.Position.X + measurer.Width(t.Value, t.SizePixels) <= width, $"\"{t.Value}\" runs out of a view {width} wide"));
        // The first text is the heading and may differ in size; the rest must share a single one.
        Assert.Single(overlay.Texts.Skip(1).Select(t => t.SizePixels).Distinct());
    }

    private void Build() => builder.Build(host.Runtime, list);

    /// <summary>
    /// Pixels per unit equals the texture's size, so a sprite is one world unit wide whatever its
    /// pixel count. A null parent leaves it at the root.
    /// </summary>
    private static SpriteRenderer AddSprite(string name, int order, Transform? parent, int pixels = 100)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, new Tiltsip.Engine.Rendering.Texture2D(pixels, pixels, name), pixelsPerUnit: pixels);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Without a parent the image goes straight onto the canvas. The size is in canvas units, which
    /// are half a pixel each in this view.
    /// </summary>
    private Image AddImage(string name, Vector2 anchor, Vector2 size, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent ?? canvas, worldPositionStays: false);
        gameObject.AddComponent<RectTransform>().Anchor(anchor, size);
        return gameObject.AddComponent<Image>();
    }

    /// <summary>
    /// The small tolerance absorbs float rounding, which an exact comparison would report as a
    /// failure.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Empty on purpose: the test needs only a layer that takes its place in the sorting.
    /// </summary>
    private sealed class TestLayer : CustomRenderer
    {
    }

    private sealed class FixedWidthFont : ITextMeasurer
    {
        /// <summary>
        /// Each character, spaces included, is half the font size wide: nine at size 20 make 90
        /// pixels.
        /// </summary>
        public float Width(string text, int sizePixels) => text.Length * sizePixels / 2f;

        public float LineHeight(int sizePixels) => sizePixels;
    }
}
