using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Engine.Input;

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

    /// <summary>The number keys 1 to 3 of the top row (a demo scene's own keys).</summary>
    Digit1,
    Digit2,
    Digit3,

    /// <summary>The 0 of the top row (a demo scene's own key).</summary>
    Digit0,

    Tab,
    PageUp,
    PageDown,

    /// <summary>Either Shift key (Shift+Tab moves focus back).</summary>
    Shift,
}

/// <summary>The buttons of a gamepad laid out as an Xbox controller (south face button A, east B...).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Back,
    Guide,
    Start,
    LeftStick,
    RightStick,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

/// <summary>
/// The primary pointer (mouse or first touch), the device acceleration and a few keys, as the host reports them.
/// Pointer presses and releases are queued, so a press and release inside one host frame still count as two
/// frames (down, then up), which keeps quick clicks from being lost; a key or gamepad button pressed and released
/// inside one host frame still reads as pressed in the next frame.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(bool Down, Vector2 Position)> pointerEvents = new();
    private readonly Presses<Key> keys = new();
    private readonly Presses<PadButton> padButtons = new();
    private readonly System.Text.StringBuilder queuedText = new();
    private float queuedScroll;

    internal InputState(CanvasList canvases) => Layers = new KeyLayers(canvases);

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

    /// <summary>Queues a character the keyboard typed (the system's text input, '\b' for Backspace) for the next frame.</summary>
    public void QueueText(char typed) => queuedText.Append(typed);

    /// <summary>The characters typed in this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The characters typed in this frame, for a reader the keys reach (see <see cref="KeyLayers.Reaches"/>).</summary>
    public string TypedTextFor(Component reader) => Layers.Reaches(reader.GameObject) ? TypedText : "";

    /// <summary>The text field typed into, while it is shown; set by <see cref="TextField.Focus"/>.</summary>
    public TextField? TypingField { get; internal set; }

    /// <summary>A text field the keys reach is being typed into: keys type text and steer nothing.</summary>
    public bool IsTyping => TypingField is { IsActiveAndEnabled: true } typing && Layers.Reaches(typing.GameObject);

    public void SetKey(Key key, bool down) => keys.Set(key, down);

    public void SetPadButton(PadButton button, bool down) => padButtons.Set(button, down);

    /// <summary>The dialogs, popups, panels and ads that take the keyboard while they are up.</summary>
    public KeyLayers Layers { get; }

    /// <summary>Held now, for the scene under every layer: nothing while a layer is up.</summary>
    public bool GetKey(Key key) => Layers.Top is null && keys.IsHeld(key);

    /// <summary>Pressed since the previous frame (even if already up again), for the scene under every layer: nothing while a layer is up.</summary>
    public bool GetKeyDown(Key key) => Layers.Top is null && keys.WasPressed(key);

    /// <summary>Held now, for <paramref name="reader"/>: only while it lies in the top layer (or no layer is up).</summary>
    public bool GetKey(Key key, Component reader) => keys.IsHeld(key) && Layers.Reaches(reader.GameObject);

    /// <summary>Pressed in this frame, for <paramref name="reader"/>: only while it lies in the top layer (or no layer is up).</summary>
    public bool GetKeyDown(Key key, Component reader) => keys.WasPressed(key) && Layers.Reaches(reader.GameObject);

    /// <summary>Pressed in this frame, for a layer the host draws itself: only while it is the top one.</summary>
    public bool GetLayerKeyDown(IKeyLayer layer, Key key) => keys.WasPressed(key) && ReferenceEquals(Layers.Top, layer);

    /// <summary>Whether a gamepad button is held; like the keys, for the scene under every layer.</summary>
    public bool GetPadButton(PadButton button) => Layers.Top is null && padButtons.IsHeld(button);

    /// <summary>The gamepad button went down since the previous frame (even if it is already up again); for the scene under every layer.</summary>
    public bool GetPadButtonDown(PadButton button) => Layers.Top is null && padButtons.WasPressed(button);

    /// <summary>A gamepad button press of this frame, for <paramref name="reader"/>: only while it lies in the top layer (or no layer is up).</summary>
    public bool GetPadButtonDown(PadButton button, Component reader) => padButtons.WasPressed(button) && Layers.Reaches(reader.GameObject);

    /// <summary>A gamepad button press of this frame, for a layer the host draws itself: only while it is the top one.</summary>
    public bool GetLayerPadButtonDown(IKeyLayer layer, PadButton button) => padButtons.WasPressed(button) && ReferenceEquals(Layers.Top, layer);

    /// <summary>A key press of this frame whoever is on top: the focus keys reach the topmost layer through it.</summary>
    internal bool WasPressed(Key key) => keys.WasPressed(key);

    internal bool IsHeld(Key key) => keys.IsHeld(key);

    internal bool WasPressed(PadButton button) => padButtons.WasPressed(button);

    internal bool IsHeld(PadButton button) => padButtons.IsHeld(button);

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
        TypedText = queuedText.ToString();
        queuedText.Clear();
        keys.BeginFrame();
        padButtons.BeginFrame();
        Layers.BeginFrame();
    }

    /// <summary>
    /// Held buttons of one device, and those pressed since the previous frame. A press is kept until the next frame
    /// begins even when its release came first, so a tap shorter than a frame is still seen.
    /// </summary>
    private sealed class Presses<T>
        where T : struct, Enum
    {
        private readonly HashSet<T> held = [];
        private readonly HashSet<T> pressedThisFrame = [];
        private readonly HashSet<T> queuedPresses = [];

        public void Set(T button, bool down)
        {
            if (down && held.Add(button))
            {
                queuedPresses.Add(button);
            }
            else if (!down)
            {
                held.Remove(button);
            }
        }

        public bool IsHeld(T button) => held.Contains(button);

        public bool WasPressed(T button) => pressedThisFrame.Contains(button);

        public void BeginFrame()
        {
            pressedThisFrame.Clear();
            pressedThisFrame.UnionWith(queuedPresses);
            queuedPresses.Clear();
        }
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

    public static bool GetPadButtonDown(PadButton button) => Runtime.Current.Input.GetPadButtonDown(button);
}
