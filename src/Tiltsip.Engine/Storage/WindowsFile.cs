using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tiltsip.Engine.Storage;

/// <summary>
/// The Windows calls behind the file rules, where .NET's file classes would follow a link or look before they open:
/// opening an entry itself (never what a symbolic link or junction in its place points at) and asking the open
/// handle what it is, so a link is refused without a gap between the look and the open; and replacing a file by a
/// rename written through to the disk.
/// </summary>
internal static class WindowsFile
{
    private const uint GenericRead = 0x80000000;
    private const uint AppendData = 0x4;
    private const uint ReadAttributes = 0x80;
    private const uint Synchronize = 0x100000;
    private const uint ShareRead = 0x1;
    private const uint ShareWrite = 0x2;
    private const uint ShareDelete = 0x4;
    private const uint OpenExisting = 3;
    private const uint OpenAlways = 4;
    private const uint OpenReparsePoint = 0x00200000;
    private const uint BackupSemantics = 0x02000000;
    private const uint AttributeDirectory = 0x10;
    private const uint AttributeReparsePoint = 0x400;
    private const uint MoveReplaceExisting = 0x1;
    private const uint MoveWriteThrough = 0x8;
    private const int FileAttributeTagInfo = 9;
    private const int FileNotFound = 2;
    private const int PathNotFound = 3;
    private const int AccessDenied = 5;
    private const int SharingViolation = 32;
    private const int ReplaceAttempts = 5;
    private static readonly TimeSpan ReplaceRetryPause = TimeSpan.FromMilliseconds(20);

    /// <summary>
    /// Opens the entry at <paramref name="path"/> itself for reading (a link, a junction or a folder too, for the
    /// caller to refuse). Others may read it or rename over it, as an atomic replace does, but not write into it
    /// while it is read.
    /// </summary>
    public static SafeFileHandle OpenForReading(string path) =>
        Open(path, GenericRead | ReadAttributes, ShareRead | ShareDelete, OpenExisting, OpenReparsePoint | BackupSemantics);

    /// <summary>
    /// Opens the entry at <paramref name="path"/> itself for appending, creating a file when nothing is there. Every
    /// write goes to the end, as with O_APPEND; other runs may append too, as they may on Linux.
    /// </summary>
    public static SafeFileHandle OpenForAppending(string path) =>
        Open(path, AppendData | ReadAttributes | Synchronize, ShareRead | ShareWrite | ShareDelete, OpenAlways, OpenReparsePoint);

    /// <summary>
    /// Opens the folder <paramref name="path"/> itself and holds it: while the handle is open, nobody can rename,
    /// delete or replace it (no delete sharing), so names looked up in it stay in it.
    /// </summary>
    public static SafeFileHandle HoldFolder(string path) =>
        Open(path, ReadAttributes, ShareRead | ShareWrite, OpenExisting, OpenReparsePoint | BackupSemantics);

    /// <summary>What the opened entry is, and whether it is a link or junction (a reparse point) rather than the thing itself.</summary>
    public static (FileKind Kind, long Length, bool IsLink) Describe(SafeFileHandle handle, string path)
    {
        if (!GetFileInformationByHandle(handle, out var information))
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }

        // Only a reparse point that names another place is a link (Open has reopened the others the ordinary way);
        // one whose tag cannot be read is taken for a link.
        var isLink = (information.Attributes & AttributeReparsePoint) != 0 && (AttributesAndTag(handle) is not { } entry || IsNameSurrogate(entry.Tag));

