using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tiltsip.Engine.Storage;

/// <summary>
/// The one reader for every file the game takes in: kept files, a player's game data, a remote-configuration file,
/// a replay, an imported recipe. It opens without following a symbolic link and without waiting on a pipe, reads
/// only a regular file (never a folder, pipe, socket or device), and reads at most a stated number of bytes, so no
/// file, however hostile, can block a start, run the game out of memory or make it read what a link points at.
/// </summary>
/// <remarks>
/// <para>Use <see cref="ReadText"/> or <see cref="ReadBytes"/> with the limit of the file's kind (one of the
/// constants below, or a new one beside them). A missing file throws <see cref="FileNotFoundException"/> (or
/// <see cref="DirectoryNotFoundException"/>); a refused one throws <see cref="InputFileRefusedException"/>, whose
/// message is the reason in words, to be put after the file's name ("'x.json' cannot be read: " + message); a file
/// that cannot be opened for another reason throws the system's <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/>.</para>
/// <para>A file kept between runs goes through <see cref="KeptFile.Load"/>, which reads with this reader and sets
/// the file aside on any failure.</para>
/// </remarks>
public static class InputFile
{
    public const long Mebibyte = 1024 * 1024;

    /// <summary>Files the game keeps in the data folder (the store, window settings, consent, recipes...).</summary>
    public const long KeptFileLimit = 4 * Mebibyte;

    /// <summary>A player's own game data (<c>--game-data</c>); the shipped file is a few kilobytes.</summary>
    public const long GameDataLimit = 4 * Mebibyte;

    /// <summary>A remote-configuration file, like a fetched document.</summary>
    public const long RemoteConfigLimit = 64 * 1024;

    /// <summary>One shared recipe (a dropped file, <c>--import-recipe</c>): a recipe takes under 2 KiB.</summary>
    public const long SharedRecipeLimit = 16 * 1024;

    /// <summary>A recorded session (<c>--replay</c>): hours of steady input.</summary>
    public const long ReplayLimit = 64 * Mebibyte;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The file's text as UTF-8, a byte-order mark skipped.</summary>
    /// <exception cref="InputFileRefusedException">Not a regular file, a link, or larger than <paramref name="limit"/>.</exception>
    public static string ReadText(string path, long limit) => DecodeText(ReadBytes(path, limit));

    /// <summary>Text of bytes read elsewhere (a fetched document) by the same rule: UTF-8, a byte-order mark skipped.</summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes) => Utf8.GetString(WithoutByteOrderMark(bytes));

    /// <summary>The bytes after a UTF-8 byte-order mark, or all of them when there is none.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;

    /// <summary>The file's bytes, at most <paramref name="limit"/> of them.</summary>
    /// <exception cref="InputFileRefusedException">Not a regular file, a link, or larger than <paramref name="limit"/>.</exception>
    public static byte[] ReadBytes(string path, long limit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(limit);
        using var stream = Open(path, limit);
        return ReadAtMost(stream, limit);
    }

    /// <summary>The text of a size limit, as refusals and the README state it.</summary>
    public static string LimitText(long limit) =>
        limit % Mebibyte == 0 ? $"{limit / Mebibyte} MiB"
        : limit % 1024 == 0 ? $"{limit / 1024} KiB"
        : string.Create(CultureInfo.InvariantCulture, $"{limit} bytes");

    internal static string KindText(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe (FIFO)",
        FileKind.CharacterDevice => "a character device",
        FileKind.BlockDevice => "a block device",
        FileKind.Socket => "a socket",
        _ => "not a regular file",
    };

    private static FileStream Open(string path, long limit)
    {
        if (OperatingSystem.IsWindows())
        {
            return OpenOnWindows(path, limit);
        }

        if (!Posix.Supported)
        {
            return OpenWithoutPosix(path);
        }

        var descriptor = Posix.Open(path, Posix.ReadNoFollowFlags);
        if (descriptor < 0)
        {
            throw OpenFailure(path, Marshal.GetLastPInvokeError());
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (Posix.Describe(descriptor) is var (kind, length))
            {
                if (kind != FileKind.Regular)
                {
                    throw NotRegular(kind);
                }

                // Said before a byte is read, so a sparse file of gigabytes costs nothing.
                if (length > limit)
                {
                    throw TooLarge(length, limit);
                }
            }

            var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                throw NotRegular(FileKind.Other);
            }

            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Windows: the entry itself is opened and its handle asked what it is, so a link or junction is refused.</summary>
    private static FileStream OpenOnWindows(string path, long limit)
    {
        var handle = WindowsFile.OpenForReading(path);
        try
        {
            var (kind, length, isLink) = WindowsFile.Describe(handle, path);
            if (isLink)
            {
                throw LinkRefused();
            }

            if (kind != FileKind.Regular)
            {
                throw NotRegular(kind);
            }

            if (length > limit)
            {
                throw TooLarge(length, limit);
            }

            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>A system whose open flags are not known here: links and folders are looked for first.</summary>
    private static FileStream OpenWithoutPosix(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.LinkTarget is not null)
        {
            throw LinkRefused();
        }

        if (Directory.Exists(path))
        {
            throw NotRegular(FileKind.Folder);
        }

        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw NotRegular(FileKind.Other);
        }

        return stream;
    }

    private static byte[] ReadAtMost(FileStream stream, long limit)
    {
        // One byte past the limit tells a file at the limit from a longer one (a file may grow after the check).
        var buffer = new byte[Math.Min(limit + 1, Math.Max(stream.Length + 1, 4096))];
        var length = 0;
        int read;
        while ((read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
            if (length > limit)
            {
                throw TooLarge(length, limit, atLeast: true);
            }

            if (length == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min(limit + 1, (long)buffer.Length * 2));
            }
        }

        return length == buffer.Length ? buffer : buffer[..length];
    }

    private static Exception OpenFailure(string path, int error)
    {
        if (Posix.IsMissing(error))
        {
            return new FileNotFoundException($"'{path}' does not exist.", path);
        }

        if (Posix.IsLinkRefused(error))
        {
            return LinkRefused();
        }

        if (Posix.IsDenied(error))
        {
            return new UnauthorizedAccessException("permission denied");
        }

        if (Posix.IsNotAFile(error))
        {
            return error == 20
                ? new DirectoryNotFoundException($"a folder on the way to '{path}' is not a folder")
                : NotRegular(FileKind.Other);
        }

        return new IOException(Marshal.GetPInvokeErrorMessage(error));
    }

    private static InputFileRefusedException LinkRefused() =>
        new("it is a symbolic link, which is not followed");

    private static InputFileRefusedException NotRegular(FileKind kind) =>
        new(kind == FileKind.Other ? "it is not a regular file, so it is not read" : $"it is {KindText(kind)}, not a regular file, so it is not read");

    private static InputFileRefusedException TooLarge(long length, long limit, bool atLeast = false) =>
        new(string.Create(CultureInfo.InvariantCulture, $"it is {(atLeast ? "more than " : "")}{(atLeast ? limit : length)} bytes; at most {LimitText(limit)} of such a file is read"));
}

/// <summary>An input file that is not read at all: the message says why in words (a link, a pipe, too large).</summary>
public sealed class InputFileRefusedException(string reason) : IOException(reason);
