/*
 * Checks the two stages that turn a command line into a launch. LaunchCommandLine.Parse works from
 * the arguments and the environment and yields options, or an exit code with text; the Parse
 * helper runs it with a dictionary as environment and captures both output streams.
 * LaunchPlan.Resolve then takes options and a Runtime with registered scenes, names the scene to
 * open and stores the chosen level and mode. A level or scene that does not exist is refused in
 * that second stage.
 */
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Desktop.Services.Insights;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// A row holds the arguments and a fragment that must appear in the first line of the error.
    /// Extra arguments keep a row to the error it is about: --mode sip comes with --level because
    /// --mode alone is refused too. The second --data-dir also lacks a value, which shows that
    /// repetition is reported ahead of the missing value. For the timeout, 1e9 is read as a number
    /// and found too large, while Infinity and NaN are not accepted as numbers of seconds.
    /// </summary>
    public static TheoryData<string[], string> BadInput => new()
    {
        { ["--frames", "0"], "--frames must be at least 1" },
        { ["--frames", "many"], "many" },
        { ["--level", "0"], "--level must be at least 1" },
        { ["--level", "2", "--mode", "sip"], "--mode: 'sip' is not one of play, drink." },
        { ["--mode", "drink"], "--mode needs --level" },
        { ["--scene", "Showcase", "--level", "1"], "cannot be used together" },
        { ["--record", "a.rec", "--replay", "b.rec"], "--record and --replay" },
        { ["--replay", "/nonexistent/session.rec"], "does not exist" },
        { ["--check-screenshot"], "--check-screenshot needs --screenshot" },
        { ["--seed"], "--seed" },
        { ["--fullscreen"], "--fullscreen" },
        { ["stray"], "stray" },
        { ["--consent-region", "mars"], "--consent-region: 'mars' is not one of eea, other." },
        { ["--consent-fail", "always"], "--consent-fail: 'always' is not one of update, form." },
        { ["--consent-region", ""], "--consent-region: '' is not one of eea, other." },
        { ["--remote-config", "ftp://127.0.0.1/c.json"], "neither an http(s) address nor a file" },
        { ["--remote-config", "/nonexistent/c.json"], "does not exist" },
        { ["--remote-config-timeout", "0"], "--remote-config-timeout must be more than 0 and at most 600 seconds, not 0." },
        { ["--remote-config-timeout", "-2"], "--remote-config-timeout must be more than 0" },
        { ["--remote-config-timeout", "1e9"], "at most 600 seconds, not 1e9" },
        { ["--remote-config-timeout", "600.5"], "at most 600 seconds" },
        { ["--remote-config-timeout", "Infinity"], "--remote-config-timeout needs a number of seconds, not 'Infinity'" },
        { ["--remote-config-timeout", "NaN"], "--remote-config-timeout needs a number of seconds" },
        { ["--remote-config-timeout", "abc"], "--remote-config-timeout" },
        { ["--remote-config", ""], "--remote-config needs an http(s) address or a file name, not an empty value" },
        { ["--remote-config", "  "], "--remote-config needs" },
        { ["--remote-config", "http://"], "--remote-config" },
        { ["--screenshot", ""], "--screenshot needs a file name, not an empty value" },
        { ["--game-data", "/nonexistent/DataGame.json"], "--game-data: the file '/nonexistent/DataGame.json' does not exist" },
        { ["--data-dir", "/tmp/a", "--data-dir"], "--data-dir is given 2 times; give it once" },
        { ["--level", "1", "--level", "2"], "--level" },
        { ["--data-dir", "--mute"], "--data-dir needs a value, not the option --mute" },
        { ["--data-dir"], "--data-dir" },
        { ["--analytics", "sometimes"], "--analytics: 'sometimes' is not one of available, unavailable, slow." },
        { ["--ads", "always"], "--ads: 'always' is not one of normal, no-fill, show-fails, slow, flaky." },
        { ["--open-list", "mixed"], "mixed" },
        { ["--open-list", "play", "--level", "2"], "--open-list opens a list on the menu" },
        { ["--notify-reminder", "0"], "--notify-reminder must be at least 1" },
        { ["--notify-reminder", "3", "--mute"], "--notify-reminder only shows a reminder; it cannot be used with --mute" },
        { ["--liquid", "water"], "water" },
        { ["--liquid", "both"], "--liquid both needs --scene LiquidDemo" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_exits_2_with_a_one_line_error_and_the_usage(string[] args, string expected)
    {
        var (result, output, error) = Parse(args);

        Assert.Equal(LaunchCommandLine.BadArguments, result.ExitCode);
        Assert.Null(result.Options);
        Assert.Empty(output);
        // The problem must be named in the first line. The usage text that follows mentions
        // options of its own, so a search of the whole error could match by accident.
        var lines = error.Split('\n');
        Assert.StartsWith("tiltsip: ", lines[0]);
        Assert.Contains(expected, lines[0]);
        Assert.Contains("--data-dir", error);
        Assert.Contains("Usage:", error);
    }

    [Fact]
    public void Good_input_becomes_options_and_the_data_folder_follows_xdg()
    {
        // Both variables are set to show that XDG_DATA_HOME takes precedence; the end of the test
        // clears it and falls back to HOME.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/player" };
        var (result, _, error) = Parse(["--level", "3", "--mode", "drink", "--frames", "120", "--fixed-step", "--seed", "7", "--offline", "--mute", "--no-view-tilt"], environment);

        Assert.Equal("", error);
        var options = result.Options!;
        Assert.Equal("/xdg/tiltsip", options.DataDirectory);
        Assert.Equal((3, LevelMode.Drink, 120, true, 7, true, true), (options.Level, options.Mode, options.Frames, options.FixedStep, options.Seed, options.Offline, options.Mute));
        Assert.True(options.NoViewTilt);
        Assert.False(Parse([], environment).Result.Options!.NoViewTilt);

        var consent = Parse(["--consent-region", "other", "--consent-reset", "--consent-fail", "form"]).Result.Options!;
        Assert.Equal((ConsentRegion.Other, true, ConsentFailure.Form), (consent.ConsentRegion, consent.ConsentReset, consent.ConsentFailure));
        // The first command line gave none of these options, so its result serves as the record of
        // their defaults, here and in the comparisons below.
        Assert.Equal((ConsentRegion.FromRequest, false, ConsentFailure.None), (options.ConsentRegion, options.ConsentReset, options.ConsentFailure));

        var insights = Parse(["--remote-config", "http://127.0.0.1:8765/c.json", "--remote-config-timeout", "0.5", "--analytics", "slow"]).Result.Options!;
        Assert.Equal(("http://127.0.0.1:8765/c.json", TimeSpan.FromSeconds(0.5), AnalyticsAnswer.Slow), (insights.RemoteConfig!.ToString(), insights.RemoteConfigTimeout, insights.Analytics));
        // An absent address or timeout stays null instead of becoming a default value, so code
        // that reads these options has to handle null.
        Assert.Equal((null, null, AnalyticsAnswer.Available), (options.RemoteConfig, options.RemoteConfigTimeout, options.Analytics));

        Assert.Equal((AdFillProfile.Flaky, AdFillProfile.Normal), (Parse(["--ads", "flaky"]).Result.Options!.Ads, options.Ads));

        var reminder = Parse(["--data-dir", "/d", "--notify-reminder", "4"]).Result.Options!;
        Assert.Equal((4, (LevelMode?)null), (reminder.NotifyReminder, reminder.OpenList));
        Assert.Equal(((int?)null, LevelMode.Drink), (options.NotifyReminder, Parse(["--open-list", "drink"]).Result.Options!.OpenList));

        var liquid = Parse(["--liquid", "particles"]).Result.Options!;
        var both = Parse(["--scene", "LiquidDemo", "--liquid", "both"]).Result.Options!;
        // The word both is not a backend: it leaves Liquid null and sets LiquidSideBySide, while
        // an absent option leaves Liquid null with the flag false. Liquid alone therefore cannot
        // tell the two apart.
        Assert.Equal((LiquidBackend.Particles, false, null, true, null, false), (liquid.Liquid, liquid.LiquidSideBySide, both.Liquid, both.LiquidSideBySide, options.Liquid, options.LiquidSideBySide));

        // Through GetValueOrDefault a null entry reads the same as an unset variable. The path
        // then comes from HOME with .local/share added, the XDG default.
        environment["XDG_DATA_HOME"] = null;
        Assert.Equal("/home/player/.local/share/tiltsip", Parse([], environment).Result.Options!.DataDirectory);
    }

    [Fact]
    public void Help_goes_to_standard_output_and_exits_0()
    {
        var (result, output, error) = Parse(["--help"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--replay", output);
        Assert.Equal("", error);
    }

    [Fact]
    public void Version_prints_the_version_the_log_names_and_exits_0()
    {
        var (result, output, error) = Parse(["--version"]);

        // Options is null here as it is for bad input, so the exit code is what separates a
        // request already answered from one refused.
        Assert.Equal((0, null, ""), (result.ExitCode, result.Options, error));
        // The whole output is compared, so nothing else may be printed around the version.
        Assert.Equal(ApplicationInfo.Version + Environment.NewLine, output);

        // The project's version, then the commit of the checkout it was built in.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?(\+[0-9a-f]{40})?$", ApplicationInfo.Version);
    }

    [Fact]
    public void A_level_is_stored_and_opens_the_play_scene_and_a_level_the_data_lacks_is_bad_input()
    {
        using var runtime = new Runtime();
        SceneRegistry.RegisterAll(runtime);
        var options = new LaunchOptions { DataDirectory = "/unused", Level = 3, Mode = LevelMode.Drink };

        Assert.Equal("Scene_Play_xmas", LaunchPlan.Resolve(options, runtime).Scene);
        // The command line counts levels from 1 and the stored index starts at 0, so 3 becomes 2.
        // The fallback of -1 would show that nothing had been written.
        Assert.Equal(2, runtime.Prefs.GetInt("LevelSelected", -1));
        Assert.Equal(1, runtime.Prefs.GetInt("IsDrinkType", -1));

        LaunchPlan.Resolve(options with { Mode = LevelMode.Play }, runtime);
        // The launch above left a 1 here, so reading 0 proves that Play writes its own value and
        // does not merely skip the setting.
        Assert.Equal(0, runtime.Prefs.GetInt("IsDrinkType", -1));

        // This copy still has Mode set to Drink. Had the refused launch stored its mode,
        // IsDrinkType would be 1 again, so the 0 at the end shows that a missing level leaves the
        // earlier choice untouched.
        var missing = LaunchPlan.Resolve(options with { Level = 999 }, runtime);
        Assert.Equal(LaunchCommandLine.BadArguments, missing.ExitCode);
        Assert.Contains("--level 999", missing.Error);
        Assert.Equal(0, runtime.Prefs.GetInt("IsDrinkType", -1));
    }

    [Fact]
    public void The_home_scene_is_the_default_and_an_unknown_scene_is_bad_input()
    {
        using var runtime = new Runtime();
        SceneRegistry.RegisterAll(runtime);

        Assert.Equal(SceneRegistry.HomeScene, LaunchPlan.Resolve(new LaunchOptions { DataDirectory = "/unused" }, runtime).Scene);
        var unknown = LaunchPlan.Resolve(new LaunchOptions { DataDirectory = "/unused", Scene = "Nowhere" }, runtime);
        Assert.Equal(LaunchCommandLine.BadArguments, unknown.ExitCode);
        // The message has to name Showcase, which was not asked for, so it must offer scene names
        // and not only repeat the wrong one.
        Assert.Contains("Showcase", unknown.Error);
    }

    private static (ParsedLaunch Result, string Output, string Error) Parse(string[] args, Dictionary<string, string?>? environment = null)
    {
        // HOME is the one variable supplied by default, enough to work out a data folder. The
        // parser's lookup goes to this dictionary, so the expected paths do not depend on the
        // variables set on the machine.
        environment ??= new Dictionary<string, string?> { ["HOME"] = "/home/player" };
        var output = new StringWriter();
        var error = new StringWriter();
        var result = new LaunchCommandLine(name => environment.GetValueOrDefault(name)).Parse(args, output, error);
        return (result, output.ToString(), error.ToString());
    }
}