        var kind = (information.Attributes & AttributeDirectory) != 0 ? FileKind.Folder : GetFileType(handle) switch
        {
            1 => FileKind.Regular,
            2 => FileKind.CharacterDevice,
            3 => FileKind.Pipe,
            _ => FileKind.Other,
        };
        return (kind, ((long)information.SizeHigh << 32) | information.SizeLow, isLink);
    }

    /// <summary>
    /// Renames <paramref name="source"/> over <paramref name="target"/> in one step, returning only once the rename
    /// is on the disk (Windows' counterpart of flushing the folder). A link in the target's place is replaced
    /// itself, never written through.
    /// </summary>
    public static void Replace(string source, string target)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (MoveFileEx(source, target, MoveReplaceExisting | MoveWriteThrough))
            {
                return;
            }

            // A virus scanner or the search indexer may hold the old file open for a moment after it was written.
            var error = Marshal.GetLastPInvokeError();
            if (error is not (AccessDenied or SharingViolation) || attempt == ReplaceAttempts)
            {
                throw Failure(target, error);
            }

            Thread.Sleep(ReplaceRetryPause);
        }
    }

    /// <summary>The .NET exception for a Windows error code, naming <paramref name="path"/>.</summary>
    public static Exception Failure(string path, int error) => error switch
    {
        FileNotFound => new FileNotFoundException($"'{path}' does not exist.", path),
        PathNotFound => new DirectoryNotFoundException($"a folder on the way to '{path}' does not exist"),
        AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        SharingViolation => new IOException($"'{path}' is in use by another program."),
        _ => new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}."),
    };

    /// <summary>
    /// Opens the entry itself; when it is a reparse point that stands for its own data rather than for another name
    /// (a OneDrive placeholder, a deduplicated file), it is opened again the ordinary way, so its filter serves the
    /// contents instead of the game refusing a file that is no link.
    /// </summary>
    private static SafeFileHandle Open(string path, uint access, uint share, uint disposition, uint flags)
    {
        var full = Path.GetFullPath(path);
        var handle = CreateOrFail(full, access, share, disposition, flags);
        if (AttributesAndTag(handle) is { } entry && (entry.Attributes & AttributeReparsePoint) != 0 && !IsNameSurrogate(entry.Tag))
        {
            handle.Dispose();
            handle = CreateOrFail(full, access, share, OpenExisting, flags & ~OpenReparsePoint);
        }

        return handle;
    }

    private static SafeFileHandle CreateOrFail(string path, uint access, uint share, uint disposition, uint flags)
    {
        var handle = CreateFile(path, access, share, IntPtr.Zero, disposition, flags, IntPtr.Zero);
        if (handle.IsInvalid)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw Failure(path, error);
        }

        return handle;
    }

    /// <summary>The entry's attributes and reparse tag, or null when Windows cannot say.</summary>
    private static (uint Attributes, uint Tag)? AttributesAndTag(SafeFileHandle handle) =>
        GetFileInformationByHandleEx(handle, FileAttributeTagInfo, out var info, (uint)Marshal.SizeOf<AttributeTagInformation>())
            ? (info.Attributes, info.ReparseTag)
            : null;

    /// <summary>A symbolic link, a junction or another reparse point that names another place.</summary>
    private static bool IsNameSurrogate(uint tag) => (tag & 0x20000000) != 0;

    /// <summary>FILE_ATTRIBUTE_TAG_INFO.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct AttributeTagInformation
    {
        public uint Attributes;
        public uint ReparseTag;
    }

    /// <summary>BY_HANDLE_FILE_INFORMATION, whose times are pairs of 32-bit halves, hence the packing.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct FileInformation
    {
        public uint Attributes;
        public long CreationTime;
        public long LastAccessTime;
        public long LastWriteTime;
        public uint VolumeSerialNumber;
        public uint SizeHigh;
        public uint SizeLow;
        public uint NumberOfLinks;
        public uint IndexHigh;
        public uint IndexLow;
    }

    [DllImport("kernel32.dll", EntryPoint = "CreateFileW", SetLastError = true, CharSet = CharSet.Unicode)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern SafeFileHandle CreateFile(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetFileInformationByHandle(SafeFileHandle handle, out FileInformation information);

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool GetFileInformationByHandleEx(SafeFileHandle handle, int kind, out AttributeTagInformation information, uint size);

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern uint GetFileType(SafeFileHandle handle);

    [DllImport("kernel32.dll", EntryPoint = "MoveFileExW", SetLastError = true, CharSet = CharSet.Unicode)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool MoveFileEx(string source, string target, uint flags);
}
