/*
 * Runs `RemoteConfigControl` against a scripted service in a headless host. Creating the first
 * component starts a fetch; the next host step copies the values into its fields and posts
 * `OnCompliteLoad`, which `completeLoads` counts. `OnRetryCheckInternet` starts a further fetch.
 * The test class is constructed anew for each test case, so the fetch, registration and load
 * counts start from zero.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Fakes;

namespace Tiltsip.Game.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly ScriptedRemoteConfig facility = new();
    private readonly HeadlessHost host;
    private int completeLoads;

    public RemoteConfigTests()
    {
        // The scripted service goes in through the host options, so it is in place before a test
        // adds the component that fetches from it.
        host = new HeadlessHost(new HeadlessHostOptions { RegisterServices = s => s.Set<IRemoteConfigService>(facility) });
        EventDispatcher.Instance.RegisterListener(EventID.OnCompliteLoad, _ => completeLoads++);
    }

    public void Dispose() => host.Dispose();

    private static RemoteConfigControl Create(string name = "config") => new GameObject(name).AddComponent<RemoteConfigControl>();

    /// <summary>
    /// Takes a log position rather than a filter, so a test can compare every line written after a
    /// given moment.
    /// </summary>
    private IEnumerable<string> LogSince(int from) => host.Log.Skip(from).Select(static e => e.Message);

    /// <summary>
    /// The first rows tell truncation from flooring (-7.9 gives -7, not -8) and show that numbers
    /// beyond the int range stop at its ends. A 1 read into a boolean field gives True, and an
    /// unknown key leaves `ads_interval` at its default of 25.
    /// </summary>
    [Theory]
    [InlineData("ads_interval", 30.9, "ads_interval=30")]
    [InlineData("ads_interval", -7.9, "ads_interval=-7")]
    [InlineData("ads_interval", 1e12, "ads_interval=2147483647")]
    [InlineData("rating_location", -1e12, "rating_location=-2147483648")]
    [InlineData("ui_config", 1, "ui_config=1")]
    [InlineData("rating_popup", true, "rating_popup=True")]
    [InlineData("menu_inter_ads", false, "menu_inter_ads=False")]
    [InlineData("show_open_ads", 1, "show_open_ads=True")]
    [InlineData("unknown_key", 5, "ads_interval=25")]
    public void A_fetched_value_lands_in_its_field_truncated_toward_zero_and_missing_keys_read_their_defaults(string key, object value, string expected)
    {
        facility.Document[key] = value;
        var config = Create();
        // Creation only starts the fetch; the values and the flag arrive with the following step.
        Assert.False(config.isDataFetched);

        host.Step();

        Assert.Contains(expected, Fields(config));
        Assert.True(config.isDataFetched);
        Assert.Equal(1, completeLoads);
    }

    [Fact]
    public void Defaults_are_registered_from_the_current_fields_with_booleans_as_bits_and_a_success_logs_its_lines()
    {
        var config = Create();
        host.Step();

        // These are the field values from before the fetch, with booleans written as 0 or 1.
        // `Single` also requires that one fetch registers its defaults just once.
        Assert.Equal(
            "ads_interval=25 resume_ads=0 rating_popup=0 rating_location=2 show_open_ads=0 show_open_ads_first_open=0 ui_config=0 menu_inter_ads=1 banner_on_play=1",
            string.Join(" ", facility.Registrations.Single().Select(static p => $"{p.Key}={p.Value}")));
        Assert.Equal(
            [
                "RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!",
                "Remote data loaded and ready (last fetch time 2026-03-01 09:30:00).",
                "show_open_ads: False - show_open_ads_first_open: False", "show_open_ads: False - show_open_ads_first_open: False",
                "menu_inter_ads: True",
            ],
            LogSince(0));
        Assert.True(config.isFirebaseInitialized);
    }

    [Fact]
    public void A_retry_fetches_again_with_the_current_values_as_defaults_so_a_key_the_retry_lacks_keeps_the_first_value()
    {
        facility.Document["ui_config"] = 1;
        var config = Create();
        host.Step();
        // With the document emptied, the retry can only fall back on defaults. Those are
        // registered again from the fields, so `ui_config` comes back as the fetched 1 rather than
        // the initial 0.
        facility.Document.Clear();

        EventDispatcher.Instance.PostEvent(EventID.OnRetryCheckInternet);
        host.Step();

        Assert.Equal(1, config.ui_config);
        Assert.Equal(1, facility.Registrations[1].Single(static p => p.Key == "ui_config").Value);
        Assert.Equal(2, completeLoads);
    }

    public enum Outcome
    {
        Failure,
        Throttled,
        Pending,
        Cancelled,
    }

    /// <summary>
    /// A pending fetch logs a successful completion first and only then that it is pending, yet it
    /// brings no data. A cancelled one shares its second line with the plain failure.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Failure, "Fetch encountered an error.", "Fetch failed for unknown reason")]
    [InlineData(Outcome.Throttled, "Fetch encountered an error.", "Fetch throttled until 2026-03-01 09:31:00")]
    [InlineData(Outcome.Pending, "Fetch completed successfully!", "Latest Fetch call still pending.")]
    [InlineData(Outcome.Cancelled, "Fetch canceled.", "Fetch failed for unknown reason")]
    public void A_fetch_that_does_not_succeed_only_logs_and_still_reports_that_it_is_done(Outcome outcome, string first, string second)
    {
        facility.Document["ui_config"] = 1;
        switch (outcome)
        {
            case Outcome.Failure:
                facility.FailNext(FetchFailureReason.Other);
                break;
            case Outcome.Throttled:
                facility.FailNext(FetchFailureReason.Throttled, new DateTime(2026, 3, 1, 9, 31, 0, DateTimeKind.Local));
                break;
            case Outcome.Pending:
                facility.PendNext();
                break;
            case Outcome.Cancelled:
                facility.CancelNext();
                break;
        }

        var config = Create();
        var done = 0;
        // The hook can be set after creation because the outcome is handled in the step. The log
        // position is taken here as well, which keeps the lines written at creation out of the
        // comparison.
        config.OnFetchDone = () => done++;
        var logged = host.Log.Count;
        host.Step();

        Assert.Equal([first, second], LogSince(logged));
        Assert.Equal(1, done);
        // The document holds 1 for `ui_config`, so a field still at 0 shows that no fetched value
        // was applied, even though the fetch was reported as done.
        Assert.Equal((0, false, 0), (config.ui_config, config.isDataFetched, completeLoads));
    }

    [Fact]
    public void A_second_component_neither_takes_over_nor_fetches_at_creation_but_its_retry_refreshes_its_own_fields()
    {
        var first = Create("first");
        host.Step();
        var second = Create("second");
        host.Step();
        Assert.Same(first, RemoteConfigControl.instance);
        Assert.Equal(1, facility.Fetches);

        facility.Document["ads_interval"] = 40;
        // Both components listen for the retry and each fetches for itself: one fetch at creation
        // plus two here makes three.
        EventDispatcher.Instance.PostEvent(EventID.OnRetryCheckInternet);
        host.Step();
        Assert.Equal((3, 40, 40), (facility.Fetches, first.ads_interval, second.ads_interval));

        GameObject.Destroy(first.GameObject);
        host.Step();
        // Once the first is gone the second does not move up. The next component created becomes
        // the instance and fetches at once, which brings the count from three to four.
        var third = Create("third");
        Assert.Same(third, RemoteConfigControl.instance);
        Assert.Equal(4, facility.Fetches);
    }

    /// <summary>
    /// Gives each field as "name=value", so a theory row can name its expectation in one string. A
    /// row for a field not listed here needs an entry added first.
    /// </summary>
    private static List<string> Fields(RemoteConfigControl c) =>
    [
        $"ads_interval={c.ads_interval}", $"rating_location={c.rating_location}", $"ui_config={c.ui_config}",
        $"rating_popup={c.rating_popup}", $"menu_inter_ads={c.menu_inter_ads}", $"show_open_ads={c.show_open_ads}",
    ];
}
