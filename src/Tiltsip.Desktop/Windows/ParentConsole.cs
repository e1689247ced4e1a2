using System.Runtime.InteropServices;

namespace Tiltsip.Desktop.Windows;

/// <summary>What to do with the standard output and error before anything is written to them.</summary>
/// <param name="Attach">Attach to the console of the program that started the game.</param>
/// <param name="Output">Point standard output at that console.</param>
/// <param name="Error">Point standard error at that console.</param>
public readonly record struct ConsolePlan(bool Attach, bool Output, bool Error)
{
    public static readonly ConsolePlan Keep = new(false, false, false);
}

/// <summary>
/// Tiltsip.exe is a Windows program (no console window opens with the game), and Windows gives such a program no
/// standard output or error. Started from a Command Prompt or PowerShell, the game attaches to that console, so
/// --help, --version and the one-line errors still reach the player; output sent to a file or a pipe already has
/// somewhere to go and is left alone. Started from Explorer there is no console, and nothing is shown there.
/// </summary>
public static class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareReadWrite = 0x3;
    private const uint OpenExisting = 3;
    private const uint FileTypeUnknown = 0;

    /// <summary>The decision, from the system and whether each stream already goes somewhere.</summary>
    public static ConsolePlan Plan(bool windows, bool hasOutput, bool hasError) =>
        windows && !(hasOutput && hasError) ? new ConsolePlan(true, !hasOutput, !hasError) : ConsolePlan.Keep;

    /// <summary>
    /// Follows <see cref="Plan"/> on this process; call it first thing, before anything uses the console. Returns
    /// whether standard error reaches anyone now (a console, a file or a pipe): not when started from Explorer.
    /// </summary>
    public static bool AttachIfStartedFromOne()
    {
        if (!OperatingSystem.IsWindows())
        {
            return true;
        }

        var hasError = Goes(GetStdHandle(StandardError));
        var plan = Plan(true, Goes(GetStdHandle(StandardOutput)), hasError);
        if (!plan.Attach || !AttachConsole(AttachParentProcess))
        {
            return hasError;
        }

        // Stays open for the life of the process, as the standard handles it becomes must.
        var console = CreateFile("CONOUT$", GenericRead | GenericWrite, ShareReadWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (console == IntPtr.Zero || console == new IntPtr(-1))
        {
            return hasError;
        }

        if (plan.Output)
        {
            _ = SetStdHandle(StandardOutput, console);
        }

        if (plan.Error)
        {
            _ = SetStdHandle(StandardError, console);
        }

        return true;
    }

    /// <summary>A handle that writes somewhere: a console, a file or a pipe the starter set up.</summary>
    private static bool Goes(IntPtr handle) =>
        handle != IntPtr.Zero && handle != new IntPtr(-1) && GetFileType(handle) != FileTypeUnknown;

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern IntPtr GetStdHandle(int which);

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool SetStdHandle(int which, IntPtr handle);

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern uint GetFileType(IntPtr handle);

    [DllImport("kernel32.dll", EntryPoint = "CreateFileW", SetLastError = true, CharSet = CharSet.Unicode)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern IntPtr CreateFile(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);
}
