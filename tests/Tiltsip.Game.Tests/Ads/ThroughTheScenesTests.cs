/*
 * Runs the home and play scenes with scripted ads and checks what the player ends up seeing. Each
 * test starts a game host, brings it to the point where ads may show, then alternates game actions
 * with ad events and steps frames so that the game can react. The outcome is read from the current
 * scene, the toasts or message line, the saved preferences and the recorded ad calls.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Tests.Home;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Ads;

public sealed class ThroughTheScenesTests
{
    [Fact]
    public void Once_the_menu_has_opened_the_gate_a_locked_level_opens_after_a_rewarded_video()
    {
        using var game = HomeGame.Start();
        game.EnterHome();
        game.WaitForMenu();
        game.Host.StepSeconds(1.5f);
        var locked = game.Data.indexCocLockPage[0];
        game.Home.ShowLevelPanel(true);

        game.Home.ShowLevel(locked.Level);
        // First try with no video loaded: the level stays shut and the player gets a toast.
        game.Host.Step();
        Assert.False(game.InPlayScene);
        Assert.Contains("Ads not ready yet!", game.Host.Toasts.Messages);

        game.Mediation.FillRewarded();
        game.Home.ShowLevel(locked.Level);
        game.Host.StepSeconds(3f);
        // Three seconds with the video requested but no reward yet: the level waits for the reward
        // event, not for the show call.
        Assert.False(game.InPlayScene);
        game.Mediation.Reward();
        game.Host.StepSeconds(0.3f);

        Assert.True(game.InPlayScene);
        // Read back from the preferences, which shows that the unlock was saved and not just held
        // in memory.
        var stillLocked = JsonHelper.FromJsonList<CocLockPage>(game.Prefs.GetString(Homemanager.DataLockPageKey));
        Assert.DoesNotContain(stillLocked, page => page.Level == locked.Level);
    }

    [Fact]
    public void A_level_starts_when_the_interstitial_before_it_closes()
    {
        using var game = HomeGame.Start();
        game.EnterHome();
        game.WaitForMenu();
        game.Host.StepSeconds(1.5f);
        game.Prefs.SetInt(PrefKeys.CheckShowedInter, 1);
        game.Mediation.FillInterstitial();
        // Makes the last ad look 60 seconds older, so that the time since it does not hold this
        // one back.
        Util.timeLastShowAds -= 60;

        game.Home.ShowLevel(1);
        game.Host.StepSeconds(1f);
        Assert.Equal(1, game.Mediation.Count("ShowInterstitial"));
        // The ad has been requested but not closed, so the level must still be waiting.
        Assert.False(game.InPlayScene);

        game.Mediation.Events.InterstitialOpened.Raise(ScriptedMediationService.Info);
        game.Mediation.Events.InterstitialClosed.Raise(ScriptedMediationService.Info);
        game.Host.Step();

        Assert.True(game.InPlayScene);
        Assert.Contains("af_inters_displayed_1_times", game.Attribution.Names);
    }

    [Fact]
    public void In_the_play_scene_a_locked_topping_without_a_video_says_so_in_the_game_and_stays_locked()
    {
        using var play = new Interface.PlayInterfaceHost();
        play.Open(Interface.PlayInterfaceHost.TwoFaucets);
        // Set by hand because this test opens the play scene directly, without passing through the
        // home menu.
        AdsControl.IsCanShowAdsInterReward = true;
        play.OpenToppingPanel();
        const int lockedTopping = 9;

        play.Host.Tap(play.ToppingButton(lockedTopping).Name);

        // The notice must appear in the scene's own message objects; the next assertion rules out
        // the toast that the home scene uses.
        Assert.Contains(play.Host.Runtime.FindObjectsOfType<MessageEditor>(), m => m._textMess?.Value == "Ads not ready yet!");
        Assert.Empty(play.Host.Toasts.Messages);
        Assert.Equal(0, play.Game.componentUnlock[lockedTopping]);
    }
}
