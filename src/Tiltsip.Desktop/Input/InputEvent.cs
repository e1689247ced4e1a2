using System.Text.Json.Serialization;

namespace Tiltsip.Desktop.Input;

public enum InputEventKind
{
    /// <summary>The game view changed size (X, Y: width and height in pixels).</summary>
    ViewSize,
    PointerMove,
    PointerDown,
    PointerUp,

    /// <summary>Mouse wheel notches (X), positive away from the player.</summary>
    Scroll,
    KeyDown,
    KeyUp,

    /// <summary>The analogue tilt input (X, Y), from a gamepad stick or a right-button drag.</summary>
    Steer,

    /// <summary>The window lost focus or was minimised (Key: 1), or came back (Key: 0).</summary>
    Background,

    /// <summary>A gamepad button (Key: a <see cref="Tiltsip.Engine.Input.PadButton"/>) went down or up.</summary>
    PadButtonDown,
    PadButtonUp,

    /// <summary>A character the keyboard typed (Key: its UTF-16 code; 8 for Backspace).</summary>
    Text,
}

/// <summary>
/// One change of input, stamped with the frame it belongs to. Everything that reaches the game goes through these,
/// live or replayed, so a recorded session replays exactly. Positions are game-view pixels, origin bottom left.
/// </summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, float X = 0f, float Y = 0f, int Key = 0)
{
    [JsonIgnore]
    public DesktopKey DesktopKey => DesktopKey.FromCode(Key);

    public static InputEvent KeyChange(long frame, DesktopKey key, bool down) =>
        new(frame, down ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key.Code);

    public static InputEvent PadButtonChange(long frame, Tiltsip.Engine.Input.PadButton button, bool down) =>
        new(frame, down ? InputEventKind.PadButtonDown : InputEventKind.PadButtonUp, Key: (int)button);
}
