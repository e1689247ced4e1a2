using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tiltsip.Engine.Storage;

/// <summary>
/// Opens a file that lines are appended to (the log, event lines) without following a symbolic link planted under
/// its name, which would otherwise make the game append to whatever file the link points at, and without waiting
/// on a named pipe put there: only a regular file is written. A folder of the game's own making (the event files')
/// can be opened the same way, so a link in its place is refused too.
/// </summary>
public static class AppendFile
{
    /// <summary>Opens <paramref name="path"/> for appending, creating it when missing.</summary>
    /// <param name="folderMayBeLink">False: the folder holding the file must not be a symbolic link either.</param>
    /// <exception cref="LinkRefusedException">The path (or, when asked, its folder) is a symbolic link.</exception>
    /// <exception cref="IOException">The file cannot be opened or is not a regular file.</exception>
    public static FileStream Open(string path, bool folderMayBeLink = true)
    {
        if (OperatingSystem.IsWindows())
        {
            return OpenOnWindows(path, folderMayBeLink);
        }

        if (!Posix.Supported)
        {
            // No flag to ask the system with: look first (a link made in between is not caught).
            if (new FileInfo(path).LinkTarget is not null)
            {
                throw LinkRefused(path);
            }

            if (!folderMayBeLink && new DirectoryInfo(Path.GetDirectoryName(Path.GetFullPath(path))!).LinkTarget is not null)
            {
                throw LinkRefused(Path.GetDirectoryName(Path.GetFullPath(path))!);
            }

            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }

        int descriptor;
        if (folderMayBeLink)
        {
            descriptor = Posix.Open(path, Posix.AppendNoFollowFlags, Posix.NewFileMode);
        }
        else
        {
            var full = Path.GetFullPath(path);
            var folder = OpenFolder(Path.GetDirectoryName(full)!);
            descriptor = Posix.OpenAt(folder, Path.GetFileName(full), Posix.AppendNoFollowFlags, Posix.NewFileMode);
            var error = Marshal.GetLastPInvokeError();
            _ = Posix.Close(folder);
            Marshal.SetLastPInvokeError(error);
        }

        if (descriptor < 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Posix.Describe(descriptor) is ({ } kind and not FileKind.Regular, _))
        {
            handle.Dispose();
            throw new IOException($"'{path}' is {InputFile.KindText(kind)}, not a regular file; nothing is written to it.");
        }

        // No buffer: a write that fails leaves nothing behind to be written again when the stream is closed.
        var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Renames a file of <paramref name="path"/>'s folder, replacing <paramref name="newPath"/>, by the same rule.</summary>
    public static void Move(string path, string newPath, bool folderMayBeLink = true)
    {
        var full = Path.GetFullPath(path);
        var folderPath = Path.GetDirectoryName(full)!;
        if (OperatingSystem.IsWindows())
        {
            using var held = folderMayBeLink ? null : HoldFolderOnWindows(folderPath);
            WindowsFile.Replace(path, newPath);
            return;
        }

        if (folderMayBeLink || !Posix.Supported || Path.GetDirectoryName(Path.GetFullPath(newPath)) != folderPath)
        {
            File.Move(path, newPath, overwrite: true);
            return;
        }

        var folder = OpenFolder(folderPath);
        var moved = Posix.RenameAt(folder, Path.GetFileName(full), folder, Path.GetFileName(newPath));
        var error = Marshal.GetLastPInvokeError();
        _ = Posix.Close(folder);
        if (moved != 0)
        {
            throw Failure(path, error);
        }
    }

    /// <summary>
    /// Windows: the entry itself is opened (a link or junction is never followed) and its handle asked what it is;
    /// the folder, when it must not be a link, is held while the file is opened in it, so it cannot be swapped.
    /// </summary>
    private static FileStream OpenOnWindows(string path, bool folderMayBeLink)
    {
        using var held = folderMayBeLink ? null : HoldFolderOnWindows(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var handle = WindowsFile.OpenForAppending(path);
        try
        {
            var (kind, _, isLink) = WindowsFile.Describe(handle, path);
            if (isLink || kind != FileKind.Regular)
            {
                throw isLink ? LinkRefused(path) : new IOException($"'{path}' is {InputFile.KindText(kind)}, not a regular file; nothing is written to it.");
            }

            // Every write of an append-only handle goes to the end, wherever the stream thinks it is.
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static SafeFileHandle HoldFolderOnWindows(string folder)
    {
        var handle = WindowsFile.HoldFolder(folder);
        try
        {
            var (kind, _, isLink) = WindowsFile.Describe(handle, folder);
            if (isLink || kind != FileKind.Folder)
            {
                throw isLink ? LinkRefused(folder) : new IOException($"'{folder}' is not a folder.");
            }

            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static int OpenFolder(string folder)
    {
        var descriptor = Posix.Open(folder, Posix.FolderNoFollowFlags);
        if (descriptor >= 0)
        {
            return descriptor;
        }

        // Linux answers a link with "not a folder" when asked for a folder that is no link.
        var error = Marshal.GetLastPInvokeError();
        throw Posix.IsLinkRefused(error) || new FileInfo(folder).LinkTarget is not null ? LinkRefused(folder)
            : error == 20 ? new IOException($"'{folder}' is not a folder.")
            : Posix.IsMissing(error) ? new DirectoryNotFoundException($"'{folder}' does not exist.")
            : Failure(folder, error);
    }

    private static Exception Failure(string path, int error)
    {
        if (Posix.IsLinkRefused(error))
        {
            return LinkRefused(path);
        }

        if (Posix.IsDenied(error))
        {
            return new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }

        if (Posix.IsNotAFile(error))
        {
            return new IOException($"'{path}' is a named pipe or a device, not a regular file; nothing is written to it.");
        }

        return new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}.");
    }

    private static LinkRefusedException LinkRefused(string path) =>
        new($"'{path}' is a symbolic link; it is not followed, so nothing is written to what it points at.");
}

/// <summary>A file to be written is a symbolic link, which the game does not follow.</summary>
public sealed class LinkRefusedException(string message) : IOException(message);
