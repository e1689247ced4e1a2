using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;
using Tiltsip.Desktop.Input;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Input;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// Hears every press and release the moment SDL (the library under MonoGame's desktop window) takes it from the
/// system, through an event watch on the SDL that MonoGame loaded. MonoGame itself only offers the devices' state
/// once a frame, in which a press and release inside one frame (a touchpad's tap, a quick key) never happened.
/// Mouse and touch presses (SDL reports touches as the mouse too), the keys the game and the host use and the
/// gamepad's buttons arrive in order; <see cref="Drain"/> hands them to the frame. One listens per process. Pointer positions stay in window
/// pixels until the host places them in the view.
/// </summary>
public sealed class SdlDeviceEvents : IDisposable
{
    private const string SdlLibrary = Platform.SdlLibrary.Name;

    // Event types and the offsets of the fields read, from SDL2's SDL_events.h (the layout is part of its ABI).
    private const int KeyDownEvent = 0x300;
    private const int KeyUpEvent = 0x301;
    private const int MouseMotionEvent = 0x400;
    private const int MouseButtonDownEvent = 0x401;
    private const int MouseButtonUpEvent = 0x402;
    private const int ControllerButtonDownEvent = 0x651;
    private const int ControllerButtonUpEvent = 0x652;
    private const int KeyRepeatOffset = 13;
    private const int KeySymOffset = 20;
    private const int KeyModifiersOffset = 24;
    private const short AltModifiers = 0x0100 | 0x0200;
    private const int MouseButtonOffset = 16;
    private const int MouseXOffset = 20;
    private const int MouseYOffset = 24;
    private const int ControllerButtonOffset = 12;
    private const byte LeftMouseButton = 1;

    // SDL key codes: printable keys are their character, the others carry bit 30.
    private const int ScancodeKey = 1 << 30;

    private static readonly Dictionary<int, DesktopKey> GameKeys = new()
    {
        [27] = Key.Escape,
        [13] = Key.Enter,
        [ScancodeKey | 0x58] = Key.Enter,
        [32] = Key.Space,
        [ScancodeKey | 0x50] = Key.Left,
        [ScancodeKey | 0x4F] = Key.Right,
        [ScancodeKey | 0x52] = Key.Up,
        [ScancodeKey | 0x51] = Key.Down,
        ['w'] = TiltKey.W,
        ['a'] = TiltKey.A,
        ['s'] = TiltKey.S,
        ['d'] = TiltKey.D,
        [ScancodeKey | 0xE1] = Key.Shift,
        [ScancodeKey | 0xE5] = Key.Shift,
        ['1'] = Key.Digit1,
        ['2'] = Key.Digit2,
        ['3'] = Key.Digit3,
        ['0'] = Key.Digit0,
        ['\t'] = Key.Tab,
        [ScancodeKey | 0x4B] = Key.PageUp,
        [ScancodeKey | 0x4E] = Key.PageDown,
    };

    private static readonly Dictionary<int, HostKey> HostKeys = new()
    {
        [FunctionKey(1)] = HostKey.Help,
        [FunctionKey(2)] = HostKey.Settings,
        [FunctionKey(8)] = HostKey.ConnectionLoss,
        [FunctionKey(9)] = HostKey.NextAdProfile,
        [FunctionKey(11)] = HostKey.FullScreen,
        [FunctionKey(12)] = HostKey.Screenshot,
    };

    // Kept for the life of the process: SDL holds the pointer to it.
    private static readonly SdlEventFilter Watch = OnSdlEvent;
    private static readonly IntPtr WatchPointer = Marshal.GetFunctionPointerForDelegate(Watch);
    private static SdlDeviceEvents? listening;

    private readonly ConcurrentQueue<DeviceChange> heard = new();

    // The pointer's last place in window pixels, x in the high half and y in the low; long.MinValue until it moves.
    private long pointer = long.MinValue;
    private int shiftsHeld;
    private bool altEnterHeld;

