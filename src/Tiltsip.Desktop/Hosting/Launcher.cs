using Tiltsip.Desktop.Camera;
using Tiltsip.Desktop.Demo;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Platform;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Desktop.Services.Insights;
using Tiltsip.Desktop.Services.Notifications;
using Tiltsip.Desktop.Settings;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Storage;
using Tiltsip.Engine.Timing;
using Tiltsip.Game;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;
using Tiltsip.Game.Ui.CameraBackground;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Hosting;

/// <summary>
/// Starts a run: reads the command line, prepares the data folder, the runtime, its scenes and services, and the
/// session (recording or replaying), then opens the window. Everything before the window is checked first, so bad
/// input fails fast: one line "tiltsip: ..." on standard error naming the option or file and the reason, exit code
/// 2 for bad arguments or input files, 1 for an output that cannot be written. No stack trace reaches the terminal;
/// an unexpected failure is written in full to the log file when there is one.
/// </summary>
public static class Launcher
{
    /// <summary>An output (the data folder, a --screenshot or --record file) cannot be written.</summary>
    public const int CannotWrite = 1;

    /// <summary>Another copy of the game is running on the same data folder.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>How long a start waits for a copy on its way out to let go of the data folder (none in the tests).</summary>
    internal static TimeSpan DataFolderWait { get; set; } = TimeSpan.FromSeconds(3);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        try
        {
            return Start(args, output, error);
        }
        catch (LaunchFailureException failure)
        {
            error.WriteLine($"tiltsip: {LogText.Escape(failure.Message)}");
            return failure.ExitCode;
        }
        catch (Exception e)
        {
            error.WriteLine($"tiltsip: the game stopped on an unexpected error: {ErrorText.Describe(e)}");
            return CannotWrite;
        }
    }

    private static int Start(string[] args, TextWriter output, TextWriter error)
    {
        var parsed = new LaunchCommandLine().Parse(args, output, error);
        if (parsed.Options is not { } options)
        {
            return parsed.ExitCode;
        }

        if (options.Liquid is { } backend)
        {
            LiquidKit.DefaultBackend = backend;
        }

        LiquidDemoScene.SideBySide = options.LiquidSideBySide;

        OutputFile.Check("--screenshot", options.Screenshot);
        OutputFile.Check("--record", options.Record);
        RecordingHeader? replayHeader = null;
        List<InputEvent>? replayEvents = null;
        if (options.Replay is { } replayFile)
        {
            try
            {
                (replayHeader, replayEvents) = InputRecording.Read(replayFile);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                var why = e is InputFileRefusedException ? $"'{replayFile}' cannot be read: {ErrorText.Describe(e)}." : ErrorText.Describe(e);
                throw new LaunchFailureException($"--replay: {why}", LaunchCommandLine.BadArguments);
            }
        }

        // A recording must name its seed, or its replay would draw different random numbers.
        var seed = options.Seed ?? replayHeader?.Seed ?? (options.Record is not null ? Random.Shared.Next() : null);
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");

        // Fixed-step runs keep their own clock, moving 1/60 s a frame, so that timers on the local time replay too.
        var clock = options.FixedStep ? new ManualClock(replayHeader?.Start ?? DateTime.Now) : null;
        Runtime runtime;
        using var folderLock = TakeDataFolder(options);
        try
        {
            runtime = new Runtime(new RuntimeOptions
            {
                PreferencesFile = DataDirectory.PreferencesFile(options.DataDirectory),
                LogFile = DataDirectory.LogFile(options.DataDirectory),
                ContentRoot = contentRoot,
                Seed = seed,
                Clock = clock,

                // A fault in one object is logged and the session goes on, as players expect of a game.
                RethrowExceptions = false,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchFailureException($"the data folder '{options.DataDirectory}' cannot be used: {ErrorText.Describe(e)}", CannotWrite);
        }
        catch (InvalidDataException e)
        {
            throw new LaunchFailureException($"the game's content cannot be read: {ErrorText.Describe(e)}", CannotWrite);
        }

        using (runtime)
        {
            try
            {
                return RunWith(runtime, options, replayHeader, replayEvents, seed, clock, contentRoot, error, args);
            }
            catch (Exception e) when (e is not LaunchFailureException)
            {
                runtime.Log.Write(LogLevel.Error, $"The game stopped on an unexpected error: {e}");
                throw new LaunchFailureException($"the game stopped on an unexpected error: {ErrorText.Describe(e)} (details in '{DataDirectory.LogFile(options.DataDirectory)}')", CannotWrite);
            }
        }
    }

    /// <summary>
    /// Makes the data folder and takes its lock, so a second copy of the game stops here with a clear reason instead
    /// of overwriting the first one's saves. A reminder shown by its timer (--notify-reminder) only reads the plans,
    /// so it runs beside the game.
    /// </summary>
    private static DataFolderLock? TakeDataFolder(LaunchOptions options)
    {
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
            if (options.NotifyReminder is not null)
            {
                return null;
            }

            return DataFolderLock.TryTake(options.DataDirectory, DataFolderWait) ?? throw new LaunchFailureException(
                $"Tiltsip is already running on the data folder '{options.DataDirectory}': close that copy first, or start this one with --data-dir and another folder.",
                AlreadyRunning);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchFailureException($"the data folder '{options.DataDirectory}' cannot be used: {ErrorText.Describe(e)}", CannotWrite);
        }
    }

    private static int RunWith(Runtime runtime, LaunchOptions options, RecordingHeader? replayHeader, List<InputEvent>? replayEvents, int? seed, ManualClock? clock, string contentRoot, TextWriter error, string[] args)
    {
        if (options.NotifyReminder is { } reminder)
        {
            return NotifyReminderMode.Run(runtime, options, reminder);
        }

        var window = WindowSettings.Load(DataDirectory.WindowSettingsFile(options.DataDirectory), runtime.Log);
        var initialView = replayHeader is { } recorded
            ? new GameView(recorded.ViewWidth, recorded.ViewHeight, 0, 0)
            : GameViewLayout.Fit(window.Width, window.Height);
        // The run's services are all made here and in RegisterServices; the game takes them from the registry once,
        // as its first scene is built. The game data comes first, as the start is checked against it.
        runtime.Services.Set<IGameDataSource>(new FileGameDataSource(options.GameData ?? GameDataLoader.DefaultPath));

        SceneRegistry.RegisterAll(runtime);
        CheckGameData(runtime, options.GameData);
        var start = replayHeader is not null ? StartScene.Open(replayHeader.Scene) : LaunchPlan.Resolve(options, runtime);
        if (start.Scene is not { } scene || !runtime.Scenes.IsRegistered(scene))
        {
            error.WriteLine(start.Error ?? $"tiltsip: --replay: the recorded scene '{LogText.Escape(start.Scene ?? "")}' is not part of this build.");
            return start.Scene is null ? start.ExitCode : LaunchCommandLine.BadArguments;
        }

        // The picture decoder's workers start while the services are made and the window opens, ready for the first
        // scene's pictures; only once the run is sure to start, so a refused start leaves no workers behind.
        var pictures = PictureDecoder.Start(contentRoot);
        if (replayHeader is not null && !options.FixedStep)
        {
            runtime.Log.Write(LogLevel.Warning, "Replaying without --fixed-step: frame times differ, so the replay may drift.");
        }

        var toast = new DesktopToast(runtime.Log);
        var vibration = new DesktopVibration(runtime.Log);
        var lifetime = new DesktopApplicationLifetime(runtime.Log);
        var outlets = DesktopEngagementServices.Outlets(runtime, options.DataDirectory, Environment.ProcessPath);
        RegisterServices(runtime, options, toast, vibration, seed ?? 0, outlets);
        runtime.Services.Set<IApplicationLifetime>(lifetime);
        var desktopSettings = new DesktopSettings(DataDirectory.WindowSettingsFile(options.DataDirectory), window, runtime.Log);
        var settingsPanel = DesktopSettingsHost.Register(runtime, desktopSettings, lifetime);
        if (options.OpenList is { } list)
        {
            LevelListOpener.OpenAtMenu(list == LevelMode.Drink);
        }

        var settings = new SessionSettings
        {
            FixedStep = options.FixedStep,
            FrameLimit = options.Frames,
            Recorder = options.Record is { } recordFile
                ? InputRecorder.Open(recordFile, new RecordingHeader(seed ?? 0, scene, options.FixedStep, clock?.Now ?? DateTime.Now, initialView.Width, initialView.Height))
                : null,
            Replayer = replayEvents is not null ? new InputReplayer(replayEvents) : null,
            Clock = clock,
            TiltSteers = TiltGaugeRule.SteersHere,
            StickSteers = static runtime => !TiltGaugeRule.PickerOpen(runtime),
            MenuButton = settingsPanel.ToggleByKey,
        };
        var session = new GameSession(runtime, settings);
        using var game = new DesktopGame(new DesktopRun
        {
            Options = options,
            Session = session,
            ContentRoot = contentRoot,
            StartScene = scene,
            Toast = toast,
            Vibration = vibration,
            Lifetime = lifetime,
            SavedWindow = window,
            Settings = desktopSettings,
            SettingsPanel = settingsPanel,
            InitialView = initialView,
            Pictures = pictures,
        });
        game.Run();
        runtime.Services.TryGet<SwitchableNetworkReachability>()?.Dispose();
        DesktopInsightServices.Close(runtime);
        FinishNotifications(runtime, outlets);
        if (lifetime.FreshStartRequested)
        {
            // The run has stopped and written what it writes on the way out; now its files go, and a new run starts.
            PlayerData.Erase(options.DataDirectory, outlets.Timers is { } timers ? timers.CancelAll : null, runtime.Log);
            FreshStart.Relaunch(args, runtime.Log);
        }

        if (settings.Recorder is { Failure: { } why } recorder)
        {
            error.WriteLine($"tiltsip: --record: '{LogText.Escape(recorder.Path)}' could not be written ({why}); the recording is incomplete.");
            return CannotWrite;
        }

        return game.ExitCode;
    }

    /// <summary>Reads the game data now, so a bad file is one line before the window opens rather than a crash in it.</summary>
    private static void CheckGameData(Runtime runtime, string? userFile)
    {
        try
        {
            var data = TiltsipGame.DataSource(runtime).Data;
            foreach (var oddity in GameDataLoader.Oddities(data, userFile ?? GameDataLoader.DefaultPath))
            {
                runtime.Log.Write(LogLevel.Warning, oddity);
            }
        }
        catch (GameDataException e)
        {
            // The player's own file is bad input; the shipped one failing means a damaged installation.
            throw userFile is null
                ? new LaunchFailureException($"the shipped game data is damaged: {ErrorText.Describe(e)}", CannotWrite)
                : new LaunchFailureException($"--game-data: {ErrorText.Describe(e)}", LaunchCommandLine.BadArguments);
        }
    }

    /// <summary>Lets the last timer commands reach the service manager, then leaves the bus.</summary>
    private static void FinishNotifications(Runtime runtime, DesktopNotificationOutlets outlets)
    {
        if (runtime.Services.TryGet<DesktopNotificationService>() is { } notifications && !notifications.FinishTimerWork(TimeSpan.FromSeconds(5)))
        {
            runtime.Log.Write(LogLevel.Warning, "The service manager took too long: some reminder timers may not have been changed.");
        }

        outlets.Notices?.Dispose();
    }

    public static void RegisterServices(Runtime runtime, LaunchOptions options, IToast toast, IVibration vibration, int seed = 0, DesktopNotificationOutlets? outlets = null)
    {
        runtime.Services.Set(toast);
        runtime.Services.Set(vibration);
        var network = new SwitchableNetworkReachability(startOffline: options.Offline);
        runtime.Services.Set<INetworkReachability>(network);
        runtime.Services.Set(network);
        runtime.Services.Set<ICameraService>(new WebcamCameraService(runtime.Log));
        runtime.Services.Set(new Tiltsip.Game.Recipes.RecipeBook(options.DataDirectory, runtime.Log));
        DesktopEngagementServices.Register(runtime, options.DataDirectory, toast, options.NotificationId, outlets: outlets);
        DesktopStartUpServices.Register(runtime, options.DataDirectory, options.ConsentRegion, options.ConsentReset, options.ConsentFailure);
        DesktopAdServices.Register(runtime, options.Ads, seed);
        DesktopInsightServices.Register(runtime, options.DataDirectory, options.RemoteConfig, options.RemoteConfigTimeout, options.Analytics);
    }
}
