using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tiltsip.Engine;

/// <summary>
/// Opens a file that lines are appended to (the log, event lines) without following a symbolic link planted under
/// its name, which would otherwise make the game append to whatever file the link points at.
/// </summary>
public static class AppendFile
{
    /// <summary>Opens <paramref name="path"/> for appending, creating it when missing.</summary>
    /// <exception cref="LinkRefusedException">The path is a symbolic link.</exception>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    public static FileStream Open(string path)
    {
        if (!Posix.Supported)
        {
            // No flag to ask the system with: look first (a link made in between is not caught).
            if (new FileInfo(path).LinkTarget is not null)
            {
                throw LinkRefused(path);
            }

            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }

        var descriptor = Posix.Open(path, Posix.AppendNoFollowFlags, Posix.NewFileMode);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (Posix.IsLinkRefused(error))
            {
                throw LinkRefused(path);
            }

            if (error is 13 or 1)
            {
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            }

            throw new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}.");
        }

        var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private static LinkRefusedException LinkRefused(string path) =>
        new($"'{path}' is a symbolic link; it is not followed, so nothing is written to what it points at.");
}

/// <summary>A file to be written is a symbolic link, which the game does not follow.</summary>
public sealed class LinkRefusedException(string message) : IOException(message);
