using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game;

namespace Tiltsip.Desktop.Tests;

/// <summary>The shipped game headless, set for the play scene of level 1 in free play, and its simulated full-view ads.</summary>
internal static class ShippedPlayScene
{
    /// <summary>A host on the shipped content with the game registered and the tutorial done; the play scene is not loaded yet.</summary>
    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content") });
        TiltsipGame.Register(host.Runtime);
        host.Runtime.Prefs.SetInt("IsTutorial", 1);
        host.Runtime.Prefs.SetInt("LevelSelected", 0);
        host.Runtime.Prefs.SetInt("IsDrinkType", 0);
        return host;
    }

    /// <summary>
    /// Holds <paramref name="input"/> on <paramref name="tilt"/> for <paramref name="seconds"/>, a frame of
    /// <paramref name="frame"/> at a time, the phone's reading handed to the game each frame as the desktop host does.
    /// </summary>
    public static void Tilt(HeadlessHost host, TiltController tilt, TiltInput input, float seconds, float frame)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
        {
            tilt.Update(input, frame);
            host.SetAcceleration(tilt.Acceleration);
            host.Step();
        }
    }

    /// <summary>Puts the simulated ads in and shows an interstitial or a rewarded video; <paramref name="run"/> advances the game by seconds.</summary>
    public static SimulatedAdMediationService ShowFullViewAd(HeadlessHost host, bool video, Action<float> run)
    {
        var ads = DesktopAdServices.Register(host.Runtime, AdFillProfile.Normal, seed: 1);
        if (video)
        {
            ads.LoadRewardedVideo();
        }
        else
        {
            ads.LoadInterstitial();
        }

        run(0.6f);
        if (video)
        {
            ads.ShowRewardedVideo("");
        }
        else
        {
            ads.ShowInterstitial();
        }

        run(0.05f);
        Assert.True(ads.View.IsFullViewUp);
        return ads;
    }
}
