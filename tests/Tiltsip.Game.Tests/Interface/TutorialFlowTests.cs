/*
 * Plays the tutorial in the real play scene and checks that its pointing hand moves on as the
 * player uses the faucets, the topping button and a topping. The host is made with tutorialDone
 * false where the tutorial should run, because the manager exists only while that flag is unset,
 * on a two-faucet level outside drink mode. ActiveSelf reads a hand's own switch, while
 * ActiveInHierarchy also needs its parents to be active.
 */
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Interface;

public sealed class TutorialFlowTests
{
    [Fact]
    public void First_two_faucet_level_walks_the_player_through_faucets_topping_button_and_a_topping()
    {
        using var play = new PlayInterfaceHost(tutorialDone: false);
        play.Open(PlayInterfaceHost.TwoFaucets, noAds: true);
        var tutorial = TutorialManager.Instance!;
        Assert.True(tutorial.handWater1!.ActiveInHierarchy);

        // The second faucet is locked: pressing it pours nothing.
        Hold(play, 1);
        Assert.Equal(0, play.Game.CountWater);
        Assert.True(tutorial.handWater1.ActiveSelf);

        // Using the first faucet takes its hand away and frees the second faucet, so the same
        // press that poured nothing above pours below.
        Hold(play, 0);
        Assert.False(tutorial.handWater1.ActiveSelf);
        Assert.True(tutorial.handWater2!.ActiveInHierarchy);

        Hold(play, 1);
        Assert.NotEmpty(play.Game.waterSpawner[1].ActiveDroplets);
        Assert.True(tutorial.handShowOption!.ActiveInHierarchy);
        // The glass button stays blocked until a topping has been picked.
        Assert.False(tutorial.btnCoc!.Interactable);

        play.OpenToppingPanel();
        Assert.False(tutorial.handShowOption.ActiveSelf);
        Assert.True(tutorial.handOption1!.ActiveInHierarchy);

        play.Host.Tap(play.ToppingButton(0).Name);
        play.Host.Step();

        Assert.False(tutorial.handOption1.ActiveSelf);
        Assert.True(tutorial.btnCoc.Interactable && tutorial.btnHide!.Interactable);
        Assert.Equal(1, play.Host.Runtime.Prefs.GetInt("IsTutorial"));
    }

    [Fact]
    public void The_hand_goes_while_the_finish_panel_is_up_and_comes_back_when_it_closes()
    {
        using var play = new PlayInterfaceHost(tutorialDone: false);
        play.Open(PlayInterfaceHost.TwoFaucets, noAds: true);
        var hand = TutorialManager.Instance!.handWater1!;

        // The panel is raised directly, without pouring a drink. The hand follows the panel only
        // when a frame runs, hence the step after each change.
        play.Game._popupOk!.SetActive(true);
        play.Host.Step();
        Assert.False(hand.ActiveSelf);

        play.Game.ClickOkWater();
        play.Host.Step();
        Assert.True(hand.ActiveSelf);
    }

    [Fact]
    public void Entered_offline_the_first_hand_waits_behind_the_no_internet_panel_for_the_faucets_it_points_at()
    {
        using var play = new PlayInterfaceHost(tutorialDone: false);
        // The network goes down before Open, so that the level is entered offline and the faucets
        // do not finish their setup.
        play.Host.SetNetworkReachable(false);
        play.Open(PlayInterfaceHost.TwoFaucets, noAds: true);
        var hand = TutorialManager.Instance!.handWater1!;
        var water = play.Game.toggleImg[0].GetComponent<ButtonWater>()!;

        Assert.True(UINoInternet.Instance!.uiNoInternet!.ActiveSelf);
        Assert.False(water.isInitDone);
        Assert.False(hand.ActiveSelf);

        play.Host.SetNetworkReachable(true);
        play.Host.Tap("RetryButton");
        // The same second that Open allows for the faucet bar to arrive, needed again because the
        // bar was held back until the retry.
        play.Host.StepSeconds(1f);

        Assert.True(water.isInitDone);
        Assert.True(hand.ActiveInHierarchy);
    }

    /// <summary>
    /// Each case breaks just one of the three conditions: the faucet count, free play, or the
    /// tutorial not being done.
    /// </summary>
    [Theory]
    [InlineData(PlayInterfaceHost.ThreeFaucets, false, false)]
    [InlineData(PlayInterfaceHost.TwoFaucets, true, false)]
    [InlineData(PlayInterfaceHost.TwoFaucets, false, true)]
    public void Tutorial_runs_only_on_a_two_faucet_free_play_level_while_it_is_not_done(int level, bool drink, bool tutorialDone)
    {
        using var play = new PlayInterfaceHost(tutorialDone);
        play.Open(level, drink);

        Assert.Null(TutorialManager.Instance);
    }

    /// <summary>
    /// Keeps the faucet pressed for 0.3 s, then runs a frame after the release so that the tutorial
    /// can react before the test reads it. The object is found by name, taken from the faucet's
    /// place in toggleImg.
    /// </summary>
    private static void Hold(PlayInterfaceHost play, int faucet)
    {
        var name = play.Game.toggleImg[faucet].GameObject.Name;
        play.Host.Press(name);
        play.Host.StepSeconds(0.3f);
        play.Host.Release(name);
        play.Host.Step();
    }
}
