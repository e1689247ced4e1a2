using System.Globalization;
using System.Text;
using Tiltsip.Engine;

namespace Tiltsip.Desktop.Services.Insights;

/// <summary>
/// An append-only file of JSON lines (the desktop's record of what analytics and attribution were sent). Each line is
/// written and flushed on its own, so a crash loses at most the line being written. When the file cannot be written
/// (a full disk, a read-only folder, a link planted in its place) one error is logged and the lines wait in memory
/// (the newest <see cref="MemoryCapacity"/>) until a later write succeeds. The file rolls over to "NAME.1" at
/// <see cref="RollOverBytes"/>. Used from the main thread only.
/// </summary>
public sealed class JsonLinesSink(string path, Logger log) : IDisposable
{
    public const int MemoryCapacity = 10_000;
    public const long RollOverBytes = 5L * 1024 * 1024;

    private readonly Queue<string> waiting = new();
    private FileStream? file;
    private bool failing;
    private long dropped;

    public string Path { get; } = path;

    /// <summary>Lines not yet in the file.</summary>
    public int Waiting => waiting.Count;

    public void Append(string line)
    {
        if (waiting.Count == MemoryCapacity)
        {
            waiting.Dequeue();
            dropped++;
        }

        waiting.Enqueue(line);
        WriteWaiting();
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private void WriteWaiting()
    {
        try
        {
            while (waiting.TryPeek(out var line))
            {
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                var stream = Open(bytes.Length);
                stream.Write(bytes);
                stream.Flush();
                waiting.Dequeue();
            }

            if (failing)
            {
                failing = false;
                log.Write(LogLevel.Info, dropped == 0
                    ? $"{Path} can be written again; the waiting lines are in it."
                    : string.Create(CultureInfo.InvariantCulture, $"{Path} can be written again; {dropped} of the oldest waiting lines were dropped."));
                dropped = 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            file = null;
            if (!failing)
            {
                failing = true;
                log.Write(LogLevel.Error, $"{Path} could not be written ({e.Message}); its lines are kept in memory until it can.");
            }
        }
    }

    private FileStream Open(int nextLineBytes)
    {
        if (file is not null && file.Length + nextLineBytes > RollOverBytes && file.Length > 0)
        {
            file.Dispose();
            file = null;
            File.Move(Path, Path + ".1", overwrite: true);
        }

        if (file is null)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);

            // A link planted where the file should be would make the game write wherever it points; the system
            // refuses it while opening, so a link made just after a check cannot slip through.
            file = AppendFile.Open(Path);
        }

        return file;
    }
}
