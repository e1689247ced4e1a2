using System.Numerics;

namespace Tiltsip.Desktop.Input;

// CA1720: the pointer is the mouse or the first touch, the word the input code uses throughout.
#pragma warning disable CA1720
/// <summary>The raw state of the input devices in one frame, already in game-view pixels (origin bottom left).</summary>
/// <param name="Pointer">Mouse or first touch position.</param>
/// <param name="PointerHeld">Left button or touch held.</param>
/// <param name="WheelNotches">Wheel turned since the previous frame.</param>
/// <param name="Keys">Held keys, one bit per <see cref="DesktopKey"/>.</param>
/// <param name="Steer">Analogue tilt (stick or right-button drag), each axis -1..1.</param>
public readonly record struct InputSnapshot(Vector2 Pointer, bool PointerHeld, float WheelNotches, int Keys, Vector2 Steer)
#pragma warning restore CA1720
{
    public static int Bit(DesktopKey key) => 1 << key.Code;

    public bool IsHeld(DesktopKey key) => (Keys & Bit(key)) != 0;
}

/// <summary>
/// Turns what the devices did since the previous frame into the input events of this frame (only what changed). The
/// presses and releases come as <see cref="DeviceChange"/>s in the order the devices sent them, so a click or a key
/// tap shorter than a frame keeps both halves; without them (no event source) they are read from the difference of
/// successive snapshots. Pointer moves, the wheel and the analogue tilt are always read from the snapshot.
/// </summary>
public sealed class LiveInputTracker
{
    private readonly List<InputEvent> events = [];
    private readonly List<DeviceChange> polledChanges = [];
    private readonly List<char> typedText = [];
    private (int Width, int Height) viewSize;
    private bool? pendingBackground;
    private Vector2 pointer;
    private bool pointerHeld;
    private int keysHeld;
    private int padButtonsHeld;
    private Vector2 steer;

    /// <summary>Queues the window going to the background (true) or coming back (false) for the next frame.</summary>
    public void ReportBackground(bool inBackground) => pendingBackground = inBackground;

    /// <summary>Queues a character the system's text input typed (Backspace as '\b') for the next frame.</summary>
    public void ReportTyped(char typed) => typedText.Add(typed);

    /// <summary>
    /// The events between the previous frame and this one, stamped with <paramref name="frame"/>: the presses and
    /// releases of <paramref name="changes"/> in order (or, when null, those the snapshot shows), then where the
    /// pointer is now.
    /// </summary>
    public IReadOnlyList<InputEvent> Track(long frame, InputSnapshot now, int viewWidth, int viewHeight, IReadOnlyList<DeviceChange>? changes = null)
    {
        events.Clear();
        if (viewSize != (viewWidth, viewHeight))
        {
            viewSize = (viewWidth, viewHeight);
            events.Add(new InputEvent(frame, InputEventKind.ViewSize, viewWidth, viewHeight));
        }

        if (pendingBackground is { } background)
        {
            pendingBackground = null;
            events.Add(new InputEvent(frame, InputEventKind.Background, Key: background ? 1 : 0));
        }

        foreach (var change in changes ?? PolledChanges(now))
        {
            Follow(frame, change);
        }

        if (now.Pointer != pointer)
        {
            pointer = now.Pointer;
            events.Add(new InputEvent(frame, InputEventKind.PointerMove, pointer.X, pointer.Y));
        }

        if (now.WheelNotches != 0f)
        {
            events.Add(new InputEvent(frame, InputEventKind.Scroll, now.WheelNotches));
        }

        if (now.Steer != steer)
        {
            steer = now.Steer;
            events.Add(new InputEvent(frame, InputEventKind.Steer, steer.X, steer.Y));
        }

        foreach (var typed in typedText)
        {
            events.Add(new InputEvent(frame, InputEventKind.Text, Key: typed));
        }

        typedText.Clear();
        return events;
    }

    private void Follow(long frame, DeviceChange change)
    {
        switch (change.Kind)
        {
            case DeviceChangeKind.PointerDown or DeviceChangeKind.PointerUp:
                var down = change.Kind == DeviceChangeKind.PointerDown;
                if (down != pointerHeld)
                {
                    pointerHeld = down;
                    pointer = change.Position;
                    events.Add(new InputEvent(frame, down ? InputEventKind.PointerDown : InputEventKind.PointerUp, pointer.X, pointer.Y));
                }

                break;
            case DeviceChangeKind.KeyDown or DeviceChangeKind.KeyUp:
                if (Flip(ref keysHeld, change.Code, change.Kind == DeviceChangeKind.KeyDown))
                {
                    events.Add(InputEvent.KeyChange(frame, DesktopKey.FromCode(change.Code), change.Kind == DeviceChangeKind.KeyDown));
                }

                break;
            case DeviceChangeKind.PadButtonDown or DeviceChangeKind.PadButtonUp:
                if (Flip(ref padButtonsHeld, change.Code, change.Kind == DeviceChangeKind.PadButtonDown))
                {
                    events.Add(InputEvent.PadButtonChange(frame, (Tiltsip.Engine.Input.PadButton)change.Code, change.Kind == DeviceChangeKind.PadButtonDown));
                }

                break;
        }
    }

    /// <summary>Sets one bit of a held set; false when it already had that value (a key's auto-repeat, a doubled report).</summary>
    private static bool Flip(ref int held, int code, bool down)
    {
        var bit = 1 << code;
        if (((held & bit) != 0) == down)
        {
            return false;
        }

        held = down ? held | bit : held & ~bit;
        return true;
    }

    private List<DeviceChange> PolledChanges(InputSnapshot now)
    {
        polledChanges.Clear();
        if (now.PointerHeld != pointerHeld)
        {
            polledChanges.Add(DeviceChange.PointerPress(now.PointerHeld, now.Pointer));
        }

        var changedKeys = now.Keys ^ keysHeld;
        foreach (var key in DesktopKey.All)
        {
            if ((changedKeys & InputSnapshot.Bit(key)) != 0)
            {
                polledChanges.Add(DeviceChange.Key(key, now.IsHeld(key)));
            }
        }

        return polledChanges;
    }
}
