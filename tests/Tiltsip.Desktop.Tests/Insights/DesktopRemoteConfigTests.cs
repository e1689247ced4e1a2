/*
 * Drives DesktopRemoteConfig against loopback HTTP servers with scripted answers and against local
 * files, and checks status, failure reason, warnings and request counts. A test usually builds a
 * facility through Facility or Track, starts FetchAsync, awaits Settled and then reads Info and
 * the host log; fetched values are read after ActivateAsync. The facilities use the host's log,
 * clock and network, so advancing the host clock moves the throttling and repeated-warning windows
 * without real waiting. The last test lets the game's own component do the fetching and steps the
 * host to see the values arrive.
 */
using Tiltsip.Desktop.Services.RemoteConfig;
using Tiltsip.Desktop.Tests.Services;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Tests.Insights;

[Collection(GameRunCollection.Name)]
public sealed class DesktopRemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the log and clock start fresh; the tests
    /// that count warnings or look at the last entry rely on that.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<DesktopRemoteConfig> made = [];

    public void Dispose()
    {
        // The facilities hold the host's log, clock and network, so they are disposed before it.
        made.ForEach(static f => f.Dispose());
        host.Dispose();
    }

    /// <summary>
    /// Columns are status, headers, body, expected status, reason and a part of the warning. A
    /// Retry-After that is absent or unreadable gives 60 s, 7200 is cut to 3600 and 0 is raised to
    /// 1. The last body is 65,537 one-byte spaces, a single byte over the 64 KiB limit.
    /// </summary>
    public static TheoryData<int, string, string, LastFetchStatus, FetchFailureReason, string> Answers => new()
    {
        { 200, "", """{"ui_config":1,"ads_interval":30.9}""", LastFetchStatus.Success, FetchFailureReason.None, "" },
        { 500, "", "down", LastFetchStatus.Failure, FetchFailureReason.Other, "HTTP 500" },
        { 404, "", "", LastFetchStatus.Failure, FetchFailureReason.Other, "HTTP 404" },
        { 429, "Retry-After: 120\r\n", "", LastFetchStatus.Failure, FetchFailureReason.Throttled, "throttled for 120 s" },
        { 429, "", "", LastFetchStatus.Failure, FetchFailureReason.Throttled, "throttled for 60 s" },
        { 429, "Retry-After: soon\r\n", "", LastFetchStatus.Failure, FetchFailureReason.Throttled, "throttled for 60 s" },
        { 429, "Retry-After: 7200\r\n", "", LastFetchStatus.Failure, FetchFailureReason.Throttled, "throttled for 3600 s" },
        { 429, "Retry-After: 0\r\n", "", LastFetchStatus.Failure, FetchFailureReason.Throttled, "throttled for 1 s" },
        { 200, "", "[1,2]", LastFetchStatus.Failure, FetchFailureReason.Other, "not an object" },
        { 200, "", new string(' ', (64 * 1024) + 1), LastFetchStatus.Failure, FetchFailureReason.Other, "larger than 64 KiB" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task A_fetch_comes_to_the_outcome_its_answer_calls_for_with_one_warning_per_failure(
        int status, string headers, string body, LastFetchStatus expected, FetchFailureReason reason, string warning)
    {
        await using var server = new LoopbackHttpServer(new ScriptedAnswer(status, body, headers));
        var facility = Facility(server.Address);

        var fetch = facility.FetchAsync(TimeSpan.Zero);
        // Settled is awaited instead of the fetch, because in the failing cases the fetch does not
        // complete successfully and awaiting it would keep the test from reaching its asserts.
        await facility.Settled;

        Assert.Equal((expected, reason), (facility.Info.LastFetchStatus, facility.Info.LastFetchFailureReason));
        Assert.Equal(expected == LastFetchStatus.Success, fetch.IsCompletedSuccessfully);
        var warnings = host.Log.Where(static e => e.Level == LogLevel.Warning).Select(static e => e.Message).ToList();
        if (expected == LastFetchStatus.Success)
        {
            Assert.Empty(warnings);
            // The values are read after activation, which is a step of its own following a
            // successful fetch.
            await facility.ActivateAsync();
            Assert.Equal((1d, 30.9), (facility.GetValue("ui_config").DoubleValue, facility.GetValue("ads_interval").DoubleValue));
        }
        else
        {
            Assert.Contains(warning, Assert.Single(warnings));
            Assert.StartsWith($"Remote configuration from {server.Address} failed: ", warnings[0]);
        }
    }

    /// <summary>
    /// The number is how many requests the server must see. A refused target costs just the first.
    /// The loop has one scripted answer, which the server repeats: the first request and five
    /// followed redirects make 6, and the sixth answer is one redirect too many. Five redirects
    /// followed by a document also make 6 and succeed.
    /// </summary>
    public static TheoryData<string, ScriptedAnswer[], int, string> Redirects => new()
    {
        { "to file:", [new(302, "", "Location: file:///etc/passwd\r\n")], 1, "redirected to file:///etc/passwd, a file: address, which is not followed (only http and https are)" },
        { "to ftp:", [new(301, "", "Location: ftp://127.0.0.1/c.json\r\n")], 1, "redirected to ftp://127.0.0.1/c.json, a ftp: address, which is not followed (only http and https are)" },
        { "without a place", [new(307)], 1, "HTTP 307 redirects without saying where to" },
        { "in a loop", [new(302, "", "Location: /again\r\n")], 6, "more than 5 redirects, which are not followed" },
        { "five times", [.. Enumerable.Repeat(new ScriptedAnswer(308, "", "Location: /next\r\n"), 5), new(200, """{"ui_config":1}""")], 6, "" },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public async Task At_most_five_redirects_are_followed_to_http_only_and_a_refusal_says_why(string what, ScriptedAnswer[] answers, int requests, string warning)
    {
        await using var server = new LoopbackHttpServer(answers);
        var facility = Facility(server.Address);

        _ = facility.FetchAsync(TimeSpan.Zero);
        await facility.Settled;

        Assert.Equal(requests, server.Requests);
        var warnings = host.Log.Where(static e => e.Level == LogLevel.Warning).Select(static e => e.Message).ToList();
        if (warning == "")
        {
            Assert.True(facility.Info.LastFetchStatus == LastFetchStatus.Success, what);
            Assert.Empty(warnings);
        }
        else
        {
            // The warning must end with the reason, so nothing may follow it but the full stop.
            Assert.EndsWith(warning + ".", Assert.Single(warnings));
        }
    }

    /// <summary>
    /// Builds the same small document in three wire forms, two compressed and one with the UTF-8
    /// byte-order mark in front, so one set of expected values serves them all.
    /// </summary>
    public static TheoryData<string, byte[], string> EncodedDocuments()
    {
        var document = """{"ui_config":1,"show_open_ads":true}"""u8.ToArray();
        using var gzip = new MemoryStream();
        // The inner block closes the compressor before ToArray is called, because the last
        // compressed bytes and the trailer are written on disposal. ToArray still works on the
        // memory stream that this closes.
        using (var zip = new System.IO.Compression.GZipStream(gzip, System.IO.Compression.CompressionLevel.Optimal))
        {
            zip.Write(document);
        }

        using var zlib = new MemoryStream();
        // In HTTP the deflate coding means data in the zlib wrapping, so ZLibStream is used here
        // and not the bare DeflateStream.
        using (var zip = new System.IO.Compression.ZLibStream(zlib, System.IO.Compression.CompressionLevel.Optimal))
        {
            zip.Write(document);
        }

        return new()
        {
            { "gzip", gzip.ToArray(), "Content-Encoding: gzip\r\n" },
            { "deflate", zlib.ToArray(), "Content-Encoding: deflate\r\n" },
            { "byte-order mark", [0xEF, 0xBB, 0xBF, .. document], "" },
        };
    }

    [Theory]
    [MemberData(nameof(EncodedDocuments))]
    public async Task A_document_sent_gzip_or_deflate_encoded_or_with_a_byte_order_mark_is_read(string what, byte[] body, string headers)
    {
        // The body goes out as raw bytes, since compressed data would not survive being passed as
        // a string.
        await using var server = new LoopbackHttpServer(new ScriptedAnswer(200, "", headers) { RawBody = body });
        var facility = Facility(server.Address);

        _ = facility.FetchAsync(TimeSpan.Zero);
        await facility.Settled;

        Assert.True(facility.Info.LastFetchStatus == LastFetchStatus.Success, what);
        await facility.ActivateAsync();
        Assert.Equal((1d, true), (facility.GetValue("ui_config").DoubleValue, facility.GetValue("show_open_ads").BooleanValue));
    }

    /// <summary>
    /// The single 500 answer is repeated for all three requests. The test separates asking from
    /// warning: a repeated failure still sends its request, and just the log line is held back.
    /// </summary>
    [Fact]
    public async Task The_same_failure_again_within_a_few_seconds_is_not_warned_about_twice()
    {
        await using var server = new LoopbackHttpServer(new ScriptedAnswer(500, "down"));
        var facility = Facility(server.Address);
        async Task Fetch()
        {
            _ = facility.FetchAsync(TimeSpan.Zero);
            await facility.Settled;
        }

        int Warnings() => host.Log.Count(static e => e.Level == LogLevel.Warning);

        await Fetch();
        // Three seconds is inside the window, so the count goes to two requests but stays at one
        // warning.
        host.Clock.Advance(TimeSpan.FromSeconds(3));
        await Fetch();
        Assert.Equal((2, 1), (server.Requests, Warnings()));

        // A whole window now lies behind the second failure and three seconds more behind the
        // first, so the third is warned about whichever of them the window is counted from.
        host.Clock.Advance(DesktopRemoteConfig.RepeatedWarningWindow);
        await Fetch();
        Assert.Equal((3, 2), (server.Requests, Warnings()));
    }

    /// <summary>
    /// Opening a named pipe for reading normally blocks until someone opens it for writing. Nobody
    /// does here, so a facility that simply opened the path would leave Settled waiting for ever.
    /// The check for Linux comes first because Fifo.Make calls mkfifo in libc.
    /// </summary>
    [Fact]
    public async Task A_remote_configuration_file_that_is_a_pipe_is_refused_without_waiting()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The GUID keeps the name unique, as mkfifo fails on a path that already exists.
        var pipe = Path.Combine(Path.GetTempPath(), "tiltsip-config-" + Guid.NewGuid().ToString("N") + ".json");
        Fifo.Make(pipe);
        try
        {
            var local = Track(new DesktopRemoteConfig(new RemoteConfigSource(null, pipe), host.Runtime.Log, () => host.Clock.Now, host.Network));
            _ = local.FetchAsync(TimeSpan.Zero);
            await local.Settled;

            Assert.Equal(LastFetchStatus.Failure, local.Info.LastFetchStatus);
            Assert.Contains("it is a named pipe (FIFO), not a regular file", host.Log[^1].Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(pipe);
        }
    }

    /// <summary>
    /// The server would answer the second request with success, so a throttled failure together
    /// with a request count of 1 shows that the facility decided without asking.
    /// </summary>
    [Fact]
    public async Task After_a_429_fetches_inside_the_window_fail_the_same_way_without_a_request()
    {
        await using var server = new LoopbackHttpServer(new ScriptedAnswer(429, "", "Retry-After: 120\r\n"), new ScriptedAnswer(200, "{}"));
        var facility = Facility(server.Address);
        _ = facility.FetchAsync(TimeSpan.Zero);
        await facility.Settled;
        Assert.Equal(host.Clock.Now.AddSeconds(120), facility.Info.ThrottledEndTime);

        // 119 of the 120 seconds have passed, so the window is still closed; the 2 seconds added
        // further down make 121 and open it.
        host.Clock.Advance(TimeSpan.FromSeconds(119));
        _ = facility.FetchAsync(TimeSpan.Zero);
        await facility.Settled;
        Assert.Equal((1, FetchFailureReason.Throttled), (server.Requests, facility.Info.LastFetchFailureReason));

        host.Clock.Advance(TimeSpan.FromSeconds(2));
        _ = facility.FetchAsync(TimeSpan.Zero);
        await facility.Settled;
        Assert.Equal((2, LastFetchStatus.Success), (server.Requests, facility.Info.LastFetchStatus));
    }

    [Fact]
    public async Task A_retry_after_given_as_a_date_throttles_until_then()
    {
        // The r format is the HTTP date form in whole seconds. The dropped fraction and the time
        // the fetch takes make the remaining wait a little less than 600 s, so the assert accepts
        // anything from 540 s up.
        var date = DateTimeOffset.UtcNow.AddMinutes(10).ToString("r", System.Globalization.CultureInfo.InvariantCulture);
        await using var server = new LoopbackHttpServer(new ScriptedAnswer(429, "", $"Retry-After: {date}\r\n"));
        var facility = Facility(server.Address);
        _ = facility.FetchAsync(TimeSpan.Zero);
        await facility.Settled;

        Assert.InRange((facility.Info.ThrottledEndTime - host.Clock.Now).TotalSeconds, 540, 600);
    }

    [Fact]
    public async Task A_server_slower_than_the_time_out_a_refused_connection_and_an_unbounded_oversize_body_fail()
    {
        // This task is never completed, so the slow server holds its answer and the 0.2 s time-out
        // has to end the fetch.
        var never = new TaskCompletionSource();
        await using var slow = new LoopbackHttpServer(new ScriptedAnswer(200, "{}") { HoldUntil = never.Task });
        // The body of 100,000 bytes is sent without a length, so the client cannot refuse it from
        // the headers and has to notice the 64 KiB limit while reading.
        await using var huge = new LoopbackHttpServer(new ScriptedAnswer(200, new string('1', 100_000), SendLength: false));

        foreach (var (address, expected) in new[]
        {
            (slow.Address, "no answer within 0.2 s"),
            (LoopbackHttpServer.RefusingAddress(), "refused"),
            (huge.Address, "larger than 64 KiB"),
        })
        {
            // A new facility per address keeps the outcomes apart, and the last log entry then
            // belongs to the fetch just settled.
            var facility = Facility(address, TimeSpan.FromSeconds(0.2));
            _ = facility.FetchAsync(TimeSpan.Zero);
            await facility.Settled;
            Assert.Equal(FetchFailureReason.Other, facility.Info.LastFetchFailureReason);
            Assert.Contains(expected, host.Log[^1].Message, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public async Task A_fetch_asked_while_one_is_in_flight_joins_it()
    {
        // The answer is held back until both fetches have been asked for. Otherwise the first
        // could finish before the second starts, and the second would rightly be a new fetch.
        var release = new TaskCompletionSource();
        await using var server = new LoopbackHttpServer(new ScriptedAnswer(200, "{}") { HoldUntil = release.Task });
        var facility = Facility(server.Address);

        var first = facility.FetchAsync(TimeSpan.Zero);
        var second = facility.FetchAsync(TimeSpan.Zero);
        release.SetResult();
        await facility.Settled;

        // Joining means receiving the very same task, not merely an equal result.
        Assert.Same(first, second);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task Without_network_an_address_is_not_asked_but_a_file_is_still_read_and_a_file_gone_fails()
    {
        // The server is running and would answer with success, so zero requests shows that the
        // facility went by the host's network state and not by a failed connection.
        await using var server = new LoopbackHttpServer(new ScriptedAnswer(200, "{}"));
        host.SetNetworkReachable(false);
        var remote = Facility(server.Address);
        _ = remote.FetchAsync(TimeSpan.Zero);
        await remote.Settled;
        Assert.Equal((0, FetchFailureReason.Other), (server.Requests, remote.Info.LastFetchFailureReason));
        Assert.Contains("no network", host.Log[^1].Message, StringComparison.Ordinal);

        var file = Path.Combine(Path.GetTempPath(), "tiltsip-config-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, """{"rating_popup":true}""");
        // The network is still marked unreachable here, which must not matter to a source that is
        // a file.
        var local = Track(new DesktopRemoteConfig(new RemoteConfigSource(null, file), host.Runtime.Log, () => host.Clock.Now, host.Network));
        _ = local.FetchAsync(TimeSpan.Zero);
        await local.Settled;
        Assert.Equal(LastFetchStatus.Success, local.Info.LastFetchStatus);

        // The same facility is asked again, so the file must be read anew and the earlier success
        // replaced by the failure.
        File.Delete(file);
        _ = local.FetchAsync(TimeSpan.Zero);
        await local.Settled;
        Assert.Equal(LastFetchStatus.Failure, local.Info.LastFetchStatus);
        Assert.Contains("the file does not exist", host.Log[^1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Through_the_game_the_fetched_values_apply_on_the_main_thread_in_the_next_frame()
    {
        await using var server = new LoopbackHttpServer(new ScriptedAnswer(200, """{"ui_config":1,"ads_interval":30.9,"rating_popup":1}"""));
        var facility = Facility(server.Address);
        // The service is set before the game registers and the component is added, so that the
        // component finds this facility and starts the fetch itself.
        host.Runtime.Services.Set<IRemoteConfigService>(facility);
        TiltsipGame.Register(host.Runtime);
        var config = new GameObject("config").AddComponent<RemoteConfigControl>();

        // The fetch is over, yet the component has seen nothing: its fields change when the host
        // steps a frame, which keeps the work on the main thread.
        await facility.Settled;
        Assert.False(config.isDataFetched);
        host.Step();

        // The 30.9 is cut to 30 in the whole-number field. The number 1 is no boolean, so
        // rating_popup stays false and a warning names the value.
        Assert.Equal((true, 1, 30, false), (config.isDataFetched, config.ui_config, config.ads_interval, config.rating_popup));
        Assert.True(host.LogContains("Fetch completed successfully!"));
        Assert.Contains(host.Log, static e => e.Level == LogLevel.Warning && e.Message.Contains("\"rating_popup\" = 1 (not a boolean)", StringComparison.Ordinal));
    }

    /// <summary>
    /// The clock is passed as a function, so the facility sees every later Advance. A null time-out
    /// leaves the limit to DesktopRemoteConfig.
    /// </summary>
    private DesktopRemoteConfig Facility(Uri address, TimeSpan? timeOut = null) =>
        Track(new DesktopRemoteConfig(new RemoteConfigSource(address, null), host.Runtime.Log, () => host.Clock.Now, host.Network, timeOut));

    /// <summary>
    /// Registers the facility for Dispose and returns it, so a test can build and track it in one
    /// expression.
    /// </summary>
    private DesktopRemoteConfig Track(DesktopRemoteConfig facility)
    {
        made.Add(facility);
        return facility;
    }
}
