using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Tiltsip.Desktop.Demo;
using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Desktop.Services.Insights;
using Tiltsip.Desktop.Services.RemoteConfig;
using Tiltsip.Engine;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Hosting;

/// <summary>The outcome of reading the command line: options to run with, or an exit code (help shown, bad input).</summary>
public readonly record struct ParsedLaunch(LaunchOptions? Options, int ExitCode);

/// <summary>
/// The game's command line. Bad input gets a one-line error and the usage on standard error, exit code 2.
/// </summary>
public sealed class LaunchCommandLine
{
    public const int BadArguments = 2;

    private readonly Option<string> dataDir = new("--data-dir") { Description = "Folder for the saved game, the log and screenshots", HelpName = "DIR" };
    private readonly Option<string> scene = new("--scene") { Description = "Start in this scene", HelpName = "NAME" };
    private readonly Option<int?> level = new("--level") { Description = "Open the play scene at this level (1 is the first)", HelpName = "N" };
    private readonly Option<string> mode = new("--mode") { Description = "Level mode with --level", HelpName = "play|drink" };
    private readonly Option<int?> frames = new("--frames") { Description = "Quit after N frames", HelpName = "N" };
    private readonly Option<bool> fixedStep = new("--fixed-step") { Description = "Advance exactly 1/60 s of game time per frame" };
    private readonly Option<string> screenshot = new("--screenshot") { Description = "Write a PNG of the last frame at exit", HelpName = "FILE" };
    private readonly Option<bool> checkScreenshot = new("--check-screenshot") { Description = "Fail (exit 1) when the --screenshot picture is blank" };
    private readonly Option<int?> seed = new("--seed") { Description = "Seed of the game's random numbers", HelpName = "N" };
    private readonly Option<bool> offline = new("--offline") { Description = "Behave as if there were no network" };
    private readonly Option<bool> mute = new("--mute") { Description = "No sound" };
    private readonly Option<bool> noViewTilt = new("--no-view-tilt") { Description = "Keep the game view upright when tilting" };
    private readonly Option<string> record = new("--record") { Description = "Record the input of this session", HelpName = "FILE" };
    private readonly Option<string> replay = new("--replay") { Description = "Replay a recorded session (use with --fixed-step)", HelpName = "FILE" };
    private readonly Option<int?> notificationId = new("--notification-id") { Description = "Start as if the reminder with this id had been tapped", HelpName = "N" };
    private readonly Option<string> consentRegion = new("--consent-region") { Description = "Place the device in or outside the EEA for the consent form (default: as the game asks)", HelpName = "eea|other" };
    private readonly Option<bool> consentReset = new("--consent-reset") { Description = "Forget the stored consent answer, so the form comes again" };
    private readonly Option<string> consentFail = new("--consent-fail") { Description = "Make the consent update or its form fail", HelpName = "update|form" };
    private readonly Option<string> ads = new("--ads") { Description = "How the simulated ads answer (F9 cycles them)", HelpName = string.Join('|', AdFillProfiles.Names) };
    private readonly Option<string> remoteConfig = new("--remote-config") { Description = "Fetch the remote configuration from this http(s) address or JSON file (default: Content/remote-config.json)", HelpName = "URL|FILE" };
    private readonly Option<double?> remoteConfigTimeout = new("--remote-config-timeout") { Description = "Seconds a remote configuration fetch may take (default 5)", HelpName = "S" };
    private readonly Option<string> analytics = new("--analytics") { Description = "How the analytics stand-in answers its start-up check (slow: after 8 s)", HelpName = "available|unavailable|slow" };
    private readonly Option<string> liquid = new("--liquid") { Description = "What moves the liquid (the liquid demo also takes both: two glasses side by side)", HelpName = "aether|particles|both" };
    private readonly Option<string> gameData = new("--game-data") { Description = "Play on this copy of the game data (levels, recipes, unlocks) instead of the shipped one", HelpName = "FILE" };
    private readonly RootCommand command = new("Tiltsip: make a drink, then tilt to drink it.");
    private readonly Func<string, string?> environment;

    public LaunchCommandLine(Func<string, string?>? environment = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        foreach (var option in new Option[] { dataDir, scene, level, mode, frames, fixedStep, screenshot, checkScreenshot, seed, offline, mute, noViewTilt, record, replay, notificationId, consentRegion, consentReset, consentFail, ads, remoteConfig, remoteConfigTimeout, analytics, gameData, liquid })
        {
            command.Options.Add(option);
        }

        // An empty value ("--record ''") would otherwise become the current folder, or an exception.
        foreach (var (option, what) in new[] { (dataDir, "a folder"), (scene, "a scene name"), (screenshot, "a file name"), (record, "a file name"), (replay, "a file name"), (gameData, "a file name") })
        {
            option.Validators.Add(r => RequireText(r, what));
        }

        command.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
        mode.AcceptOnlyFromAmong("play", "drink");
        consentRegion.AcceptOnlyFromAmong("eea", "other");
        consentFail.AcceptOnlyFromAmong("update", "form");
        ads.AcceptOnlyFromAmong([.. AdFillProfiles.Names]);
        analytics.AcceptOnlyFromAmong("available", "unavailable", "slow");
        liquid.AcceptOnlyFromAmong("aether", "particles", "both");
        remoteConfig.Validators.Add(static r => _ = RemoteConfigSource.Parse(r.GetValueOrDefault<string>() ?? "", out var why) ?? Fail(r, why!));
        remoteConfigTimeout.Validators.Add(static r => _ = r.GetValueOrDefault<double?>() is not > 0 and not null ? Fail(r, "--remote-config-timeout must be more than 0 seconds.") : null);
        level.Validators.Add(r => RequireAtLeast(r, 1));
        frames.Validators.Add(r => RequireAtLeast(r, 1));
        command.Validators.Add(ValidateCombinations);
    }

