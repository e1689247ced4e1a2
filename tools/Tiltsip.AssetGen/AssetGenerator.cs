using Tiltsip.AssetGen.Art;
using Tiltsip.AssetGen.Output;
using Tiltsip.AssetGen.Sound;

namespace Tiltsip.AssetGen;

/// <summary>Builds every picture and sound of the game into a content folder.</summary>
public static class AssetGenerator
{
    /// <summary>
    /// Writes all pictures and sounds into contentDir and their manifest and the scene data into descriptionDir
    /// (by default contentDir too); the level pictures are drawn from the game's level data. Returns what was written.
    /// </summary>
    public static Manifest Generate(string contentDir, string levelDataPath, string? contactSheetPath = null, string? descriptionDir = null)
    {
        var drinks = LevelDrinks.Read(levelDataPath);
        ClearGenerated(contentDir);
        using var sink = new AssetSink(contentDir, descriptionDir ?? contentDir);
        var glasses = GlassAssets.Make(sink);
        try
        {
            var toppings = ToppingAssets.Make(sink);
            IconAssets.Make(sink);
            PanelAssets.Make(sink);
            FaucetAssets.Make(sink);
            BackgroundAssets.Make(sink);
            ThemeAssets.Make(sink, glasses, toppings);
            LevelAssets.Make(sink, drinks, glasses, toppings);
            ModeButtonAssets.Make(sink, glasses, toppings);
        }
        finally
        {
            foreach (var glass in glasses)
            {
                glass.Geometry.Dispose();
            }
        }

        SoundAssets.Make(sink);
        AppIconAssets.Make(contentDir);
        var manifest = sink.Manifest();
        JsonFiles.Write(Path.Combine(sink.DescriptionDir, "manifest.json"), manifest);
        if (contactSheetPath is not null)
        {
            ContactSheet.Write(contactSheetPath, sink.SheetItems);
        }

        return manifest;
    }

    /// <summary>Old outputs go first, so a renamed or dropped asset cannot linger beside the manifest.</summary>
    private static void ClearGenerated(string contentDir)
    {
        foreach (var (folder, pattern) in new[] { ("sprites", "*.png"), ("audio", "*.wav") })
        {
            var dir = Path.Combine(contentDir, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (var file in Directory.GetFiles(dir, pattern))
            {
                File.Delete(file);
            }
        }
    }
}
