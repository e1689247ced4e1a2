/*
 * Drives the home scene's controls the way a player does, with keys and taps on named buttons, and
 * checks the resulting panels, preferences and music. Most steps build on the state left by the
 * one before, so their order matters: the Escape presses, for example, walk from the loading
 * overlay through the level panel to the quit question. `PressEscape` and the host's stepping let
 * the scene react before each check.
 */
using Tiltsip.Engine.Input;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Tests.Home;

public sealed class HomeControlsTests
{
    [Fact]
    public void Esc_closes_the_level_panel_like_its_back_button_and_on_the_menu_asks_before_quitting()
    {
        using var game = HomeGame.Start();
        game.EnterHome();
        // The logo overlay is still up, so Escape must neither quit nor open the question.
        PressEscape(game);
        Assert.Equal(0, game.Lifetime.QuitRequests);
        Assert.False(game.Host.Find("QuitPopup").ActiveSelf);
        game.WaitForMenu();
        game.Host.Tap("Btn_Play");
        Assert.True(GameConfig.Instance!.isShowLevelPanel);

        // The open panel has the keys, and its own list pages with them (the arrows move the focus there).
        var pages = game.Home.pageScrollView!;
        var page = pages.CurrentPage;
        game.Host.Runtime.Input.SetKey(Key.PageDown, true);
        // One frame with the key down makes a single page turn; the half second after its release
        // lets the scroll settle before `CurrentPage` is read.
        game.Host.Step();
        game.Host.Runtime.Input.SetKey(Key.PageDown, false);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(page + 1, pages.CurrentPage);

        PressEscape(game);
        Assert.False(game.Home.levelPanel.ActiveSelf);
        Assert.False(GameConfig.Instance.isShowLevelPanel);
        Assert.True(game.Home.menuUI.ActiveSelf);

        PressEscape(game);
        Assert.True(game.Host.Find("QuitPopup").ActiveSelf);
        // A second Escape takes the question back; only the tap on `Btn_Quit` further down may
        // request a quit.
        PressEscape(game);
        Assert.False(game.Host.Find("QuitPopup").ActiveSelf);
        Assert.Equal(0, game.Lifetime.QuitRequests);

        PressEscape(game);
        game.Host.Tap("Btn_Quit");
        Assert.Equal(1, game.Lifetime.QuitRequests);
    }

    [Fact]
    public void The_switches_store_their_state_show_it_and_the_music_follows()
    {
        using var game = HomeGame.Start();
        game.EnterHome();
        game.WaitForMenu();
        var music = AudioManager.instance!.music!;
        Assert.True(music.IsPlaying);

        game.Host.Tap("Btn_Music");
        game.Host.Tap("Btn_Sound");

        // The stored value is inverted: 1 goes with a switch that is off, as the `isOn` checks
        // below show.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.OnMussic));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.OnSound));
        Assert.False(music.IsPlaying);
        Assert.False(game.Home.toggleMussic.isOn);
        Assert.True(game.Home.toggleMussic.off!.ActiveSelf);
        Assert.False(game.Home.toggleSound.on!.ActiveSelf);

        // A new run on the same preferences proves that the switches and the music are set from
        // the stored values.
        game.Restart(later: TimeSpan.FromHours(1));
        game.EnterHome();
        Assert.False(game.Home.toggleMussic.isOn);
        Assert.False(game.Home.toggleSound.isOn);
        Assert.False(AudioManager.instance!.music!.IsPlaying);
    }

    [Fact]
    public void Offline_at_start_the_game_waits_behind_the_panel_until_a_retry_with_a_connection()
    {
        using var game = HomeGame.Start(new HomeGameOptions { Online = false });
        game.EnterHome();
        Assert.True(game.Host.Find("NoInternetPanel").ActiveSelf);
        Assert.Equal(0f, game.Host.Runtime.Time.TimeScale);
        // No tile is marked as locked while the panel is up; the marks appear only after a
        // successful retry, as the last assertion checks.
        Assert.All(game.Home.btnPlays, button => Assert.False(button.Transform.GetChild(2).GameObject.ActiveSelf));

        game.Host.Tap("Btn_Retry");
        Assert.Equal("Retry...", game.Host.Toasts.Messages[^1]);
        Assert.True(game.Host.Find("NoInternetPanel").ActiveSelf);

        // The first retry, still offline, showed the toast and kept the panel; the same tap now
        // succeeds only because of this change.
        game.Host.SetNetworkReachable(true);
        game.Host.Tap("Btn_Retry");
        game.Host.StepSeconds(0.25f);

        Assert.False(game.Host.Find("NoInternetPanel").ActiveSelf);
        Assert.Equal(1f, game.Host.Runtime.Time.TimeScale);
        Assert.True(game.Home.btnPlays[game.Data.indexCocLockPage[0].Index].Transform.GetChild(2).GameObject.ActiveSelf);
    }

    private static void PressEscape(HomeGame game)
    {
        game.Host.Runtime.Input.SetKey(Key.Escape, true);
        game.Host.Step();
        // Released without another step, so checks after a call see the state exactly one frame
        // after the press.
        game.Host.Runtime.Input.SetKey(Key.Escape, false);
    }
}
