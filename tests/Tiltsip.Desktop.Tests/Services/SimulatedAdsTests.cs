/*
 * Tests the simulated ad mediation: what each fill profile answers, when an ad may be closed, and
 * which events reach the game. The constructor registers a service with the normal profile, while
 * Use swaps in another with a chosen profile and seed. In both cases Listen clears heard and
 * subscribes to the current service's events, so the list gives their order as plain strings.
 * Answers arrive over game time, so loading and showing must be followed by steps before anything
 * is checked.
 */
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Fakes;

namespace Tiltsip.Desktop.Tests.Services;

public sealed class SimulatedAdsTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RegisterScenes = scenes => scenes.Register("Empty", _ => { }) });
    private readonly List<string> heard = [];
    /// <summary>
    /// The service under test, replaced by Use. Loads, shows and View must go through this field to
    /// match what heard records.
    /// </summary>
    private SimulatedAdMediationService service = null!;

    public SimulatedAdsTests()
    {
        host.LoadScene("Empty");
        service = DesktopAdServices.Register(host.Runtime, AdFillProfile.Normal, seed: 1);
        Listen();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_interstitial_can_be_closed_only_once_its_countdown_shows_the_cross()
    {
        LoadAndShow(service.LoadInterstitial, service.ShowInterstitial);
        Assert.True(service.View.IsFullViewUp);
        Assert.Equal(["interstitial ready", "interstitial opened", "interstitial shown", "impression interstitial"], heard);

        // A full press and release during the countdown: the ad has to stay up and the cross has
        // to stay hidden.
        host.Runtime.Input.SetKey(Key.Escape, true);
        host.Step();
        host.Runtime.Input.SetKey(Key.Escape, false);
        Assert.True(service.View.IsFullViewUp);
        Assert.False(host.Runtime.Input.GetKeyDown(Key.Escape));
        Assert.False(host.Find("Btn_Close").ActiveSelf);

        // Following the ad's link reports a click but leaves the ad open. The three seconds after
        // it let the countdown run out.
        host.Tap("Btn_LearnMore");
        host.StepSeconds(3f);
        Assert.True(host.Find("Btn_Close").ActiveSelf);
        Assert.Contains("interstitial clicked", heard);
        Assert.True(service.View.IsFullViewUp);

        host.Runtime.Input.SetKey(Key.Escape, true);
        host.Step(2);

        Assert.False(service.View.IsFullViewUp);
        Assert.Equal("interstitial closed", heard[^1]);
        // With the ad gone, no input layer may remain, or it would go on standing above whatever
        // the game shows next.
        Assert.Null(host.Runtime.Input.Layers.FindTopmost());
    }

    /// <summary>
    /// When watched to the end, the reward comes before the close event; when skipped, only the
    /// close event is heard.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "reward earned", "rewarded video closed" })]
    [InlineData(false, new[] { "rewarded video closed" })]
    public void The_video_rewards_at_the_end_of_its_bar_and_not_when_skipped(bool watch, string[] events)
    {
        LoadAndShow(service.LoadRewardedVideo, () => service.ShowRewardedVideo(""));
        // Drops the events of loading and opening, so the expected lists hold only how the video
        // ended.
        heard.Clear();
        Assert.Equal(SimulatedAdView.SkipLabel, host.Find("Btn_Skip").Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        if (watch)
        {
            // The reward falls between 4.9 and 5.1 s of stepping. The same button serves both
            // endings; only its label changes from skipping to closing.
            host.StepSeconds(4.9f);
            Assert.False(service.View.RewardEarned);
            host.StepSeconds(0.2f);
            Assert.Equal(SimulatedAdView.RewardedCloseLabel, host.Find("Btn_Skip").Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        }

        host.Tap("Btn_Skip");
        host.Step();

        Assert.Equal(events, heard);
        Assert.False(service.View.IsFullViewUp);
    }

    /// <summary>
    /// The number is the time at which the load is answered. The test checks for silence 0.1 s
    /// before it and for one answer 0.1 s after, so for the slow profile at 19.9 and 20.1 s.
    /// ShowFails loads like the normal profile and differs only once the ad is shown.
    /// </summary>
    [Theory]
    [InlineData(AdFillProfile.Normal, 0.5f, "interstitial ready", "interstitial opened")]
    [InlineData(AdFillProfile.NoFill, 0.5f, "interstitial load failed (no fill)", "interstitial show failed (no ad loaded)")]
    [InlineData(AdFillProfile.ShowFails, 0.5f, "interstitial ready", "interstitial show failed (the ad failed to render)")]
    [InlineData(AdFillProfile.Slow, 20f, "interstitial ready", "interstitial opened")]
    public void Each_profile_answers_its_own_way(AdFillProfile profile, float loadSeconds, string loaded, string shown)
    {
        Use(profile);
        service.LoadInterstitial();
        host.StepSeconds(loadSeconds - 0.1f);
        Assert.Empty(heard);
        host.StepSeconds(0.2f);
        Assert.Equal([loaded], heard);

        service.ShowInterstitial();
        // Showing is answered in the next frame, not within the call, so the load's answer is
        // still the only entry. That holds for failures too, even when no ad was loaded.
        Assert.Single(heard);
        host.Step();

        // Only the second entry is compared, since a successful opening is followed by further
        // events in the same list.
        Assert.Equal(shown, heard[1]);
    }

    [Fact]
    public void The_same_seed_gives_the_same_flaky_answers_and_about_half_fail()
    {
        // Each call builds a new service and so starts the seed's sequence from the beginning. Of
        // 20 loads about 10 should fill, and 6 to 14 leaves room for chance while ruling out a
        // profile that nearly always fills or fails.
        var first = FlakyAnswers(seed: 7);
        var again = FlakyAnswers(seed: 7);

        Assert.Equal(first, again);
        Assert.InRange(first.Count(static filled => filled), 6, 14);
        Assert.NotEqual(first, FlakyAnswers(seed: 8));
    }

    [Fact]
    public void Without_consent_every_load_fails_and_nothing_is_shown()
    {
        // Replaces the consent after the service was registered, so the refusal shows that it is
        // looked up when an ad is asked for. Loading and showing each report their own failure.
        host.Runtime.Services.Set<IConsentService>(new FakeConsentService());
        LoadAndShow(service.LoadInterstitial, service.ShowInterstitial);

        Assert.Equal(["interstitial load failed (no consent)", "interstitial show failed (no consent)"], heard);
        Assert.False(service.View.IsFullViewUp);
    }

    [Fact]
    public void The_banner_strip_is_drawn_only_while_displayed_and_F9_cycles_the_profile()
    {
        service.LoadBanner(MediationBannerSize.Banner, MediationBannerPosition.Bottom);
        host.StepSeconds(0.6f);
        // A loaded banner stays off the screen until DisplayBanner is called. Hiding it below
        // takes effect at once, without a frame.
        Assert.False(service.View.IsBannerShown);
        service.DisplayBanner();
        host.Step();
        Assert.True(service.View.IsBannerShown);
        service.HideBanner();
        Assert.False(service.View.IsBannerShown);

        // Calls what F9 triggers without pressing the key. It acts on the service registered in
        // the host, which is the one from the constructor here, and moves it from normal to
        // no-fill.
        DesktopAdServices.CycleProfile(host.Runtime, host.Toasts);
        Assert.Equal(AdFillProfile.NoFill, service.Profiles.Current);
        Assert.Equal(["Ads: no-fill (F9)"], host.Toasts.Messages);
    }

    private List<bool> FlakyAnswers(int seed)
    {
        Use(AdFillProfile.Flaky, seed);
        for (var i = 0; i < 20; i++)
        {
            service.LoadRewardedVideo();
            host.StepSeconds(0.6f);
            // A filled video is shown and closed so that the next round has to load a new one and
            // draw a new answer. After a failed load there is nothing to use up.
            if (service.IsRewardedVideoAvailable())
            {
                service.ShowRewardedVideo("");
                host.Step();
                service.View.Close();
                host.Step();
            }
        }

        // Keeps only the two availability events, in the order heard, and turns them into true for
        // filled and false for not filled. Opening, reward and closing events fall away.
        return heard.Where(static e => e.StartsWith("rewarded video available", StringComparison.Ordinal) || e.StartsWith("rewarded video unavailable", StringComparison.Ordinal))
            .Select(static e => e == "rewarded video available").ToList();
    }

    private void LoadAndShow(Action load, Action show)
    {
        load();
        // Longer than the 0.5 s the normal profile takes to answer a load, so the ad is ready, or
        // refused, before it is shown.
        host.StepSeconds(0.6f);
        show();

        // The answer opens the ad in the next frame, and its page is laid out in the one after.
        host.Step(2);
    }

    // Another profile is a service of its own beside the registered one, as a run registers its ads once.
    private void Use(AdFillProfile profile, int seed = 1)
    {
        service = new SimulatedAdMediationService(host.Runtime, new AdFillProfiles(profile, seed));
        // Must follow the assignment, as Listen subscribes to whatever the field holds. It also
        // clears what the previous service reported.
        Listen();
    }

    private void Listen()
    {
        heard.Clear();
        var events = service.Events;
        events.InterstitialReady.Subscribe(_ => heard.Add("interstitial ready"));
        // Failures carry their reason in brackets, so a test that compares the string checks the
        // cause as well as the event.
        events.InterstitialLoadFailed.Subscribe(e => heard.Add($"interstitial load failed ({e.Description})"));
        events.InterstitialOpened.Subscribe(_ => heard.Add("interstitial opened"));
        events.InterstitialShowSucceeded.Subscribe(_ => heard.Add("interstitial shown"));
        events.InterstitialShowFailed.Subscribe(e => heard.Add($"interstitial show failed ({e.Error.Description})"));
        events.InterstitialClicked.Subscribe(_ => heard.Add("interstitial clicked"));
        events.InterstitialClosed.Subscribe(_ => heard.Add("interstitial closed"));
        events.RewardedAvailable.Subscribe(_ => heard.Add("rewarded video available"));
        events.RewardedUnavailable.Subscribe(_ => heard.Add("rewarded video unavailable"));
        events.RewardedOpened.Subscribe(_ => heard.Add("rewarded video opened"));
        events.Rewarded.Subscribe(_ => heard.Add("reward earned"));
        events.RewardedClosed.Subscribe(_ => heard.Add("rewarded video closed"));
        events.ImpressionDataReady.Subscribe(i => heard.Add("impression " + i.AdUnit));
    }
}
