/*
 * Drives keyboard and gamepad focus, first as pure geometry through FocusOrder and then through a
 * running host. The constructor builds an empty canvas, and each host test adds buttons to it,
 * steps a frame so that they are live, and sends input. Every button made here writes its name to
 * a shared click list, which shows what a key or pad press really reached.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Engine.Tests;

/// <summary>The focus over a small screen of buttons: what can take it, where the keys take it, the ring.</summary>
public sealed class FocusTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the runtime exists by the time the
    /// canvas objects are made.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly GameObject canvas;
    private readonly List<string> clicks = [];

    public FocusTests()
    {
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<RectTransform>();
    }

    public void Dispose() => host.Dispose();

    private FocusNavigator Focus => host.Runtime.Focus;

    [Fact]
    public void Rows_read_top_down_and_left_to_right_and_the_arrows_wrap_within_a_row_or_across_rows()
    {
        // Three across the top (slightly uneven heights still share the row), one wide one below, two at the bottom.
        (Vector2 Center, Vector2 Size)[] rects =
        [
            (new(900, 1500), new(200, 200)), (new(180, 1520), new(200, 200)), (new(540, 1480), new(200, 200)),
            (new(540, 900), new(800, 200)),
            (new(300, 300), new(200, 200)), (new(780, 300), new(200, 200)),
        ];
        // Y grows upwards, so the row around 1500 comes first. Its heights of 1520, 1480 and 1500
        // count as equal and x decides: 180, 540, 900 gives 1, 2, 0.
        Assert.Equal([1, 2, 0, 3, 4, 5], FocusOrder.ReadingOrder(rects));

        (int From, FocusMove Move, int To)[] steps =
        [
            (1, FocusMove.Right, 2), (0, FocusMove.Right, 1), (1, FocusMove.Left, 0), (3, FocusMove.Left, 3),
            (0, FocusMove.Down, 3), (3, FocusMove.Down, 4), (5, FocusMove.Down, 0), (1, FocusMove.Up, 4),
            (5, FocusMove.Next, 1), (1, FocusMove.Previous, 5),
        ];
        // From and To are indices into rects, not places in the reading order. Right from 0, the
        // row's end at x 900, wraps to 1, and Left from 3 stays because it is alone in its row. Up
        // and Down take the nearest x in the next row: from 5 at 780, Down wraps to 0 at 900
        // rather than 2 at 540. From 3 both lower buttons are 240 away, and the left one is taken.
        foreach (var (from, move, to) in steps)
        {
            // Comparing inside Assert.True lets a failure name the move and its start, which
            // Assert.Equal would not show.
            Assert.True(FocusOrder.Step(rects, from, move) == to, $"{move} from {from}");
        }
    }

    [Fact]
    public void Only_what_a_press_could_reach_takes_focus_and_an_overlay_takes_it_onto_its_main_control()
    {
        Button("Left", new Vector2(0.25f, 0.5f));
        Button("Right", new Vector2(0.75f, 0.5f));
        Button("Locked", new Vector2(0.5f, 0.8f)).Interactable = false;
        Button("Hidden", new Vector2(0.5f, 0.2f)).GameObject.SetActive(false);
        // An anchor of 1.5 puts this one beyond the canvas's right edge.
        Button("Away", new Vector2(1.5f, 0.2f));
        host.Step();
        Assert.Equal(["Left", "Right"], Focus.Candidates().Select(static c => c.Name));

        var overlay = new GameObject("Overlay");
        overlay.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // The stretched image covers the whole canvas, so a press can no longer reach Left and
        // Right beneath it.
        overlay.AddComponent<RectTransform>().Stretch();
        overlay.AddComponent<Image>();
        Button("Cancel", new Vector2(0.3f, 0.5f), overlay.Transform);
        // Cancel comes first in reading order, so focus landing on Keep proves that isMain
        // decides. The given name differs from the object's name to show which one FocusedName
        // returns.
        ControlName.Set(Button("Keep", new Vector2(0.7f, 0.5f), overlay.Transform).GameObject, "Keep it", isMain: true);
        host.Step();

        // A single Enter has to click, without an earlier key to bring focus onto the overlay.
        Tap(Key.Enter);
        Assert.Equal(["Keep"], clicks);
        Assert.Equal("Keep it", Focus.FocusedName);
        Assert.Equal(["Cancel", "Keep"], Focus.Candidates().Select(static c => c.Name));
    }

    [Fact]
    public void The_ring_shows_from_the_first_key_and_hides_when_the_pointer_moves_and_a_held_press_clicks_on_release()
    {
        Button("Left", new Vector2(0.25f, 0.5f));
        Button("Right", new Vector2(0.75f, 0.5f));
        host.Step();
        Assert.False(Focus.RingVisible);

        // The first key shows where focus is; the next moves it.
        Tap(Key.Right);
        Assert.True(Focus.RingVisible);
        Assert.Equal("Left", Focus.Focused?.Name);
        Tap(Key.Right);
        Assert.Equal("Right", Focus.Focused?.Name);
        var ring = host.Find("Focus ring");
        Assert.True(ring.ActiveSelf);

        host.Runtime.Input.SetPadButton(PadButton.A, true);
        // Held over several frames, the button shows as pressed but must not click or repeat; the
        // click comes with the release.
        host.Step(3);
        Assert.Empty(clicks);
        Assert.True(Focus.Focused!.IsPressed);
        host.Runtime.Input.SetPadButton(PadButton.A, false);
        host.Step();
        Assert.Equal(["Right"], clicks);

        host.Runtime.Input.MovePointer(new Vector2(10f, 10f));
        host.Step();
        Assert.False(Focus.RingVisible);
        Assert.False(ring.ActiveSelf);
    }

    /// <summary>
    /// Without a parent the button goes straight onto the canvas.
    /// </summary>
    private Button Button(string name, Vector2 anchor, Transform? parent = null)
    {
        var node = new GameObject(name);
        node.Transform.SetParent(parent ?? canvas.Transform, worldPositionStays: false);
        node.AddComponent<RectTransform>().Anchor(anchor, new Vector2(200, 200));
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// A frame passes after each change, so press and release are seen in separate frames.
    /// </summary>
    private void Tap(Key key)
    {
        host.Runtime.Input.SetKey(key, true);
        host.Step();
        host.Runtime.Input.SetKey(key, false);
        host.Step();
    }
}
