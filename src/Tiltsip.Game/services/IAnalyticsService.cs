namespace Tiltsip.Game;

/// <summary>The analytics back-end: one named event with typed parameters, in the order given.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>One typed event parameter as the analytics back-end takes it.</summary>
public abstract record AnalyticsParameter(string Name);

public sealed record FloatParameter(string Name, double Value) : AnalyticsParameter(Name);

public sealed record IntegerParameter(string Name, long Value) : AnalyticsParameter(Name);

public sealed record TextParameter(string Name, string Value) : AnalyticsParameter(Name);
