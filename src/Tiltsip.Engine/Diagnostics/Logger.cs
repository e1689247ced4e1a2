namespace Tiltsip.Engine;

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

    private readonly List<LogEntry> entries = [];
    private readonly Lock gate = new();
    private readonly Func<long> frame;
    private TextWriter? file;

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
    /// Appends every later line to <paramref name="path"/> (created with its folder if needed). A symbolic link in
    /// its place is not followed: the run logs to memory (and stderr when asked) only, and says so on stderr.
    /// </summary>
    public void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string? refused = null;
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                file = new StreamWriter(AppendFile.Open(path)) { AutoFlush = true };
            }
            catch (LinkRefusedException e)
            {
                refused = $"The log file is not used: {e.Message}";
            }
        }

        if (refused is not null)
        {
            Console.Error.WriteLine($"tiltsip: {LogText.Escape(refused)}");
            Write(LogLevel.Warning, refused);
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, frame());
        lock (gate)
        {
            if (entries.Count >= MemoryCapacity)
            {
                entries.RemoveRange(0, MemoryCapacity / 2);
            }

            entries.Add(entry);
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

    private void WriteToFile(string line)
    {
        if (file is null)
        {
            return;
        }

        try
        {
            file.WriteLine(line);
        }
        catch (IOException e)
        {
            // A full disk or a vanished folder must not stop the game from logging: the file is given up, the
            // memory log and stderr go on.
            var broken = file;
            file = null;
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
                // Closing retries the failed write; the failure is reported just below.
            }

            Console.Error.WriteLine($"The log file could not be written ({e.Message}); logging to it stopped.");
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

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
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
