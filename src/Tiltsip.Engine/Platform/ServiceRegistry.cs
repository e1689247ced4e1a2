namespace Tiltsip.Engine.Platform;

/// <summary>
/// Platform services by interface (vibration, notices, network, camera...). Hosts register the real ones or fakes
/// in one place before the game starts; the game asks by interface and never knows which it got.
/// </summary>
/// <remarks>
/// Each interface is registered once: a second <see cref="Set{T}"/> for the same interface is a mistake in the
/// host's set-up (which one the game gets would depend on the order of the calls), so it throws. A host that means
/// to put another service in place of one says so with <see cref="Replace{T}"/>.
/// </remarks>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>Registers <paramref name="service"/> as the <typeparamref name="T"/>; throws when one is registered already.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!services.TryAdd(typeof(T), service))
        {
            throw new InvalidOperationException(
                $"{typeof(T).Name} is registered already ({services[typeof(T)].GetType().Name}); use Replace to put {service.GetType().Name} in its place.");
        }
    }

    /// <summary>Puts <paramref name="service"/> in place of the registered <typeparamref name="T"/>, or registers it when there is none.</summary>
    public void Replace<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the runtime.");

    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
