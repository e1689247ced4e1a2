/*
 * Exercises the faucet buttons in free play: press, hold, release, loss of focus and running dry.
 * A press starts the spawner of the same number, the pouring sound and the vibration pulses, and a
 * release ends them. The sound is one source shared by all faucets, so its state can differ from
 * that of a single spawner. The sound and music settings are written to the prefs before the scene
 * opens.
 */
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Tests.Play;

public sealed class FaucetButtonTests
{
    [Fact]
    public void Holding_a_faucet_pours_its_colour_with_the_pouring_sound_until_it_is_released()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);

        play.Host.Press(play.FaucetButton(1));
        play.Host.StepSeconds(0.5f);
        Assert.True(play.Spawner(1).IsEmitting);
        Assert.False(play.Spawner(0).IsEmitting);
        Assert.True(play.Audio.waterFallSfx!.IsPlaying);
        Assert.Equal(FixtureLevels.Berry, play.Spawner(1).FillColor);
        var poured = play.Game.CountWater;
        // At one droplet per 0.03 seconds, half a second yields about 16.
        Assert.InRange(poured, 10, 20);

        play.Host.Release(play.FaucetButton(1));
        play.Host.Step();
        Assert.False(play.Spawner(1).IsEmitting);
        Assert.True(play.Audio.waterFallSfx.IsPaused);
        Assert.Equal(play.Spawner(1).ActiveDroplets.Count, play.Game.CountWater);
    }

    [Fact]
    public void Releasing_one_of_two_held_faucets_pauses_the_shared_sound_while_the_other_still_pours()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.ThreeFaucets);
        var second = play.Game.toggleImg[2].GameObject.GetComponent<ButtonWater>()!;

        play.Host.Press(play.FaucetButton(0));
        play.Host.Step();
        // The second faucet is pressed through its own handler, which leaves the host's press on
        // the first one in place.
        second.OnPointerDown(new PointerEventData());
        play.Host.StepSeconds(0.3f);
        play.Host.Release(play.FaucetButton(0));
        play.Host.Step();

        Assert.False(play.Spawner(0).IsEmitting);
        Assert.True(play.Spawner(2).IsEmitting);
        // A release pauses the shared sound without looking at the other faucets, so faucet 2 goes
        // on pouring in silence.
        Assert.True(play.Audio.waterFallSfx!.IsPaused);

        // The next pour resumes the sound where it was paused.
        var pausedAt = play.Audio.waterFallSfx.Time;
        play.Host.Press(play.FaucetButton(0));
        play.Host.Step();
        Assert.True(play.Audio.waterFallSfx.IsPlaying);
        // The check that pausedAt is above zero keeps the comparison from passing trivially on a
        // sound that had not advanced.
        Assert.True(play.Audio.waterFallSfx.Time >= pausedAt && pausedAt > 0f);
    }

    /// <summary>
    /// Pulses fall at 0.5, 1.0 and 1.5 seconds of holding, so 1.6 seconds gives three. The hold
    /// times keep clear of those marks, so frame rounding cannot change the count.
    /// </summary>
    [Theory]
    [InlineData(0.45f, true, 0)]
    [InlineData(0.55f, true, 1)]
    [InlineData(1.6f, true, 3)]
    [InlineData(1.6f, false, 0)]
    public void A_held_faucet_vibrates_every_half_second_when_the_sound_setting_is_on(float holdSeconds, bool soundOn, int pulses)
    {
        using var play = new PlayHost();
        // The setting is stored inverted: 0 means on and 1 means off. The music setting further
        // down works the same way.
        play.Host.Runtime.Prefs.SetInt("OnSound", soundOn ? 0 : 1);
        play.OpenReady(FixtureLevels.TwoFaucets);

        play.Pour(0, holdSeconds);
        // The extra two seconds would expose a pulse that kept running after the pour.
        play.Host.StepSeconds(2f);

        Assert.Equal(Enumerable.Repeat(30, pulses), play.Host.Vibration.Pulses);
        Assert.Equal(pulses, play.Host.Runtime.Log.Count("Rung"));
        Assert.True(play.Game.CountWater > 0);
    }

    [Fact]
    public void Going_to_the_background_lets_go_of_the_faucet_and_coming_back_leaves_it_idle()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Host.Press(play.FaucetButton(0));
        play.Host.StepSeconds(0.3f);

        // No release is sent, so the button has to let go by itself. The second after returning is
        // long enough for a pulse if it were still held.
        play.Host.SendToBackground();
        play.Host.BringToForeground();
        play.Host.StepSeconds(1f);

        var button = play.Game.toggleImg[0].GameObject.GetComponent<ButtonWater>()!;
        Assert.False(button.isButtonPressed);
        Assert.False(play.Spawner(0).IsEmitting);
        Assert.False(play.Audio.waterFallSfx!.IsPlaying);
        Assert.Empty(play.Host.Vibration.Pulses);
    }

    [Fact]
    public void With_the_music_setting_off_faucets_pour_in_silence()
    {
        using var play = new PlayHost();
        play.Host.Runtime.Prefs.SetInt("OnMussic", 1);
        play.OpenReady(FixtureLevels.TwoFaucets);

        play.Host.Press(play.FaucetButton(0));
        play.Host.StepSeconds(0.3f);

        Assert.True(play.Spawner(0).IsEmitting);
        Assert.False(play.Audio.waterFallSfx!.IsPlaying);
    }

    [Fact]
    public void A_faucet_held_past_its_supply_goes_silent_and_still_and_pours_again_once_droplets_are_free()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        var look = play.Game.toggleImg[0].GameObject.GetComponent<FaucetDryLook>()!;
        var undimmed = look.disc!.Color;

        play.Host.Press(play.FaucetButton(0));
        // 150 droplets at 0.03 seconds apart last about 4.5 seconds, so five seconds use up the
        // supply.
        play.Host.StepSeconds(5f);

        Assert.True(play.Spawner(0).IsDry);
        Assert.False(play.Spawner(0).IsEmitting);
        Assert.True(play.Audio.waterFallSfx!.IsPaused);
        Assert.True(look.IsDry);
        Assert.True(look.drip!.GameObject.ActiveSelf);
        Assert.NotEqual(undimmed, look.disc.Color);
        var pulses = play.Host.Vibration.Pulses.Count;

        // Still held: no more pulses, and letting go does not touch the sound another pour may have started.
        play.Host.StepSeconds(1.5f);
        // Another faucet starts the shared sound while the dry one is still held. Releasing a
        // pouring faucet would pause it; releasing a dry one must not.
        play.Game.DrinkSpawnWater(1);
        play.Host.Release(play.FaucetButton(0));
        play.Host.Step();
        Assert.Equal(pulses, play.Host.Vibration.Pulses.Count);
        Assert.True(play.Audio.waterFallSfx.IsPlaying);
        play.Game.DrinkStopWater(1);

        // A press while nothing is free pours nothing.
        play.Host.Press(play.FaucetButton(0));
        play.Host.Step();
        Assert.False(play.Spawner(0).IsEmitting);
        play.Host.Release(play.FaucetButton(0));
        play.Host.Step();

        // Clearing the drink frees the droplets, and one step later the button has its undimmed
        // colour again and can pour.
        play.Game.ResetTea();
        play.Host.Step();
        Assert.False(look.IsDry);
        Assert.Equal(undimmed, look.disc.Color);

        play.Host.Press(play.FaucetButton(0));
        play.Host.StepSeconds(0.3f);
        Assert.True(play.Spawner(0).IsEmitting);
        Assert.True(play.Audio.waterFallSfx.IsPlaying);
        Assert.True(play.Spawner(0).ActiveDroplets.Count > 0);
    }
}
