using System.Text;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Engine.Storage;

/// <summary>Where a <see cref="LineFile"/> writes: the disk in the game, a fake disk in tests.</summary>
public interface ILineTarget
{
    /// <summary>Where the lines go, for messages.</summary>
    string Path { get; }

    /// <summary>Opens the file for appending, creating it (and its folder) when missing.</summary>
    Stream Open();

    /// <summary>Moves the full file aside to "NAME.1", replacing an older one.</summary>
    void RollOver();
}

/// <summary>A file on disk, opened by <see cref="AppendFile"/>.</summary>
/// <param name="folderMayBeLink">False for a folder of the game's own making, which a link must not stand in for.</param>
public sealed class DiskLineTarget(string path, bool folderMayBeLink = true) : ILineTarget
{
    public string Path { get; } = path;

    public Stream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        return AppendFile.Open(Path, folderMayBeLink);
    }

    public void RollOver() => AppendFile.Move(Path, Path + ".1", folderMayBeLink);
}

/// <summary>What an append changed: the file began to fail, or it took the waiting lines again.</summary>
public abstract record LineFileChange
{
    private LineFileChange()
    {
    }

    /// <summary>The first failure after a good write (or of the first write); later ones say nothing.</summary>
    public sealed record Failed(string Reason) : LineFileChange;

    /// <summary>The waiting lines are in the file; <paramref name="Dropped"/> of the oldest did not fit in memory meanwhile.</summary>
    public sealed record Recovered(long Dropped) : LineFileChange;
}

/// <summary>
/// Appends whole lines to a file that may stop taking them (a full disk, a read-only or removed folder, a link in its
/// place) and start again. Each line is written and flushed on its own, so a crash loses at most the line being
/// written. A write that fails is cut back off the file, the file is closed, and the line waits in memory with the
/// ones after it (the newest <c>memoryCapacity</c>); every later line tries the file again, and the waiting lines
/// go in first, in order. Nothing here throws: <see cref="Append"/> reports the two changes worth a message.
/// The file rolls over to "NAME.1" at <c>rollOverBytes</c>. Not thread-safe: callers use it from one thread or
/// under their own lock.
/// </summary>
public sealed class LineFile(ILineTarget target, int memoryCapacity, long rollOverBytes) : IDisposable
{
    private readonly Queue<string> waiting = new();
    private Stream? file;
    private long length;
    private bool failing;
    private long dropped;

    public string Path => target.Path;

    /// <summary>Lines not yet in the file.</summary>
    public int Waiting => waiting.Count;

    /// <summary>Lines given up since the file stopped taking them, because memory holds only the newest.</summary>
    public long Dropped => dropped;

    /// <summary>Queues <paramref name="line"/> (without its newline) and writes every waiting line it can.</summary>
    public LineFileChange? Append(string line)
    {
        if (waiting.Count >= memoryCapacity)
        {
            waiting.Dequeue();
            dropped++;
        }

        waiting.Enqueue(line);
        return WriteWaiting();
    }

    /// <summary>Writes what waits if the file takes it, then closes; returns the lines that never reached the file.</summary>
    public long Close()
    {
        if (waiting.Count > 0)
        {
            _ = WriteWaiting();
        }

        CloseFile();
        var lost = waiting.Count + dropped;
        waiting.Clear();
        dropped = 0;
        return lost;
    }

    public void Dispose() => CloseFile();

    private LineFileChange? WriteWaiting()
    {
        try
        {
            while (waiting.TryPeek(out var line))
            {
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                var stream = OpenFor(bytes.Length);
                try
                {
                    stream.Write(bytes);
                    stream.Flush();
                }
                catch
                {
                    // A disk that filled up mid-line may hold part of it: cut it off, so the retry writes it whole.
                    TryCutBack(stream, length);
                    throw;
                }

                length += bytes.Length;
                waiting.Dequeue();
            }
        }
        catch (Exception e)
        {
            CloseFile();
            if (failing)
            {
                return null;
            }

            failing = true;
            return new LineFileChange.Failed(ErrorText.Describe(e).TrimEnd('.'));
        }

        if (!failing)
        {
            return null;
        }

        failing = false;
        var recovered = new LineFileChange.Recovered(dropped);
        dropped = 0;
        return recovered;
    }

    private Stream OpenFor(int nextLineBytes)
    {
        if (file is not null && length > 0 && length + nextLineBytes > rollOverBytes)
        {
            CloseFile();
            target.RollOver();
        }

        if (file is null)
        {
            var opened = target.Open();
            try
            {
                length = opened.Length;
            }
            catch
            {
                opened.Dispose();
                throw;
            }

            file = opened;
        }

        return file;
    }

    private static void TryCutBack(Stream stream, long to)
    {
        try
        {
            if (stream.Length > to)
            {
                stream.SetLength(to);
            }
        }
        catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException)
        {
            // The file is closed and reopened next time; at worst a part line stays before the whole one.
        }
    }

    private void CloseFile()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unbuffered, so nothing is lost; the failure that led here is reported already.
        }
    }
}
