using Tiltsip.Desktop.Services.RemoteConfig;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Services;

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
        var files = new EventFiles(new JsonLinesSink(Path.Combine(events, "analytics.jsonl"), runtime.Log), new JsonLinesSink(Path.Combine(events, "attribution.jsonl"), runtime.Log));
        runtime.Services.Set(files);
        runtime.Services.Set<IAnalyticsService>(new DesktopAnalyticsService(files.Analytics, Now, answer));
        runtime.Services.Set<IAttributionService>(new DesktopAttributionService(files.Attribution, Now));
    }

    /// <summary>At exit: writes the event lines that still wait, or logs how many were lost.</summary>
    public static void Close(Runtime runtime) => runtime.Services.TryGet<EventFiles>()?.Dispose();
}

/// <summary>The two event files of a run, closed together at exit.</summary>
public sealed record EventFiles(JsonLinesSink Analytics, JsonLinesSink Attribution) : IDisposable
{
    public void Dispose()
    {
        Analytics.Dispose();
        Attribution.Dispose();
    }
}
