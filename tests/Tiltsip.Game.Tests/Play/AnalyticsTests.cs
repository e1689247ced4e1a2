/*
 * Checks what FirebaseHelper and AppsflyerHelper hand to the analytics and attribution recorders
 * of PlayHost. Each test creates its own host first, because the helpers are static and work
 * against the running host, then calls a helper and reads back the recorded events. The Firebase
 * cases cover level names, the shaping of names and parameters, and the wait for the dependency
 * check; the last test covers the attribution side.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Play;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Shorter numbers are filled with zeros, so 7 gives 007, while a negative number gets no zeros
    /// at all: -3 stays -3, where a D3 format would give -003.
    /// </summary>
    [Theory]
    [InlineData(0, "win_level_000")]
    [InlineData(7, "win_level_007")]
    [InlineData(10, "win_level_010")]
    [InlineData(99, "win_level_099")]
    [InlineData(100, "win_level_100")]
    [InlineData(123, "win_level_123")]
    [InlineData(-3, "win_level_-3")]
    public void Level_event_names_are_padded_to_three_digits(int count, string winName)
    {
        using var play = new PlayHost();
        // Both counters get the same number, so the expected start name can be made from the win
        // name by swapping the prefix.
        play.Host.Runtime.Prefs.SetInt("level", count);
        play.Host.Runtime.Prefs.SetInt("levelstart", count);

        Assert.Equal(winName, FirebaseHelper.ConvertLogWinLevel());
        Assert.Equal(winName.Replace("win_", "start_", StringComparison.Ordinal), FirebaseHelper.ConvertLogStartLevel());
    }

    [Fact]
    public void Event_names_are_cut_to_32_characters_and_lower_cased_and_parameters_follow_the_naming_rules()
    {
        using var play = new PlayHost();
        play.Open(FixtureLevels.TwoFaucets);
        play.Host.Step();

        FirebaseHelper.LogEvent("Show_Interstitial_After_The_Level_Panel_Closes", new Dictionary<string, object?>
        {
            ["Placement"] = "RewardVideo",
            ["Kept"] = "Reward_Video",
            ["Count"] = 3,
            ["Big"] = 5_000_000_000L,
            ["Ratio"] = 0.25f,
            ["Precise"] = 0.25d,
            ["Missing"] = null,
            ["Digits"] = "Level2Win",
        });

        // The cut may fall inside a word: "show_interstitial_after_the_" is 28 characters, which
        // leaves room for "leve".
        var (name, parameters) = Assert.Single(play.Analytics.Events);
        Assert.Equal("show_interstitial_after_the_leve", name);
        // Text is turned to snake case unless it already holds an underscore, so Reward_Video
        // keeps its capitals. A digit gets no underscore before it, but the capital after it does.
        // A float is sent as a number, whereas a double and a null both arrive as empty text.
        Assert.Equal(
            new AnalyticsParameter[]
            {
                new TextParameter("placement", "reward_video"),
                new TextParameter("kept", "Reward_Video"),
                new IntegerParameter("count", 3),
                new IntegerParameter("big", 5_000_000_000L),
                new FloatParameter("ratio", 0.25),
                new TextParameter("precise", ""),
                new TextParameter("missing", ""),
                new TextParameter("digits", "level2_win"),
            },
            parameters);
    }

    [Fact]
    public void Nothing_is_sent_before_the_dependency_check_has_succeeded()
    {
        using var play = new PlayHost();
        play.Analytics.HoldDependencyCheck();
        play.Open(FixtureLevels.TwoFaucets);
        play.Host.Step();
        // Counted after the scene has opened, so the comparison below proves that neither call,
        // not even the one with an empty name, adds a log line.
        var logged = play.Host.Log.Count;

        FirebaseHelper.LogEvent("win_level_001");
        FirebaseHelper.LogEvent("");

        Assert.Empty(play.Analytics.Events);
        Assert.Equal(logged, play.Host.Log.Count);
    }

    [Fact]
    public void Attribution_events_are_lower_cased_logged_and_sent_with_their_text_parameters()
    {
        using var play = new PlayHost();

        AppsflyerHelper.LogEvent("show_Interstitial");
        AppsflyerHelper.LogEvent("af_inters_displayed_3_times", new Dictionary<string, string> { ["count"] = "3" });
        // A null name is dropped with a warning instead of throwing, which is why two names are
        // expected from three calls.
        AppsflyerHelper.LogEvent(null);

        Assert.Equal(["show_interstitial", "af_inters_displayed_3_times"], play.Attribution.Names);
        Assert.Empty(play.Attribution.Events[0].Parameters);
        Assert.Equal("3", play.Attribution.Events[1].Parameters["count"]);
        Assert.True(play.Host.LogContains("Log event af :show_interstitial"));
        Assert.Contains(play.Host.Log, e => e is { Level: LogLevel.Warning, Message: "eventName IsNullOrEmpty" });
    }
}
