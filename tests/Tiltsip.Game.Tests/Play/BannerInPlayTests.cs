/*
 * Opens a level with banner_on_play set each way and checks that the banner's isAbleToOn follows
 * it; the value must be in the remote document before the level opens.
 */
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Play;

public sealed class BannerInPlayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_switches_the_banner_off_at_its_start_only_when_the_banner_is_not_wanted_in_play(bool bannerOnPlay)
    {
        using var play = new PlayHost();
        play.RemoteConfig.Document["banner_on_play"] = bannerOnPlay;
        play.Open(FixtureLevels.TwoFaucets);

        play.Host.Step(2);

        Assert.Equal(bannerOnPlay, RemoteConfigControl.instance!.banner_on_play);
        Assert.Equal(bannerOnPlay, ControlBannerAdsAdmob.Instance!.isAbleToOn);
    }
}
