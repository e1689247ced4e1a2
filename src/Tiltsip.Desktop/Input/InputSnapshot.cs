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
    public static int Bit(DesktopKey key) => 1 << (int)key;

    public bool IsHeld(DesktopKey key) => (Keys & Bit(key)) != 0;
}

/// <summary>Turns successive snapshots into the input events of each frame (only what changed).</summary>
public sealed class LiveInputTracker
{
    private readonly List<InputEvent> events = [];
    private InputSnapshot previous;
    private (int Width, int Height) viewSize;
    private bool? pendingBackground;

    /// <summary>Queues the window going to the background (true) or coming back (false) for the next frame.</summary>
    public void ReportBackground(bool inBackground) => pendingBackground = inBackground;

    /// <summary>The events between the previous snapshot and this one, stamped with <paramref name="frame"/>.</summary>
    public IReadOnlyList<InputEvent> Track(long frame, InputSnapshot now, int viewWidth, int viewHeight)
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

        if (now.PointerHeld != previous.PointerHeld)
        {
            events.Add(new InputEvent(frame, now.PointerHeld ? InputEventKind.PointerDown : InputEventKind.PointerUp, now.Pointer.X, now.Pointer.Y));
        }
        else if (now.Pointer != previous.Pointer)
        {
            events.Add(new InputEvent(frame, InputEventKind.PointerMove, now.Pointer.X, now.Pointer.Y));
        }

        if (now.WheelNotches != 0f)
        {
            events.Add(new InputEvent(frame, InputEventKind.Scroll, now.WheelNotches));
        }

        var changedKeys = now.Keys ^ previous.Keys;
        foreach (var key in Enum.GetValues<DesktopKey>())
        {
            if ((changedKeys & InputSnapshot.Bit(key)) != 0)
            {
                events.Add(InputEvent.KeyChange(frame, key, now.IsHeld(key)));
            }
        }

        if (now.Steer != previous.Steer)
        {
            events.Add(new InputEvent(frame, InputEventKind.Steer, now.Steer.X, now.Steer.Y));
        }

        previous = now;
        return events;
    }
}
