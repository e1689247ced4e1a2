namespace Tiltsip.AssetGen.Tests;

/// <summary>Two fresh runs of the generator, made once for the whole class.</summary>
public sealed class TwoRuns : IDisposable
{
    public TwoRuns()
    {
        var root = Path.Combine(Path.GetTempPath(), $"tiltsip-assets-{Guid.NewGuid():N}");
        First = Path.Combine(root, "a");
        Second = Path.Combine(root, "b");
        Root = root;

        // The two runs go side by side only to save time; each run on its own is sequential.
        Task.WaitAll(
            Task.Run(() => AssetGenerator.Generate(First, RepoPaths.LevelData)),
            Task.Run(() => AssetGenerator.Generate(Second, RepoPaths.LevelData)));
    }

    public string Root { get; }

    public string First { get; }

    public string Second { get; }

    public void Dispose() => Directory.Delete(Root, true);
}

public class DeterminismTests : IClassFixture<TwoRuns>
{
    private readonly TwoRuns runs;

    public DeterminismTests(TwoRuns runs)
    {
        this.runs = runs;
    }

    [Fact]
    public void Two_runs_write_the_same_bytes()
    {
        AssertSameTree(runs.First, runs.Second);
    }

    /// <summary>The committed outputs are what the generator makes now: nobody changed one without the other.</summary>
    [Fact]
    public void The_committed_content_is_what_the_generator_makes()
    {
        AssertSameTree(runs.First, RepoPaths.Content, ["sprites", "audio", "icons"]);
        AssertSameTree(runs.First, RepoPaths.GameContent, ["art", "manifest.json"]);
    }

    private static void AssertSameTree(string expected, string actual, string[]? only = null)
    {
        var files = Files(expected, only);
        Assert.NotEmpty(files);
        Assert.Equal(files, Files(actual, only));
        var differing = files.Where(f => !File.ReadAllBytes(Path.Combine(expected, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(actual, f)))).ToList();
        Assert.Empty(differing);
    }

    private static List<string> Files(string root, string[]? only) =>
        [.. Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(p => only is null || only.Any(o => p == o || p.StartsWith(o + "/", StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal)];
}
