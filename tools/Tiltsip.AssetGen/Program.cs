namespace Tiltsip.AssetGen;

public static class Program
{
    /// <summary>
    /// Rebuilds the game's content: the pictures and sounds into the desktop host's content folder, their manifest
    /// and the art data into the game's. The optional argument is one folder to write everything into instead.
    /// </summary>
    public static int Main(string[] args)
    {
        var repo = FindRepositoryRoot();
        var contentDir = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(repo, "src", "Tiltsip.Desktop", "Content");
        var descriptionDir = args.Length > 0 ? contentDir : Path.Combine(repo, "src", "Tiltsip.Game", "Content");
        var sheet = Path.Combine(repo, "docs", "contact-sheet.png");
        var levels = Path.Combine(repo, "src", "Tiltsip.Game", "Data", "DataGame.json");
        var manifest = AssetGenerator.Generate(contentDir, levels, sheet, descriptionDir);
        Console.WriteLine($"{manifest.Sprites.Count} sprites and {manifest.Audio.Count} clips written to {contentDir}, their manifest and the art data to {descriptionDir}");
        Console.WriteLine($"contact sheet: {sheet}");
        return 0;
    }

    private static string FindRepositoryRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tiltsip.sln")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new DirectoryNotFoundException("run the generator from inside the Tiltsip repository");
    }
}
