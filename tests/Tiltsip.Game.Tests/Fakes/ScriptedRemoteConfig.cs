using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Fakes;

/// <summary>
/// A remote-configuration facility a test scripts. Unless told otherwise, every fetch succeeds at once with
/// <see cref="Document"/> (empty: every key reads its registered default).
/// </summary>
internal sealed class ScriptedRemoteConfig : IRemoteConfigService
{
    private readonly RemoteConfigValues values = new();
    private readonly Queue<Func<Task>> script = new();
    private TaskCompletionSource? held;

    public Dictionary<string, object> Document { get; } = [];

    public RemoteConfigInfo Info { get; private set; } = new(LastFetchStatus.Failure, FetchFailureReason.None, default, default);

    /// <summary>The defaults of every registration, in order.</summary>
    public List<IReadOnlyList<KeyValuePair<string, object>>> Registrations { get; } = [];

    public int Fetches { get; private set; }

    public DateTime Now { get; set; } = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Local);

    /// <summary>When set, every fetch not otherwise scripted fails this way (no network, say).</summary>
    public FetchFailureReason? FailEvery { get; set; }

    /// <summary>The next fetch fails for <paramref name="reason"/> (throttled until <paramref name="until"/>).</summary>
    public void FailNext(FetchFailureReason reason, DateTime until = default) => script.Enqueue(() => Fail(reason, until));

    /// <summary>The next fetch ends while the service still reports an earlier call as pending.</summary>
    public void PendNext() =>
        script.Enqueue(() =>
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
            return Task.CompletedTask;
        });

    /// <summary>The next fetch is cancelled.</summary>
    public void CancelNext() =>
        script.Enqueue(() =>
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Other };
            return Task.FromCanceled(new CancellationToken(canceled: true));
        });

    /// <summary>Later fetches wait for <see cref="Release"/>, which answers them with the document as it is then.</summary>
    public void Hold() => held = new TaskCompletionSource();

    public void Release()
    {
        var waiting = held ?? throw new InvalidOperationException("No fetch is held.");
        held = null;
        Succeed();
        waiting.SetResult();
    }

    public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults)
    {
        Registrations.Add(defaults);
        values.SetDefaults(defaults);
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        if (script.TryDequeue(out var next))
        {
            return next();
        }

        if (held is not null)
        {
            return held.Task;
        }

        if (FailEvery is { } reason)
        {
            return Fail(reason, default);
        }

        Succeed();
        return Task.CompletedTask;
    }

    public Task<bool> ActivateAsync() => Task.FromResult(values.Activate());

    public RemoteConfigValue GetValue(string key) => values.Get(key);

    private Task Fail(FetchFailureReason reason, DateTime until)
    {
        Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason, ThrottledEndTime = until };
        return Task.FromException(new InvalidOperationException("fetch failed"));
    }

    private void Succeed()
    {
        values.Fetched(Document.ToDictionary(static p => p.Key, static p => RemoteConfigValue.Of(p.Value)));
        Info = new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, default, Now);
    }
}
