using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Tiltsip.Desktop.Audio;
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Platform;
using Tiltsip.Desktop.Rendering;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Desktop.Services.Notifications;
using Tiltsip.Desktop.Settings;
using Tiltsip.Desktop.Windows;
using Tiltsip.Engine.Audio;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Desktop.Hosting;

/// <summary>Everything a window run needs, made before the window opens.</summary>
public sealed class DesktopRun
{
    public required LaunchOptions Options { get; init; }

    public required GameSession Session { get; init; }

    public required string ContentRoot { get; init; }

    public required string StartScene { get; init; }

    public required DesktopToast Toast { get; init; }

    public required DesktopVibration Vibration { get; init; }

    public required DesktopApplicationLifetime Lifetime { get; init; }

    /// <summary>The window's saved size and place, read once by the launcher, which also sizes the first view by it.</summary>
    public required WindowSettings SavedWindow { get; init; }

    /// <summary>The desktop's settings as the player changes them (they start as <see cref="SavedWindow"/>).</summary>
    public required DesktopSettings Settings { get; init; }

    /// <summary>The settings panel (F2, a gamepad's Start).</summary>
    public required SettingsPanel SettingsPanel { get; init; }

    /// <summary>The decoder's workers, started before the window opens; the first scene's pictures are queued as it is built.</summary>
    public PictureDecoder? Pictures { get; init; }

    /// <summary>The game view while the first scene is built (a replay's recorded one); the window's shape takes over from the first frame.</summary>
    public required GameView InitialView { get; init; }
}

