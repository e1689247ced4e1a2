using Tiltsip.Engine.Platform;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Fakes;

/// <summary>
/// Keeps everything sent to analytics, in order. The dependency check answers "available" at once unless a test
/// holds it back with <see cref="HoldDependencyCheck"/> and answers later from a worker thread.
/// </summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    private TaskCompletionSource<int>? heldCheck;

    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(static e => e.Name);

    public List<(string Name, string Value)> UserProperties { get; } = [];

    public List<bool> CollectionSwitches { get; } = [];

    public int DependencyChecks { get; private set; }

    /// <summary>What the dependency check answers when it is not held back.</summary>
    public int DependencyAnswer { get; set; } = FirebaseHelper.DependencyAvailable;

    /// <summary>Later checks stay unanswered until <see cref="AnswerDependencyCheckFromWorker"/>.</summary>
    public void HoldDependencyCheck() => heldCheck = new TaskCompletionSource<int>();

    /// <summary>Answers a held check on a thread of its own, the way the real service finishes it, and waits for that thread.</summary>
    public void AnswerDependencyCheckFromWorker(int status)
    {
        var check = heldCheck ?? throw new InvalidOperationException("No dependency check is held back.");
        var worker = new Thread(() => check.SetResult(status));
        worker.Start();
        worker.Join();
    }

    public Task<int> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        return heldCheck?.Task ?? Task.FromResult(DependencyAnswer);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionSwitches.Add(enabled);

    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters));
}

/// <summary>Keeps every attribution event, ad-revenue report and debug switch, in order.</summary>
internal sealed class RecordingAttribution : IAttributionService
{
    public List<(string Name, IReadOnlyDictionary<string, string> Parameters)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(static e => e.Name);

    /// <summary>The events the game's own steps sent, without the ad manager's counted load requests.</summary>
    public IEnumerable<string> GameNames => Names.Where(static n => !n.EndsWith("_api_called", StringComparison.Ordinal));

    public List<AdRevenue> Revenues { get; } = [];

    public List<bool> DebugSwitches { get; } = [];

    public void SetIsDebug(bool debug) => DebugSwitches.Add(debug);

    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters) => Events.Add((name, parameters));

    public void LogAdRevenue(AdRevenue revenue) => Revenues.Add(revenue);
}

internal sealed class RecordingLifetime : IApplicationLifetime
{
    public int QuitRequests { get; private set; }

    public void Quit() => QuitRequests++;
}
