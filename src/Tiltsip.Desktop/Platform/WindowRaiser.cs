using System.Runtime.InteropServices;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Desktop.Platform;

/// <summary>
/// Brings the game's window out of the taskbar and in front of the others, through SDL (the library MonoGame
/// opened the window with), for the player who clicked one of the game's notifications.
/// </summary>
public sealed class WindowRaiser(IntPtr sdlWindow, Logger log)
{
    static WindowRaiser() => SdlLibrary.Install();

    public void BringForward()
    {
        try
        {
            SDL_RestoreWindow(sdlWindow);
            SDL_RaiseWindow(sdlWindow);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write(LogLevel.Warning, $"The window cannot be brought forward: {e.Message}");
        }
    }

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_RestoreWindow(IntPtr window);

    [DllImport(SdlLibrary.Name, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_RaiseWindow(IntPtr window);
}