    private SdlDeviceEvents()
    {
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SdlEventFilter(IntPtr userData, IntPtr sdlEvent);

    static SdlDeviceEvents() => Platform.SdlLibrary.Install();

    /// <summary>Starts listening, or returns null (with the reason logged) when SDL cannot be reached.</summary>
    public static SdlDeviceEvents? TryStart(Logger log)
    {
        try
        {
            SDL_AddEventWatch(WatchPointer, IntPtr.Zero);
            listening = new SdlDeviceEvents();
            return listening;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Write(LogLevel.Warning, $"Input events cannot be heard ({e.Message}); presses are read once a frame, so one shorter than a frame may be missed.");
            return null;
        }
    }

    /// <summary>
    /// <paramref name="polled"/> with the pointer where SDL last saw it. The polled position can stay where a drag
    /// began until the button is let go (seen on X11), though SDL hears every move, so a drag would move nothing.
    /// </summary>
    public MouseState WithPointer(MouseState polled)
    {
        var last = Interlocked.Read(ref pointer);
        if (last == long.MinValue)
        {
            return polled;
        }

        var (x, y) = Unpack(last);
        return new MouseState(x, y, polled.ScrollWheelValue, polled.LeftButton, polled.MiddleButton, polled.RightButton, polled.XButton1, polled.XButton2, polled.HorizontalScrollWheelValue);
    }

    /// <summary>Moves every press and release heard since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<DeviceChange> into)
    {
        while (heard.TryDequeue(out var change))
        {
            into.Add(change);
        }
    }

    public void Dispose()
    {
        SDL_DelEventWatch(WatchPointer, IntPtr.Zero);
        listening = null;
    }

    /// <summary>A pointer place as one number, so the event thread and the frame never see half of a move.</summary>
    internal static long Pack(int x, int y) => ((long)x << 32) | (uint)y;

    internal static (int X, int Y) Unpack(long packed) => ((int)(packed >> 32), (int)packed);

    private static int FunctionKey(int number) => ScancodeKey | (0x3A + number - 1);

    /// <summary>Runs inside SDL on the thread that pumps its events; must never throw into native code.</summary>
    private static int OnSdlEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            if (listening is { } events && events.Translate(sdlEvent) is { } change)
            {
                events.heard.Enqueue(change);
            }
        }
        catch (Exception)
        {
            // A malformed event is dropped: nothing may unwind through SDL's frames.
        }

        return 1;
    }

    private DeviceChange? Translate(IntPtr e)
    {
        var type = Marshal.ReadInt32(e);
        if (type is MouseMotionEvent or MouseButtonDownEvent or MouseButtonUpEvent)
        {
            // Motion and button events keep x and y at the same offsets.
            Interlocked.Exchange(ref pointer, Pack(Marshal.ReadInt32(e, MouseXOffset), Marshal.ReadInt32(e, MouseYOffset)));
        }

        switch (type)
        {
            case MouseButtonDownEvent or MouseButtonUpEvent when Marshal.ReadByte(e, MouseButtonOffset) == LeftMouseButton:
                var position = new Vector2(Marshal.ReadInt32(e, MouseXOffset), Marshal.ReadInt32(e, MouseYOffset));
                return DeviceChange.PointerPress(type == MouseButtonDownEvent, position);
            case KeyDownEvent or KeyUpEvent:
                var alt = (Marshal.ReadInt16(e, KeyModifiersOffset) & AltModifiers) != 0;
                return KeyChange(Marshal.ReadInt32(e, KeySymOffset), type == KeyDownEvent, Marshal.ReadByte(e, KeyRepeatOffset) != 0, alt);
            case ControllerButtonDownEvent or ControllerButtonUpEvent:
                var button = Marshal.ReadByte(e, ControllerButtonOffset);
                return button <= (int)PadButton.DPadRight ? DeviceChange.Pad((PadButton)button, type == ControllerButtonDownEvent) : null;
            default:
                return null;
        }
    }

    private DeviceChange? KeyChange(int keyCode, bool down, bool repeat, bool alt)
    {
        if (repeat)
        {
            return null;
        }

        if (HostKeys.TryGetValue(keyCode, out var hostKey))
        {
            return down ? DeviceChange.Host(hostKey) : null;
        }

        if (!GameKeys.TryGetValue(keyCode, out var key))
        {
            return null;
        }

        // Alt+Enter toggles full screen as F11 does, as players of Windows games expect; its Enter, down or up (Alt
        // may be let go first), never reaches the game.
        if (key == Key.Enter && (down ? alt : altEnterHeld))
        {
            altEnterHeld = down;
            return down ? DeviceChange.Host(HostKey.FullScreen) : null;
        }

        // Either Shift holds the one Shift the game knows: it is up only when both are.
        if (key == Key.Shift)
        {
            shiftsHeld = Math.Max(0, shiftsHeld + (down ? 1 : -1));
            down = shiftsHeld > 0;
        }

        return DeviceChange.Key(key, down);
    }

    [DllImport(SdlLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userData);

    [DllImport(SdlLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(IntPtr filter, IntPtr userData);
}
