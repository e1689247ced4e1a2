/*
 * Covers when the rating popup appears on returning from a level and what its buttons do. The
 * first test plays the return by hand: it enters a level, sets the win counter and the panel flag,
 * then loads the home scene again. The second opens the popup directly and taps through it.
 */
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;

namespace Tiltsip.Game.Tests.Home;

public sealed class RatePopupTests
{
    /// <summary>
    /// The popup needs exactly two wins, the panel open and rating_popup on; one win or three, or
    /// either flag off, suppresses it.
    /// </summary>
    [Theory]
    [InlineData(2, true, true, true)]
    [InlineData(3, true, true, false)]
    [InlineData(1, true, true, false)]
    [InlineData(2, false, true, false)]
    [InlineData(2, true, false, false)]
    public void With_rating_location_2_the_popup_comes_half_a_second_after_returning_to_the_open_panel_after_two_wins(
        int wins, bool panelOpen, bool ratingPopup, bool expected)
    {
        using var game = HomeGame.Start();
        game.RemoteConfig.Document["rating_popup"] = ratingPopup;
        game.EnterHome();
        game.WaitForMenu();
        game.Home.ShowLevelPanel(false);
        game.Home.ShowLevel(1);
        game.Host.Step();

        // The play scene counts each win ("level" is the number of the next win).
        PlayerPrefsSave.level = wins + 1;
        GameConfig.Instance!.isShowLevelPanel = panelOpen;
        game.Host.LoadScene(Homemanager.NAMESCENEHOME);
        // Brackets the half second: still hidden at 0.45 s, decided by 0.55 s.
        game.Host.StepSeconds(0.45f);
        Assert.False(game.Home.ratePopup.ActiveSelf);

        game.Host.StepSeconds(0.1f);
        Assert.Equal(expected, game.Home.ratePopup.ActiveSelf);
        Assert.Equal(expected, game.Host.LogContains("rate"));
        Assert.Equal(panelOpen, game.Home.levelPanel.ActiveSelf);
        Assert.False(game.Loading.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_rate_button_asks_the_store_for_its_dialog_and_closes_the_popup()
    {
        using var game = HomeGame.Start();
        game.EnterHome();
        game.WaitForMenu();
        game.Home.ratePopup.SetActive(true);
        game.Host.Step();

        game.Host.Tap("Star 3");
        // Tapping the third star lights that one and those before it, hence three lit sprites.
        Assert.Equal(3, game.Home.ratePopup.GetComponent<RatePopup>()!.stars.Count(star => star.Sprite == game.Home.ratePopup.GetComponent<RatePopup>()!.starOn));
        game.Host.Tap("Btn_Rate");

        Assert.False(game.Home.ratePopup.ActiveSelf);
        Assert.Single(game.Review.Clients);
    }
}
