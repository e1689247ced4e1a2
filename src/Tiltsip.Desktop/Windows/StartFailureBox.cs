using System.Runtime.InteropServices;

namespace Tiltsip.Desktop.Windows;

/// <summary>
/// Shows why the game could not start in a Windows message box, for a player who started it from Explorer or a
/// shortcut: there is no console to take the one-line error, and a game that silently does not open is worse.
/// </summary>
public static class StartFailureBox
{
    private const uint IconError = 0x10;

    public static void Show(string text)
    {
        if (OperatingSystem.IsWindows())
        {
            _ = MessageBox(IntPtr.Zero, text, "Tiltsip", IconError);
        }
    }

    [DllImport("user32.dll", EntryPoint = "MessageBoxW", CharSet = CharSet.Unicode)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int MessageBox(IntPtr owner, string text, string caption, uint type);
}
