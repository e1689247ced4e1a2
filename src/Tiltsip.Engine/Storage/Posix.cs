using System.Runtime.InteropServices;

namespace Tiltsip.Engine;

/// <summary>
/// The few C library calls .NET does not offer: opening without following a link, and flushing a folder.
/// The flag values differ between systems and, on Linux, between processor families.
/// </summary>
internal static class Posix
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int NoSuchLinkLevel = 40;

    /// <summary>The mode of a new file before the umask, as .NET itself creates files.</summary>
    public const int NewFileMode = 0x1B6;

    private const int LinuxCreate = 0x40;
    private const int LinuxAppend = 0x400;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacCreate = 0x200;
    private const int MacAppend = 0x8;
    private const int MacNoFollow = 0x100;
    private const int MacCloseOnExec = 0x1000000;

    /// <summary>Whether <see cref="AppendNoFollowFlags"/> is known for this system.</summary>
    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Flags for "open for appending, create if missing, fail on a symbolic link".</summary>
    public static int AppendNoFollowFlags
    {
        get
        {
            if (OperatingSystem.IsMacOS())
            {
                return WriteOnly | MacCreate | MacAppend | MacNoFollow | MacCloseOnExec;
            }

            // Arm and arm64 number O_NOFOLLOW differently from x86 and most others.
            var noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 ? 0x8000 : 0x20000;
            return WriteOnly | LinuxCreate | LinuxAppend | LinuxCloseOnExec | noFollow;
        }
    }

    /// <summary>ELOOP: the last part of the path was a symbolic link and the flags said not to follow it.</summary>
    public static bool IsLinkRefused(int error) => error == NoSuchLinkLevel || (OperatingSystem.IsMacOS() && error == 62);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int FSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int descriptor);
}
