/*
 * Drives the headless home scene from the menu into a level and checks what is stored, posted and
 * reported on the way. Each test starts its own HomeGame, enters home and waits for the menu
 * before it touches the level panel. ShowLevel, or a tap on a level button, only asks for the
 * level: one further Host.Step brings up the play scene. After that step the tests read the chosen
 * level and drink type back from the preferences.
 */
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;

namespace Tiltsip.Game.Tests.Home;

public sealed class LevelEntryTests
{
    private const string Eligible = "af_inters_ad_eligible";

    public enum Step
    {
        OpenPanel,
        StartLevel,
        ClosePanel,
    }

    [Theory]
    [InlineData(false, Step.OpenPanel, 0)]
    [InlineData(false, Step.StartLevel, 0)]
    [InlineData(false, Step.ClosePanel, 1)]
    [InlineData(true, Step.OpenPanel, 1)]
    [InlineData(true, Step.StartLevel, 1)]
    [InlineData(true, Step.ClosePanel, 1)]
    public void Menu_interstitials_wait_for_a_first_full_screen_ad_except_when_the_panel_closes(bool fullScreenAdClosed, Step step, int offered)
    {
        using var game = HomeGame.Start();
        // Seeded with 1 so that the later read of 0 proves entering home resets the flag, and is
        // not just the default of a key that was never written.
        game.Prefs.SetInt(PrefKeys.CheckShowedInter, 1);
        game.EnterHome();
        game.WaitForMenu();
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.CheckShowedInter));
        game.Home.ShowLevelPanel(false);
        if (fullScreenAdClosed)
        {
            // What the ad manager stores when an interstitial or a rewarded video closes.
            game.Prefs.SetInt(PrefKeys.CheckShowedInter, 1);
        }

        // Drops the events recorded while the menu came up and the panel was set, so the final
        // count covers only the step under test.
        game.Attribution.Events.Clear();
        switch (step)
        {
            case Step.OpenPanel:
                game.Home.ShowLevelPanel(true);
                Assert.True(game.Home.levelPanel.ActiveSelf);
                break;
            case Step.StartLevel:
                game.Home.ShowLevel(1);
                game.Host.Step();
                Assert.True(game.InPlayScene);
                break;
            case Step.ClosePanel:
                game.Home.HideLevelPanel();
                Assert.False(game.Home.levelPanel.ActiveSelf);
                break;
        }

        Assert.Equal(offered, game.Attribution.Names.Count(name => name == Eligible));
    }

    [Fact]
    public void A_locked_level_entered_through_the_reward_stays_unlocked_and_sends_no_start_event()
    {
        using var game = HomeGame.Start();
        game.EnterHome();
        game.WaitForMenu();
        // The loaded data keeps this entry after the reward; only the list stored in the
        // preferences loses it, which is why the stored list is later compared with Skip(1).
        var locked = game.Data.indexCocLockPage[0];
        game.Home.ShowLevelPanel(true);

        game.Home.ShowLevel(locked.Level);
        game.Host.Step();

        Assert.True(game.InPlayScene);
        // The stored level is zero-based: entering level 2, for example, stores 1.
        Assert.Equal(locked.Level - 1, game.Prefs.GetInt(Homemanager.KEYLEVEL));
        Assert.Equal(1, game.Prefs.GetInt(Homemanager.KEYTYPEDRINK));
        var stillLocked = JsonHelper.FromJsonList<CocLockPage>(game.Prefs.GetString(Homemanager.DataLockPageKey));
        Assert.Equal(game.Data.indexCocLockPage.Skip(1), stillLocked);
        Assert.DoesNotContain(game.Analytics.Names, name => name.StartsWith("start_level_", StringComparison.Ordinal));
        Assert.Equal(1, PlayerPrefsSave.levelstart);
        Assert.Contains(EventID.RemoveEventPaid, game.Posted);

        game.Host.LoadScene(Homemanager.NAMESCENEHOME);
        game.Host.Step();
        // The third child of a level button is the part that shows the lock state, so this check
        // depends on the order of the button's children.
        Assert.False(game.Home.btnPlays[locked.Index].Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.True(game.Home.btnPlays[stillLocked[0].Index].Transform.GetChild(2).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(7, "start_level_007")]
    [InlineData(100, "start_level_100")]
    [InlineData(101, null)]
    public void The_first_hundred_level_starts_are_reported_and_later_ones_only_counted(int levelstart, string? reported)
    {
        using var game = HomeGame.Start();
        // The event name carries this counter, not the level entered: with 7 stored, entering
        // level 2 reports start_level_007. At 101 no event is sent, yet the counter still moves on
        // to 102.
        game.Prefs.SetInt(PrefKeys.LevelStart, levelstart);
        game.EnterHome();
        game.WaitForMenu();
        game.Home.ShowLevelPanel(false);

        game.Home.ShowLevel(2);
        game.Host.Step();

        Assert.True(game.InPlayScene);
        Assert.Equal(reported is null ? [] : [reported], game.Analytics.Names);
        Assert.Equal(levelstart + 1, PlayerPrefsSave.levelstart);
        Assert.Equal(1, game.Prefs.GetInt(Homemanager.KEYLEVEL));
        Assert.Equal(0, game.Prefs.GetInt(Homemanager.KEYTYPEDRINK));
        Assert.Contains(EventID.RemoveEventPaid, game.Posted);
    }

    [Fact]
    public void A_tap_on_a_level_button_enters_the_level_shown_on_it()
    {
        using var game = HomeGame.Start();
        game.EnterHome();
        game.WaitForMenu();
        game.Host.Tap("Btn_Drink");
        // Pages count from zero, so this is the second page; without animation one step is enough
        // before "Level 11" can be tapped.
        game.Home.pageScrollView!.GoToPage(1, animate: false);
        game.Host.Step();

        game.Host.Tap("Level 11");
        game.Host.Step();

        Assert.True(game.InPlayScene);
        Assert.Equal(10, game.Prefs.GetInt(Homemanager.KEYLEVEL));
        Assert.Equal(1, game.Prefs.GetInt(Homemanager.KEYTYPEDRINK));
    }
}
