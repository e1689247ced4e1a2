namespace Tiltsip.Game;

/// <summary>The desktop has no analytics account: events go to the debug log so a player's session can be read back.</summary>
public sealed class DebugLogAnalyticsService : IAnalyticsService
{
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Log.Info(parameters.Count == 0 ? $"[analytics] {name}" : $"[analytics] {name} {string.Join(", ", parameters)}");
}
