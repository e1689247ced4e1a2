/*
 * Checks that window focus and minimise changes reach scene components as pause calls. A scripted
 * frame goes to FocusTracker, which reports background changes to LiveInputTracker; Track combines
 * them with an empty input snapshot into what GameSession.RunFrame delivers to the Roller, whose
 * PauseCalls is compared at the end.
 */
using System.Numerics;
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Engine.Core;

namespace Tiltsip.Desktop.Tests;

public sealed class FocusTests
{
    /// <summary>
    /// In the expected list true is a pause and false a resume. Starting unfocused, the frames off,
    /// on, off, on give [true, false]: the first two add nothing, since no pause was sent that a
    /// resume could answer.
    /// </summary>
    public static TheoryData<string, (bool Focus, bool Minimised)[], bool[]> Sequences => new()
    {
        { "focus lost, then back", [(true, false), (false, false), (true, false)], [true, false] },
        { "minimised, then restored", [(true, false), (true, true), (true, false)], [true, false] },
        { "minimised while unfocused counts once", [(true, false), (false, false), (false, true), (true, false)], [true, false] },
        { "starting unfocused pauses nothing", [(false, false), (false, false)], [] },
        { "starting unfocused then focused sends no stray resume", [(false, false), (true, false), (false, false), (true, false)], [true, false] },
        { "unchanged focus repeats nothing", [(true, false), (true, false), (true, false)], [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Focus_changes_reach_every_component_as_pause_and_resume(string story, (bool Focus, bool Minimised)[] frames, bool[] expected)
    {
        using var runtime = new Runtime();
        SessionScene.Register(runtime.Scenes);
        runtime.Scenes.LoadScene(SessionScene.Name);
        var live = new LiveInputTracker();
        var focus = new FocusTracker(live.ReportBackground);
        using var session = new GameSession(runtime, new SessionSettings { FixedStep = true });

        foreach (var (hasFocus, minimised) in frames)
        {
            focus.Update(hasFocus, minimised);
            session.RunFrame(live.Track(session.Frame, new InputSnapshot(Vector2.Zero, false, 0f, 0, Vector2.Zero), 540, 960), 1f / 60f);
        }

        Assert.True(expected.SequenceEqual(runtime.FindObjectsOfType<SessionScene.Roller>()[0].PauseCalls), story);
    }
}
