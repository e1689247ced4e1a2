using System.Runtime.InteropServices;

namespace Tiltsip.Desktop.Windows;

/// <summary>
/// The scale Windows applies to the main display (1.5 at "150 %"), as SDL reads it. Tiltsip.exe says in its
/// manifest that it handles the scale itself, so Windows draws it sharp instead of enlarging a small picture;
/// the game's first window is then sized by this scale, to look as large as it would unscaled.
/// </summary>
public static class DisplayScale
{
    private const float UnscaledDpi = 96f;

    /// <summary>The main display's scale on Windows; 1 elsewhere, or when SDL cannot say.</summary>
    public static float OfMainDisplay()
    {
        if (!OperatingSystem.IsWindows())
        {
            return 1f;
        }

        try
        {
            return SDL_GetDisplayDPI(0, out _, out var horizontal, out _) == 0 && horizontal >= UnscaledDpi ? horizontal / UnscaledDpi : 1f;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 1f;
        }
    }

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.AssemblyDirectory)]
    private static extern int SDL_GetDisplayDPI(int displayIndex, out float diagonal, out float horizontal, out float vertical);
}
