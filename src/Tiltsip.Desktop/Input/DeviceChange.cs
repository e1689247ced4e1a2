using System.Numerics;
using Tiltsip.Engine.Input;

namespace Tiltsip.Desktop.Input;

public enum DeviceChangeKind
{
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    PadButtonDown,
    PadButtonUp,

    /// <summary>One of the host's own keys (help, screenshot, full screen...) went down; never recorded.</summary>
    HostKeyDown,
}

/// <summary>The host's own keys, handled by the window and never passed to the game.</summary>
public enum HostKey
{
    Help,
    Settings,
    ConnectionLoss,
    NextAdProfile,
    FullScreen,
    Screenshot,
}

/// <summary>
/// One press or release a device reported between two frames, in the order the devices sent them. A press and its
/// release can both land inside one frame (a touchpad's tap, a quick key), which a reading of the devices' state
/// once a frame would never see.
/// </summary>
/// <param name="Kind">What changed.</param>
/// <param name="Position">For the pointer: where, in game-view pixels (origin bottom left) once the host has placed it.</param>
/// <param name="Code">A <see cref="DesktopKey"/>, a <see cref="PadButton"/> or a <see cref="HostKey"/>, by <paramref name="Kind"/>.</param>
public readonly record struct DeviceChange(DeviceChangeKind Kind, Vector2 Position = default, int Code = 0)
{
    public static DeviceChange PointerPress(bool down, Vector2 position) => new(down ? DeviceChangeKind.PointerDown : DeviceChangeKind.PointerUp, position);

    public static DeviceChange Key(DesktopKey key, bool down) => new(down ? DeviceChangeKind.KeyDown : DeviceChangeKind.KeyUp, Code: key.Code);

    public static DeviceChange Pad(PadButton button, bool down) => new(down ? DeviceChangeKind.PadButtonDown : DeviceChangeKind.PadButtonUp, Code: (int)button);

    public static DeviceChange Host(HostKey key) => new(DeviceChangeKind.HostKeyDown, Code: (int)key);
}
