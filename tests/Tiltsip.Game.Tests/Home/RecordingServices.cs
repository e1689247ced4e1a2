/*
 * Keeps event names in call order and counts quit requests for the tests to read; event parameters
 * are dropped, so only names, order and counts can be checked.
 */
namespace Tiltsip.Game.Tests.Home;

internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = [];

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add(name);
}

internal sealed class RecordingAttribution : IAttributionService
{
    public List<string> Events { get; } = [];

    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters) => Events.Add(name);
}

internal sealed class RecordingLifetime : IApplicationLifetime
{
    public int QuitRequests { get; private set; }

    public void Quit() => QuitRequests++;
}
