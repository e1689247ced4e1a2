namespace Tiltsip.AssetGen.Tests;

/// <summary>Where the committed content and the level data live, found from the test's own folder.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    /// <summary>The pictures and sounds.</summary>
    public static string Content => Path.Combine(Root, "src", "Tiltsip.Desktop", "Content");

    /// <summary>The manifest and the art data.</summary>
    public static string GameContent => Path.Combine(Root, "src", "Tiltsip.Game", "Content");

    public static string LevelData => Path.Combine(Root, "src", "Tiltsip.Game", "Data", "DataGame.json");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tiltsip.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the tests run from inside the repository");
    }
}