    public ParsedLaunch Parse(string[] args, TextWriter output, TextWriter error)
    {
        var result = command.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"tiltsip: {ErrorText.Describe(result.Errors[0].Message)}");
            WriteUsage(error);
            return new ParsedLaunch(null, BadArguments);
        }

        if (result.Action is HelpAction)
        {
            WriteUsage(output);
            return new ParsedLaunch(null, 0);
        }

        if (result.Action is not null)
        {
            // --version and the like: let the library answer them.
            return new ParsedLaunch(null, result.Invoke(new InvocationConfiguration { Output = output, Error = error }));
        }

        var options = new LaunchOptions
        {
            DataDirectory = Path.GetFullPath(result.GetValue(dataDir) ?? DataDirectory.Default(environment)),
            Scene = result.GetValue(scene),
            Level = result.GetValue(level),
            Mode = result.GetValue(mode) == "drink" ? LevelMode.Drink : LevelMode.Play,
            Frames = result.GetValue(frames),
            FixedStep = result.GetValue(fixedStep),
            Screenshot = result.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            CheckScreenshot = result.GetValue(checkScreenshot),
            Seed = result.GetValue(seed),
            Offline = result.GetValue(offline),
            Mute = result.GetValue(mute),
            NoViewTilt = result.GetValue(noViewTilt),
            Record = result.GetValue(record) is { } rec ? Path.GetFullPath(rec) : null,
            Replay = result.GetValue(replay) is { } rep ? Path.GetFullPath(rep) : null,
            GameData = result.GetValue(gameData) is { } data ? Path.GetFullPath(data) : null,
            NotificationId = result.GetValue(notificationId),
            ConsentRegion = result.GetValue(consentRegion) switch { "eea" => ConsentRegion.Eea, "other" => ConsentRegion.Other, _ => ConsentRegion.FromRequest },
            ConsentReset = result.GetValue(consentReset),
            ConsentFailure = result.GetValue(consentFail) switch { "update" => ConsentFailure.Update, "form" => ConsentFailure.Form, _ => ConsentFailure.None },
            Ads = AdFillProfiles.Parse(result.GetValue(ads)) ?? AdFillProfile.Normal,
            RemoteConfig = result.GetValue(remoteConfig) is { } source ? RemoteConfigSource.Parse(source, out _) : null,
            RemoteConfigTimeout = result.GetValue(remoteConfigTimeout) is { } seconds ? TimeSpan.FromSeconds(seconds) : null,
            Analytics = Enum.Parse<AnalyticsAnswer>(result.GetValue(analytics) ?? "available", ignoreCase: true),
            Liquid = LiquidKit.ParseBackend(result.GetValue(liquid)),
            LiquidSideBySide = result.GetValue(liquid) == "both",
        };
        return new ParsedLaunch(options, 0);
    }

    public void WriteUsage(TextWriter writer) => command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer });

    private static RemoteConfigSource? Fail(OptionResult result, string error)
    {
        result.AddError(error);
        return null;
    }

    private static void RequireAtLeast(OptionResult result, int minimum)
    {
        // Validators also run for a value that failed to convert; that error is already reported.
        if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, CultureInfo.InvariantCulture, out var value) && value < minimum)
        {
            result.AddError($"{result.Option.Name} must be at least {minimum}, not {value}.");
        }
    }

    private static void RequireText(OptionResult result, string what)
    {
        if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
        {
            result.AddError($"{result.Option.Name} needs {what}, not an empty value.");
        }
    }

    /// <summary>The text given to an option, or null when it is absent or its value is missing (already an error).</summary>
    private static string? TextOf(CommandResult result, Option<string> option) =>
        result.GetResult(option) is { Tokens: [var token] } ? token.Value : null;

    private void ValidateCombinations(CommandResult result)
    {
        bool Given(Option option) => result.GetResult(option) is { Implicit: false };

        if (Given(mode) && !Given(level))
        {
            result.AddError("--mode needs --level.");
        }
        else if (Given(scene) && Given(level))
        {
            result.AddError("--scene and --level cannot be used together (--level opens the play scene).");
        }
        else if (Given(record) && Given(replay))
        {
            result.AddError("--record and --replay cannot be used together.");
        }
        else if (TextOf(result, liquid) == "both" && TextOf(result, scene) != LiquidDemoScene.Name)
        {
            result.AddError($"--liquid both needs --scene {LiquidDemoScene.Name} (the other scenes have one glass).");
        }
        else if (Given(checkScreenshot) && !Given(screenshot))
        {
            result.AddError("--check-screenshot needs --screenshot.");
        }
        else if (TextOf(result, replay) is { Length: > 0 } file && !File.Exists(file))
        {
            result.AddError($"--replay: the file '{file}' does not exist.");
        }
        else if (TextOf(result, gameData) is { Length: > 0 } data && !File.Exists(data))
        {
            result.AddError($"--game-data: the file '{data}' does not exist.");
        }
    }

    /// <summary>The same text as the log's "Application version" line, whichever assembly started the run.</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(ApplicationInfo.Version);
            return 0;
        }
    }
}
