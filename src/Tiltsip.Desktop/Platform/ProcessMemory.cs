using System.Runtime.InteropServices;

namespace Tiltsip.Desktop.Platform;

/// <summary>
/// Hands freed native memory back to the system. Pictures let go by the GPU driver are freed into the C library's
/// heap, which keeps large freed blocks for later unless asked to trim; a player's long session would otherwise keep
/// every picture it ever showed.
/// </summary>
public static class ProcessMemory
{
    public static void HandBackFreed()
    {
        if (OperatingSystem.IsLinux())
        {
            // Returns 1 when memory went back, 0 when there was none to give: neither asks for anything more here.
            _ = MallocTrim(0);
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim", CallingConvention = CallingConvention.Cdecl)]
    private static extern int MallocTrim(nuint pad);
}
