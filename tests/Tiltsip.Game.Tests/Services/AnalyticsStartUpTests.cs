/*
 * Drives `FirebaseHelper` through start-up inside a `PlayHost` whose dependency check is scripted
 * to answer available, answer unavailable or be held back. Tests that script the answer do so
 * before `Open`, step the host past or up to a time limit, then compare the helper's static status
 * with the log and with what `play.Analytics` recorded. The remaining tests cover event naming
 * once the service is ready and the time-out of the generic remote data path.
 */
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Play;

namespace Tiltsip.Game.Tests.Services;

public sealed class AnalyticsStartUpTests
{
    public enum Answer
    {
        Available,
        Unavailable,
        SlowerThanTheTimeOut,
    }

    [Theory]
    [InlineData(Answer.Available, FirebaseStatus.Initialized, FirebaseHelper.DependencyAvailable, "[Firebase] Status Initialized")]
    [InlineData(Answer.Unavailable, FirebaseStatus.Faulted, 3, "[Firebase] Initialize again Faulted")]
    [InlineData(Answer.SlowerThanTheTimeOut, FirebaseStatus.Checking, FirebaseHelper.DependencyUnavailableOther, "[Firebase] Initialize again Checking")]
    public void Start_up_follows_the_dependency_check_and_gives_up_waiting_after_five_seconds_of_real_time(
        Answer answer, FirebaseStatus settled, int dependency, string lastLine)
    {
        using var play = new PlayHost();
        if (answer == Answer.SlowerThanTheTimeOut)
        {
            play.Analytics.HoldDependencyCheck();
        }

        // The held case is given the available answer too, but nothing releases it in this test,
        // so the code expected there is still `DependencyUnavailableOther`.
        play.Analytics.DependencyAnswer = answer == Answer.Unavailable ? 3 : FirebaseHelper.DependencyAvailable;
        play.Open(FixtureLevels.TwoFaucets);

        // A consent form stops game time during start-up; the time-out still runs.
        play.Host.Runtime.Time.TimeScale = 0f;
        // The two steps straddle the five-second limit: at 4.9 s a held check must not have logged
        // its "Initialize" line, and at 5.1 s it must have.
        play.Host.StepSeconds(4.9f);
        if (answer == Answer.SlowerThanTheTimeOut)
        {
            Assert.DoesNotContain(play.Host.Log, e => e.Message.StartsWith("[Firebase] Initialize", StringComparison.Ordinal));
        }

        play.Host.StepSeconds(0.2f);

        Assert.Equal((settled, dependency), (FirebaseHelper.Status, FirebaseHelper.DependencyStatus));
        Assert.Equal(lastLine, play.Host.Log.Last(e => e.Message.StartsWith("[Firebase]", StringComparison.Ordinal)).Message);
        Assert.Equal(answer == Answer.Available ? [true] : [], play.Analytics.CollectionSwitches);
        Assert.Equal(1, play.Analytics.DependencyChecks);
        // Only the held check uses up the whole wait. An unavailable answer is still an answer, so
        // loading goes on after 1 s just as it does for an available one.
        Assert.True(play.Host.LogContains(answer == Answer.SlowerThanTheTimeOut ? "loadGameIn: 5s" : "loadGameIn: 1s"));
        // The probe is recorded only in the initialized state; with the status at `Faulted` or
        // `Checking` the call leaves no event behind.
        FirebaseHelper.LogEvent("probe");
        Assert.Equal(answer == Answer.Available ? ["probe"] : [], play.Analytics.Names);
    }

