/*
 * Feeds device changes through LiveInputTracker, which turns them into input events, and on into
 * GameSession.RunFrame, then reads what the scene's Roller counted. The main test plays each tap
 * twice, first live with a recorder and then from the recorded file with no taps of its own, and
 * both runs must give the same counts. The other two look at single stages: the order of the
 * tracker's events, and the tilt after a key that is already up again when the frame ends.
 */
using System.Numerics;
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;

namespace Tiltsip.Desktop.Tests;

/// <summary>
/// A press and its release inside one frame (a touchpad's tap, a quick key) are two device changes the host hears
/// between frames; they must reach the game as a click or a press, live and in a replay of the recording.
/// </summary>
public sealed class QuickPressTests : IDisposable
{
    /// <summary>
    /// A press here hits the scene's button; OffButton misses it and is also where the pointer
    /// rests.
    /// </summary>
    private static readonly Vector2 OnButton = new(135, 240);
    private static readonly Vector2 OffButton = new(500, 900);
    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-quick-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The three numbers are the expected clicks, Enter presses and gamepad presses. A click needs
    /// both press and release on the button, and a second key-down without a release between them
    /// adds no press.
    /// </summary>
    public static TheoryData<string, DeviceChange[], int, int, int> Taps => new()
    {
        { "a click within one frame", [DeviceChange.PointerPress(true, OnButton), DeviceChange.PointerPress(false, OnButton)], 1, 0, 0 },
        { "two clicks within one frame", [DeviceChange.PointerPress(true, OnButton), DeviceChange.PointerPress(false, OnButton), DeviceChange.PointerPress(true, OnButton), DeviceChange.PointerPress(false, OnButton)], 2, 0, 0 },
        { "pressed off the button, released on it: no click", [DeviceChange.PointerPress(true, OffButton), DeviceChange.PointerPress(false, OnButton)], 0, 0, 0 },
        { "a key tapped within one frame", [DeviceChange.Key(Key.Enter, true), DeviceChange.Key(Key.Enter, false)], 0, 1, 0 },
        { "a key's auto-repeat is one press", [DeviceChange.Key(Key.Enter, true), DeviceChange.Key(Key.Enter, true), DeviceChange.Key(Key.Enter, false)], 0, 1, 0 },
        { "a gamepad button tapped within one frame", [DeviceChange.Pad(PadButton.A, true), DeviceChange.Pad(PadButton.A, false)], 0, 0, 1 },
        { "a host key never reaches the game", [DeviceChange.Host(HostKey.Screenshot)], 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Presses_heard_within_one_frame_reach_the_game_and_replay_the_same(string story, DeviceChange[] tap, int clicks, int enterPresses, int padPresses)
    {
        var file = Path.Combine(folder, "taps.rec");
        var header = new RecordingHeader(1, SessionScene.Name, FixedStep: true, new DateTime(2026, 5, 1, 12, 0, 0), 540, 960);

        // Play disposes its session before returning, so the file is read only once the recording
        // run is over.
        var live = Play(new SessionSettings { FixedStep = true, Recorder = InputRecorder.Open(file, header) }, tap);
        var (_, recorded) = InputRecording.Read(file);
        // No taps are passed in, so whatever is counted here can come only from the recording.
        var replayed = Play(new SessionSettings { FixedStep = true, Replayer = new InputReplayer(recorded) }, []);

        // The counts are compared inside Assert.True so that a failure names the story and shows
        // the counts it got.
        Assert.True((clicks, enterPresses, padPresses) == live, $"{story}: live {live}");
        Assert.True(live == replayed, $"{story}: replayed {replayed}");
    }

    [Fact]
    public void The_changes_of_one_frame_become_events_in_their_order_and_the_pointer_then_moves_to_where_it_is()
    {
        var tracker = new LiveInputTracker();
        var now = new InputSnapshot(new Vector2(30, 40), PointerHeld: false, 0f, Keys: 0, Vector2.Zero);
        // Tells the tracker where the pointer is, (30, 40), so the next call has a place to
        // compare with; its events are not looked at.
        tracker.Track(0, now, 540, 960, []);

        // Both key and pointer are up again in the snapshot, so the presses can be known only from
        // the changes. Each pointer event keeps the place it was heard at, and the move to the
        // snapshot's (50, 60) comes last; put earlier, it would take the pointer away before the
        // click.
        var events = tracker.Track(1, now with { Pointer = new Vector2(50, 60) }, 540, 960,
            [DeviceChange.Key(TiltKey.D, true), DeviceChange.PointerPress(true, new Vector2(10, 20)), DeviceChange.Key(TiltKey.D, false), DeviceChange.PointerPress(false, new Vector2(12, 22))]);

        Assert.Equal(
            [
                InputEvent.KeyChange(1, TiltKey.D, true),
                new InputEvent(1, InputEventKind.PointerDown, 10, 20),
                InputEvent.KeyChange(1, TiltKey.D, false),
                new InputEvent(1, InputEventKind.PointerUp, 12, 22),
                new InputEvent(1, InputEventKind.PointerMove, 50, 60),
            ],
            events);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_still_nudges_the_phone()
    {
        using var runtime = new Runtime();
        SessionScene.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(SessionScene.Name);
        using var session = new GameSession(runtime, new SessionSettings { FixedStep = true });

        // By the end of the frame D is up again, so reading only its final state would leave the
        // roll at zero.
        session.RunFrame([InputEvent.KeyChange(0, TiltKey.D, true), InputEvent.KeyChange(0, TiltKey.D, false)], 1f / 60f);

        Assert.True(session.Tilt.Roll > 0f);
    }

    /// <summary>
    /// Plays 20 frames of the session scene with a fixed seed and step, so that a live run and its
    /// replay differ only in where their input comes from.
    /// </summary>
    private static (int Clicks, int EnterPresses, int PadPresses) Play(SessionSettings settings, DeviceChange[] tap)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        SessionScene.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(SessionScene.Name);
        using var session = new GameSession(runtime, settings);
        var tracker = new LiveInputTracker();
        // The snapshot is the same in every frame and never shows anything held; a tap is visible
        // only through the list of changes.
        var resting = new InputSnapshot(OffButton, PointerHeld: false, 0f, Keys: 0, Vector2.Zero);
        for (var frame = 0; frame < 20; frame++)
        {
            // The tap comes in the sixth frame, which leaves frames before it for the scene to
            // settle and 14 after it for the effects to arrive.
            var changes = frame == 5 ? tap : [];
            session.RunFrame(tracker.Track(session.Frame, resting, 540, 960, changes), 1f / 60f);
        }

        var roller = runtime.FindObjectsOfType<SessionScene.Roller>()[0];
        return (roller.Clicks, roller.EnterPresses, roller.PadPresses);
    }
}