/// <summary>
/// The MonoGame side of a run: the window, the frame loop, input, sound and drawing. Each Update reads the devices
/// into input events and runs one session frame; each Draw renders the game view and letterboxes it into the window.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Tiltsip";

    /// <summary>How long a frame may spend uploading pictures decoded ahead, beside those it draws.</summary>
    private static readonly TimeSpan PictureUploadBudget = TimeSpan.FromMilliseconds(3);

    private readonly DesktopRun run;
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopInputReader inputReader = new();
    private readonly LiveInputTracker liveInput = new();
    private readonly List<string> droppedFiles = [];
    private readonly List<DeviceChange> deviceChanges = [];
    private readonly FocusTracker focus;
    private readonly ViewTilt viewTilt = new();
    private readonly FrameRest rest = new();
    private readonly WindowWatch windowWatch = new();
    private readonly DesktopSettings settings;
    private FrameRenderer? renderer;
    private readonly ScenePictures scenePictures = new();
    private SoundEffectAudioBackend? sound;
    private SdlDeviceEvents? deviceEvents;
    private KeyboardState previousKeys;
    private GameView view;
    private int appliedFrameRate = int.MinValue;
    private readonly ControlsHelp help = new();
    private string? pendingScreenshot;
    private bool firstFrameLogged;
    private Rectangle destination;
    private long lastDrawCheck;
    private long updateStarted;
    private bool finished;

    public DesktopGame(DesktopRun run)
    {
        this.run = run;
        settings = run.Settings;
        var windowSettings = FitToDisplay(run.SavedWindow, firstWindow: !File.Exists(DataDirectory.WindowSettingsFile(run.Options.DataDirectory)), run.Session.Runtime.Log);
        settings.Remember(_ => windowSettings);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowSettings.Width,
            PreferredBackBufferHeight = windowSettings.Height,
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
            IsFullScreen = windowSettings.Fullscreen,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };

        // Frames drawn straight into the window switch to the liquid's own target and back mid-frame; the window's
        // picture must survive that.
        graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = Microsoft.Xna.Framework.Graphics.RenderTargetUsage.PreserveContents;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = Title;
        Window.TextInput += (_, e) => liveInput.ReportTyped(e.Character);
        Window.FileDrop += (_, e) => droppedFiles.AddRange(e.Files);
        focus = new FocusTracker(liveInput.ReportBackground);
        help.Join(run.Session.Runtime);
    }

    private static WindowSettings FitToDisplay(WindowSettings saved, bool firstWindow, Logger log)
    {
        // A windowless run has no display to fit (SDL's offscreen driver reports a made-up 1024 x 768).
        if (IsWindowless())
        {
            return saved;
        }

        // A saved window keeps the size the player gave it; the first one looks as large on a scaled display as
        // on an unscaled one.
        if (firstWindow && DisplayScale.OfMainDisplay() is > 1f and var scale)
        {
            saved = saved with { Width = (int)MathF.Round(saved.Width * scale), Height = (int)MathF.Round(saved.Height * scale) };
            log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"The display is scaled by {scale:0.##}: the first window opens at {saved.Width} x {saved.Height}."));
        }

        // The game's constructor has started the video system, so the display's size is known before the window opens.
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var fitted = saved.FitInto(display.Width, display.Height);
        if (fitted != saved)
        {
            log.Write(LogLevel.Info, $"The window of {saved.Width} x {saved.Height} does not fit the display ({display.Width} x {display.Height}); it opens at {fitted.Width} x {fitted.Height}.");
        }

        return fitted;
    }

    private static bool IsWindowless() =>
        string.Equals(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), "offscreen", StringComparison.OrdinalIgnoreCase)
        || (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")));

    /// <summary>0 after a normal run; 1 when the exit screenshot could not be written or its check failed.</summary>
    public int ExitCode { get; private set; }

    private Runtime Runtime => run.Session.Runtime;

    protected override void Initialize()
    {
        base.Initialize();
        if (settings.Current is { X: { } x, Y: { } y, Fullscreen: false })
        {
            Window.Position = new Point(x, y);
        }

        IAudioBackend backend;
        if (run.Options.Mute)
        {
            backend = new SilentAudioBackend();
            Runtime.Log.Write(LogLevel.Info, "Sound is off (--mute).");
        }
        else
        {
            sound = new SoundEffectAudioBackend(run.ContentRoot, Runtime.Log);
            backend = sound;
        }

        Runtime.Audio.Backend = backend;
        deviceEvents = SdlDeviceEvents.TryStart(Runtime.Log);
        if (Runtime.Services.TryGet<DesktopNotificationService>()?.Desktop is { } notices)
        {
            notices.BringForward = new WindowRaiser(Window.Handle, Runtime.Log).BringForward;
        }
    }

    protected override void LoadContent()
    {
        renderer = new FrameRenderer(GraphicsDevice, run.ContentRoot, Runtime.Log) { Tilt = viewTilt };
        if (run.Pictures is { } pictures)
        {
            renderer.Textures.Stream(pictures);
        }
        else
        {
            renderer.Textures.Preload(Runtime.Assets);
        }
        foreach (var drawer in CustomDrawers.CreateAll(GraphicsDevice))
        {
            renderer.Register(drawer);
        }

        Runtime.Screen.SetSize(run.InitialView.Width, run.InitialView.Height);
        Runtime.Scenes.LoadScene(run.StartScene);
        // The first scene's pictures start decoding on the workers now, while the rest of the first frame is made.
        scenePictures.Update(Runtime, renderer.Textures);

        // Imported once the first scene is up, so its answer shows over it.
        if (run.Options.ImportRecipe is { } shared)
        {
            droppedFiles.Add(shared);
        }
        Runtime.Log.Write(LogLevel.Info, $"Started in scene \"{run.StartScene}\"; data in {run.Options.DataDirectory}.");
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame may run several updates before a draw when frames run late; none may pass the frame limit.
        if (finished || run.Session.IsFinished)
        {
            return;
        }

        updateStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        var keyboard = Keyboard.GetState();
        deviceChanges.Clear();
        deviceEvents?.Drain(deviceChanges);
        HandleHostKeys(keyboard);
        previousKeys = keyboard;

        var bounds = Window.ClientBounds;
        focus.Update(IsActive, bounds.Width == 0 || bounds.Height == 0);
        view = CurrentView();
        var viewInWindow = ViewRectangle();
        var mouse = Mouse.GetState();
        var snapshot = inputReader.Read(keyboard, deviceEvents?.WithPointer(mouse) ?? mouse, viewInWindow, view.Width, view.Height);
        // Dialogs, ads and the no-internet panel stay upright while the view tips, so presses on them are not turned;
        // the folded banner strip leaves the rest of the tipped view to the pointer.
        var turnPointer = viewTilt.IsActive && !TiltGaugeRule.LayerShowing(Runtime, ViewTilt.UprightFromOrder + 1, TiltGaugeRule.FoldedBanner(Runtime));
        if (turnPointer)
        {
            snapshot = snapshot with { Pointer = viewTilt.PointerToView(snapshot.Pointer, view.Width, view.Height) };
        }

        for (var i = 0; i < deviceChanges.Count; i++)
        {
            if (deviceChanges[i].Kind is DeviceChangeKind.PointerDown or DeviceChangeKind.PointerUp)
            {
                var inView = DesktopInputReader.ToView(WindowPoint(deviceChanges[i].Position), viewInWindow, view.Width, view.Height);
                deviceChanges[i] = deviceChanges[i] with { Position = turnPointer ? viewTilt.PointerToView(inView, view.Width, view.Height) : inView };
            }
        }

        var events = liveInput.Track(run.Session.Frame, snapshot, view.Width, view.Height, deviceEvents is null ? null : deviceChanges);

        FollowSettings();
        var realDelta = (float)gameTime.ElapsedGameTime.TotalSeconds;
        run.Session.RunFrame(events, realDelta);
        help.FollowKeys(Runtime.Input);
        ImportDroppedFiles();
        var tiltShows = !run.Options.NoViewTilt && settings.Current.ViewTilt && TiltGaugeRule.SteersHere(Runtime);
        viewTilt.Update(Physics2D.Gravity, run.Session.Tilt.Acceleration, tiltShows, Runtime.Time.UnscaledDeltaTime);
        run.Toast.Advance(Runtime.Time.UnscaledDeltaTime);
        run.Vibration.Advance(Runtime.Time.UnscaledDeltaTime);
        sound?.Update(Runtime.Audio);
        FollowTargetFrameRate();
        base.Update(gameTime);
    }

    /// <summary>
    /// Builds the frame and decides whether it is drawn at all: a frame that would show what the window already shows
    /// is skipped, draw and present alike, so a still screen costs almost nothing.
    /// </summary>
    protected override bool BeginDraw()
    {
        if (renderer is null)
        {
            return false;
        }

        // The pictures the scene may show come in a little each frame, before they are first drawn.
        if (scenePictures.Update(Runtime, renderer.Textures))
        {
            ProcessMemory.HandBackFreed();
        }

        renderer.Textures.UploadDecoded(PictureUploadBudget);

        var tilt = run.Session.Tilt;
        var overlay = new OverlayState(tilt.Acceleration, TiltGaugeRule.ShowsGauge(Runtime) && !help.IsOpen, run.Toast.Current, run.Toast.Opacity, help.IsOpen, TiltGaugeRule.Place(Runtime));
        destination = ViewRectangle();
        var shake = run.Vibration.Offset(destination.Height);
        destination.Offset((int)MathF.Round(shake.X), (int)MathF.Round(shake.Y));
        renderer.Prepare(Runtime, overlay);

        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var elapsed = lastDrawCheck == 0 ? TimeSpan.Zero : System.Diagnostics.Stopwatch.GetElapsedTime(lastDrawCheck, now);
        lastDrawCheck = now;
        var parameters = GraphicsDevice.PresentationParameters;
        var windowChanged = windowWatch.Changed(Window.Position, IsActive);
        var mustDraw = pendingScreenshot is not null || run.Options.Screenshot is not null || windowChanged;
        var surroundings = new FrameSurroundings(destination, new Point(parameters.BackBufferWidth, parameters.BackBufferHeight), viewTilt.Angle, viewTilt.Squash, renderer.LayersFingerprint(), mustDraw);
        if (!rest.NeedsDrawing(renderer.DrawList, surroundings, elapsed))
        {
            ExitWhenDone();
            NapUntilNextFrame();
            return false;
        }

        return base.BeginDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (renderer is null)
        {
            return;
        }

        // A picture of the frame is read from the render target, so frames that are kept go through it; so does a
        // view scaled into the window, and a tipped one (its corners show the backdrop blurred from it). Every other
        // frame is drawn straight into the window.
        var keepFrame = pendingScreenshot is not null || run.Options.Screenshot is not null;
        var backBuffer = new Point(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        if (!keepFrame && !renderer.Tips && FrameRenderer.CanDrawDirectly(Runtime, destination, backBuffer))
        {
            renderer.DrawPreparedDirectly(destination);
        }
        else
        {
            renderer.DrawPrepared(fillBars: LetterboxFill.LeavesBars(destination, backBuffer));
            SavePendingScreenshot();
            renderer.Present(destination);
        }

        base.Draw(gameTime);
        if (!firstFrameLogged)
        {
            firstFrameLogged = true;
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            Runtime.Log.Write(LogLevel.Info, $"First frame drawn {(DateTime.Now - process.StartTime).TotalSeconds:0.000} s after the process started.");
        }

        ExitWhenDone();
    }

    /// <summary>
    /// After a frame that was not drawn, sleeps out the rest of the frame's time: the fixed-step loop would otherwise
    /// spin through its last two milliseconds of every frame, a tenth of a core for a screen that shows nothing new.
    /// </summary>
    private void NapUntilNextFrame()
    {
        var frame = IsFixedTimeStep ? TargetElapsedTime : TimeSpan.FromSeconds(1.0 / 60.0);
        var left = frame - System.Diagnostics.Stopwatch.GetElapsedTime(updateStarted);
        if (left > TimeSpan.FromMilliseconds(1))
        {
            Thread.Sleep(left);
        }
    }

    private void ExitWhenDone()
    {
        if ((run.Session.IsFinished || run.Lifetime.QuitRequested) && !finished)
        {
            finished = true;
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        WriteExitScreenshot();
        SaveWindowSettings();
        if (!Runtime.Prefs.SaveIfDirty(now: true))
        {
            Runtime.Log.Write(LogLevel.Error, $"The preference store '{Runtime.Prefs.FilePath}' could not be saved before the game closed; the changes of this run are lost.");
        }

        KeptFile.RetryPending(now: true, atExit: true);
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The renderer's cache owns the decoder once the window has loaded; before that it is ours to stop.
            if (renderer is null)
            {
                run.Pictures?.Dispose();
            }

            renderer?.Dispose();
            sound?.Dispose();
            deviceEvents?.Dispose();
            run.Session.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// The game view for the window's current shape. It sizes live input; a replay ignores that input and takes the
    /// recorded view sizes instead.
    /// </summary>
    private GameView CurrentView()
    {
        var bounds = Window.ClientBounds;
        return GameViewLayout.Fit(bounds.Width, bounds.Height);
    }

    /// <summary>Where the game view sits in the back buffer: scaled to fit and centred (1:1 unless replaying).</summary>
    private Rectangle ViewRectangle()
    {
        var backWidth = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var backHeight = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var viewWidth = Runtime.Screen.Width;
        var viewHeight = Runtime.Screen.Height;
        var scale = Math.Min((float)backWidth / viewWidth, (float)backHeight / viewHeight);
        var width = (int)MathF.Round(viewWidth * scale);
        var height = (int)MathF.Round(viewHeight * scale);
        return new Rectangle((backWidth - width) / 2, (backHeight - height) / 2, width, height);
    }

    /// <summary>The host's own keys, heard as events when they can be (a tap shorter than a frame counts), else polled.</summary>
    // Files dropped on the window are taken as shared recipes; each answer shows over the game.
    private void ImportDroppedFiles()
    {
        foreach (var file in droppedFiles)
        {
            Tiltsip.Game.Ui.Recipes.RecipeImports.Import(Runtime, file);
        }

        droppedFiles.Clear();
    }

    private void HandleHostKeys(KeyboardState keyboard)
    {
        bool Down(Keys key) => keyboard.IsKeyDown(key) && !previousKeys.IsKeyDown(key);
        bool Pressed(HostKey key) => deviceEvents is not null
            ? deviceChanges.Contains(DeviceChange.Host(key))
            : Down(PolledKey(key)) || (key == HostKey.FullScreen && Down(Keys.Enter) && (keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt)));

        if (Pressed(HostKey.Help))
        {
            help.Toggle();
        }

        if (Pressed(HostKey.ConnectionLoss) && Runtime.Services.TryGet<SwitchableNetworkReachability>() is { } network)
        {
            var lost = network.ToggleSimulatedLoss();
            Runtime.Log.Write(LogLevel.Info, lost ? "Simulated loss of connection on (F8)." : "Simulated loss of connection off (F8).");
            run.Toast.Show(lost ? "Connection lost (F8)" : "Connection back (F8)");
        }

        if (Pressed(HostKey.NextAdProfile))
        {
            DesktopAdServices.CycleProfile(Runtime, run.Toast);
        }

        if (Pressed(HostKey.FullScreen))
        {
            settings.Change(s => s with { Fullscreen = !s.Fullscreen });
            run.SettingsPanel.Refresh();
        }

        if (Pressed(HostKey.Settings))
        {
            run.SettingsPanel.ToggleByKey();
        }

        if (Pressed(HostKey.Screenshot))
        {
            // Taken from the next drawn frame, which is then rendered into the kept target.
            pendingScreenshot = DataDirectory.NewScreenshotFile(run.Options.DataDirectory, DateTime.Now);
        }
    }

    private static Point WindowPoint(System.Numerics.Vector2 position) => new((int)position.X, (int)position.Y);

    private static Keys PolledKey(HostKey key) => key switch
    {
        HostKey.Help => Keys.F1,
        HostKey.Settings => Keys.F2,
        HostKey.ConnectionLoss => Keys.F8,
        HostKey.NextAdProfile => Keys.F9,
        HostKey.FullScreen => Keys.F11,
        _ => Keys.F12,
    };

    private void SavePendingScreenshot()
    {
        if (pendingScreenshot is not { } path || renderer?.Target is not { } target)
        {
            return;
        }

        pendingScreenshot = null;
        try
        {
            Screenshots.Save(target, path);
            Runtime.Log.Write(LogLevel.Info, $"Screenshot saved: {path}");
            run.Toast.Show("Screenshot saved");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only data folder costs the picture, not the session.
            Runtime.Log.Write(LogLevel.Warning, $"The screenshot could not be saved ({e.Message}).");
            run.Toast.Show("Screenshot not saved");
        }
    }

    private void FollowTargetFrameRate()
    {
        var rate = Runtime.Time.TargetFrameRate;
        if (rate == appliedFrameRate)
        {
            return;
        }

        appliedFrameRate = rate;
        IsFixedTimeStep = rate > 0;
        if (rate > 0)
        {
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
        }
    }

    private void WriteExitScreenshot()
    {
        if (run.Options.Screenshot is not { } path || renderer?.Target is not { } target)
        {
            return;
        }

        try
        {
            Screenshots.Save(target, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A --screenshot path that cannot be written fails the run with a reason, not with a crash on the way out.
            Console.Error.WriteLine($"tiltsip: the screenshot '{path}' could not be written: {e.Message}");
            ExitCode = 1;
            return;
        }

        Runtime.Log.Write(LogLevel.Info, $"Screenshot saved: {path}");
        if (run.Options.CheckScreenshot && Screenshots.WhyBlank(GraphicsDevice, path) is { } reason)
        {
            Console.Error.WriteLine($"tiltsip: the screenshot '{path}' is blank: {reason}.");
            ExitCode = 1;
        }
    }

    private void RememberWindow()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width >= WindowSettings.MinimumSide && bounds.Height >= WindowSettings.MinimumSide)
        {
            settings.Remember(s => s with { Width = bounds.Width, Height = bounds.Height, X = Window.Position.X, Y = Window.Position.Y });
        }
    }

    private void SaveWindowSettings()
    {
        if (!graphics.IsFullScreen)
        {
            RememberWindow();
        }

        settings.Save();
    }

    /// <summary>The window, the sound and the tilt follow the settings, whoever changed them (the panel, F11).</summary>
    private void FollowSettings()
    {
        var wanted = settings.Current;
        if (wanted.Fullscreen != graphics.IsFullScreen)
        {
            if (!graphics.IsFullScreen)
            {
                RememberWindow();
            }

            graphics.ToggleFullScreen();
            Runtime.Log.Write(LogLevel.Info, graphics.IsFullScreen ? "Full screen on." : "Full screen off.");
        }

        run.Session.Tilt.KeyRate = wanted.KeyTiltRate;
        sound?.SetMasterVolume(wanted.MasterVolume);
    }
}