    [Fact]
    public void A_check_answered_after_the_time_out_lets_later_sends_through_but_does_not_switch_collection_on()
    {
        using var play = new PlayHost();
        play.Analytics.HoldDependencyCheck();
        play.Open(FixtureLevels.TwoFaucets);
        // Six seconds outlasts the five-second wait, so the answer below comes after start-up has
        // stopped waiting for it.
        play.Host.StepSeconds(6f);

        // The status is compared right after this call, with no frame stepped. It ends at
        // `Available` rather than `Initialized`, and that is enough for sends to go through.
        play.Analytics.AnswerDependencyCheckFromWorker(FirebaseHelper.DependencyAvailable);

        Assert.Equal((FirebaseStatus.Available, FirebaseHelper.DependencyAvailable), (FirebaseHelper.Status, FirebaseHelper.DependencyStatus));
        Assert.True(play.Host.LogContains("[Firebase] CheckDependencies: 0"));
        FirebaseHelper.LogEvent("late");
        FirebaseHelper.SetUser("favourite", 3);
        Assert.Equal(["late"], play.Analytics.Names);
        Assert.Equal([("favourite", "3")], play.Analytics.UserProperties);
        // One more frame gives work put off to the next step a chance to run before the absence of
        // a collection switch is checked.
        play.Host.Step();
        Assert.Empty(play.Analytics.CollectionSwitches);
    }

    [Fact]
    public void Level_up_and_currency_events_use_the_standard_names_once_the_service_is_ready()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.TwoFaucets);
        play.Host.Step();

        FirebaseHelper.LogLevelUp("barista", "4");
        // An empty character name sends nothing at all: level 5 shows up neither among the user
        // properties nor among the events.
        FirebaseHelper.LogLevelUp("", "5");
        FirebaseHelper.LogEarnVirtualCurrency(20, "coins");
        FirebaseHelper.LogSpendVirtualCurrency(5, "coins");
        // A screen call adds no entry to `Events`, so the expected list ends with the spending
        // event.
        FirebaseHelper.LogScreen("Home", "Levels");

        Assert.Equal([("Level", "4")], play.Analytics.UserProperties);
        Assert.Equal(
            [
                ("level_up", "character=barista level=4"),
                ("earn_virtual_currency", "value=20 virtual_currency_name=coins"),
                ("spend_virtual_currency", "value=5 virtual_currency_name=coins"),
            ],
            play.Analytics.Events.Select(static e => (e.Name, string.Join(" ", e.Parameters.Select(Text)))));
    }

    [Fact]
    public void The_generic_remote_data_path_starts_no_fetch_and_only_times_out()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.TwoFaucets);
        play.Host.Step();
        var reported = new List<FirebaseStatus>();

        FirebaseHelper.instance!.FetchRemoteData(reported.Add, cacheExpirationHours: 12, timeOut: 2f);
        // The limit passed in is 2 s: nothing may be reported at 1.9 s, and exactly one `TimeOut`
        // at 2.1 s.
        play.Host.StepSeconds(1.9f);
        Assert.Empty(reported);
        play.Host.StepSeconds(0.2f);

        Assert.Equal([FirebaseStatus.TimeOut], reported);
        Assert.Contains(play.Host.Log, static e => e.Message.StartsWith("[Firebase] DoFetchRemoteData TimeOut 2.0", StringComparison.Ordinal));
        Assert.Equal(1, play.RemoteConfig.Fetches); // the remote configuration's own, at creation
        Assert.Equal(7, FirebaseHelper.RemoteGetValueInt("ads_interval", 7));

        play.Host.SetNetworkReachable(false);
        // Without a network the callback gets `Faulted` before the call returns, so no step is
        // needed here.
        FirebaseHelper.instance.FetchRemoteData(reported.Add, 12, 2f);
        Assert.Equal(FirebaseStatus.Faulted, reported[^1]);
    }

    /// <summary>
    /// Flattens a parameter to "name=value", so a whole event compares as one string in which
    /// parameter order counts.
    /// </summary>
    private static string Text(AnalyticsParameter parameter) => parameter switch
    {
        TextParameter t => $"{t.Name}={t.Value}",
        IntegerParameter i => $"{i.Name}={i.Value}",
        _ => parameter.ToString(),
    };
}
