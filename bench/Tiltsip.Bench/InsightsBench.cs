/*
 * Times the main-thread halves of two asynchronous start-up jobs against a loopback HTTP server
 * run by the same process. `Run` starts `Serve` in the background, registers the desktop services
 * in a headless host and adds the two components that use them. Each round then times the starting
 * call, waits untimed for the answer, and times the work that takes it in, so network and waiting
 * time stay out of both samples. The fetch rounds come first and must have delivered the served
 * configuration before the dependency checks run and the table is printed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tiltsip.Desktop.Services.Insights;
using Tiltsip.Desktop.Services.RemoteConfig;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Services;

namespace Tiltsip.Bench;

/// <summary>
/// What a configuration fetch and the analytics dependency check cost the game's main thread: the call that starts
/// each one, and the main-thread work that takes its answer in (the frame that runs the fetch's completion; the
/// initialisation after the check), against a frame with nothing to take in. The fetch goes to a loopback server.
/// </summary>
public static class InsightsBench
{
    /// <summary>
    /// Rounds run first and thrown away; with 200 kept, each loop below makes 220 rounds and stores
    /// the samples of rounds 20 to 219.
    /// </summary>
    private const int Warmup = 20;
    private const int Iterations = 200;

    public static int Run(string[] args)
    {
        // Port 0 lets the system pick a free port, so the address can only be built after `Start`.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        using var stop = new CancellationTokenSource();
        var serving = Serve(server, stop.Token);
        var address = new Uri($"http://127.0.0.1:{((IPEndPoint)server.LocalEndpoint).Port}/c.json");

        using var host = new HeadlessHost();
        var facility = new DesktopRemoteConfig(new RemoteConfigSource(address, null), host.Runtime.Log, () => host.Clock.Now, host.Network);
        var sink = new JsonLinesSink(Path.Combine(Path.GetTempPath(), "tiltsip-bench-" + Guid.NewGuid().ToString("N"), "analytics.jsonl"), host.Runtime.Log);
        host.Runtime.Services.Set<IRemoteConfigService>(facility);
        host.Runtime.Services.Set<IAnalyticsService>(new DesktopAnalyticsService(sink, () => host.Clock.Now, AnalyticsAnswer.Available, TimeSpan.Zero));
        var services = new GameObject("services");
        var config = services.AddComponent<RemoteConfigControl>();
        var analytics = services.AddComponent<FirebaseHelper>();
        // Settles the service and runs 60 frames before measuring, to keep start-up work out of
        // the baseline row.
        facility.Settled.GetAwaiter().GetResult();
        host.Step(60);

        var table = new BenchTable();
        table.Measure("frame with nothing to take in", Warmup, Iterations, () => host.Step());
        var fetches = new List<double>();
        var completions = new List<double>();
        for (var i = 0; i < Warmup + Iterations; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            config.FetchDataAsync();
            var started = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Blocks between the two timed spans until the fetch has settled, so the `Step` that
            // follows finds its completion ready to run.
            facility.Settled.GetAwaiter().GetResult();
            start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            var completed = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= Warmup)
            {
                fetches.Add(started);
                completions.Add(completed);
            }
        }

        // The server sends `ui_config` as 1, so any other value here means the timings are not of
        // applied fetches, and the run ends with exit code 1.
        if (config.ui_config != 1)
        {
            Console.Error.WriteLine("The fetches did not succeed; see the log.");
            return 1;
        }

        // The 0 fills the allocation figure, which is not measured here; 1.0 is the target in
        // milliseconds.
        table.Add(BenchTable.Row.From("configuration fetch: the call that starts it", [.. fetches], 0, 1.0));
        table.Add(BenchTable.Row.From("configuration fetch: the frame that applies it", [.. completions], 0, 1.0));

        var checks = new List<double>();
        var initialisations = new List<double>();
        for (var i = 0; i < Warmup + Iterations; i++)
        {
            // Both fields go back to unavailable so that no round starts from the answer the
            // previous one left.
            analytics.dependencyStatus = FirebaseHelper.DependencyUnavailableOther;
            analytics.status = FirebaseStatus.UnAvailable;
            var answered = new TaskCompletionSource();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            analytics.CheckAndFixDependencies(s =>
            {
                // The status is stored before the signal, so it is in place when the waiting
                // thread goes on to `InitializeFirebase`.
                analytics.status = s;
                answered.TrySetResult();
            });
            var started = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            answered.Task.GetAwaiter().GetResult();
            start = System.Diagnostics.Stopwatch.GetTimestamp();
            analytics.InitializeFirebase(null);
            var initialised = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= Warmup)
            {
                checks.Add(started);
                initialisations.Add(initialised);
            }
        }

        table.Add(BenchTable.Row.From("dependency check: the call that starts it", [.. checks], 0, 1.0));
        table.Add(BenchTable.Row.From("dependency check: taking in the answer", [.. initialisations], 0, 1.0));

        Console.WriteLine($"Remote configuration and analytics start-up on the main thread, {Environment.ProcessorCount} cores, load {LoadAverage()}");
        table.Print(Console.Out);
        // Cancelling ends the server's pending accept before the listener stops, and the sink is
        // disposed before its directory, named with a fresh GUID for this run, is deleted.
        stop.Cancel();
        server.Stop();
        facility.Dispose();
        sink.Dispose();
        Directory.Delete(Path.GetDirectoryName(sink.Path)!, recursive: true);
        _ = serving.ContinueWith(static _ => { }, TaskScheduler.Default);
        return 0;
    }

    /// <summary>
    /// The first field is the one-minute average: "0.42 0.35 0.30 1/234 5678" gives "0.42".
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    /// <summary>
    /// Serves one connection at a time with the same answer whatever the request asks for, until
    /// cancellation throws out of a pending call.
    /// </summary>
    private static async Task Serve(TcpListener server, CancellationToken stop)
    {
        const string body = """{"ui_config":1,"ads_interval":30}""";
        // The character count can serve as Content-Length because the body is pure ASCII: 33
        // characters, 33 bytes.
        var answer = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: {body.Length}\r\n\r\n{body}");
        while (!stop.IsCancellationRequested)
        {
            using var client = await server.AcceptTcpClientAsync(stop);
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var seen = "";
            // A request may arrive in pieces, so the text is gathered until the blank line that
            // ends its headers, even if that is split between reads; a read of 0 means the client
            // has finished sending.
            while (!seen.Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer, stop);
                if (read == 0)
                {
                    break;
                }

                seen += Encoding.ASCII.GetString(buffer, 0, read);
            }

            await stream.WriteAsync(answer, stop);
        }
    }
}
