using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Game.Services;

/// <summary>Analytics without an account: events go to the debug log so a player's session can be read back.</summary>
public sealed class DebugLogAnalyticsService : IAnalyticsService
{
    public Task<int> CheckAndFixDependenciesAsync() => Task.FromResult(FirebaseHelper.DependencyAvailable);

    public void SetAnalyticsCollectionEnabled(bool enabled) => Log.Info($"[analytics] collection {(enabled ? "on" : "off")}");

    public void SetUserProperty(string name, string value) => Log.Info($"[analytics] user property {name}={value}");

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Log.Info(parameters.Count == 0 ? $"[analytics] {name}" : $"[analytics] {name} {string.Join(", ", parameters)}");
}
