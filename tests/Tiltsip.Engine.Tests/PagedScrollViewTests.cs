/*
 * Drives a paged scroll view of three full-width pages by drag, tap, wheel, keys and dots. The
 * constructor builds the canvas, the view, its content and dot container, and one page per index
 * with a large button in the middle, then steps one frame. The tests send input through the host,
 * step long enough for the snap to finish, and compare the page, the content's offset and the
 * recorded clicks. Drags start on a button, so the click list also tells whether a swipe was
 * mistaken for a press.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Engine.Tests;

public sealed class PagedScrollViewTests : IDisposable
{
    /// <summary>
    /// The width of one page in canvas units; the content moves left by this much for each page.
    /// </summary>
    private const float Width = 1080f;

    private readonly HeadlessHost host = new();
    private readonly PagedScrollView view;
    private readonly List<string> clicks = [];

    public PagedScrollViewTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<RectTransform>();

        var viewObject = new GameObject("View");
        viewObject.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        viewObject.AddComponent<RectTransform>().Stretch();
        viewObject.AddComponent<Image>();
        view = viewObject.AddComponent<PagedScrollView>();

        var content = new GameObject("Content");
        content.Transform.SetParent(viewObject.Transform, worldPositionStays: false);
        view.Content = content.AddComponent<RectTransform>().Stretch();

        var dots = new GameObject("Dots");
        dots.Transform.SetParent(viewObject.Transform, worldPositionStays: false);
        view.DotContainer = dots.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.1f), new Vector2(400, 60));

        for (var i = 0; i < 3; i++)
        {
            var page = new GameObject($"Page {i}");
            page.Transform.SetParent(content.Transform, worldPositionStays: false);
            page.AddComponent<RectTransform>().Stretch();
            var button = new GameObject($"Button {i}");
            button.Transform.SetParent(page.Transform, worldPositionStays: false);
            button.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(600, 600));
            button.AddComponent<Image>();
            // Declared inside the loop, so each listener keeps the name of its own button.
            var name = button.Name;
            button.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }

        // One frame passes here, so each test meets a view that has already started.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At 60 frames a second, 0.3 of a page in half a second turns the page although page 0 is
    /// nearer, and 0.1 in the same time falls back. Just 0.06 in a tenth of a second turns it by
    /// speed. 1.6 goes to the nearest page, 2, and the last two rows show that the ends hold.
    /// </summary>
    public static TheoryData<float, int, int> Drags => new()
    {
        // pixels moved to the left (negative: to the right), frames the drag takes, page it ends on
        { 0.3f * Width, 30, 1 },
        { 0.1f * Width, 30, 0 },
        { 0.06f * Width, 6, 1 },
        { 1.6f * Width, 40, 2 },
        { -0.5f * Width, 30, 0 },
        { 3f * Width, 40, 2 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_snaps_to_the_nearest_page_or_turns_one_when_it_was_long_or_quick(float leftwards, int frames, int expectedPage)
    {
        Drag(new Vector2(540, 960), leftwards, frames);
        host.StepSeconds(0.5f);

        Assert.Equal(expectedPage, view.CurrentPage);
        Assert.Equal(expectedPage, view.ScrollPosition, 3);
        // The offset is negative because later pages lie to the right and the content has to move
        // left to show them.
        Assert.Equal(-expectedPage * Width, view.Content!.Transform.LocalPosition.X, 1);
        // The drag began on Button 0, so an empty list shows that the press was given up.
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_tap_presses_the_button_but_a_swipe_that_starts_on_it_does_not()
    {
        host.Tap("Button 0");
        Assert.Equal(["Button 0"], clicks);

        // A short wobble under the threshold is still a click.
        Drag(new Vector2(540, 960), 6f, 3);
        Assert.Equal(["Button 0", "Button 0"], clicks);
        host.StepSeconds(0.5f);

        // 400 of 1080 is about 0.37 of a page, long enough to turn it without speed.
        Drag(new Vector2(540, 960), 400f, 30);
        host.StepSeconds(0.5f);
        Assert.Equal(["Button 0", "Button 0"], clicks);
        Assert.Equal(1, view.CurrentPage);

        host.Tap("Button 1");
        // Only the newest click matters: it shows that the turned page now receives the taps.
        Assert.Equal("Button 1", clicks[^1]);
    }

    [Fact]
    public void The_wheel_and_the_page_keys_turn_pages_and_the_dots_and_hidden_pages_follow()
    {
        var pages = new List<int>();
        view.OnPageChanged.AddListener(pages.Add);

        host.Runtime.Input.QueueScroll(-1f);
        host.StepSeconds(0.5f);
        PressKey(Key.PageDown);
        host.StepSeconds(0.5f);
        // The view is already on the last page, so this key must neither wrap round nor raise
        // OnPageChanged again.
        PressKey(Key.PageDown);
        host.StepSeconds(0.5f);
        Assert.Equal([1, 2], pages);

        // Pages out of sight are deactivated once the view has settled.
        Assert.False(host.Find("Page 0").ActiveSelf);
        Assert.False(host.Find("Page 1").ActiveSelf);
        Assert.True(host.Find("Page 2").ActiveSelf);
        var dots = host.Find("Dots").Transform;
        Assert.Equal(3, dots.ChildCount);
        Assert.Equal(Color.White, dots.GetChild(2).GameObject.GetComponent<Image>()!.Color);
        // Dots of the other pages are told apart by a lower alpha.
        Assert.True(dots.GetChild(0).GameObject.GetComponent<Image>()!.Color.A < 1f);

        host.Runtime.Input.QueueScroll(1f);
        host.StepSeconds(0.5f);
        // Dot names count from 1 and pages from 0, so Dot 1 leads to page 0.
        host.Tap(host.CenterOf("Dot 1"));
        host.StepSeconds(0.5f);
        Assert.Equal([1, 2, 1, 0], pages);
        Assert.True(host.Find("Page 0").ActiveSelf);
    }

    [Fact]
    public void Snapping_goes_on_while_the_game_is_paused()
    {
        // With the time scale at 0 game time stands still, so the snap can finish only if it runs
        // on unscaled time.
        host.Runtime.Time.TimeScale = 0f;
        view.NextPage();
        host.StepSeconds(0.5f);

        Assert.Equal(1f, view.ScrollPosition, 3);
        Assert.False(view.IsSnapping);
    }

    /// <summary>
    /// Moves in equal parts, one per frame, so frames sets the speed. The last move already reaches
    /// the end point and the release happens there, without a jump. A value of at least 1 is needed
    /// for the pointer to move before the release.
    /// </summary>
    private void Drag(Vector2 from, float leftwards, int frames)
    {
        host.PointerDown(from);
        host.Step();
        for (var i = 1; i <= frames; i++)
        {
            host.Runtime.Input.MovePointer(from - new Vector2(leftwards * i / frames, 0f));
            host.Step();
        }

        host.PointerUp(from - new Vector2(leftwards, 0f));
        host.Step();
    }

    private void PressKey(Key key)
    {
        host.Runtime.Input.SetKey(key, true);
        host.Step();
        // No frame is stepped after the release, so callers must step before pressing the same key
        // again, or the release goes unseen.
        host.Runtime.Input.SetKey(key, false);
    }
}
