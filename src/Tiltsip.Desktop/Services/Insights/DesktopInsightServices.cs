using Tiltsip.Desktop.Services.RemoteConfig;
using Tiltsip.Engine;
using Tiltsip.Game;

namespace Tiltsip.Desktop.Services.Insights;

/// <summary>Registers the desktop's remote configuration, analytics and attribution stand-ins with a run.</summary>
public static class DesktopInsightServices
{
    /// <summary>The folder of the data folder that holds the event files.</summary>
    public static string EventsFolder(string dataDirectory) => Path.Combine(dataDirectory, "events");

    /// <param name="source">Where the configuration is fetched from; null: the file shipped beside the game.</param>
    public static void Register(Runtime runtime, string dataDirectory, RemoteConfigSource? source, TimeSpan? timeOut, AnalyticsAnswer answer)
    {
        var events = EventsFolder(dataDirectory);
        DateTime Now() => runtime.Time.Now;
        runtime.Services.Set<IRemoteConfigService>(new DesktopRemoteConfig(
            source ?? RemoteConfigSource.Default(Path.Combine(AppContext.BaseDirectory, "Content")),
            runtime.Log, Now, runtime.Services.Get<INetworkReachability>(), timeOut));
        runtime.Services.Set<IAnalyticsService>(new DesktopAnalyticsService(new JsonLinesSink(Path.Combine(events, "analytics.jsonl"), runtime.Log), Now, answer));
        runtime.Services.Set<IAttributionService>(new DesktopAttributionService(new JsonLinesSink(Path.Combine(events, "attribution.jsonl"), runtime.Log), Now));
    }
}
