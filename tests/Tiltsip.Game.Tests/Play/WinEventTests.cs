/*
 * Checks when a stay in the play scene counts as a won level and which events that sends. A win
 * comes from the timer or from leaving through the interstitial path; it raises the stored "level"
 * by one and must not be counted twice. The tests set stored values before OpenReady, then step
 * time or tap "BackButton", and read the recorded analytics and attribution names.
 */
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Tests.Play;

public sealed class WinEventTests
{
    private const float WinSeconds = 300f;

    /// <summary>
    /// The analytics name pads the level to three digits and stops after 100; the attribution name
    /// is unpadded and stops after 20. Level 101 sends neither, yet its stored level still rises to
    /// 102.
    /// </summary>
    [Theory]
    [InlineData(1, "win_level_001", "complete_level_1")]
    [InlineData(20, "win_level_020", "complete_level_20")]
    [InlineData(21, "win_level_021", null)]
    [InlineData(100, "win_level_100", null)]
    [InlineData(101, null, null)]
    public void Three_hundred_seconds_in_the_scene_count_as_a_win(int storedLevel, string? analytics, string? attribution)
    {
        using var play = new PlayHost();
        play.Host.Runtime.Prefs.SetInt("level", storedLevel);
        play.OpenReady(FixtureLevels.TwoFaucets);

        // Coarse frames of 0.25 s keep the long wait cheap. At 298 s stepped no win may have been
        // sent.
        play.Host.StepSeconds(WinSeconds - 2f, 0.25f);
        Assert.DoesNotContain(play.Analytics.Names, n => n.StartsWith("win_level_", StringComparison.Ordinal));

        // This makes 299.5 s stepped here; the rest of the 300 has to come from scene time already
        // spent in OpenReady.
        play.Host.StepSeconds(1.5f);
        Assert.Equal(analytics is null ? [] : [analytics], play.Analytics.Names.Where(n => n.StartsWith("win_level_", StringComparison.Ordinal)));
        Assert.Equal(attribution is null ? [] : [attribution], play.Attribution.Names.Where(n => n.StartsWith("complete_level_", StringComparison.Ordinal)));
        Assert.Equal(storedLevel + 1, play.Host.Runtime.Prefs.GetInt("level"));
        Assert.True(play.Game.isLogEventWin);

        // Time past the limit must not raise the level again.
        play.Host.StepSeconds(5f, 0.25f);
        Assert.Equal(storedLevel + 1, play.Host.Runtime.Prefs.GetInt("level"));
    }

    [Fact]
    public void A_level_milestone_is_sent_once_while_its_marker_is_stored()
    {
        using var play = new PlayHost();
        // The marker's key is the attribution event's own name. It holds back only that event; the
        // analytics win is still sent.
        play.Host.Runtime.Prefs.SetString("complete_level_4", "1");
        play.Host.Runtime.Prefs.SetInt("level", 4);
        play.OpenReady(FixtureLevels.TwoFaucets);

        play.Host.StepSeconds(WinSeconds, 0.25f);

        Assert.Contains("win_level_004", play.Analytics.Names);
        Assert.DoesNotContain("complete_level_4", play.Attribution.Names);
    }

    [Fact]
    public void Leaving_early_with_ads_off_goes_home_at_once_without_win_events()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        // Set before the tap, because the way out depends on it.
        GameConfig.Instance!.isNoAds = true;

        play.Host.Tap("BackButton");

        Assert.Equal(GameManager.HomeSceneName, play.Host.Runtime.Scenes.Active.Name);
        Assert.Empty(play.Analytics.Names);
        Assert.DoesNotContain("af_inters_ad_eligible", play.Attribution.Names);
    }

    [Fact]
    public void Leaving_through_the_interstitial_path_sends_the_win_events_once_even_before_the_timer_ran_out()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);

        play.Host.Tap("BackButton");

        Assert.Equal(GameManager.HomeSceneName, play.Host.Runtime.Scenes.Active.Name);
        // The whole list is compared, so order matters: the ad event comes before the milestone.
        Assert.Equal(["af_inters_ad_eligible", "complete_level_1"], play.Attribution.GameNames);
        Assert.Equal(["win_level_001"], play.Analytics.Names);
        Assert.Equal(2, play.Host.Runtime.Prefs.GetInt("level"));
    }

    [Fact]
    public void After_the_timer_has_sent_them_the_way_home_does_not_send_the_win_events_again()
    {
        using var play = new PlayHost();
        play.OpenReady(FixtureLevels.TwoFaucets);
        play.Host.StepSeconds(WinSeconds, 0.25f);

        play.Host.Tap("BackButton");

        // An exact one-item list, so a second send on the way home would fail here, as would a
        // level of 3 below.
        Assert.Equal(["win_level_001"], play.Analytics.Names);
        Assert.Equal(2, play.Host.Runtime.Prefs.GetInt("level"));
    }
}
