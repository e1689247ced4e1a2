namespace Tiltsip.Engine;

/// <summary>Keys that the game and its hosts react to.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,

    /// <summary>The number keys 1 to 3 of the top row (the liquid demo's faucets).</summary>
    Digit1,
    Digit2,
    Digit3,
}

/// <summary>
/// The primary pointer (mouse or first touch), the device acceleration and a few keys, as the host reports them.
/// Pointer presses and releases are queued, so a press and release inside one host frame still count as two
/// frames (down, then up), which keeps quick clicks from being lost.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(bool Down, Vector2 Position)> pointerEvents = new();
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressedThisFrame = [];
    private readonly HashSet<Key> queuedPresses = [];
    private float queuedScroll;

    /// <summary>Pointer position in screen pixels, origin at the bottom left of the game view.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Mouse wheel notches turned in this frame (positive: away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Device acceleration in g: x across the screen (right positive), y along its long side (negative when upright).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, -1f, 0f);

    public void QueuePointerDown(Vector2 position) => pointerEvents.Enqueue((true, position));

    public void QueuePointerUp(Vector2 position) => pointerEvents.Enqueue((false, position));

    /// <summary>Moves the pointer without changing its button state (hover or drag).</summary>
    public void MovePointer(Vector2 position)
    {
        if (pointerEvents.Count == 0)
        {
            PointerPosition = position;
        }
    }

    public void QueueScroll(float notches) => queuedScroll += notches;

    public void SetKey(Key key, bool down)
    {
        if (down && held.Add(key))
        {
            queuedPresses.Add(key);
        }
        else if (!down)
        {
            held.Remove(key);
        }
    }

    /// <summary>
    /// While set, an overlay of the host (a full-view ad, a system dialog) has the keyboard: the game's key reads
    /// see no key, and only the owner reads them through <see cref="GetKeyDownFor"/>.
    /// </summary>
    public object? KeyCapture { get; set; }

    public bool GetKey(Key key) => KeyCapture is null && held.Contains(key);

    public bool GetKeyDown(Key key) => KeyCapture is null && pressedThisFrame.Contains(key);

    /// <summary>A key press of this frame, for the owner of <see cref="KeyCapture"/>.</summary>
    public bool GetKeyDownFor(object owner, Key key) => ReferenceEquals(KeyCapture, owner) && pressedThisFrame.Contains(key);

    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        if (pointerEvents.TryDequeue(out var next))
        {
            PointerPosition = next.Position;
            if (next.Down && !PointerHeld)
            {
                PointerDown = true;
                PointerHeld = true;
            }
            else if (!next.Down && PointerHeld)
            {
                PointerUp = true;
                PointerHeld = false;
            }
        }

        ScrollDelta = queuedScroll;
        queuedScroll = 0f;
        pressedThisFrame.Clear();
        pressedThisFrame.UnionWith(queuedPresses);
        queuedPresses.Clear();
    }
}

/// <summary>Static access to the running game's <see cref="InputState"/>.</summary>
public static class Input
{
    public static Vector2 PointerPosition => Runtime.Current.Input.PointerPosition;

    public static bool PointerHeld => Runtime.Current.Input.PointerHeld;

    public static bool PointerDown => Runtime.Current.Input.PointerDown;

    public static bool PointerUp => Runtime.Current.Input.PointerUp;

    public static Vector3 Acceleration => Runtime.Current.Input.Acceleration;

    public static bool GetKeyDown(Key key) => Runtime.Current.Input.GetKeyDown(key);
}
