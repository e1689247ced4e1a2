using Tiltsip.Engine.Assets;
using Tiltsip.Engine.Audio;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Routines;
using Tiltsip.Engine.Storage;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Tweens;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Engine.Core;

/// <summary>
/// One running game: its scenes, clock, services and the frame loop. Hosts (the desktop window, the headless test
/// host) own a runtime and call <see cref="Tick"/> once per frame. The game reaches the running one through
/// <see cref="Current"/> and the static shortcuts (<see cref="Time"/>, <see cref="Input"/>, <see cref="PlayerPrefs"/>...).
/// </summary>
/// <remarks>
/// One frame, in order:
/// <list type="number">
/// <item>time advances (real delta × time scale) and the input of the frame is taken;</item>
/// <item>calls posted to <see cref="MainThread"/> since the last frame run, in posting order (this is where outside
/// services' callbacks reach the game);</item>
/// <item>interface rectangles are laid out for the screen size;</item>
/// <item>components that have not started yet start;</item>
/// <item>fixed steps, as many as game time allows: components' fixed updates, then the physics step and its contact callbacks;</item>
/// <item>pointer events reach the interface, then the focus keys (<see cref="Focus"/>);</item>
/// <item>components' frame updates;</item>
/// <item>routines and delayed calls, then tweens; the focus ring follows its control;</item>
/// <item>audio positions advance by real time;</item>
/// <item>end of frame: destructions take effect, a requested scene load happens, and the preference store is written if it changed.</item>
/// </list>
/// </remarks>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly Action<Exception> reportPosted;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        current = this;
        Time = new TimeState(options.Clock ?? new SystemClock());
        Input = new InputState(Canvases);
        Log = new Logger(() => Time.FrameCount) { WriteToStandardError = options.LogToStandardError };
        if (options.LogFile is not null)
        {
            Log.OpenFile(options.LogFile);
        }

        if (options.PreferencesFile is not null)
        {
            // Every kept file of the data folder is written through AtomicFile; what a killed write left goes now.
            foreach (var stale in AtomicFile.RemoveStaleTemporaries(Path.GetDirectoryName(Path.GetFullPath(options.PreferencesFile))!))
            {
                Log.Write(LogLevel.Info, $"Removed '{stale}', left by an unfinished write.");
            }
        }

        Prefs = new PreferenceStore(options.PreferencesFile, Log);
        Random = new RandomSource(options.Seed);
        Physics = new PhysicsWorld(options.Physics);
        RethrowExceptions = options.RethrowExceptions;

        // Chosen once: a method group made into a delegate every frame is an allocation every frame.
        reportPosted = RethrowExceptions ? RethrowPosted : ReportPosted;
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(Time, this);
        Tweens = new TweenService(Time, this);
        Components = new ComponentRegistry(this);
        Lifecycle = new ObjectLifecycle(this);
        Ui = new UiEventSystem(this);
        Focus = new FocusNavigator(this);
        Assets = new AssetCatalog();
        if (options.ContentRoot is not null)
        {
            Assets.LoadManifest(options.ContentRoot);
        }
    }

    /// <summary>The runtime of the game running on this thread.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No game runtime is running on this thread.");

    public static bool HasCurrent => current is not null;

    public TimeState Time { get; }

    public InputState Input { get; }

    public ScreenState Screen { get; } = new();

    public Logger Log { get; }

    public PreferenceStore Prefs { get; }

    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public TweenService Tweens { get; }

    public AudioSystem Audio { get; } = new();

    public PhysicsWorld Physics { get; }

    public AssetCatalog Assets { get; }

    public UiEventSystem Ui { get; }

    /// <summary>Keyboard and gamepad focus over the pressable controls.</summary>
    public FocusNavigator Focus { get; }

    public CanvasList Canvases { get; } = new();

    public ServiceRegistry Services { get; } = new();

    /// <summary>The game's state for this run (see <see cref="RunState"/>).</summary>
    public RunState State { get; } = new();

    /// <summary>Calls from other threads waiting for the main thread; see <see cref="Post"/>.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>True while <see cref="Tick"/> runs; scene loads asked for then wait for the end of the frame.</summary>
    public bool InFrame { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            // Index loop: the renderer asks every frame, and enumerating the read-only list would allocate.
            var all = Components.All;
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i] is Camera camera && camera.IsActiveAndEnabled && camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return null;
        }
    }

    internal ComponentRegistry Components { get; }

    /// <summary>Creation, activation and destruction of objects and components.</summary>
    internal ObjectLifecycle Lifecycle { get; }

    /// <summary>See <see cref="RuntimeOptions.RethrowExceptions"/>.</summary>
    public bool RethrowExceptions { get; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Tick(float realDeltaSeconds)
    {
        current = this;
        InFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame();
            MainThread.RunQueued(reportPosted);
            Canvases.LayoutAll(Screen.Size);
            Components.RunPendingStarts();
            RunFixedSteps();
            try
            {
                Ui.Process(Input);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(e, "pointer event");
            }

            try
            {
                Focus.Process(Input);
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                ReportException(e, "focus key");
            }

            Components.RunUpdates();
            Routines.Tick();
            Tweens.Tick();
            Focus.LateUpdate();
            Audio.Tick(Time.UnscaledDeltaTime);
        }
        finally
        {
            InFrame = false;
        }

        EndFrame();
    }

    /// <summary>
    /// Hands <paramref name="action"/> to the main thread from any thread. It runs at the start of the next frame
    /// (right after time and input advance, before anything starts or updates), never inside this call, even when
    /// called on the main thread. A posted call that throws is handled like a component callback.
    /// </summary>
    public void Post(Action action) => MainThread.Post(action);

    /// <summary>Tells every active component that the application went to the background (true) or came back (false).</summary>
    public void SendApplicationPause(bool paused)
    {
        current = this;
        Components.RunApplicationPause(paused);
    }

    public IReadOnlyList<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var component in Components.All)
        {
            if (component is T match && !component.IsDestroyed && !component.GameObject.IsDestroyed &&
                (includeInactive || component.GameObject.ActiveInHierarchy))
            {
                found.Add(match);
            }
        }

        return found;
    }

    public GameObject? FindObject(string name, bool includeInactive)
    {
        foreach (var scene in new[] { Scenes.Active, Scenes.Persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                if (FindInBranch(root.Transform, name, includeInactive) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void Dispose()
    {
        Log.Dispose();
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Writes an exception that a callback threw to the debug log (only used when exceptions are not rethrown).</summary>
    internal void ReportException(Exception exception, object where) =>
        Log.Write(LogLevel.Error, $"Exception in {where}: {exception}");

    private static void RethrowPosted(Exception exception) =>
        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(exception);

    private void ReportPosted(Exception exception) => ReportException(exception, "posted call");

    private void EndFrame()
    {
        Lifecycle.ApplyDestructions();
        Scenes.ApplyPendingLoad();
        Components.CompactIfNeeded();
        Prefs.SaveIfDirty();
        KeptFile.RetryPending();
    }

    private void RunFixedSteps()
    {
        Time.FixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime && steps < TimeState.MaximumFixedStepsPerFrame)
        {
            Components.RunFixedUpdates();

            // The bodies all belong to the scene; a held one does not move.
            if (!Scenes.ActiveIsHeld)
            {
                Physics.Step(Time.FixedDeltaTime);
            }

            Time.FixedAccumulator -= Time.FixedDeltaTime;
            steps++;
        }

        // Past the cap the backlog is dropped rather than carried into ever longer frames.
        if (steps == TimeState.MaximumFixedStepsPerFrame)
        {
            Time.FixedAccumulator = Math.Min(Time.FixedAccumulator, Time.FixedDeltaTime);
        }
    }

    private static GameObject? FindInBranch(Transform node, string name, bool includeInactive)
    {
        if (!includeInactive && !node.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (node.GameObject.Name == name)
        {
            return node.GameObject;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (FindInBranch(node.GetChild(i), name, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
