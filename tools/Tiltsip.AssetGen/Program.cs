namespace Tiltsip.AssetGen;

public static class Program
{
    /// <summary>Rebuilds the game's content; the optional argument is the content folder to write.</summary>
    public static int Main(string[] args)
    {
        var repo = FindRepositoryRoot();
        var contentDir = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(repo, "src", "Tiltsip.Desktop", "Content");
        var sheet = Path.Combine(repo, "docs", "contact-sheet.png");
        var levels = Path.Combine(repo, "src", "Tiltsip.Game", "Data", "DataGame.json");
        var manifest = AssetGenerator.Generate(contentDir, levels, sheet);
        Console.WriteLine($"{manifest.Sprites.Count} sprites and {manifest.Audio.Count} clips written to {contentDir}");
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
