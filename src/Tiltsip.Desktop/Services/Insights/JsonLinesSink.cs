using System.Globalization;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Desktop.Services.Insights;

/// <summary>
/// An append-only file of JSON lines (the desktop's record of what analytics and attribution were sent), written
/// through a <see cref="LineFile"/>: each line is written and flushed on its own; when the file cannot be written
/// (a full disk, a read-only or removed folder, a link planted in its place or in the events folder's) one error is
/// logged and the lines wait in memory (the newest <see cref="MemoryCapacity"/>) until a later write succeeds, and
/// then go in, in order. <see cref="Dispose"/> writes what still waits, or logs how many lines were lost. Nothing
/// thrown here reaches the caller. The file rolls over to "NAME.1" at <see cref="RollOverBytes"/>. Used from the
/// main thread only.
/// </summary>
public sealed class JsonLinesSink : IDisposable
{
    public const int MemoryCapacity = 10_000;
    public const long RollOverBytes = 5L * 1024 * 1024;

    private readonly LineFile lines;
    private readonly Logger log;

    /// <param name="path">A file in the events folder; neither the file nor the folder may be a symbolic link.</param>
    public JsonLinesSink(string path, Logger log)
        : this(new DiskLineTarget(path, folderMayBeLink: false), log)
    {
    }

    public JsonLinesSink(ILineTarget target, Logger log)
    {
        lines = new LineFile(target, MemoryCapacity, RollOverBytes);
        this.log = log;
    }

    public string Path => lines.Path;

    /// <summary>Lines not yet in the file.</summary>
    public int Waiting => lines.Waiting;

    /// <summary>What the lines record, for messages: "analytics" for "analytics.jsonl".</summary>
    private string What => System.IO.Path.GetFileNameWithoutExtension(Path);

    public void Append(string line)
    {
        switch (lines.Append(line))
        {
            case LineFileChange.Failed failed:
                log.Write(LogLevel.Error, $"{Path} could not be written ({failed.Reason}); its lines are kept in memory until it can.");
                break;
            case LineFileChange.Recovered { Dropped: 0 }:
                log.Write(LogLevel.Info, $"{Path} can be written again; the waiting lines are in it.");
                break;
            case LineFileChange.Recovered recovered:
                log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"{Path} can be written again; {recovered.Dropped} of the oldest waiting lines were dropped."));
                break;
        }
    }

    public void Dispose()
    {
        var lost = lines.Close();
        if (lost > 0)
        {
            log.Write(LogLevel.Error, string.Create(CultureInfo.InvariantCulture, $"{lost} {What} {(lost == 1 ? "line" : "lines")} could not be written to {Path}."));
        }
    }
}
