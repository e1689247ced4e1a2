/*
 * Checks when a return from the play scene revives the banner: the game data's own flag
 * `banner_on_play` must be off and the level panel must be open at the moment the home scene
 * loads.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;

namespace Tiltsip.Game.Tests.Home;

public sealed class BannerSwitchTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Coming_home_to_the_open_level_panel_switches_the_banner_back_on_when_play_had_it_off(bool bannerOnPlay, bool panelOpen)
    {
        using var game = HomeGame.Start();
        game.RemoteConfig.Document["banner_on_play"] = bannerOnPlay;
        game.EnterHome();
        game.WaitForMenu();
        game.Home.ShowLevelPanel(false);
        game.Home.ShowLevel(1);
        game.Host.Step();

        // What the play scene does at its start without the banner in play.
        ControlBannerAdsAdmob.Instance!.TurnOff();
        GameConfig.Instance!.isShowLevelPanel = panelOpen;
        game.Host.LoadScene(Homemanager.NAMESCENEHOME);
        game.Host.Step(2);

        // Only the row (false, true) expects true. In the other two, `TurnOff` still holds after
        // the reload, and a missing banner or one without exactly one request fails the pattern.
        var turnedOn = !bannerOnPlay && panelOpen;
        Assert.Equal(turnedOn, ControlBannerAdsAdmob.Instance!.isAbleToOn);
        Assert.Equal(turnedOn, game.AppOpenAds.LiveBanner is { Requests.Count: 1 });
    }
}
