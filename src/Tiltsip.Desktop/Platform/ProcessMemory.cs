using System.Runtime.InteropServices;

namespace Tiltsip.Desktop.Platform;

/// <summary>
/// Hands freed native memory back to the system. Pictures let go by the GPU driver are freed into the C library's
/// heap, which keeps large freed blocks for later unless asked to trim; a player's long session would otherwise keep
/// every picture it ever showed.
/// </summary>
public static class ProcessMemory
{
    // mallopt's parameter number for the size from which a block gets a mapping of its own.
    private const int MmapThreshold = -3;

    // The C library's own starting threshold.
    private const int LargeBlock = 128 * 1024;

    /// <summary>
    /// Gives every large block (a picture in the software GL driver, a decoder's buffer) a mapping of its own that
    /// goes back to the system as soon as it is freed. The C library otherwise raises that threshold each time such a
    /// block is freed, after which large blocks come from its heap and stay resident there when freed: a play session
    /// kept about 20 MB more that way. Call once, first thing.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (OperatingSystem.IsLinux())
        {
            // Returns 1 when set, 0 when refused: a refusal only costs memory, so nothing is done about it.
            _ = MallOpt(MmapThreshold, LargeBlock);
        }
    }

    public static void HandBackFreed()
    {
        if (OperatingSystem.IsLinux())
        {
            // Returns 1 when memory went back, 0 when there was none to give: neither asks for anything more here.
            _ = MallocTrim(0);
        }
    }

    [DllImport("libc", EntryPoint = "mallopt", CallingConvention = CallingConvention.Cdecl)]
    private static extern int MallOpt(int parameter, int value);

    [DllImport("libc", EntryPoint = "malloc_trim", CallingConvention = CallingConvention.Cdecl)]
    private static extern int MallocTrim(nuint pad);
}
