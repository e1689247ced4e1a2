using System.Text.RegularExpressions;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Core;

/// <summary>
/// The game's folders depend one way: each may use the folders before it in <see cref="Order"/> and never one after
/// it, so a change low down never has to know what sits above. A folder is its namespace (the build checks that), so
/// a file reaches another folder only by naming its namespace: a using line, an alias or a qualified name.
/// </summary>
public sealed partial class FolderOrderTests
{
    /// <summary>Lowest first. The game's entry, <see cref="TiltsipGame"/>, sits above them all in the root folder.</summary>
    private static readonly string[] Order = ["core", "services", "ads", "recipes", "game", "ui", "scenes", "builders"];

    /// <summary>
    /// The calls the game makes against the order, each through a small interface in the lower folder that a class
    /// of the higher folder implements.
    /// </summary>
    public static TheoryData<Type, Type> AgainstTheOrder => new()
    {
        // The ads show their "not ready" notice in the scene's message line.
        { typeof(IMessageLine), typeof(MessageSpawner) },
        // Drink making slides the faucet bar in, enables the drink button and reads the panels.
        { typeof(IPlayInterface), typeof(UIManager) },
    };

    [Fact]
    public void No_folder_of_the_game_names_a_folder_above_it()
    {
        var wrong = new List<string>();
        foreach (var (path, folder) in GameFiles())
        {
            var text = File.ReadAllText(path);
            foreach (var used in NamespacesNamed(text))
            {
                if (Rank(used) > Rank(folder))
                {
                    wrong.Add($"{Relative(path)} names Tiltsip.Game.{used}, above {folder}/");
                }
            }

            if (folder != RootFolder && RootTypeNamed(text) is { } root)
            {
                wrong.Add($"{Relative(path)} names {root} of the game's root folder");
            }
        }

        Assert.True(wrong.Count == 0, "References against the folder order (use an interface in the lower folder):\n" + string.Join('\n', wrong));
    }

    [Fact]
    public void Every_folder_of_the_game_has_its_place_in_the_order()
    {
        var unplaced = GameFiles().Select(f => f.Folder).Distinct().Where(f => f != RootFolder && !Order.Contains(f));
        Assert.Empty(unplaced);
    }

    [Fact]
    public void No_project_file_or_global_using_opens_a_game_folder_to_every_file()
    {
        var project = File.ReadAllText(Path.Combine(GameSource, "Tiltsip.Game.csproj"));
        Assert.DoesNotMatch(@"<Using\s+Include=""Tiltsip\.Game", project);
        Assert.DoesNotContain(GameFiles(), f => GlobalUsing().IsMatch(File.ReadAllText(f.Path)));
    }

    [Theory]
    [MemberData(nameof(AgainstTheOrder))]
    public void A_call_against_the_order_goes_through_an_interface_of_the_lower_folder(Type contract, Type implementation)
    {
        Assert.True(contract.IsInterface, $"{contract.Name} is not an interface");
        Assert.True(contract.IsAssignableFrom(implementation), $"{implementation.Name} does not implement {contract.Name}");
        Assert.True(Rank(FolderOf(contract)) < Rank(FolderOf(implementation)),
            $"{contract.Name} ({FolderOf(contract)}/) does not sit below {implementation.Name} ({FolderOf(implementation)}/)");
    }

    private const string RootFolder = "";

    private static int Rank(string folder) => folder == RootFolder ? Order.Length : Array.IndexOf(Order, folder);

    /// <summary>The top folder of a game type, from its namespace (Tiltsip.Game.Ui.Widgets is in ui/).</summary>
    private static string FolderOf(Type type) =>
        type.Namespace!.Split('.') is [_, _, var top, ..] ? top.ToLowerInvariant() : RootFolder;

    private static IEnumerable<string> NamespacesNamed(string text) =>
        QualifiedGameName().Matches(text).Select(m => m.Groups[1].Value.ToLowerInvariant()).Distinct();

    /// <summary>
    /// A type of the root folder named in a file's code or doc links: every namespace under the root sees its types
    /// unasked. A comment's words are no reference.
    /// </summary>
    private static string? RootTypeNamed(string text)
    {
        var code = LineComment().Replace(text, "") + string.Join(' ', DocLink().Matches(text).Select(m => m.Groups[1].Value));
        return RootTypes.FirstOrDefault(name => Regex.IsMatch(code, $@"\b{name}\b"));
    }

    private static readonly string[] RootTypes = [.. typeof(TiltsipGame).Assembly.GetTypes()
        .Where(t => t.Namespace == "Tiltsip.Game" && !t.IsNested && !t.Name.Contains('<'))
        .Select(t => t.Name)];

    private static IEnumerable<(string Path, string Folder)> GameFiles() =>
        Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories)
            .Where(p => !Relative(p).Split('/').Any(part => part is "bin" or "obj"))
            .Select(p => (p, Path.GetRelativePath(GameSource, p).Replace('\\', '/').Split('/') is [var top, _, ..] ? top : RootFolder));

    private static string Relative(string path) => Path.GetRelativePath(GameSource, path).Replace('\\', '/');

    private static string GameSource
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tiltsip.sln")))
            {
                folder = folder.Parent;
            }

            return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found."), "src", "Tiltsip.Game");
        }
    }

    [GeneratedRegex(@"\bTiltsip\.Game\.([A-Za-z]\w*)")]
    private static partial Regex QualifiedGameName();

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"cref=""([^""]*)""")]
    private static partial Regex DocLink();

    [GeneratedRegex(@"^\s*global\s+using\b[^;]*\bTiltsip\.Game\b", RegexOptions.Multiline)]
    private static partial Regex GlobalUsing();
}
