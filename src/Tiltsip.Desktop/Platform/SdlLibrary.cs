using System.Reflection;
using System.Runtime.InteropServices;

namespace Tiltsip.Desktop.Platform;

/// <summary>
/// Lets this assembly's <c>[DllImport(SdlLibrary.Name)]</c> calls reach the SDL that MonoGame loaded, whose file is
/// named differently on each system. The resolver can be set only once per assembly, so every SDL call goes here.
/// </summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";

    private static int installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 0)
        {
            NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Name)
        {
            return IntPtr.Zero;
        }

        string[] files = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        foreach (var file in files)
        {
            if (NativeLibrary.TryLoad(file, assembly, searchPath, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}
