/*
 * Checks what opening the play scene leaves behind: spawners and bars matching the level's faucet
 * colours, the active glass, the unlock lists and the resume flag. Setting up takes time, because
 * the spawners are placed once the bar has slid in; tests that need the finished state use
 * OpenReady or step the host themselves. One test gives the scene inconsistent drink data and
 * checks how far set-up gets.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Tests.Play;

public sealed class FaucetSetUpTests
{
    [Theory]
    [InlineData(FixtureLevels.OneFaucet, 1)]
    [InlineData(FixtureLevels.TwoFaucets, 2)]
    [InlineData(FixtureLevels.ThreeFaucets, 3)]
    public void The_scene_keeps_one_spawner_per_faucet_colour_and_shows_the_matching_bar(int level, int faucets)
    {
        using var play = new PlayHost();
        play.OpenReady(level);

        var bars = play.Ui.faucetsUI!;
        Assert.Equal(faucets, play.Game.waterSpawner.Count);
        Assert.Equal(new[] { "WaterSpawner1", "WaterSpawner2", "WaterSpawner3" }[..faucets], play.Game.waterSpawner.Select(s => s.Name));
        // Surplus spawners can no longer be found by name, two of them on a one-faucet level and
        // none on a three-faucet level.
        Assert.Equal(3 - faucets, Enumerable.Range(1, 3).Count(i => play.Host.Runtime.FindObject("WaterSpawner" + i, true) is null));
        Assert.Equal([faucets == 1, faucets == 2, faucets == 3], new[] { bars.faucet_1!, bars.faucet_2!, bars.faucet_3! }.Select(b => b.ActiveSelf));

        var colors = FixtureLevels.Create().levelPlays[level].faucetColor;
        for (var i = 0; i < faucets; i++)
        {
            Assert.Equal(colors[i], play.Game.toggleImg[i].Transform.GetChild(0).GameObject.GetComponent<Image>()!.Color);
        }
    }

    [Fact]
    public void Once_the_bar_has_slid_in_every_spawner_sits_under_its_spout_with_its_faucet_colour_and_the_pour_settings()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.ThreeFaucets, drink: true);
        play.Host.StepSeconds(0.7f);
        // At 0.7 seconds the bar is still on its way, so the buttons are not ready; 0.3 seconds
        // later they must be.
        Assert.False(play.Game.toggleImg[0].GameObject.GetComponent<ButtonWater>()!.isInitDone);

        play.Host.StepSeconds(0.3f);
        var camera = Camera.Main!;
        var colors = FixtureLevels.Create().levelDrinks[FixtureLevels.ThreeFaucets].faucetColor;
        for (var i = 0; i < 3; i++)
        {
            var spawner = play.Spawner(i);
            // Child 1 of the button marks the spout and child 0 carries the colour. The spout is a
            // screen position, so it goes through the camera before it is compared with the
            // spawner, to three decimals and without depth.
            var spout = camera.ScreenToWorldPoint(play.Game.toggleImg[i].Transform.GetChild(1).Position);
            Assert.Equal(spout.X, spawner.Transform.Position.X, 3);
            Assert.Equal(spout.Y, spawner.Transform.Position.Y, 3);
            Assert.Equal(colors[i], spawner.FillColor);
            // The count and delay here are what the pouring times in other tests rest on: 150
            // droplets at 0.03 seconds make a supply of 4.5 seconds.
            Assert.Equal((150, 5.0f, 0.03f, 0.0435f, 0.6f, 8.0f),
                (spawner.DropletCount, spawner.DropletSize, spawner.Delay, spawner.ColliderSize, spawner.AlphaCutoff, spawner.Speed));
            var button = play.Game.toggleImg[i].GameObject.GetComponent<ButtonWater>()!;
            Assert.Equal((i, true), (button.index, button.isInitDone));
        }
    }

    [Fact]
    public void A_drink_level_whose_records_disagree_on_faucets_stops_with_sai_data_faucet_and_keeps_running()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.MismatchedFaucets, drink: true);
        // Six seconds are well past normal set-up, so a bar, glass or timer that merely came late
        // would be noticed.
        play.Host.StepSeconds(6f);

        Assert.Contains(play.Host.Log, e => e is { Level: LogLevel.Error, Message: "Sai data faucet!" });
        // The spawners have already been cut to two when set-up stops, but the bars, the glass,
        // the timer and the FirstData key come later and stay untouched.
        Assert.Equal(2, play.Game.waterSpawner.Count);
        var bars = play.Ui.faucetsUI!;
        Assert.All(new[] { bars.faucet_1!, bars.faucet_2!, bars.faucet_3! }, bar => Assert.False(bar.ActiveSelf));
        Assert.All(play.Game.glassManager!.glassList, glass => Assert.False(glass.ActiveSelf));
        Assert.False(play.Game.startTime);
        Assert.False(play.Host.Runtime.Prefs.HasKey("FirstData"));
    }

    [Fact]
    public void The_first_play_scene_of_an_install_seeds_the_unlock_lists()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);

        var prefs = play.Host.Runtime.Prefs;
        // The first four keys are items 0 and 1 of both lists, which start unlocked; item 2 of
        // each reads as 0.
        Assert.Equal([1, 1, 1, 1, 0, 0], new[] { "ComponentUnlock0", "ComponentUnlock1", "GlassUnlock0", "GlassUnlock1", "ComponentUnlock2", "GlassUnlock2" }.Select(k => prefs.GetInt(k)));
        // The lists in memory must agree with the stored keys, not just the prefs.
        Assert.Equal([1, 1, 0], play.Game.componentUnlock[..3]);
        Assert.Equal([1, 1, 0], play.Game.glassUnlock[..3]);
    }

    [Fact]
    public void Opening_the_scene_marks_the_resume_gate_and_starts_the_level_glass()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.ScaledGlass);

        Assert.True(AdsControl.IsCanShowResume);
        Assert.Equal(1, play.Host.Runtime.Prefs.GetInt("IsCanShowResume"));
        var glasses = play.Game.glassManager!;
        // Collecting the indices of the active glasses proves both that glass 3 is shown and that
        // the others are hidden.
        Assert.Equal([3], glasses.glassList.Select((g, i) => (g, i)).Where(p => p.g.ActiveSelf).Select(p => p.i));
        Assert.Equal(glasses.glassList[3].Transform.LocalScale.X, glasses.scale);
        // Guards the line above: with a scale of 1, an untouched default could match by chance.
        Assert.NotEqual(1f, glasses.scale);
    }
}
