using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Game.Core;

/// <summary>
/// The services the game uses in this run, taken from the host's registry once: as the game's first scene is built
/// (see <c>TiltsipGame.Register</c>), or on the first ask in a harness that builds game objects without it. A
/// missing one is said once in the log; the game then goes without it, or uses its own stand-in for the few it
/// cannot go without, so which service a part gets never depends on when it asks.
/// </summary>
public sealed class GameServices
{
    private readonly Dictionary<Type, object?> resolved = [];
    private Runtime? owner;

    /// <summary>Whether the game has taken all its services for this run (its first scene has been built).</summary>
    internal bool Installed { get; set; }

    /// <summary>This run's <typeparamref name="T"/>, or null when the host registered none.</summary>
    public static T? Get<T>() where T : class => Of(Runtime.Current).Find<T>();

    /// <summary>The services of <paramref name="runtime"/>'s run.</summary>
    public static GameServices Of(Runtime runtime)
    {
        var services = runtime.State.Get<GameServices>();
        services.owner ??= runtime;
        return services;
    }

    /// <summary>This run's <typeparamref name="T"/>, or null when the host registered none.</summary>
    public T? Find<T>() where T : class =>
        resolved.TryGetValue(typeof(T), out var service) ? (T?)service : Resolve<T>();

    /// <summary>
    /// Takes <typeparamref name="T"/> from the host's registry for the rest of the run. When the host registered
    /// none, <paramref name="standIn"/> (if given) makes the game's own, and the log says which way it went.
    /// </summary>
    public T? Resolve<T>(Func<T>? standIn = null) where T : class
    {
        if (resolved.TryGetValue(typeof(T), out var known))
        {
            return (T?)known;
        }

        var runtime = owner!;
        var service = runtime.Services.TryGet<T>();
        if (service is null)
        {
            service = standIn?.Invoke();
            runtime.Log.Write(LogLevel.Info, service is null
                ? $"No {typeof(T).Name} is registered: the game goes on without it."
                : $"No {typeof(T).Name} is registered: the game uses its own {service.GetType().Name}.");
        }

        resolved[typeof(T)] = service;
        return service;
    }
}
