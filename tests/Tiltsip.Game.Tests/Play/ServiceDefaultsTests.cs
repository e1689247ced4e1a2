/*
 * Checks the state and behaviour of the services that live for the whole run: remote
 * configuration, ads and sound. The tests open the play scene directly, without passing through
 * the home scene, so the services must come up with it. Most calls are made without stepping a
 * frame, so their effects have to be immediate.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Play;

public sealed class ServiceDefaultsTests
{
    [Fact]
    // The ad switch is the scene's: the run's services switch ads on.
    public void The_remote_configuration_starts_with_its_built_in_defaults()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.TwoFaucets);
        var config = RemoteConfigControl.instance!;

        // Read before any frame has run, so these are the starting values; isDataFetched below is
        // still false.
        Assert.Equal((25, 2, 0), (config.ads_interval, config.rating_location, config.ui_config));
        Assert.Equal(
            (true, true, false, false, false, false, true, false),
            (config.menu_inter_ads, config.banner_on_play, config.resume_ads, config.rating_popup, config.show_open_ads,
                config.show_open_ads_first_open, config.is_ads, config.isDataFetched));
    }

    [Fact]
    public void Before_the_home_menu_opens_the_ad_gate_every_ad_request_goes_straight_to_its_next_step()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.TwoFaucets);
        var ran = new List<string>();

        AdsControl.ShowInterstitial(() => ran.Add("interstitial"), false);
        AdsControl.ShowInterstitial(() => ran.Add("break"), true);
        AdsControl.ShowRewarded(() => ran.Add("reward"));
        // A request with no next step must pass quietly.
        AdsControl.ShowInterstitial(null, false);
        // An exception from the next step must not reach the caller, or the test would end here.
        AdsControl.ShowInterstitial(() => throw new InvalidOperationException("dropped"), false);

        // No frame is stepped, so the steps ran inside the calls themselves, in order.
        Assert.Equal(["interstitial", "break", "reward"], ran);
    }

    [Fact]
    public void The_play_scene_opened_directly_brings_the_run_services_and_the_home_scene_does_not_duplicate_them()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.TwoFaucets);
        play.Host.Step();
        var audio = play.Audio;
        audio.PlayMusic();

        // Loaded twice, since a duplicate could come from the first visit or from a return to the
        // scene.
        play.Host.LoadScene(GameManager.HomeSceneName);
        play.Host.Step();
        play.Host.LoadScene(GameManager.HomeSceneName);
        play.Host.Step();

        Assert.Same(audio, AudioManager.Instance);
        Assert.Single(play.Host.Runtime.FindObjectsOfType<AudioManager>());
        Assert.Single(play.Host.Runtime.FindObjectsOfType<AdsControl>());
        // The music started before the scene changes is still playing, so the surviving service
        // was not restarted or silenced.
        Assert.True(audio.music!.IsPlaying);
    }

    [Fact]
    public void With_the_music_setting_off_no_effect_plays_or_stops()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.TwoFaucets);
        var audio = play.Audio;
        // Started while sound is still on, to give the stop call below something to act on.
        audio.PlayDrinkSoundNghieng();
        // The stored value 1 means off.
        play.Host.Runtime.Prefs.SetInt("OnMussic", 1);

        audio.PlayClickSound();
        audio.PlayClickIceSound();
        audio.PlayToppingSound();
        audio.PlayWaterFall();
        audio.PlayDrinkSound();
        audio.StopDrinkSoundNghieng();

        // With the setting off the stop call is ignored too, so the loop plays on.
        Assert.True(audio.drinkSoundLoop!.IsPlaying);
        Assert.All(new[] { audio.clickSfx!, audio.clickSfxIce!, audio.clickSfxTopping!, audio.waterFallSfx!, audio.drinkSound! },
            source => Assert.False(source.IsPlaying));
    }
}
