namespace Tiltsip.Game.Services;

/// <summary>The analytics back-end: start-up check, collection switch, user properties and typed events.</summary>
public interface IAnalyticsService
{
    /// <summary>
    /// Checks, and repairs where it can, what the service needs on this device. The task may finish on a worker
    /// thread; its result is the dependency status: <see cref="FirebaseHelper.DependencyAvailable"/> or a reason it is not.
    /// </summary>
    Task<int> CheckAndFixDependenciesAsync();

    /// <summary>Switches the collection of events on or off.</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    /// <summary>Sends one named event with typed parameters, in the order given.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>One typed event parameter as the analytics back-end takes it.</summary>
public abstract record AnalyticsParameter(string Name);

public sealed record FloatParameter(string Name, double Value) : AnalyticsParameter(Name);

public sealed record IntegerParameter(string Name, long Value) : AnalyticsParameter(Name);

public sealed record TextParameter(string Name, string Value) : AnalyticsParameter(Name);
