using Tiltsip.Engine.Core;

namespace Tiltsip.Game.Core;

/// <summary>
/// The game's publish/subscribe hub: parts that must not know each other exchange <see cref="EventID"/>
/// notifications with one optional parameter. Delivery is synchronous. The hub lives on its own object that
/// survives scene loads, so registrations last until their owners remove them.
/// </summary>
public sealed class EventDispatcher : Component
{
    public const string ObjectName = "Singleton - EventDispatcher";

    private static EventDispatcher? s_instance
    {
        get => Single<EventDispatcher>.Held;
        set => Single<EventDispatcher>.Held = value;
    }

    // A multicast delegate is an immutable invocation list: appending or removing builds a new one, so a post that
    // already holds the old list delivers to exactly the callbacks registered when it began. A null value is an
    // event whose last callback was removed.
    private readonly Dictionary<EventID, Action<object?>?> _listeners = [];

    /// <summary>The live hub, created on first use.</summary>
    public static EventDispatcher Instance
    {
        get
        {
            if (!s_instance.IsLive())
            {
                var host = new GameObject(ObjectName);
                s_instance = host.AddComponent<EventDispatcher>();
            }

            return s_instance!;
        }
    }

    /// <summary>Events that have a key in the table, including those whose last callback was removed.</summary>
    internal IReadOnlyCollection<EventID> RegisteredEvents => _listeners.Keys;

    /// <summary>Whether a live hub exists; never creates one.</summary>
    public static bool HasInstance() => s_instance.IsLive();

    public void RegisterListener(EventID eventID, Action<object?> callback)
    {
        _listeners.TryGetValue(eventID, out var callbacks);
        _listeners[eventID] = callbacks + callback;
    }

    /// <summary>Calls every callback of <paramref name="eventID"/> in registration order; a throwing callback stops the post and its exception reaches the caller.</summary>
    public void PostEvent(EventID eventID, object? param = null)
    {
        if (!_listeners.TryGetValue(eventID, out var callbacks))
        {
            return;
        }

        if (callbacks is null)
        {
            _listeners.Remove(eventID);
            return;
        }

        callbacks(param);
    }

    /// <summary>
    /// Takes out the last registration of the same receiver and handler. Owners build a fresh callback when they
    /// remove, and delegate equality compares exactly the receiver and the handler, not the wrapper object.
    /// </summary>
    public void RemoveListener(EventID eventID, Action<object?> callback)
    {
        if (_listeners.TryGetValue(eventID, out var callbacks))
        {
            _listeners[eventID] = callbacks - callback;
        }
    }

    public void ClearAllListener() => _listeners.Clear();

    protected override void Awake()
    {
        if (s_instance.IsLive() && s_instance != this)
        {
            Destroy(GameObject);
            return;
        }

        s_instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => ClearAllListener();
}
