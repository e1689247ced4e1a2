using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Routines;

namespace Tiltsip.Engine.Core;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// </summary>
/// <remarks>
/// Lifecycle, always in this order for one component:
/// <list type="number">
/// <item><see cref="Awake"/> — once, when the component is added to an object that is active in the hierarchy,
/// or when its object first becomes active. Objects built by a scene or a <see cref="Prefab"/> are awoken after the
/// whole build, so every field the builder sets is already in place.</item>
/// <item><see cref="OnEnable"/> — each time the component becomes enabled while its object is active in the hierarchy
/// (right after <see cref="Awake"/> the first time).</item>
/// <item><see cref="Start"/> — once, at the beginning of the next frame, before the component's first
/// <see cref="FixedUpdate"/> and <see cref="Update"/>.</item>
/// <item><see cref="FixedUpdate"/> — on every fixed physics step, before the physics world steps; contact callbacks
/// (<see cref="OnCollisionEnter2D"/>, <see cref="OnTriggerEnter2D"/>) follow the step.</item>
/// <item><see cref="Update"/> — once per frame, after the fixed steps and the pointer events of that frame.</item>
/// <item><see cref="OnDisable"/> — when the component is disabled, its object deactivated, or before destruction.</item>
/// <item><see cref="OnDestroy"/> — once, when a destruction takes effect (end of the frame, or after its delay), and
/// only for components that were awoken.</item>
/// </list>
/// <see cref="OnApplicationPause"/> reaches every awoken, enabled component whose object is active when the
/// application goes to the background (true) or comes back (false).
/// Routines stop when the object is deactivated or destroyed; delayed calls stop when the component is destroyed.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Disabled components receive no frame callbacks; toggling calls <see cref="OnEnable"/>/<see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (gameObject is { ActiveInHierarchy: true } && IsAwake && !IsDestroyed)
            {
                if (value)
                {
                    RunEnable();
                }
                else
                {
                    RunDisable();
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is { ActiveInHierarchy: true } && IsAwake;

    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }

    internal bool HasStarted { get; private set; }

    internal bool IsEnableCalled { get; private set; }

    /// <summary>True from a destroy request until it takes effect at the end of the frame (and after).</summary>
    public bool PendingDestroy { get; internal set; }

    protected static Runtime Runtime => Runtime.Current;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The active scene, this component's, began (true) or ended (false) a hold (see <see cref="SceneManager.Hold"/>).</summary>
    protected internal virtual void OnSceneHold(bool held)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Runs <paramref name="routine"/> on this component; it stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine routine) => Runtime.Routines.Stop(routine);

    public void StopAllCoroutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component after
    /// <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Routines.Invoke(this, methodName, delay);

    public void CancelInvoke() => Runtime.Routines.CancelInvokes(this);

    public static void Destroy(GameObject target, float delay = 0f) => GameObject.Destroy(target, delay);

    public static void Destroy(Component target) => GameObject.Destroy(target);

    public static void DontDestroyOnLoad(GameObject target) => GameObject.DontDestroyOnLoad(target);

    public static GameObject Instantiate(Prefab prefab, Vector3 position, float rotation = 0f, Transform? parent = null) =>
        GameObject.Instantiate(prefab, position, rotation, parent);

    public static IReadOnlyList<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void RunAwake()
    {
        if (IsAwake)
        {
            return;
        }

        IsAwake = true;
        var runtime = Runtime.Current;
        runtime.Components.Register(this);
        try
        {
            Awake();
        }
        catch (Exception e) when (!runtime.RethrowExceptions)
        {
            // Like every other callback: one faulty object is logged, the scene goes on being built.
            runtime.ReportException(e, $"{this}.Awake");
        }
    }

    /// <summary>Awakes the component, then enables it unless Awake disabled, destroyed or deactivated it.</summary>
    internal void RunAwakeAndEnable()
    {
        RunAwake();
        if (enabled && !IsDestroyed && GameObject.ActiveInHierarchy)
        {
            RunEnable();
        }
    }

    internal void RunEnable()
    {
        if (IsEnableCalled)
        {
            return;
        }

        IsEnableCalled = true;
        OnEnable();
    }

    internal void RunDisable()
    {
        if (!IsEnableCalled)
        {
            return;
        }

        IsEnableCalled = false;
        OnDisable();
    }

    internal void RunStart()
    {
        HasStarted = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (IsEnableCalled)
        {
            RunDisable();
        }

        IsDestroyed = true;
        if (IsAwake)
        {
            OnDestroy();
        }
    }
}
