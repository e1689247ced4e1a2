/*
 * Checks the JSON-lines files behind analytics and attribution, and the log file, both when
 * writing works and when it fails. The two services format a line and pass it to JsonLinesSink,
 * which appends it or keeps it in memory until a later append or its disposal can write it. Real
 * files under a temporary folder cover layout, rollover, links and pipes, while FakeDisk covers a
 * full disk through its Room. Failures show in the sink's Waiting count and in the host log, where
 * a run of failures must give one error.
 */
using System.Text.Json;
using Tiltsip.Desktop.Services.Insights;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Tests.Insights;

public sealed class EventFileTests : IDisposable
{
    /// <summary>
    /// The kind is Local, so the written offset depends on the machine's time zone. Expected text
    /// is therefore built from this value and holds no fixed offset.
    /// </summary>
    private static readonly DateTime At = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Local);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tiltsip-events-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        // Some tests never create the folder, for example the one where nothing is recorded, and
        // deleting a missing folder would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The sink creates the events folder itself when it first writes, which is why most tests do
    /// not prepare it.
    /// </summary>
    private string EventsFile => Path.Combine(folder, "events", "analytics.jsonl");

    private JsonLinesSink Sink() => new(EventsFile, host.Runtime.Log);

    [Fact]
    public async Task Analytics_lines_hold_the_time_the_name_and_the_typed_parameters_in_order_once_the_check_said_available()
    {
        using var sink = Sink();
        var analytics = new DesktopAnalyticsService(sink, () => At, AnalyticsAnswer.Available, TimeSpan.Zero);
        // Logged before the dependency check has answered, so it must be missing from the three
        // expected lines.
        analytics.LogEvent("too_early", []);

        Assert.Equal(FirebaseHelper.DependencyAvailable, await analytics.CheckAndFixDependenciesAsync());
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetUserProperty("Level", "4");
        // The float has more digits than a price needs, to show that it is written without
        // rounding.
        analytics.LogEvent("ad_impression",
            [new TextParameter("ad_platform", "Admob"), new FloatParameter("value", 0.0024999999441206455), new IntegerParameter("count", 3)]);

        var at = JsonSerializer.Serialize(new DateTimeOffset(At));
        Assert.Equal(
            [
                $$"""{"at":{{at}},"collection":true}""",
                $$"""{"at":{{at}},"user_property":"Level","value":"4"}""",
                $$"""{"at":{{at}},"event":"ad_impression","params":[{"name":"ad_platform","type":"text","value":"Admob"},{"name":"value","type":"float","value":0.0024999999441206455},{"name":"count","type":"int","value":3}]}""",
            ],
            File.ReadAllLines(EventsFile));
    }

    [Fact]
    public async Task An_unavailable_analytics_service_records_nothing_at_all()
    {
        using var sink = Sink();
        var analytics = new DesktopAnalyticsService(sink, () => At, AnalyticsAnswer.Unavailable, TimeSpan.Zero);

        Assert.NotEqual(FirebaseHelper.DependencyAvailable, await analytics.CheckAndFixDependenciesAsync());
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("ad_impression", [new TextParameter("ad_platform", "Admob")]);

        // Not even an empty file may appear, so the sink must not create one before it has a line
        // to write.
        Assert.False(File.Exists(EventsFile));
    }

    [Fact]
    public void Attribution_lines_hold_events_ad_revenue_with_every_field_and_the_debug_switch()
    {
        using var sink = Sink();
        var attribution = new DesktopAttributionService(sink, () => At);

        attribution.SetIsDebug(false);
        attribution.SendEvent("af_inters_api_called", new Dictionary<string, string> { ["af_inters_api_called"] = "1" });
        attribution.LogAdRevenue(new AdRevenue("UnityAds", MediationNetwork.IronSource, 0.0025, "USD", [new("ad_platform", "UnityAds"), new("value", "0.0025")]));

        // Cuts the time off each line by skipping past the first comma and quote: a line that goes
        // on with "debug":false} after the time becomes debug":false}. That is why the expected
        // texts start without an opening quote.
        var lines = File.ReadAllLines(EventsFile).Select(static l => l[(l.IndexOf(",\"", StringComparison.Ordinal) + 2)..]).ToList();
        Assert.Equal(
            [
                """debug":false}""",
                """event":"af_inters_api_called","params":{"af_inters_api_called":"1"}}""",
                """ad_revenue":{"network":"UnityAds","mediation":"IronSource","mediation_code":2,"revenue":0.0025,"currency":"USD","params":{"ad_platform":"UnityAds","value":"0.0025"}}}""",
            ],
            lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_lines_in_memory_with_one_error_until_a_write_succeeds()
    {
        Directory.CreateDirectory(folder);
        // A plain file takes the name the folder needs, so the folder cannot be created and each
        // append fails.
        File.WriteAllText(Path.Combine(folder, "events"), "a file where the folder should be");
        using var sink = Sink();

        for (var i = 0; i < JsonLinesSink.MemoryCapacity + 5; i++)
        {
            sink.Append($"{{\"n\":{i}}}");
        }

        Assert.Equal(JsonLinesSink.MemoryCapacity, sink.Waiting);
        Assert.Single(host.Log, static e => e.Level == LogLevel.Error);

        File.Delete(Path.Combine(folder, "events"));
        sink.Append("{\"n\":\"last\"}");

        var lines = File.ReadAllLines(EventsFile);
        Assert.Equal(JsonLinesSink.MemoryCapacity, lines.Length);
        Assert.Equal(("{\"n\":6}", "{\"n\":\"last\"}"), (lines[0], lines[^1]));
        Assert.Equal(0, sink.Waiting);
        Assert.Contains("6 of the oldest waiting lines were dropped", host.Log[^1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_planted_in_place_of_the_file_is_not_followed()
    {
        var elsewhere = Path.Combine(folder, "elsewhere.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(EventsFile)!);
        File.WriteAllText(elsewhere, "");
        // The target exists and is empty, so any write through the link would show up as text in
        // it.
        File.CreateSymbolicLink(EventsFile, elsewhere);
        using var sink = Sink();

        sink.Append("{}");

        Assert.Equal("", File.ReadAllText(elsewhere));
        Assert.Equal(1, sink.Waiting);
        Assert.Contains("symbolic link", host.Log[^1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_file_rolls_over_at_five_mebibytes()
    {
        using var sink = Sink();
        // 1023 characters and the newline make 1024 bytes, so the limit is met exactly. The loop
        // appends one line more than fits: the full file moves to the .1 name and the extra line
        // stands alone in the new one.
        var line = new string('x', 1023);
        var fit = (int)(JsonLinesSink.RollOverBytes / 1024);
        for (var i = 0; i <= fit; i++)
        {
            sink.Append(line);
        }

        Assert.Equal(JsonLinesSink.RollOverBytes, new FileInfo(EventsFile + ".1").Length);
        Assert.Single(File.ReadAllLines(EventsFile));
    }

    [Fact]
    public void A_full_disk_keeps_the_lines_with_one_error_and_writes_them_whole_and_in_order_once_there_is_room()
    {
        // The first line takes 7 characters and a newline, 8 of the 12, which leaves 4 for the
        // second.
        var disk = new FakeDisk { Room = 12 };
        var sink = new JsonLinesSink(disk, host.Runtime.Log);
        var attribution = new DesktopAttributionService(sink, () => At);

        // The second line fills the disk part way through: it is cut off, not left half written.
        sink.Append("{\"n\":1}");
        for (var i = 2; i <= 6; i++)
        {
            sink.Append($"{{\"n\":{i}}}");
        }

        attribution.SendEvent("af_inters_displayed", new Dictionary<string, string>());
        Assert.Equal(["{\"n\":1}"], disk.Lines);
        Assert.Equal(6, sink.Waiting);
        var error = Assert.Single(host.Log, static e => e.Level == LogLevel.Error);
        Assert.Contains("No space left on device", error.Message, StringComparison.Ordinal);
        Assert.Contains("kept in memory", error.Message, StringComparison.Ordinal);

        // Null lifts the limit. The next append then writes the waiting lines first and its own
        // line last, so the order of arrival is kept.
        disk.Room = null;
        sink.Append("{\"n\":7}");

        Assert.Equal(["{\"n\":1}", "{\"n\":2}", "{\"n\":3}", "{\"n\":4}", "{\"n\":5}", "{\"n\":6}"], disk.Lines[..6]);
        Assert.Contains("af_inters_displayed", disk.Lines[6], StringComparison.Ordinal);
        Assert.Equal(("{\"n\":7}", 0), (disk.Lines[^1], sink.Waiting));
        Assert.EndsWith("can be written again; the waiting lines are in it.", host.Log[^1].Message, StringComparison.Ordinal);
        // With nothing waiting, disposal must not add a second error.
        sink.Dispose();
        Assert.Single(host.Log, static e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void At_exit_the_waiting_lines_are_written_when_there_is_room_else_counted_in_the_log()
    {
        var roomy = new FakeDisk { Room = 0 };
        var sink = new JsonLinesSink(roomy, host.Runtime.Log);
        sink.Append("{}");
        sink.Append("{}");
        // There is room again but no further append, so disposal alone has to write the two lines.
        roomy.Room = null;
        sink.Dispose();
        Assert.Equal(2, roomy.Lines.Length);

        // This disk stays full through disposal, so the lines are lost and the log gives their
        // number. The sink receives just the disk and the log, so the word attribution in the
        // message comes from the file's name.
        var full = new FakeDisk("/data/events/attribution.jsonl") { Room = 0 };
        sink = new JsonLinesSink(full, host.Runtime.Log);
        sink.Append("{}");
        sink.Append("{}");
        sink.Append("{}");
        sink.Dispose();
        Assert.Equal("", full.Text);
        Assert.Equal("3 attribution lines could not be written to /data/events/attribution.jsonl.", host.Log[^1].Message);
    }

    [Fact]
    public void The_log_file_stops_on_a_full_disk_and_takes_the_waiting_lines_in_order_once_there_is_room()
    {
        var disk = new FakeDisk("/data/tiltsip.log") { Room = 0 };
        using var runtime = new Runtime();
        var log = runtime.Log;
        log.OpenFile(disk);

        log.Write(LogLevel.Info, "first");
        log.Write(LogLevel.Info, "second");
        Assert.Equal("", disk.Text);
        // Two writes failed, but the complaint appears once.
        Assert.Single(log.Entries, static e => e.Message.Contains("could not be written", StringComparison.Ordinal));

        disk.Room = null;
        log.Write(LogLevel.Info, "third");

        // Each line is cut after its closing bracket and the space that follows, and the notice
        // about the log file is reduced to a fixed phrase. The notice comes last, after the
        // waiting lines and the one that got through.
        Assert.Equal(["first", "second", "third", "can be written again"], disk.Lines.Select(static l => l[(l.IndexOf(']', StringComparison.Ordinal) + 2)..]).Select(static l => l.StartsWith("The log file", StringComparison.Ordinal) ? "can be written again" : l));
    }

    [Fact]
    public void A_link_in_place_of_the_events_folder_or_a_pipe_in_place_of_the_file_is_refused_with_one_line()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        File.CreateSymbolicLink(Path.Combine(folder, "events"), elsewhere);
        // The block disposes the sink before the asserts, because the count of unwritten lines is
        // logged on disposal.
        using (var sink = Sink())
        {
            sink.Append("{}");
            sink.Append("{}");
        }

        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        var refusal = Assert.Single(host.Log, static e => e.Level == LogLevel.Error && e.Message.Contains("its lines are kept in memory", StringComparison.Ordinal));
        Assert.True(refusal.Message.Contains($"'{Path.Combine(folder, "events")}' is a symbolic link", StringComparison.Ordinal), refusal.Message);
        Assert.Equal($"2 analytics lines could not be written to {EventsFile}.", host.Log[^1].Message);

        // Removes the link and not the folder it points to. A real folder then takes its place, so
        // that the pipe is now the reason for refusal.
        File.Delete(Path.Combine(folder, "events"));
        Directory.CreateDirectory(Path.Combine(folder, "events"));
        Fifo.Make(EventsFile);
        using var piped = Sink();
        // Opening a pipe for writing normally blocks until there is a reader, so this append must
        // be refused before it waits. The message is checked before the sink is disposed, while it
        // is still the last entry.
        piped.Append("{}");
        Assert.Contains("is a named pipe or a device, not a regular file", host.Log[^1].Message, StringComparison.Ordinal);
    }
}
