using System.Runtime.InteropServices;

namespace Tiltsip.Engine.Storage;

/// <summary>
/// The few C library calls .NET does not offer: opening without following a link or waiting on a pipe, asking what
/// kind of file a descriptor is, and flushing a folder. The flag values differ between systems and, on Linux,
/// between processor families.
/// </summary>
internal static class Posix
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int NoSuchLinkLevel = 40;

    /// <summary>The mode of a new file before the umask, as .NET itself creates files.</summary>
    public const int NewFileMode = 0x1B6;

    private const int LinuxCreate = 0x40;
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxAppend = 0x400;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacCreate = 0x200;
    private const int MacNonBlocking = 0x4;
    private const int MacAppend = 0x8;
    private const int MacNoFollow = 0x100;
    private const int MacCloseOnExec = 0x1000000;
    private const int MacDirectory = 0x100000;

    private const int StatxEmptyPath = 0x1000;
    private const uint StatxTypeAndSize = 0x1 | 0x200;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    /// <summary>Whether the open flags below are known for this system.</summary>
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Flags for "open for appending, create if missing, fail on a symbolic link, never wait on a pipe".</summary>
    public static int AppendNoFollowFlags => OperatingSystem.IsMacOS()
        ? WriteOnly | MacCreate | MacAppend | MacNoFollow | MacNonBlocking | MacCloseOnExec
        : WriteOnly | LinuxCreate | LinuxAppend | LinuxNoFollow | LinuxNonBlocking | LinuxCloseOnExec;

    /// <summary>Flags for "open for reading, fail on a symbolic link, never wait on a pipe".</summary>
    public static int ReadNoFollowFlags => OperatingSystem.IsMacOS()
        ? ReadOnly | MacNoFollow | MacNonBlocking | MacCloseOnExec
        : ReadOnly | LinuxNoFollow | LinuxNonBlocking | LinuxCloseOnExec;

    /// <summary>Flags for "open this folder to look up names in it, fail on a symbolic link or anything else".</summary>
    public static int FolderNoFollowFlags => OperatingSystem.IsMacOS()
        ? ReadOnly | MacNoFollow | MacDirectory | MacCloseOnExec
        : ReadOnly | LinuxNoFollow | LinuxDirectory | LinuxCloseOnExec;

    // Arm and arm64 number O_NOFOLLOW and O_DIRECTORY differently from x86 and most others.
    private static bool ArmNumbering => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6;

    private static int LinuxNoFollow => ArmNumbering ? 0x8000 : 0x20000;

    private static int LinuxDirectory => ArmNumbering ? 0x4000 : 0x10000;

    /// <summary>ELOOP: the last part of the path was a symbolic link and the flags said not to follow it.</summary>
    public static bool IsLinkRefused(int error) => error == NoSuchLinkLevel || (OperatingSystem.IsMacOS() && error == 62);

    /// <summary>ENOENT.</summary>
    public static bool IsMissing(int error) => error == 2;

    /// <summary>EACCES or EPERM.</summary>
    public static bool IsDenied(int error) => error is 13 or 1;

    /// <summary>ENXIO (a pipe without a reader opened for writing, a device without its hardware) or ENOTDIR.</summary>
    public static bool IsNotAFile(int error) => error == 6 || error == 20;

    /// <summary>
    /// What kind of file an open descriptor is and how long, or null where the system cannot say (then callers
    /// judge by what .NET sees). Only Linux has a call whose result is laid out alike on every processor.
    /// </summary>
    public static (FileKind Kind, long Length)? Describe(int descriptor)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        Span<byte> buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(descriptor, "", StatxEmptyPath, StatxTypeAndSize, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                return null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than 2.28.
            return null;
        }

        var mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]);
        var length = BitConverter.ToInt64(buffer[StatxSizeOffset..]);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return (kind, length);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "openat", SetLastError = true)]
    public static extern int OpenAt(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int flags, int mode);

    [DllImport("libc", EntryPoint = "renameat", SetLastError = true)]
    public static extern int RenameAt(int fromFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string from, int toFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int FSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int descriptor);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte buffer);
}

/// <summary>What stands at a path, in the terms a refusal names.</summary>
public enum FileKind
{
    Regular,
    Folder,
    Pipe,
    CharacterDevice,
    BlockDevice,
    Socket,
    Other,
}
