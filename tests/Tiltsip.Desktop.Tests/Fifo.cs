using System.Runtime.InteropServices;

namespace Tiltsip.Desktop.Tests;

/// <summary>Named pipes for the tests of files that must never be waited on (Linux only).</summary>
internal static class Fifo
{
    public static void Make(string path)
    {
        if (MkFifo(path, 0x180) != 0)
        {
            throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
