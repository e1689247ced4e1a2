/*
 * Tests that a recorded session can be played back exactly and that the recording file is read
 * strictly. RecordSession turns scripted input into events while writing them to a file,
 * InputRecording.Read brings back the header and events, and ReplaySession feeds them to a fresh
 * runtime. Both go through Run, which hashes the scene's state after each frame, so two runs can
 * be compared frame by frame. The other tests write recordings by hand to check refusals and key
 * numbers.
 */
using System.Numerics;
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Tests;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Long enough for the whole script, whose last input is the wheel at frame 200.
    /// </summary>
    private const int Frames = 240;
    private static readonly DateTime Start = new(2026, 3, 1, 9, 30, 0);
    /// <summary>
    /// Each test gets its own folder, because xunit makes a new instance of the class for each test
    /// case.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tiltsip-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_recorded_session_replays_to_the_same_state_every_frame_under_fixed_step()
    {
        var file = Path.Combine(folder, "session.rec");
        // The file is read back as soon as this returns, so the recording has to be complete by
        // then; Run disposes the session before it hands back the outcome.
        var recorded = RecordSession(file, seed: 99);
        var (header, events) = InputRecording.Read(file);
        Assert.Equal(new RecordingHeader(99, SessionScene.Name, FixedStep: true, Start, 540, 960), header);

        var replayed = ReplaySession(header, events);

        Assert.Equal(recorded.Hashes, replayed.Hashes);
        Assert.Equal(recorded.Clicks, replayed.Clicks);

        // The session really drove the scene: a click, a slider drag, a pause, the tilt, the wheel.
        Assert.Equal(1, recorded.Clicks);
        // The one pause comes from the focus lost over frames 100 to 110 in RecordSession, not
        // from ScriptedInput.
        Assert.Equal(1, recorded.Pauses);
        Assert.True(recorded.SliderValue > 0.5f);
        // A scene that stood still would also replay perfectly, so more than 120 of the 240 hashes
        // must differ.
        Assert.True(recorded.Hashes.Distinct().Count() > Frames / 2);
    }

    [Fact]
    public void A_replay_with_another_seed_or_without_the_input_drifts_apart()
    {
        var file = Path.Combine(folder, "session.rec");
        var recorded = RecordSession(file, seed: 5);
        var (header, events) = InputRecording.Read(file);

        // The hash lists differ as soon as one frame does, so this asks only that the seed matters
        // somewhere in the run.
        Assert.NotEqual(recorded.Hashes, ReplaySession(header with { Seed = 6 }, events).Hashes);
        // This compares just the last frame, a stricter demand: dropping the key presses must
        // leave a difference that lasts to the end.
        Assert.NotEqual(recorded.Hashes[^1], ReplaySession(header, events.Where(e => e.Kind != InputEventKind.KeyDown).ToList()).Hashes[^1]);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("{ \"seed\": 1", "line 1: not a recording line")]
    [InlineData("{ \"seed\": 1, \"viewWidth\": 540, \"viewHeight\": 960 }", "line 1: the header needs a scene")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\" }", "line 1: the header needs a scene and a view size")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 540, \"viewHeight\": 960 }\n{ \"frame\": ", "line 2: not a recording line")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 2147483647, \"viewHeight\": 960 }", "line 1: the view of 2147483647 x 960 is larger than a window can be")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 540, \"viewHeight\": 960, \"start\": \"9999-12-31T00:00:00\" }", "line 1: the start time 9999-12-31 leaves the clock no room")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 540, \"viewHeight\": 960 }\n{ \"frame\": 3, \"kind\": \"viewSize\", \"x\": 0, \"y\": 960 }", "line 2: a view size of 0 x 960")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 540, \"viewHeight\": 960 }\n{ \"frame\": 3, \"kind\": \"viewSize\", \"x\": 540, \"y\": -960 }", "line 2: a view size of 540 x -960")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 540, \"viewHeight\": 960 }\n{ \"frame\": 3, \"kind\": \"viewSize\", \"x\": 100000, \"y\": 960 }", "line 2: a view size of 100000 x 960")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 540, \"viewHeight\": 960 }\n{ \"frame\": -1, \"kind\": \"keyDown\" }", "line 2: frame -1 is outside")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 540, \"viewHeight\": 960 }\n{ \"frame\": 1, \"kind\": 99 }", "line 2: the event kind 99 is unknown")]
    [InlineData("{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 540, \"viewHeight\": 960 }\n{ \"frame\": 1, \"kind\": \"keyDown\", \"key\": 19 }", "line 2: the key 19 is unknown")]
    public void A_malformed_recording_is_refused_naming_the_file_and_line(string text, string reason)
    {
        var file = Path.Combine(folder, "bad.rec");
        File.WriteAllText(file, text);

        var error = Assert.Throws<InvalidDataException>(() => InputRecording.Read(file));

        Assert.StartsWith(file, error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>Recordings keep keys by number: the numbers a key has always had still read as that key.</summary>
    [Theory]
    [InlineData(0, "Escape")]
    [InlineData(6, "Down")]
    [InlineData(7, "W")]
    [InlineData(10, "D")]
    [InlineData(11, "Shift")]
    [InlineData(15, "Digit0")]
    [InlineData(18, "PageDown")]
    public void A_recorded_key_number_reads_as_the_key_it_was_recorded_as(int number, string key)
    {
        var file = Path.Combine(folder, "keys.rec");
        File.WriteAllText(file, "{ \"seed\": 1, \"scene\": \"Home\", \"viewWidth\": 540, \"viewHeight\": 960 }\n" +
            $"{{ \"frame\": 1, \"kind\": \"keyDown\", \"key\": {number} }}");

        // The file is written by hand rather than by the recorder, so a renumbering that changed
        // reading and writing alike would still be caught.
        var (_, events) = InputRecording.Read(file);

        Assert.Equal(key, events.Single().DesktopKey.ToString());
        // The other direction: the key that was read must be written under the same number again.
        Assert.Equal(number, InputEvent.KeyChange(1, events.Single().DesktopKey, down: true).Key);
    }

    /// <summary>A key the engine or the tilt gains gets a number of its own, so it records and replays as itself.</summary>
    [Fact]
    public void Every_key_records_as_a_number_that_reads_back_as_that_key()
    {
        // Both enums convert to DesktopKey, and their codes share one range of numbers, so they
        // are checked together.
        var keys = Enum.GetValues<Key>().Select(k => (DesktopKey)k).Concat(Enum.GetValues<TiltKey>().Select(k => (DesktopKey)k)).ToList();

        Assert.All(keys, k => Assert.Equal(k, DesktopKey.FromCode(k.Code)));
        // If two keys shared a code, the set of distinct codes would be smaller than the list.
        Assert.Equal(keys.Count, keys.Select(k => k.Code).Distinct().Count());
    }

    /// <summary>
    /// Plays the script as live input. The header written to the file carries the same seed, start
    /// time and view size that this run uses, which is what lets a replay rebuild it.
    /// </summary>
    private static Outcome RecordSession(string file, int seed)
    {
        var clock = new ManualClock(Start);
        var settings = new SessionSettings { FixedStep = true, Clock = clock, Recorder = InputRecorder.Open(file, new RecordingHeader(seed, SessionScene.Name, FixedStep: true, Start, 540, 960)) };
        var live = new LiveInputTracker();
        // The focus tracker passes its reports on to the live tracker, so focus.Update must run
        // before live.Track for a change to be known when that frame's events are made.
        var focus = new FocusTracker(live.ReportBackground);
        // The fixed seed gives the same frame times on each test run, between 0.01 and 0.04
        // seconds.
        var jitter = new Random(1);
        return Run(seed, clock, settings, session =>
        {
            var frame = session.Frame;
            focus.Update(hasFocus: frame is < 100 or > 110, minimised: false);
            var snapshot = ScriptedInput(frame);
            var events = live.Track(frame, snapshot, 540, 960);

            // The wall clock wobbles; under fixed step it must not matter.
            session.RunFrame(events, 0.01f + (float)(jitter.NextDouble() * 0.03));
        });
    }

    /// <summary>
    /// Rebuilds the run from the header and events alone. The clock starts from the recorded time,
    /// since the real one would differ from the recorded session's.
    /// </summary>
    private static Outcome ReplaySession(RecordingHeader header, List<InputEvent> events)
    {
        var clock = new ManualClock(header.Start);
        var settings = new SessionSettings { FixedStep = header.FixedStep, Clock = clock, Replayer = new InputReplayer(events) };
        // Supplies stray input that would be easy to notice if it got through: a pointer held on
        // every other frame, a wheel turn, steering and a different view size.
        var noise = new LiveInputTracker();
        return Run(header.Seed, clock, settings, session =>
        {
            // Live input during a replay is ignored.
            var stray = noise.Track(session.Frame, new InputSnapshot(new Vector2(1, 1), session.Frame % 2 == 0, 1f, 0, Vector2.One), 300, 300);
            session.RunFrame(stray, 0.05f);
        });
    }

    /// <summary>
    /// Sets up runtime, scene and session the same way for both kinds of run; only the frame
    /// callback differs. The callback must run exactly one frame, because one hash is taken after
    /// each call.
    /// </summary>
    private static Outcome Run(int seed, ManualClock clock, SessionSettings settings, Action<GameSession> frame)
    {
        using var runtime = new Runtime(new RuntimeOptions { Seed = seed, Clock = clock });
        SessionScene.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(SessionScene.Name);
        using var session = new GameSession(runtime, settings);
        var hashes = new List<ulong>();
        for (var i = 0; i < Frames; i++)
        {
            frame(session);
            hashes.Add(SessionScene.StateHash(runtime));
        }

        // The counters and the slider value are read here, while the runtime still exists; it is
        // disposed on return.
        var roller = runtime.FindObjectsOfType<SessionScene.Roller>()[0];
        return new Outcome(hashes, roller.Clicks, roller.Pauses, runtime.FindObjectsOfType<Slider>()[0].Value);
    }

    /// <summary>Clicks the button, drags the slider, tips the phone, presses 1, turns the wheel.</summary>
    private static InputSnapshot ScriptedInput(long frame)
    {
        var button = new Vector2(135, 240);
        var sliderStart = new Vector2(150, 720);
        // The bounds are exclusive: W is held over frames 31 to 89 and D over 41 to 59. The slider
        // drag starts at frame 60, so W and the pointer are down together for a while.
        var keys = frame is > 30 and < 90 ? InputSnapshot.Bit(TiltKey.W) : 0;
        keys |= frame is > 40 and < 60 ? InputSnapshot.Bit(TiltKey.D) : 0;
        keys |= frame is 150 or 151 ? InputSnapshot.Bit(Key.Digit1) : 0;
        var steer = frame is > 120 and < 140 ? new Vector2(-0.7f, 0.2f) : Vector2.Zero;
        // The click holds the pointer on frames 10 to 13, and the last arm releases it at the same
        // spot on frame 14. The drag moves 15 pixels a frame over frames 60 to 79, from x = 150 to
        // 150 + 19 * 15 = 435, and lets go on frame 80.
        return frame switch
        {
            >= 10 and < 14 => new InputSnapshot(button, true, 0f, keys, steer),
            >= 60 and < 80 => new InputSnapshot(sliderStart + new Vector2((frame - 60) * 15f, 0), true, 0f, keys, steer),
            200 => new InputSnapshot(button, false, 2f, keys, steer),
            _ => new InputSnapshot(button, false, 0f, keys, steer),
        };
    }

    /// <summary>
    /// The tests compare the members one at a time: a record's own equality would compare the hash
    /// lists by reference, and two runs never share a list.
    /// </summary>
    private sealed record Outcome(List<ulong> Hashes, int Clicks, int Pauses, float SliderValue);
}
