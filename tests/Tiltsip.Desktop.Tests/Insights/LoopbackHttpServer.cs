using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tiltsip.Desktop.Tests.Insights;

/// <summary>One scripted answer of <see cref="LoopbackHttpServer"/>.</summary>
public sealed record ScriptedAnswer(int Status, string Body = "", string Headers = "", bool SendLength = true)
{
    /// <summary>The body as bytes (a compressed one, a byte-order mark), in place of <see cref="Body"/>.</summary>
    public byte[]? RawBody { get; init; }

    /// <summary>When set, the answer waits until this task ends (a test holding it back; never a clock).</summary>
    public Task? HoldUntil { get; init; }
}

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 with a port the system picks. It answers each request with the next
/// scripted answer (the last one repeats) and counts the requests.
/// </summary>
internal sealed class LoopbackHttpServer : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Queue<ScriptedAnswer> answers = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;
    private ScriptedAnswer last = new(200, "{}");
    private int requests;

    public LoopbackHttpServer(params ScriptedAnswer[] script)
    {
        foreach (var answer in script)
        {
            answers.Enqueue(answer);
        }

        listener.Start();
        serving = Serve();
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/c.json");

    public int Requests => Volatile.Read(ref requests);

    /// <summary>An address on which nothing listens: a port that was just free.</summary>
    public static Uri RefusingAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri($"http://127.0.0.1:{port}/c.json");
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        try
        {
            await serving;
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The listener was stopped under a pending accept.
        }

        stop.Dispose();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            using var client = await listener.AcceptTcpClientAsync(stop.Token);
            var stream = client.GetStream();
            await ReadRequest(stream);
            Interlocked.Increment(ref requests);
            ScriptedAnswer answer;
            lock (answers)
            {
                answer = answers.TryDequeue(out var next) ? last = next : last;
            }

            if (answer.HoldUntil is { } hold)
            {
                try
                {
                    await hold.WaitAsync(stop.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }

            var body = answer.RawBody ?? Encoding.UTF8.GetBytes(answer.Body);
            var head = $"HTTP/1.1 {answer.Status} Scripted\r\nConnection: close\r\n{answer.Headers}" +
                (answer.SendLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
            try
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (IOException)
            {
                // The client gave up (its limit or time-out) before the whole answer was sent.
            }
        }
    }

    private static async Task ReadRequest(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                return;
            }

            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
