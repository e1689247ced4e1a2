/*
 * Stand in for the analytics and attribution services in PlayHost, storing each event in memory so
 * that tests can check what the game sent.
 */
using Tiltsip.Game;

namespace Tiltsip.Game.Tests.Play;

/// <summary>Keeps every analytics event sent, in order.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = [];

    /// <summary>
    /// Evaluated anew on each enumeration, so a held reference also shows events sent later.
    /// </summary>
    public IEnumerable<string> Names => Events.Select(static e => e.Name);

    /// <summary>
    /// Stores the caller's list itself, not a copy.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters));
}

/// <summary>Keeps every attribution event sent, in order.</summary>
internal sealed class RecordingAttribution : IAttributionService
{
    public List<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(static e => e.Name);

    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters) => Events.Add((name, parameters));
}
