namespace Tiltsip.Engine;

/// <summary>
/// Platform services by interface (vibration, notices, network, camera...). Hosts register the real ones or fakes;
/// the game asks by interface and never knows which it got.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the runtime.");

    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
