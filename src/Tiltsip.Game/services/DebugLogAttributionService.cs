namespace Tiltsip.Game;

/// <summary>The desktop has no attribution account: events go to the debug log.</summary>
public sealed class DebugLogAttributionService : IAttributionService
{
    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Log.Info(parameters.Count == 0
            ? $"[attribution] {name}"
            : $"[attribution] {name} {string.Join(", ", parameters.Select(static p => $"{p.Key}={p.Value}"))}");
}
