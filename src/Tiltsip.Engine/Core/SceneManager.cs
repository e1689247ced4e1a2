namespace Tiltsip.Engine.Core;

/// <summary>
/// Scenes are built by code: each name maps to a builder. Loading by name replaces every object of the active
/// scene except those marked to survive; a load asked for during a frame takes effect at the end of that frame.
/// </summary>
/// <remarks>
/// The active scene can be held, as a phone holds an app that another full-screen view covers (see
/// <see cref="Hold"/>): while held, its components get no frame or fixed updates, the physics world does not step,
/// and its routines, game-time delayed calls and game-time tweens stand still. Time itself runs on, so the objects
/// that survive scene loads (the services, the ads and their countdowns) go on as before.
/// </remarks>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Runtime runtime;
    private readonly HashSet<object> holders = [];
    private string? pendingLoad;
    private Scene? building;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Persistent = new Scene(PersistentSceneName);
        Active = new Scene("Untitled");
    }

    public Scene Active { get; private set; }

    /// <summary>Objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public IEnumerable<string> RegisteredScenes => builders.Keys;

    /// <summary>Something covers the active scene and holds it (see the remarks).</summary>
    public bool ActiveIsHeld => holders.Count > 0;

    /// <summary>Raised after a scene has been built and its objects awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? Active;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads <paramref name="name"/> at the end of the current frame (at once when called between frames).</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        if (runtime.InFrame)
        {
            pendingLoad = name;
        }
        else
        {
            Load(name);
        }
    }

    /// <summary>
    /// Holds the active scene (and any scene loaded meanwhile) until every <paramref name="holder"/> has let go. When
    /// the hold begins the press in progress is let go and the scene's components hear
    /// <see cref="Component.OnSceneHold"/>, so what they hold (a pressed control, a sound) stops; they hear it again at the end.
    /// </summary>
    public void Hold(object holder)
    {
        if (holders.Add(holder) && holders.Count == 1)
        {
            runtime.Ui.CancelPress();
            runtime.Components.RunSceneHold(Active, true);
        }
    }

    public void Release(object holder)
    {
        if (holders.Remove(holder) && holders.Count == 0)
        {
            runtime.Components.RunSceneHold(Active, false);
        }
    }

    /// <summary>Whether <paramref name="target"/> belongs to the active scene while it is held.</summary>
    internal bool Holds(GameObject target) => holders.Count > 0 && ReferenceEquals(target.Scene, Active);

    internal void MarkPersistent(GameObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var rootObject = root.GameObject;
        if (rootObject.Scene == Persistent)
        {
            return;
        }

        rootObject.Scene.RemoveRoot(rootObject);
        Persistent.AddRoot(rootObject);
        SetSceneRecursive(root, Persistent);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            Load(name);
        }
    }

    private void Load(string name)
    {
        runtime.Lifecycle.DestroySceneNow(Active);
        var scene = new Scene(name);
        Active = scene;
        building = scene;
        try
        {
            runtime.Lifecycle.BuildDeferred(() => builders[name](scene));
        }
        finally
        {
            building = null;
        }

        SceneLoaded?.Invoke(scene);
    }

    private static void SetSceneRecursive(Transform node, Scene scene)
    {
        node.GameObject.Scene = scene;
        for (var i = 0; i < node.ChildCount; i++)
        {
            SetSceneRecursive(node.GetChild(i), scene);
        }
    }
}
