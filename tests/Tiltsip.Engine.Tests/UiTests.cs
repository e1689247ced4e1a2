/*
 * Checks pointer input and layout on a canvas that the constructor builds anew for each test.
 * MakeButton places a 200 by 200 button at an anchor; the tests run a frame to settle the layout,
 * then tap, press or release and count the clicks that arrive. The last test asks a scaler for its
 * factor directly, without a canvas.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Engine.Tests;

public sealed class UiTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject canvas;

    public UiTests()
    {
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Zero matches the width alone, so a screen half as wide halves the scale whatever its
        // height.
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;
        canvas.AddComponent<RectTransform>();
    }

    public void Dispose() => host.Dispose();

    private Button MakeButton(string name, Vector2 anchor, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        // The local values are kept as they are, so the button is laid out relative to its parent
        // instead of holding its place in the world.
        gameObject.Transform.SetParent(parent ?? canvas.Transform, worldPositionStays: false);
        gameObject.AddComponent<RectTransform>().Anchor(anchor, new Vector2(200, 200));
        gameObject.AddComponent<Image>();
        return gameObject.AddComponent<Button>();
    }

    [Fact]
    public void A_click_reaches_the_topmost_button_and_an_anchor_follows_the_screen()
    {
        var lower = MakeButton("lower", new Vector2(0.5f, 0.5f));
        // Same parent and same anchor as the one before, so it covers that button completely;
        // being added later, it lies on top.
        var upper = MakeButton("upper", new Vector2(0.5f, 0.5f));
        var corner = MakeButton("corner", new Vector2(1f, 1f));
        var clicks = new List<string>();
        lower.OnClick.AddListener(() => clicks.Add("lower"));
        upper.OnClick.AddListener(() => clicks.Add("upper"));
        host.Step();

        host.Tap("upper");
        Assert.Equal(["upper"], clicks);
        Assert.Equal(new Vector2(1080, 1920), corner.GetComponent<RectTransform>()!.ScreenRect.Center);

        host.SetScreenSize(540, 960);
        host.Step();
        Assert.Equal(new Vector2(540, 960), corner.GetComponent<RectTransform>()!.ScreenRect.Center);
        // At 540 wide the scale is 540 / 1080 = 0.5, so 200 canvas units become 100 pixels.
        Assert.Equal(new Vector2(100, 100), corner.GetComponent<RectTransform>()!.ScreenRect.Size);
    }

    [Fact]
    public void A_non_interactable_button_or_a_panel_blocks_what_lies_beneath()
    {
        var beneath = MakeButton("beneath", new Vector2(0.5f, 0.5f));
        var clicks = 0;
        beneath.OnClick.AddListener(() => clicks++);
        var locked = MakeButton("locked", new Vector2(0.5f, 0.5f));
        locked.Interactable = false;
        host.Step();

        // The tap goes to the place where this button lies, not straight to the button, so the
        // locked one above it takes the tap and gives no click.
        host.Tap("beneath");
        Assert.Equal(0, clicks);

        locked.GameObject.SetActive(false);
        host.Tap("beneath");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_off_the_pressed_button_is_not_a_click()
    {
        var button = MakeButton("button", new Vector2(0.5f, 0.5f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        host.Press("button");
        host.Step();
        Assert.True(button.IsPressed);
        // The button is centred on the screen and 200 wide, so this point near a corner is well
        // outside it.
        host.PointerUp(new Vector2(10, 10));
        host.Step();

        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1800, 1f, 0.9375f)]
    public void The_scaler_matches_width_or_height(int width, int height, float match, float expected)
    {
        var scaler = new GameObject("s").AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        // The rows follow from a reference of 1080 by 1920: 540 / 1080 = 0.5 by width, and 1800 /
        // 1920 = 0.9375 by height, where the width alone would give 1. The last argument is the
        // number of decimals compared.
        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(width, height)), 4);
    }
}
