/*
 * Declares the game's options, checks them alone and in combination, and turns the arguments into
 * a LaunchOptions or an exit code. The constructor registers the options and validators on one
 * root command; Parse then runs that command and sorts the result into error, help, another
 * built-in action or a normal run. Validators add errors to the parse result, so by the time
 * LaunchOptions is built the values have passed them. The option fields serve as keys for reading
 * values back, which is why they are kept for the object's lifetime.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using Tiltsip.Desktop.Demo;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Desktop.Services.Consent;
using Tiltsip.Desktop.Services.Insights;
using Tiltsip.Desktop.Services.RemoteConfig;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Hosting;

/// <summary>The outcome of reading the command line: options to run with, or an exit code (help shown, bad input).</summary>
public readonly record struct ParsedLaunch(LaunchOptions? Options, int ExitCode);

/// <summary>
/// The game's command line. Bad input gets a one-line error and the usage on standard error, exit code 2.
/// </summary>
public sealed class LaunchCommandLine
{
    /// <summary>
    /// Returned for parse and validation errors alike; help returns 0, and other built-in actions
    /// return their own code.
    /// </summary>
    public const int BadArguments = 2;

    // The option table: each option with its rules (see LaunchOption); the order is the order of --help.
    private readonly Option<string> dataDir = LaunchOption.Text("--data-dir", "a folder", "Folder for the saved game, the log and screenshots", "DIR");
    private readonly Option<string> scene = LaunchOption.Text("--scene", "a scene name", "Start in this scene", "NAME");
    /// <summary>
    /// Nullable, as the other numbers are, so that an absent option reads as null and can be told
    /// from a given value.
    /// </summary>
    private readonly Option<int?> level = LaunchOption.WholeNumber("--level", "Open the play scene at this level (1 is the first)", minimum: 1);
    /// <summary>
    /// Refused without --level by ValidateCombinations; when absent, Parse falls back to Play.
    /// </summary>
    private readonly Option<string> mode = LaunchOption.Choice("--mode", ["play", "drink"], "Level mode with --level");
    private readonly Option<int?> frames = LaunchOption.WholeNumber("--frames", "Quit after N frames", minimum: 1);
    private readonly Option<bool> fixedStep = LaunchOption.Flag("--fixed-step", "Advance exactly 1/60 s of game time per frame");
    private readonly Option<string> screenshot = LaunchOption.Text("--screenshot", "a file name", "Write a PNG of the last frame at exit", "FILE");
    private readonly Option<bool> checkScreenshot = LaunchOption.Flag("--check-screenshot", "Fail (exit 1) when the --screenshot picture is blank");
    /// <summary>
    /// Has no minimum, so 0 is a seed like another and null means none was given.
    /// </summary>
    private readonly Option<int?> seed = LaunchOption.WholeNumber("--seed", "Seed of the game's random numbers");
    private readonly Option<bool> offline = LaunchOption.Flag("--offline", "Behave as if there were no network");
    private readonly Option<bool> mute = LaunchOption.Flag("--mute", "No sound");
    private readonly Option<bool> noViewTilt = LaunchOption.Flag("--no-view-tilt", "Keep the game view upright when tilting");
    private readonly Option<string> record = LaunchOption.Text("--record", "a file name", "Record the input of this session", "FILE");
    private readonly Option<string> replay = LaunchOption.Text("--replay", "a file name", "Replay a recorded session (use with --fixed-step)", "FILE", mustExist: true);
    private readonly Option<int?> notificationId = LaunchOption.WholeNumber("--notification-id", "Start as if the reminder with this id had been tapped");
    /// <summary>
    /// Stands apart from a normal run: ValidateCombinations lets only --data-dir accompany it.
    /// </summary>
    private readonly Option<int?> notifyReminder = LaunchOption.WholeNumber("--notify-reminder", "Show the planned reminder with this id on the desktop, wait a while for its click (which starts the game) and exit; the reminder timers use it", minimum: 1);
    private readonly Option<string> openList = LaunchOption.Choice("--open-list", ["play", "drink"], "Open this mode's level list once the menu is reached");
    private readonly Option<string> consentRegion = LaunchOption.Choice("--consent-region", ["eea", "other"], "Place the device in or outside the EEA for the consent form (default: as the game asks)");
    private readonly Option<bool> consentReset = LaunchOption.Flag("--consent-reset", "Forget the stored consent answer, so the form comes again");
    private readonly Option<string> consentFail = LaunchOption.Choice("--consent-fail", ["update", "form"], "Make the consent update or its form fail");
    private readonly Option<string> ads = LaunchOption.Choice("--ads", AdFillProfiles.Names, "How the simulated ads answer (F9 cycles them)");
    private readonly Option<string> remoteConfig = LaunchOption.Text("--remote-config", "an http(s) address or a file name", "Fetch the remote configuration from this http(s) address or JSON file (default: Content/remote-config.json)", "URL|FILE");
    private readonly Option<double?> remoteConfigTimeout = LaunchOption.Seconds("--remote-config-timeout", "Seconds a remote configuration fetch may take (default 5, at most 600)", DesktopRemoteConfig.LongestTimeOut);
    private readonly Option<string> analytics = LaunchOption.Choice("--analytics", ["available", "unavailable", "slow"], "How the analytics stand-in answers its start-up check (slow: after 8 s)");
    /// <summary>
    /// "both" is accepted here for any scene, and ValidateCombinations then limits it to the liquid
    /// demo. Parse reads this option twice, once for the backend and once for the side-by-side
    /// flag.
    /// </summary>
    private readonly Option<string> liquid = LaunchOption.Choice("--liquid", ["aether", "particles", "both"], "What moves the liquid (the liquid demo also takes both: two glasses side by side)");
    private readonly Option<string> gameData = LaunchOption.Text("--game-data", "a file name", "Play on this copy of the game data (levels, recipes, unlocks) instead of the shipped one", "FILE", mustExist: true);
    /// <summary>
    /// Unlike --replay and --game-data this does not ask for an existing file, since a file that
    /// does not fit is to be refused inside the game.
    /// </summary>
    private readonly Option<string> importRecipe = LaunchOption.Text("--import-recipe", "a file name", "Take this shared recipe file (.tiltsip-recipe) into My recipes at start; a file that does not fit is refused in the game, with the reason", "FILE");
    private readonly RootCommand command = new("Tiltsip: make a drink, then tilt to drink it.");
    /// <summary>
    /// Looks up environment variables by name; used only to find the default data folder when
    /// --data-dir is absent.
    /// </summary>
    private readonly Func<string, string?> environment;

    /// <summary>
    /// Passing a lookup replaces the process environment, so a caller can control the default data
    /// folder without changing real variables.
    /// </summary>
    public LaunchCommandLine(Func<string, string?>? environment = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        // A new option needs a place in this array as well as a field, or the parser treats it as
        // an unknown argument. Options are registered in the order of this array.
        foreach (var option in new Option[] { dataDir, scene, level, mode, frames, fixedStep, screenshot, checkScreenshot, seed, offline, mute, noViewTilt, record, replay, notificationId, notifyReminder, openList, consentRegion, consentReset, consentFail, ads, remoteConfig, remoteConfigTimeout, analytics, gameData, liquid, importRecipe })
        {
            command.Options.Add(option);
        }

        // RootCommand brings its own version option; only its action is swapped, so the option's
        // name and parsing stay the library's. Single throws if there is not exactly one such
        // option.
        command.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
        // Parses the source early, so that a bad address stops the launch with the parser's reason
        // instead of failing later. Missing or blank text adds no error in this validator.
        remoteConfig.Validators.Add(static r =>
        {
            if (r.Tokens is [{ Value: { Length: > 0 } text }] && !string.IsNullOrWhiteSpace(text) && RemoteConfigSource.Parse(text, out var why) is null)
            {
                r.AddError(why!);
            }
        });
        // Comes after the loop, so the command passed in already holds the options added above.
        LaunchOption.ApplyCommonRules(command);
        command.Validators.Add(ValidateCombinations);
    }

    /// <summary>
    /// Options is non-null only when the game should run; otherwise the caller should exit with
    /// ExitCode. Text goes to the given writers, not straight to the console.
    /// </summary>
    public ParsedLaunch Parse(string[] args, TextWriter output, TextWriter error)
    {
        var result = command.Parse(args);
        // Errors are checked before actions and values, because the values below are only
        // meaningful once validation has passed. Only the first error is shown, followed by the
        // usage.
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"tiltsip: {ErrorText.Describe(result.Errors[0].Message)}");
            WriteUsage(error);
            return new ParsedLaunch(null, BadArguments);
        }

        // Help is recognised by its action type and sent through WriteUsage, the same path the
        // error case uses with the other writer.
        if (result.Action is HelpAction)
        {
            WriteUsage(output);
            return new ParsedLaunch(null, 0);
        }

        // The root command is given no action of its own, so a normal run has none; an action here
        // means an option such as --version has claimed the run.
        if (result.Action is not null)
        {
            // --version and the like: let the library answer them.
            return new ParsedLaunch(null, result.Invoke(new InvocationConfiguration { Output = output, Error = error }));
        }

        // Given paths are made absolute against the current folder, so a later change of folder
        // does not move them. Absent choices fall to a default: "--level 3" alone gives Play, and
        // with "--mode drink" it gives Drink, while OpenList stays null in both. The remote
        // source's failure reason is dropped because the validator has already reported it.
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
            ImportRecipe = result.GetValue(importRecipe) is { } shared ? Path.GetFullPath(shared) : null,
            NotificationId = result.GetValue(notificationId),
            NotifyReminder = result.GetValue(notifyReminder),
            OpenList = result.GetValue(openList) switch { "play" => LevelMode.Play, "drink" => LevelMode.Drink, _ => null },
            ConsentRegion = result.GetValue(consentRegion) switch { "eea" => ConsentRegion.Eea, "other" => ConsentRegion.Other, _ => ConsentRegion.FromRequest },
            ConsentReset = result.GetValue(consentReset),
            ConsentFailure = result.GetValue(consentFail) switch { "update" => ConsentFailure.Update, "form" => ConsentFailure.Form, _ => ConsentFailure.None },
            Ads = AdFillProfiles.Parse(result.GetValue(ads)) ?? AdFillProfile.Normal,
            RemoteConfig = result.GetValue(remoteConfig) is { } source ? RemoteConfigSource.Parse(source, out _) : null,
            RemoteConfigTimeout = LaunchOption.TimeOf(result.GetValue(remoteConfigTimeout)),
            Analytics = Enum.Parse<AnalyticsAnswer>(result.GetValue(analytics) ?? "available", ignoreCase: true),
            Liquid = LiquidKit.ParseBackend(result.GetValue(liquid)),
            LiquidSideBySide = result.GetValue(liquid) == "both",
        };
        return new ParsedLaunch(options, 0);
    }

    /// <summary>
    /// Parses a fresh "--help" instead of reusing the caller's result, so the usage can be printed
    /// after a failed parse too. It calls the command directly, not Parse, so it does not loop back
    /// here.
    /// </summary>
    public void WriteUsage(TextWriter writer) => command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer });

    /// <summary>The text given to an option, or null when it is absent or its value is missing (already an error).</summary>
    private static string? TextOf(CommandResult result, Option<string> option) =>
        result.GetResult(option) is { Tokens: [var token] } ? token.Value : null;

    /// <summary>
    /// Runs as a validator on the root command. The else-if chain adds at most one error, so the
    /// order decides which is reported: "--mode play --level 2 --scene X" passes the first test and
    /// fails on the second.
    /// </summary>
    private void ValidateCombinations(CommandResult result)
    {
        // True only for an option typed by the user; a result the library fills in from a default
        // value is implicit and does not count.
        bool Given(Option option) => result.GetResult(option) is { Implicit: false };

        if (Given(mode) && !Given(level))
        {
            result.AddError("--mode needs --level.");
        }
        else if (Given(scene) && Given(level))
        {
            result.AddError("--scene and --level cannot be used together (--level opens the play scene).");
        }
        else if (Given(openList) && (Given(level) || Given(scene)))
        {
            result.AddError("--open-list opens a list on the menu; it cannot be used with --level or --scene.");
        }
        else if (Given(notifyReminder) && result.Children.OfType<OptionResult>().FirstOrDefault(o => !o.Implicit && o.Option != notifyReminder && o.Option != dataDir) is { } other)
        {
            // Finds the first other explicit option except --data-dir and names it:
            // "--notify-reminder 4 --mute" is refused because of --mute.
            result.AddError($"--notify-reminder only shows a reminder; it cannot be used with {other.Option.Name}.");
        }
        else if (Given(record) && Given(replay))
        {
            result.AddError("--record and --replay cannot be used together.");
        }
        else if (TextOf(result, liquid) == "both" && TextOf(result, scene) != LiquidDemoScene.Name)
        {
            // Compares values, not mere presence: "--liquid particles" passes in any scene, while
            // "--liquid both" without --scene fails because the missing scene text is null.
            result.AddError($"--liquid both needs --scene {LiquidDemoScene.Name} (the other scenes have one glass).");
        }
        else if (Given(checkScreenshot) && !Given(screenshot))
        {
            result.AddError("--check-screenshot needs --screenshot.");
        }
    }

    /// <summary>The same text as the log's "Application version" line, whichever assembly started the run.</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        /// <summary>
        /// Writes to the output set in the invocation configuration, which is the writer given to
        /// Parse; the 0 returned becomes ParsedLaunch's exit code.
        /// </summary>
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(ApplicationInfo.Version);
            return 0;
        }
    }
}
