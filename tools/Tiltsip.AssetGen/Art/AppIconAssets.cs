using Tiltsip.AssetGen.Output;

namespace Tiltsip.AssetGen.Art;

/// <summary>
/// The application icon in the sizes desktop menus and task bars look for ("icons/tiltsip-N.png", installed under
/// the icon theme's NxN folders), the picture the game puts on its own window ("icons/tiltsip.bmp") and the icon
/// built into the Windows executable ("icons/tiltsip.ico").
/// </summary>
public static class AppIconAssets
{
    public const string Folder = "icons";
    public const int WindowIconSize = 128;
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes Explorer, the task bar and the title bar pick from, at every display scale.</summary>
    public static readonly int[] WindowsSizes = [16, 20, 24, 32, 40, 48, 64, 256];

    public static void Make(string contentDir)
    {
        var dir = Path.Combine(contentDir, Folder);

        // A size dropped from the list must not linger beside the others.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }

        foreach (var size in Sizes)
        {
            using var icon = AppIconArt.Make(size);
            PngFile.Write(Path.Combine(dir, $"tiltsip-{size}.png"), icon);
        }

        using var window = AppIconArt.Make(WindowIconSize);
        BmpFile.Write(Path.Combine(dir, "tiltsip.bmp"), window);

        var windows = WindowsSizes.Select(AppIconArt.Make).ToList();
        IcoFile.Write(Path.Combine(dir, "tiltsip.ico"), windows);
        windows.ForEach(picture => picture.Dispose());
    }
}
