/*
 * Plays about five minutes of game time with the shipped configuration, asking for an interstitial
 * every few seconds and recording when each one opens and closes. The gaps between those times are
 * then compared with the configured interval.
 */
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Tests.Services;

/// <summary>The interstitials a player meets with the shipped remote configuration.</summary>
[Collection(GameRunCollection.Name)]
public sealed class ShippedPacingTests : IDisposable
{
    private readonly DesktopHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void Five_minutes_of_asking_at_every_turn_bring_at_most_three_interstitials_each_90_s_after_the_start_or_the_last_close()
    {
        // Taken before the dialogs are answered, so the time spent on them counts towards the
        // first 90 seconds.
        var started = home.Host.Runtime.Time.Now;
        home.Host.Step();
        home.Host.Tap("Btn_Allow");
        home.StepUntil(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form never came.");
        home.Host.Tap("Btn_AcceptAll");
        home.StepUntil(() => home.MenuShown, 13f, "The menu never came.");
        Assert.Equal(90, RemoteConfigControl.instance!.ads_interval);

        var ads = (SimulatedAdMediationService)home.Host.Runtime.Services.Get<IAdMediationService>();
        var opened = new List<double>();
        var closed = new List<double>();
        ads.Events.InterstitialOpened.Subscribe(_ => opened.Add(Seconds()));
        ads.Events.InterstitialClosed.Subscribe(_ => closed.Add(Seconds()));

        // A player who passes a point that asks for an interstitial every 5 s and closes each ad once it can be closed.
        while (Seconds() < 300.0)
        {
            AdsControl.ShowInterstitial(null, false);
            home.Host.StepSeconds(5f);
            if (ads.View.IsFullViewUp)
            {
                ads.View.Close();
                home.Host.Step(2);
            }
        }

        // Three openings need at least 270 s and a fourth 360 s, beyond the end of the loop. The
        // lower bound stops the test from passing with no ad at all.
        Assert.InRange(opened.Count, 1, 3);
        var previous = 0.0;
        for (var i = 0; i < opened.Count; i++)
        {
            Assert.True(opened[i] - previous >= 90.0, $"interstitial {i + 1} came {opened[i] - previous:0.0} s after the start or the last close");
            // Each ad is closed in the pass that found it open, so both lists share an index. The
            // first gap is measured from zero, the start.
            previous = closed[i];
        }

        double Seconds() => (home.Host.Runtime.Time.Now - started).TotalSeconds;
    }
}
