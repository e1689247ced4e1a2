using System.Numerics;
using Tiltsip.Desktop.Input;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Timing;

namespace Tiltsip.Desktop.Hosting;

/// <summary>How one run advances.</summary>
public sealed class SessionSettings
{
    public const float FixedStepSeconds = 1f / 60f;

    /// <summary>Every frame advances exactly 1/60 s, whatever the wall clock did.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? FrameLimit { get; init; }

    public InputRecorder? Recorder { get; init; }

    /// <summary>When set, the recorded input drives the game and live input is ignored.</summary>
    public InputReplayer? Replayer { get; init; }

    /// <summary>The runtime's clock, when it is one that only moves with the frames (fixed-step runs).</summary>
    public ManualClock? Clock { get; init; }

    /// <summary>Whether the tilt keys and stick steer the pretend phone in the runtime's current scene; null: everywhere.</summary>
    public Func<Runtime, bool>? TiltSteers { get; init; }

    /// <summary>What a gamepad's Start does (opens the settings).</summary>
    public Action? MenuButton { get; init; }

    /// <summary>Whether the stick (and the right-button drag) steers now; false while the d-pad works an open picker.</summary>
    public Func<Runtime, bool>? StickSteers { get; init; }
}

/// <summary>
/// One run of the game without any window or device: it takes the frame's input events, steers the pretend phone,
/// ticks the runtime and counts frames. The MonoGame host feeds it; tests drive it directly.
/// </summary>
public sealed class GameSession(Runtime runtime, SessionSettings settings) : IDisposable
{
    private readonly List<InputEvent> stamped = [];
    private int keysHeld;
    private int keysTapped;
    private Vector2 steer;

    public Runtime Runtime { get; } = runtime;

    public TiltController Tilt { get; } = new();

    /// <summary>Frames run so far; also the number of the next frame.</summary>
    public long Frame { get; private set; }

    public bool IsFinished => settings.FrameLimit is { } limit && Frame >= limit;

    public bool IsReplaying => settings.Replayer is not null;

    public int ViewWidth => Runtime.Screen.Width;

    public int ViewHeight => Runtime.Screen.Height;

    /// <summary>Runs one frame with the live input <paramref name="liveEvents"/> (ignored while replaying).</summary>
    public void RunFrame(IReadOnlyList<InputEvent> liveEvents, float realDeltaSeconds)
    {
        var events = settings.Replayer?.EventsFor(Frame) ?? Stamp(liveEvents);
        settings.Recorder?.Write(events);
        keysTapped = 0;
        foreach (var e in events)
        {
            Apply(e);
        }

        var delta = settings.FixedStep ? SessionSettings.FixedStepSeconds : realDeltaSeconds;
        settings.Clock?.Advance(TimeSpan.FromSeconds(delta));
        if (Runtime.Scenes.ActiveIsHeld)
        {
            // Under a full-view ad the game reads the phone at rest in the hand, whatever the keys or the stick say.
            Tilt.Reset();
        }
        else
        {
            // A text field being typed into has the keys: W, A, S and D are letters then, not the phone's tilt.
            var steers = settings.TiltSteers?.Invoke(Runtime) != false && !Runtime.Input.IsTyping;
            Tilt.Update(steers ? CurrentTiltInput() : default, delta);
        }

        Runtime.Input.Acceleration = Tilt.Acceleration;
        Runtime.Tick(delta);
        Frame++;
    }

    public void Dispose() => settings.Recorder?.Dispose();

    /// <summary>Held now, or pressed in this frame's input even if released again in it: a tap still nudges the phone.</summary>
    private bool Held(DesktopKey key) => ((keysHeld | keysTapped) & InputSnapshot.Bit(key)) != 0;

    private TiltInput CurrentTiltInput() => new(
        Forward: Held(TiltKey.W) || Held(Key.Up),
        Flat: Held(TiltKey.S) || Held(Key.Down),
        Left: Held(TiltKey.A) || Held(Key.Left),
        Right: Held(TiltKey.D) || Held(Key.Right),
        Gentle: Held(Key.Shift),
        Analog: settings.StickSteers?.Invoke(Runtime) == false ? Vector2.Zero : steer);

    private List<InputEvent> Stamp(IReadOnlyList<InputEvent> live)
    {
        stamped.Clear();
        foreach (var e in live)
        {
            stamped.Add(e with { Frame = Frame });
        }

        return stamped;
    }

    private void Apply(InputEvent e)
    {
        var input = Runtime.Input;
        var position = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case InputEventKind.ViewSize:
                Runtime.Screen.SetSize((int)e.X, (int)e.Y);
                break;
            case InputEventKind.PointerMove:
                input.MovePointer(position);
                break;
            case InputEventKind.PointerDown:
                input.QueuePointerDown(position);
                break;
            case InputEventKind.PointerUp:
                input.QueuePointerUp(position);
                break;
            case InputEventKind.Scroll:
                input.QueueScroll(e.X);
                break;
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                SetKey(e.DesktopKey, e.Kind == InputEventKind.KeyDown);
                break;
            case InputEventKind.Steer:
                steer = position;
                break;
            case InputEventKind.Background:
                Runtime.SendApplicationPause(e.Key != 0);
                break;
            case InputEventKind.PadButtonDown or InputEventKind.PadButtonUp:
                var button = (PadButton)e.Key;
                input.SetPadButton(button, e.Kind == InputEventKind.PadButtonDown);

                if (button == PadButton.Start && e.Kind == InputEventKind.PadButtonDown)
                {
                    settings.MenuButton?.Invoke();
                }

                // The gamepad's B is the back key, as the phone's back button and Esc are.
                if (button == PadButton.B)
                {
                    input.SetKey(Key.Escape, e.Kind == InputEventKind.PadButtonDown);
                }
                break;
            case InputEventKind.Text:
                input.QueueText((char)e.Key);
                break;
        }
    }

    private void SetKey(DesktopKey key, bool down)
    {
        keysHeld = down ? keysHeld | InputSnapshot.Bit(key) : keysHeld & ~InputSnapshot.Bit(key);
        keysTapped |= down ? InputSnapshot.Bit(key) : 0;
        if (key.Game is { } gameKey)
        {
            Runtime.Input.SetKey(gameKey, down);
        }
    }
}
