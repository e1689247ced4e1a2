using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Tiltsip.Engine.Storage;

/// <summary>
/// Replaces a file so that a reader, or the next start after a crash, sees either the old contents or the new ones,
/// never half of them. The new contents go to a temporary file of a fresh random name in the same folder, created
/// exclusively and shared with no one while it is written (so a link planted under that name is refused, never
/// followed), flushed to disk and renamed over the target; the rename itself is then made durable, so it survives a
/// power cut: on Windows by renaming with write-through, elsewhere by flushing the folder.
/// </summary>
public static partial class AtomicFile
{
    private const string TemporaryExtension = ".tmp";
    private const int NameAttempts = 8;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string contents) => Write(path, stream => stream.Write(Utf8.GetBytes(contents)));

    /// <summary>Writes the contents <paramref name="write"/> puts into the stream, then swaps them in.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var (temporary, stream) = CreateTemporary(full);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            if (OperatingSystem.IsWindows())
            {
                WindowsFile.Replace(temporary, full);
            }
            else
            {
                File.Move(temporary, full, overwrite: true);
            }
        }
        catch
        {
            // A full disk or a refused rename must not leave the half-written temporary behind.
            TryDelete(temporary);
            throw;
        }

        FlushFolder(folder);
    }

    /// <summary>
    /// Deletes the temporaries that a killed or failed write left in <paramref name="folder"/>, including those of
    /// the older fixed "NAME.json.tmp" form. Returns the names removed.
    /// </summary>
    public static IReadOnlyList<string> RemoveStaleTemporaries(string folder)
    {
        var removed = new List<string>();
        if (!Directory.Exists(folder))
        {
            return removed;
        }

        foreach (var file in Directory.EnumerateFileSystemEntries(folder, "*" + TemporaryExtension))
        {
            var name = Path.GetFileName(file);
            if (StaleTemporaryName().IsMatch(name) && TryDelete(file))
            {
                removed.Add(name);
            }
        }

        return removed;
    }

    private static (string Path, FileStream Stream) CreateTemporary(string target)
    {
        for (var attempt = 1; ; attempt++)
        {
            var temporary = $"{target}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}{TemporaryExtension}";
            try
            {
                // CreateNew is O_CREAT | O_EXCL: it fails on anything already there, a symbolic link included.
                return (temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < NameAttempts)
            {
                // Taken (by chance or by a planted entry): draw another name.
            }
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            // Deleting a link removes the link, never what it points at.
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            // Windows has no folder handle to flush; the rename was written through instead.
            return;
        }

        // .NET refuses to open a folder as a file, so the folder is flushed through the C library; a failure only
        // loses the durability of this rename, never the file, so it is not an error.
        var handle = Posix.Open(folder, Posix.ReadOnly);
        if (handle >= 0)
        {
            _ = Posix.FSync(handle);
            _ = Posix.Close(handle);
        }
    }

    /// <summary>"NAME.&lt;16 hex digits&gt;.tmp" as made above, or the fixed "NAME.json.tmp" of older versions.</summary>
    [GeneratedRegex(@"^.+(\.[0-9a-f]{16}|\.json)\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex StaleTemporaryName();
}
