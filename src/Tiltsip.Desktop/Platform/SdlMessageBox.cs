using System.Runtime.InteropServices;

namespace Tiltsip.Desktop.Platform;

/// <summary>
/// A plain message box through SDL (the library MonoGame opens its window with), for a start refused before any
/// window exists, when the game was started from the application menu and nobody reads its standard error.
/// </summary>
public static class SdlMessageBox
{
    private const uint Warning = 0x20;

    static SdlMessageBox() => SdlLibrary.Install();

    /// <summary>Shows <paramref name="text"/> and waits for the player to close it; false when no box could be shown.</summary>
    public static bool Show(string text)
    {
        try
        {
            return SDL_ShowSimpleMessageBox(Warning, Utf8("Tiltsip"), Utf8(text), IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // SDL takes UTF-8 text ending in a zero byte.
    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text + '\0');

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_ShowSimpleMessageBox(uint flags, byte[] title, byte[] message, IntPtr window);
}
