using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>
/// The debug log: every line goes to the sinks the host chose (stderr, a log file) and is kept in memory, where
/// tests read it. Lines may come from any thread (an outside service's worker writes through the runtime's logger
/// it captured on the main thread); each line is written whole and in the order the writes took the lock.
/// </summary>
public sealed class Logger : IDisposable
{
    private const int MemoryCapacity = 5000;

    /// <summary>Lines that wait for a log file that cannot be written.</summary>
    private const int FileMemoryCapacity = 5000;

    private readonly List<LogEntry> entries = [];
    private readonly Lock gate = new();
    private readonly Func<long> frame;
    private LineFile? file;

    internal Logger(Func<long> frame) => this.frame = frame;

    public bool WriteToStandardError { get; set; }

    /// <summary>A copy of the lines kept in memory, so a reader is not disturbed by a line written meanwhile.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return [.. entries];
            }
        }
    }

    /// <summary>
    /// Appends every later line to <paramref name="path"/> (created with its folder if needed) through a
    /// <see cref="LineFile"/>: a symbolic link in its place is not followed, and while the file cannot be written (a
    /// full disk, a removed folder) its lines wait in memory and go in, in order, once it can. Each such change is
    /// said once on stderr and in the memory log.
    /// </summary>
    public void OpenFile(string path) => OpenFile(new DiskLineTarget(path));

    /// <summary>As <see cref="OpenFile(string)"/>, on a target of the caller's choice (tests put a fake disk there).</summary>
    public void OpenFile(ILineTarget target)
    {
        lock (gate)
        {
            file?.Close();
            file = new LineFile(target, FileMemoryCapacity, long.MaxValue);
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frame());
        lock (gate)
        {
            Keep(entry);
            if (WriteToStandardError || file is not null)
            {
                // One entry is one line: a newline inside a path or a title read from a file cannot forge another.
                var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {LogText.Escape(message)}";
                if (WriteToStandardError)
                {
                    Console.Error.WriteLine(line);
                }

                WriteToFile(line);
            }
        }
    }

    private void Keep(LogEntry entry)
    {
        if (entries.Count >= MemoryCapacity)
        {
            entries.RemoveRange(0, MemoryCapacity / 2);
        }

        entries.Add(entry);
    }

    private void WriteToFile(string line)
    {
        // A full disk or a vanished folder must not stop the game, nor its log once there is room again.
        var change = file?.Append(line);
        var note = change switch
        {
            LineFileChange.Failed failed => $"The log file {file!.Path} could not be written ({failed.Reason}); its lines are kept in memory until it can.",
            LineFileChange.Recovered { Dropped: 0 } => $"The log file {file!.Path} can be written again; the waiting lines are in it.",
            LineFileChange.Recovered recovered => string.Create(CultureInfo.InvariantCulture, $"The log file {file!.Path} can be written again; {recovered.Dropped} of the oldest waiting lines were dropped."),
            _ => null,
        };
        if (note is null)
        {
            return;
        }

        Console.Error.WriteLine($"tiltsip: {LogText.Escape(note)}");
        Keep(new LogEntry(change is LineFileChange.Failed ? LogLevel.Warning : LogLevel.Info, note, frame()));
        if (change is LineFileChange.Recovered)
        {
            _ = file!.Append($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [Info] {LogText.Escape(note)}");
        }
    }

    public bool Contains(string message)
    {
        lock (gate)
        {
            return entries.Exists(e => e.Message == message);
        }
    }

    public int Count(string message)
    {
        lock (gate)
        {
            return entries.Count(e => e.Message == message);
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    /// <summary>Writes what waits for the log file if it can, else says on stderr how many lines were lost.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (file is null)
            {
                return;
            }

            var path = file.Path;
            var lost = file.Close();
            file = null;
            if (lost > 0)
            {
                Console.Error.WriteLine(LogText.Escape(string.Create(CultureInfo.InvariantCulture, $"tiltsip: {lost} log {(lost == 1 ? "line" : "lines")} could not be written to {path}.")));
            }
        }
    }
}

/// <summary>Static access to the running game's debug log.</summary>
public static class Log
{
    public static void Info(string message) => Runtime.Current.Log.Write(LogLevel.Info, message);

    public static void Warning(string message) => Runtime.Current.Log.Write(LogLevel.Warning, message);

    public static void Error(string message) => Runtime.Current.Log.Write(LogLevel.Error, message);

    public static void Exception(Exception exception) => Runtime.Current.Log.Write(LogLevel.Error, exception.ToString());
}
