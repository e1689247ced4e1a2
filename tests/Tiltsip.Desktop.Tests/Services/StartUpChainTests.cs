/*
 * Drives the shipped start-up from the first frame to the home menu in a simulated desktop home
 * and checks which dialogs come, in what order and when. AnswerFirstRun plays a whole first run;
 * Restart then begins a second run over the answers it left, which is how the returning-run tests
 * get their state. A test that needs another remote configuration sets it between those two calls.
 * Time moves only as frames are stepped, while fetches finish on their own, so the returning-run
 * tests await Fetcher.Settled to keep the two in step.
 */
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Desktop.Services.RemoteConfig;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;

namespace Tiltsip.Desktop.Tests.Services;

/// <summary>
/// The tests reach process-wide instances such as EventDispatcher.Instance and
/// AppOpenAdManager.Instance, and xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class StartUpChainTests : IDisposable
{
    private const string PermissionDialog = "Notification permission";

    private readonly DesktopHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void A_first_run_in_the_eea_asks_for_the_notifications_then_for_consent_with_the_logo_held_then_shows_the_menu()
    {
        home.Host.Step();
        Assert.True(home.IsUp(PermissionDialog));
        Assert.False(home.IsUp(ConsentForm.DialogName));

        home.Host.Tap("Btn_Allow");
        home.StepUntil(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form never came.");
        // Taken once the form is up; an equal alpha after five more seconds shows that the fade
        // stands still, not merely that it is slow.
        var alpha = home.Loading.canvasGroupLogo.Alpha;
        home.Host.StepSeconds(5f);
        Assert.Equal(alpha, home.Loading.canvasGroupLogo.Alpha);
        Assert.Equal(0f, home.Host.Runtime.Time.TimeScale);

        home.Host.Tap("Btn_AcceptAll");

        // No frame is stepped after the tap, so the tap itself must have set the time running
        // again.
        Assert.Equal(1f, home.Host.Runtime.Time.TimeScale);
        home.StepUntil(() => home.MenuShown, 13f, "The menu never came after the consent form.");
        Assert.Contains("\"Obtained\"", File.ReadAllText(Path.Combine(home.DataDirectory, ConsentStatusFile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_returning_run_hands_over_on_the_first_frame_after_the_fade_not_at_the_fallback()
    {
        AnswerFirstRun();
        // A list rather than a single value, so that a second hand-over would fail Assert.Single.
        var handedOverAt = new List<double>();

        home.Restart();
        EventDispatcher.Instance.RegisterListener(EventID.OnShowHomeScene, _ => handedOverAt.Add(home.Host.Runtime.Time.GameTime));
        // With the fetch finished before the first step below, the measured time is the fade's and
        // not the network's.
        await home.Fetcher.Settled;
        home.StepUntil(() => home.MenuShown, 3f, "The menu did not come right after the fade.");

        Assert.False(home.IsUp(PermissionDialog));
        Assert.False(home.IsUp(ConsentForm.DialogName));
        // The fade's 2.5 s, plus the frames that start the scene and the one that sees the fade's end.
        Assert.InRange(Assert.Single(handedOverAt), 2.5, 2.6);
    }

    [Fact]
    public async Task A_returning_run_with_app_open_ads_wanted_shows_the_ad_and_the_menu_comes_when_the_player_continues()
    {
        AnswerFirstRun();
        var document = Path.Combine(home.DataDirectory, "open-ads.json");
        File.WriteAllText(document, """{"show_open_ads": true}""");
        // Set before Restart so that the second run starts with this document; no server address
        // is given.
        home.RemoteConfig = new RemoteConfigSource(null, document);

        home.Restart();
        await home.Fetcher.Settled;
        home.StepUntil(() => home.IsUp(AppOpenAdView.DialogName), 4f, "The app-open ad never showed.");
        Assert.False(home.IsUp(ConsentForm.DialogName));
        // Three seconds without a tap show that the menu waits for the player and not for a timer.
        home.Host.StepSeconds(3f);
        Assert.False(home.MenuShown);
        Assert.True(AppOpenAdManager.Instance.isShowingAd);

        home.Host.Tap("Btn_ContinueToApp");

        Assert.True(home.MenuShown);
        Assert.False(AppOpenAdManager.Instance.isShowingAd);
        // The collapsible banner has its own impressions by now; the app-open ad has exactly one.
        var impressions = File.ReadAllLines(Path.Combine(home.DataDirectory, "events", "analytics.jsonl")).Where(line => line.Contains("\"ad_impression\"", StringComparison.Ordinal));
        Assert.Single(impressions, line => line.Contains("Open Ads", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_start_asks_a_failing_server_twice_as_the_consent_step_retries_and_warns_once()
    {
        await using var server = new Insights.LoopbackHttpServer(new Insights.ScriptedAnswer(500, "down"));
        // Runs before the server is configured, so the first run adds nothing to the request
        // count.
        AnswerFirstRun();
        home.RemoteConfig = new RemoteConfigSource(server.Address, null);

        home.Restart();
        // At most 780 frames, 13 seconds at 60 a second; a menu that never comes ends the loop and
        // fails the assertion below.
        for (var frame = 0; frame < 13 * 60 && !home.MenuShown; frame++)
        {
            // Each fetch's answer comes before the next frame, as a quick server's would.
            await home.Fetcher.Settled;
            home.Host.Step();
        }

        // The last step may have started a fetch; its request and its warning must be in before
        // they are counted.
        await home.Fetcher.Settled;
        Assert.True(home.MenuShown);
        Assert.Equal(2, server.Requests);
        Assert.Single(home.Host.Log, e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.StartsWith($"Remote configuration from {server.Address} failed: HTTP 500", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs a home that has not been started before: it taps through both dialogs and returns with
    /// the menu up, leaving the answers for the next Restart.
    /// </summary>
    private void AnswerFirstRun()
    {
        home.Host.Step();
        home.Host.Tap("Btn_Allow");
        home.StepUntil(() => home.IsUp(ConsentForm.DialogName), 1f, "The consent form never came.");
        home.Host.Tap("Btn_AcceptAll");
        home.StepUntil(() => home.MenuShown, 13f, "The menu never came.");
    }
}
