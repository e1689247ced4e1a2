/*
 * Checks the queue behind Runtime.Post and the log's use from several threads. A posted call must
 * wait for the start of the next frame, whichever thread posted it, and must then run on the
 * thread that steps the frames. Posted calls and component callbacks write to the same list, so
 * their order can be compared directly. The last test has four threads write to one log and checks
 * both the entries in memory and the file.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;

namespace Tiltsip.Engine.Tests;

public sealed class MainThreadQueueTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class UpdateRecorder : Component
    {
        public List<string> Calls { get; } = [];

        public bool PostOnUpdate { get; set; }

        protected internal override void Start() => Calls.Add("start");

        protected internal override void Update()
        {
            Calls.Add("update");
            if (PostOnUpdate)
            {
                // Cleared before posting, so that one setting of the flag gives one posted call.
                PostOnUpdate = false;
                Runtime.Current.Post(() => Calls.Add("posted from update"));
            }
        }
    }

    /// <summary>
    /// Join returns only when the work is done, so the checks that follow do not race with the
    /// worker.
    /// </summary>
    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void Calls_posted_from_another_thread_run_in_order_at_the_start_of_the_next_frame()
    {
        var recorder = new GameObject("recorder").AddComponent<UpdateRecorder>();
        var threads = new List<int>();
        OnWorker(() =>
        {
            host.Runtime.Post(() => { recorder.Calls.Add("first"); threads.Add(Environment.CurrentManagedThreadId); });
            host.Runtime.Post(() => recorder.Calls.Add("second"));
        });
        // Posting alone runs nothing, neither on the worker nor on this thread.
        Assert.Empty(recorder.Calls);

        host.Step();

        // Posted calls come even before the Start of a component that was waiting for its first
        // frame.
        Assert.Equal(["first", "second", "start", "update"], recorder.Calls);
        // One id, equal to that of the thread that called Step, shows the call did not run on the
        // worker.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    [Fact]
    public void A_call_posted_on_the_main_thread_never_runs_inside_the_post_nor_later_in_the_same_frame()
    {
        var recorder = new GameObject("recorder").AddComponent<UpdateRecorder>();
        host.Step();
        recorder.Calls.Clear();
        recorder.PostOnUpdate = true;

        host.Step();
        // The call was posted during this frame's Update, so it is not due until the next one.
        Assert.Equal(["update"], recorder.Calls);

        host.Step();
        Assert.Equal(["update", "posted from update", "update"], recorder.Calls);
    }

    [Fact]
    public void A_call_that_posts_itself_again_runs_once_per_frame()
    {
        var runs = 0;
        void Again()
        {
            runs++;
            host.Runtime.Post(Again);
        }

        host.Runtime.Post(Again);
        // Each run queues the next, so a queue emptied until nothing was left would never finish
        // the first frame.
        host.Step(3);

        Assert.Equal(3, runs);
        // What remains is the call posted by the third run.
        Assert.Equal(1, host.Runtime.MainThread.Count);
    }

    [Fact]
    public void A_throwing_posted_call_is_logged_and_the_rest_still_run_when_exceptions_are_not_rethrown()
    {
        using var runtime = new Runtime(new RuntimeOptions { RethrowExceptions = false });
        var ran = false;
        runtime.Post(() => throw new InvalidOperationException("posted broken"));
        runtime.Post(() => ran = true);

        runtime.Tick(1f / 60f);

        // The second call was queued behind the throwing one, so it runs only if the rest of the
        // queue survives the exception.
        Assert.True(ran);
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("posted broken", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_takes_lines_from_several_threads_at_once_and_keeps_each_whole()
    {
        var path = Path.Combine(Path.GetTempPath(), "tiltsip-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            host.Runtime.Log.OpenFile(path);
            var log = host.Runtime.Log;
            var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
            {
                for (var i = 0; i < 500; i++)
                {
                    log.Write(LogLevel.Info, $"worker {w} line {i}");
                }
            })).ToList();
            workers.ForEach(static t => t.Start());
            workers.ForEach(static t => t.Join());
            // Closes the file before it is read back.
            log.Dispose();

            // Four workers write 500 lines each. The exact count also requires that nothing else
            // logs meanwhile and that no entry is dropped.
            Assert.Equal(2000, log.Entries.Count);
            var lines = File.ReadAllLines(path);
            Assert.Equal(2000, lines.Length);
            // The closing anchor catches a line with another thread's text run into it.
            Assert.All(lines, l => Assert.Matches(@"\[Info\] worker \d line \d+$", l));
            // Lines of different workers may interleave, but those of a single worker must keep
            // the order in which it wrote them.
            Assert.Equal(Enumerable.Range(0, 500).Select(i => $"worker 2 line {i}"),
                log.Entries.Select(e => e.Message).Where(m => m.StartsWith("worker 2 ", StringComparison.Ordinal)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
