using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.RemoteConfig;

/// <summary>
/// The remote-configuration facility on the desktop: fetches a JSON document from an http(s) address or a file.
/// A fetch runs off the main thread and never holds a frame; a fetch asked while one is in flight joins it.
/// Activation applies at once. A server's 429 throttles fetches (no request is made) until its Retry-After has
/// passed. At most <see cref="MaximumRedirects"/> redirects are followed, to http(s) only (and never from https
/// down to http); gzip and deflate bodies are accepted. Every failure logs one warning naming the source and the
/// reason, except that the same failure again within <see cref="RepeatedWarningWindow"/> (a start's retry) says
/// nothing more; a refused document changes nothing. Nothing is kept between runs.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfigService, IDisposable
{
    public const int MaximumBodyBytes = (int)InputFile.RemoteConfigLimit;
    public static readonly TimeSpan DefaultTimeOut = TimeSpan.FromSeconds(5);

    /// <summary>The longest time-out a fetch may be given: ten minutes, far inside what a timer can wait.</summary>
    public static readonly TimeSpan LongestTimeOut = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan DefaultThrottle = TimeSpan.FromSeconds(60);
    public const int MaximumRedirects = 5;

    /// <summary>How long the same failure from the same source is not warned about again.</summary>
    public static readonly TimeSpan RepeatedWarningWindow = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan ShortestThrottle = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestThrottle = TimeSpan.FromHours(1);

    private readonly RemoteConfigSource source;
    private readonly Logger log;
    private readonly Func<DateTime> now;
    private readonly INetworkReachability network;
    private readonly HttpClient http;
    private readonly RemoteConfigValues values = new();
    private Task? inFlight;
    private DateTime throttledUntil = DateTime.MinValue;
    private (string Text, DateTime At)? lastWarning;

    public DesktopRemoteConfig(RemoteConfigSource source, Logger log, Func<DateTime> now, INetworkReachability network, TimeSpan? timeOut = null)
    {
        this.source = source;
        this.log = log;
        this.now = now;
        this.network = network;
        TimeOut = timeOut ?? DefaultTimeOut;
        // The time-out covers the whole exchange, body included, so it is a cancellation of its own. Redirects are
        // followed here, so that each one is checked and a refusal says why.
        http = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public TimeSpan TimeOut { get; }

    /// <summary>Requests made to an http(s) source (fetches refused before asking do not count).</summary>
    public int Requests { get; private set; }

    /// <summary>The last fetch's work, done once its outcome has been handed on (tests await it, then step a frame).</summary>
    public Task Settled { get; private set; } = Task.CompletedTask;

    public RemoteConfigInfo Info { get; private set; } = new(LastFetchStatus.Failure, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);

    public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults)
    {
        values.SetDefaults(defaults);
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (inFlight is { IsCompleted: false } running)
        {
            return running;
        }

        // Continuations of the fetch run inside SetResult, so Settled ends only after they have.
        var outcome = new TaskCompletionSource();
        inFlight = outcome.Task;
        Settled = Run(outcome);
        return outcome.Task;
    }

    public Task<bool> ActivateAsync() => Task.FromResult(values.Activate());

    public RemoteConfigValue GetValue(string key) => values.Get(key);

    public void Dispose() => http.Dispose();

    private async Task Run(TaskCompletionSource outcome)
    {
        try
        {
            var body = await Read().ConfigureAwait(false);
            var parsed = RemoteConfigDocument.Parse(body);
            if (parsed.Refusal is { } refusal)
            {
                throw new FetchFailed(FetchFailureReason.Other, refusal);
            }

            foreach (var skipped in parsed.SkippedKeys)
            {
                log.Write(LogLevel.Warning, $"Remote configuration from {source}: {skipped} is ignored; its default stays.");
            }

            values.Fetched(parsed.Values!);
            lastWarning = null;
            Info = new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, throttledUntil, now());
            outcome.SetResult();
        }
        catch (Exception e)
        {
            var failure = e as FetchFailed ?? new FetchFailed(FetchFailureReason.Other, e.Message);
            Warn($"Remote configuration from {source} failed: {failure.Message}.");
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = failure.Reason, ThrottledEndTime = throttledUntil };
            outcome.SetException(failure);
        }
    }

    private async Task<ReadOnlyMemory<byte>> Read()
    {
        if (source.File is { } file)
        {
            return await ReadFile(file).ConfigureAwait(false);
        }

        if (now() < throttledUntil)
        {
            throw new FetchFailed(FetchFailureReason.Throttled, $"throttled until {throttledUntil.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}, no request made");
        }

        if (!network.IsReachable)
        {
            throw new FetchFailed(FetchFailureReason.Other, "no network");
        }

        using var deadline = new CancellationTokenSource(TimeOut);
        try
        {
            using var response = await Get(source.Address!, deadline.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                var wait = Throttle(response.Headers.RetryAfter);
                throttledUntil = now() + wait;
                throw new FetchFailed(FetchFailureReason.Throttled, string.Create(CultureInfo.InvariantCulture, $"HTTP 429, throttled for {wait.TotalSeconds:0.#} s"));
            }

            if (response.StatusCode != HttpStatusCode.OK)
            {
                throw new FetchFailed(FetchFailureReason.Other, string.Create(CultureInfo.InvariantCulture, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}"));
            }

            if (response.Content.Headers.ContentLength > MaximumBodyBytes)
            {
                throw TooLarge();
            }

            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            return await ReadLimited(stream, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            throw new FetchFailed(FetchFailureReason.Other, string.Create(CultureInfo.InvariantCulture, $"no answer within {TimeOut.TotalSeconds:0.#} s"));
        }
        catch (HttpRequestException e)
        {
            throw new FetchFailed(FetchFailureReason.Other, e.Message);
        }
        catch (InvalidDataException e)
        {
            // A body that does not decompress.
            throw new FetchFailed(FetchFailureReason.Other, $"the document does not decompress ({e.Message})");
        }
    }

    /// <summary>Asks <paramref name="address"/>, following at most <see cref="MaximumRedirects"/> redirects to http(s).</summary>
    private async Task<HttpResponseMessage> Get(Uri address, CancellationToken cancel)
    {
        for (var redirects = 0; ; redirects++)
        {
            Requests++;
            var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode))
            {
                return response;
            }

            var location = response.Headers.Location;
            var status = (int)response.StatusCode;
            response.Dispose();
            if (location is null)
            {
                throw new FetchFailed(FetchFailureReason.Other, string.Create(CultureInfo.InvariantCulture, $"HTTP {status} redirects without saying where to"));
            }

            var next = location.IsAbsoluteUri ? location : new Uri(address, location);
            if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
            {
                throw new FetchFailed(FetchFailureReason.Other, $"redirected to {LogText.Escape(next.OriginalString)}, a {next.Scheme}: address, which is not followed (only http and https are)");
            }

            if (address.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
            {
                throw new FetchFailed(FetchFailureReason.Other, $"redirected from https to the plain http address {next}, which is not followed");
            }

            if (redirects == MaximumRedirects)
            {
                throw new FetchFailed(FetchFailureReason.Other, $"more than {MaximumRedirects} redirects, which are not followed");
            }

            address = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>A start fetches twice (the consent step retries): the same failure is said once.</summary>
    private void Warn(string text)
    {
        var at = now();
        if (lastWarning is { } last && last.Text == text && at - last.At < RepeatedWarningWindow)
        {
            return;
        }

        lastWarning = (text, at);
        log.Write(LogLevel.Warning, text);
    }

    private static Task<ReadOnlyMemory<byte>> ReadFile(string file)
    {
        // Off the main thread like a fetch; the reader never waits on a pipe put in the file's place.
        return Task.Run(() =>
        {
            try
            {
                return (ReadOnlyMemory<byte>)InputFile.ReadBytes(file, MaximumBodyBytes);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                throw new FetchFailed(FetchFailureReason.Other, "the file does not exist");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new FetchFailed(FetchFailureReason.Other, ErrorText.Describe(e));
            }
        });
    }

    private static async Task<ReadOnlyMemory<byte>> ReadLimited(Stream stream, CancellationToken cancel)
    {
        var buffer = new byte[MaximumBodyBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false)) > 0)
        {
            length += read;
        }

        return length > MaximumBodyBytes ? throw TooLarge() : buffer.AsMemory(0, length);
    }

    private static FetchFailed TooLarge() => new(FetchFailureReason.Other, $"the document is larger than {MaximumBodyBytes / 1024} KiB");

    private static TimeSpan Throttle(RetryConditionHeaderValue? retryAfter)
    {
        var wait = retryAfter switch
        {
            { Delta: { } delta } => delta,
            { Date: { } date } => date - DateTimeOffset.UtcNow,
            _ => DefaultThrottle,
        };
        return wait < ShortestThrottle ? ShortestThrottle : wait > LongestThrottle ? LongestThrottle : wait;
    }

    private sealed class FetchFailed(FetchFailureReason reason, string message) : Exception(message)
    {
        public FetchFailureReason Reason { get; } = reason;
    }
}
