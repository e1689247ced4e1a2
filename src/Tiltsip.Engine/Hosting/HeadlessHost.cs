using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Engine.Hosting;

/// <summary>What a headless run starts with.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>The local date and time of the first frame.</summary>
    public DateTime Start { get; init; } = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Local);

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The file the preference store is kept in; null keeps the store in memory.</summary>
    public string? PreferencesFile { get; init; }

    /// <summary>The file the log is appended to; null keeps the log in memory only.</summary>
    public string? LogFile { get; init; }

    public string? ContentRoot { get; init; }

    public int Seed { get; init; } = 1234;

    /// <summary>How the physics world simulates (see <see cref="RuntimeOptions.Physics"/>).</summary>
    public PhysicsSettings? Physics { get; init; }

    /// <summary>Registers the scenes the run can load.</summary>
    public Action<SceneManager>? RegisterScenes { get; init; }

    /// <summary>Registers further services after the fakes (a game's own fakes, say).</summary>
    public Action<ServiceRegistry>? RegisterServices { get; init; }
}

/// <summary>
/// Runs the game without a window, driven by a manual clock: each step advances real time, game time and the local
/// date and time by the frame's length. Tests load a scene, press things, tilt, step frames and look.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        Clock = new ManualClock(options.Start);
        Runtime = new Runtime(new RuntimeOptions
        {
            Clock = Clock,
            PreferencesFile = options.PreferencesFile,
            LogFile = options.LogFile,
            ContentRoot = options.ContentRoot,
            Seed = options.Seed,
            Physics = options.Physics,
        });
        Runtime.Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Runtime.Services.Set<INetworkReachability>(Network);
        Runtime.Services.Set<IVibration>(Vibration);
        Runtime.Services.Set<IToast>(Toasts);
        options.RegisterServices?.Invoke(Runtime.Services);
        options.RegisterScenes?.Invoke(Runtime.Scenes);
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    public FakeNetworkReachability Network { get; } = new();

    public RecordingVibration Vibration { get; } = new();

    public RecordingToast Toasts { get; } = new();

    public IReadOnlyList<LogEntry> Log => Runtime.Log.Entries;

    public void LoadScene(string name) => Runtime.Scenes.LoadScene(name);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void Step(int frames = 1, float frameSeconds = DefaultFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(frameSeconds));
            Runtime.Tick(frameSeconds);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = DefaultFrame) =>
        Step((int)MathF.Ceiling((seconds / frameSeconds) - 1e-4f), frameSeconds);

    public void SetNow(DateTime now) => Clock.Set(now);

    public void SetScreenSize(int width, int height) => Runtime.Screen.SetSize(width, height);

    public void SetAcceleration(Vector3 acceleration) => Runtime.Input.Acceleration = acceleration;

    public void SetNetworkReachable(bool reachable) => Network.IsReachable = reachable;

    public void SendToBackground() => Runtime.SendApplicationPause(true);

    public void BringToForeground() => Runtime.SendApplicationPause(false);

    public void PointerDown(Vector2 screen) => Runtime.Input.QueuePointerDown(screen);

    public void PointerUp(Vector2 screen) => Runtime.Input.QueuePointerUp(screen);

    /// <summary>Presses on the centre of the named object's rectangle (it must be active); the hit still goes to whatever is on top there.</summary>
    public void Press(string objectName) => PointerDown(CenterOf(objectName));

    public void Release(string objectName) => PointerUp(CenterOf(objectName));

    /// <summary>Presses and releases at a point, one frame each.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Presses and releases on the named object, one frame each.</summary>
    public void Tap(string objectName) => Tap(CenterOf(objectName));

    public GameObject Find(string name) =>
        Runtime.FindObject(name, includeInactive: true) ?? throw new InvalidOperationException($"No object named '{name}' is loaded.");

    public Vector2 CenterOf(string objectName)
    {
        var target = Find(objectName);
        if (!target.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{objectName}' is not active, so it cannot be pressed.");
        }

        if (target.GetComponent<RectTransform>() is { } rect)
        {
            return rect.ScreenRect.Center;
        }

        var camera = Runtime.MainCamera ?? throw new InvalidOperationException("There is no main camera to find a world object on screen.");
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    public bool LogContains(string message) => Runtime.Log.Contains(message);

    public void Dispose() => Runtime.Dispose();
}
