/*
 * Presses the settings rows by key and checks each change in three places: the live settings,
 * window.json and the settings of a restarted run. The music row is checked apart, through the
 * saved preference and the row's spoken name, since it is not among the window settings. The
 * second test needs no menu: it steps a TiltController by hand to compare key rates.
 */
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Settings;
using Tiltsip.Desktop.Tests.Services;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Desktop.Tests.Controls;

/// <summary>The settings panel's rows change what they say, at once and for the next start.</summary>
[Collection(GameRunCollection.Name)]
public sealed class SettingsPanelTests : IDisposable
{
    private readonly DesktopHome home = new();
    private readonly Pad keys;

    public SettingsPanelTests()
    {
        keys = new Pad(home);
        keys.ReachMenu();
    }

    public void Dispose() => home.Dispose();

    private string WindowFile => Path.Combine(home.DataDirectory, "window.json");

    [Fact]
    public void Each_row_changes_its_setting_keeps_it_in_window_json_and_the_next_start_reads_it_back()
    {
        // Read rather than assumed, so every later check expects the opposite of whatever the run
        // started with.
        var music = PlayerPrefsSave.OnMussic;
        (string Row, int Presses, Func<WindowSettings, bool> Holds)[] rows =
        [
            ("Btn_FullScreen", 1, static s => s.Fullscreen),
            ("Btn_ViewTilt", 1, static s => !s.ViewTilt),
            ("Btn_KeyTilt", 2, static s => s.KeyTiltRate == 2f),
            ("Btn_VolumeDown", 3, static s => MathF.Abs(s.MasterVolume - 0.7f) < 1e-4f),
        ];

        keys.Tap(PadButton.Start);
        // The same predicate judges a row live, in the file and after the restart. Presses is the
        // number of Enter taps needed to reach the expected value, and the volume is compared with
        // a tolerance because its fraction has no exact float form.
        foreach (var (row, presses, holds) in rows)
        {
            keys.FocusOn(row, () => keys.Tap(Key.Down));
            for (var i = 0; i < presses; i++)
            {
                keys.Tap(Key.Enter);
            }

            Assert.True(holds(home.Host.Runtime.Services.Get<DesktopSettings>().Current), row);
            // Loaded while the panel is still open, so the file must be written by the press and
            // not on closing.
            Assert.True(holds(WindowSettings.Load(WindowFile, home.Host.Runtime.Log)), row + " in window.json");
        }

        keys.FocusOn("Btn_Music", () => keys.Tap(Key.Up));
        keys.Tap(Key.Enter);
        Assert.Equal(!music, PlayerPrefsSave.OnMussic);
        Assert.Equal("Music: " + (music ? "Off" : "On"), ControlName.Of(keys.Focus.Focused!));
        Assert.Equal(!music, home.Host.Find("Btn_Music").GetComponent<ToggleButton>()!.isOn);

        home.Restart();
        var again = home.Host.Runtime.Services.Get<DesktopSettings>().Current;
        Assert.All(rows, r => Assert.True(r.Holds(again), r.Row + " after a restart"));
        Assert.Equal(!music, PlayerPrefsSave.OnMussic);
    }

    [Fact]
    public void The_key_tilt_rate_scales_how_fast_a_held_key_tips_the_phone()
    {
        // Counts simulated time in steps of a sixtieth of a second until the pitch reaches the
        // sip. The ten-second cap ends the loop if it never does.
        static float SecondsToSip(float rate)
        {
            var tilt = new TiltController { KeyRate = rate };
            var seconds = 0f;
            while (tilt.Pitch < TiltController.SipStartPitch && seconds < 10f)
            {
                tilt.Update(new TiltInput(Forward: true), 1f / 60f);
                seconds += 1f / 60f;
            }

            return seconds;
        }

        // Comparing ratios keeps the test free of the actual speeds. Strict proportion would give
        // 0.5 for the double rate and 2 for the half rate; the ranges leave room around both.
        Assert.InRange(SecondsToSip(2f) / SecondsToSip(1f), 0.45f, 0.7f);
        Assert.InRange(SecondsToSip(0.5f) / SecondsToSip(1f), 1.6f, 2.2f);
    }
}
