/*
 * Checks how recipes are stored, shared and refused, working on real files in a folder set up for
 * the test. RecipeFormat turns recipes into text and back and throws a RecipeFileException naming
 * the field and reason; RecipeBook keeps the list on disk and mostly answers with a message
 * instead. To prove that something was saved, tests open a second RecipeBook on the same folder
 * and read it there.
 */
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Tests.Hosting;

namespace Tiltsip.Game.Tests.Recipes;

/// <summary>The kept list, shared files and what the player is told when one does not fit.</summary>
public sealed class RecipeFileTests : IDisposable
{
    private readonly InstallFolder folder = new("recipes");

    /// <summary>
    /// xunit makes a new instance for each test case, so this runs before each. The folder has to
    /// exist because some tests write into it directly.
    /// </summary>
    public RecipeFileTests() => Directory.CreateDirectory(folder.Path);

    /// <summary>
    /// Values sit just outside the limits: glass 8 where 7 is the last, 33 characters where 32 fit,
    /// 60.5 seconds where 60 is the most. Values of the wrong type and unknown members get the
    /// general "does not fit"; an unknown member is reported at the object that holds it, so
    /// faucets[0].shade names recipe.faucets[0].
    /// </summary>
    public static TheoryData<string, string, string, string> BadMembers() => new()
    {
        // member, its JSON, the field named, a word of the reason
        { "glass", "8", "recipe.glass", "glass ids go from 0 to 7" },
        { "glass", "-1", "recipe.glass", "glass ids" },
        { "glass", "\"two\"", "recipe.glass", "does not fit" },
        { "tint", "1.5", "recipe.tint", "hue from 0 to 1" },
        { "name", "\"\"", "recipe.name", "1 to 32 characters" },
        { "name", "\"   \"", "recipe.name", "1 to 32 characters" },
        { "name", "\"" + new string('x', 33) + "\"", "recipe.name", "1 to 32 characters" },
        { "name", "\"bell\\u0007\"", "recipe.name", "control characters" },
        { "name", "null", "recipe.name", "does not fit" },
        { "faucets", "[]", "recipe.faucets", "from 1 to 3" },
        { "faucets", "[{\"color\":\"#FF0000\",\"seconds\":1},{\"color\":\"#FF0000\",\"seconds\":1},{\"color\":\"#FF0000\",\"seconds\":1},{\"color\":\"#FF0000\",\"seconds\":1}]", "recipe.faucets", "from 1 to 3" },
        { "faucets[0].seconds", "0", "recipe.faucets[0].seconds", "more than 0 and at most 60" },
        { "faucets[1].seconds", "60.5", "recipe.faucets[1].seconds", "more than 0 and at most 60" },
        { "faucets[0].color", "\"red\"", "recipe.faucets[0].color", "not a colour" },
        { "faucets[0].shade", "1", "recipe.faucets[0]", "does not fit" },
        { "toppings", "[0]", "recipe.toppings[0]", "from 1 to 24" },
        { "toppings", "[25]", "recipe.toppings[0]", "from 1 to 24" },
        { "toppings", "[" + string.Join(',', Enumerable.Repeat(1, 25)) + "]", "recipe.toppings", "at most 24" },
        { "savedAt", "\"yesterday\"", "recipe.savedAt", "does not fit" },
        { "extra", "true", "recipe", "does not fit" },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void A_shared_file_that_does_not_fit_is_refused_with_the_field_and_the_reason(string member, string json, string field, string reason)
    {
        var error = Assert.Throws<RecipeFileException>(() => RecipeFormat.ReadOne(RecipeSamples.SharedWith(member, json)));

        // Only the start is compared, so the reported path may go deeper than the expected one.
        Assert.StartsWith(field, error.Field, StringComparison.Ordinal);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// The version is judged before the content: format 2 with a null recipe is reported as a
    /// format problem. Formats 0 and 2 lie on either side of the one that is read. Text that is no
    /// object, or that names a member twice, is blamed on the file as a whole.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":2,\"recipe\":null}", "format", "reads formats 1 to 1")]
    [InlineData("{\"format\":0,\"recipe\":null}", "format", "reads formats 1 to 1")]
    [InlineData("{\"recipe\":{}}", "recipe", "does not fit")]
    [InlineData("[1,2]", "file", "does not fit")]
    [InlineData("not json", "file", "does not fit")]
    [InlineData("{\"format\":1,\"format\":1,\"recipe\":null}", "file", "does not fit")]
    public void A_shared_file_of_another_shape_is_refused(string json, string field, string reason)
    {
        var error = Assert.Throws<RecipeFileException>(() => RecipeFormat.ReadOne(json));

        Assert.Equal(field, error.Field);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shared_file_larger_than_any_recipe_is_refused_before_it_is_read()
    {
        var path = Path.Combine(folder.Path, "huge" + RecipeFileName.Extension);
        // Spaces after valid JSON are still valid JSON, so size is the only reason left to refuse
        // this file.
        File.WriteAllText(path, RecipeFormat.WriteOne(RecipeSamples.Layered()) + new string(' ', RecipeFormat.MaxRecipeBytes));
        var book = new RecipeBook(folder.Path, null);

        var result = book.Import(path);

        // Import reports a refusal in its result instead of throwing, and the list stays as it
        // was.
        Assert.Null(result.Recipe);
        Assert.Contains("at most 16 KiB", result.Message, StringComparison.Ordinal);
        Assert.Empty(book.Recipes);
    }

    [Fact]
    public void Export_then_import_gives_the_same_recipe_and_the_export_never_overwrites()
    {
        var book = new RecipeBook(folder.Path, null);
        Assert.Null(book.Add(RecipeSamples.Layered("Sunset/../../etc")));
        var kept = book.Recipes[0];

        var first = book.Export(kept, null);
        var second = book.Export(kept, null);
        // Deleted first, so that the recipe found at the end can only have come from the import.
        book.Delete(kept);
        var imported = book.Import(first);

        Assert.Equal(Path.Combine(folder.Path, RecipeBook.ExportFolderName), Path.GetDirectoryName(first));
        // Slashes and dots both become underscores: the seven characters "/../../" turn into seven
        // of them. The second export gets " (2)" instead of replacing the first.
        Assert.Equal("Sunset_______etc.tiltsip-recipe", Path.GetFileName(first));
        Assert.Equal("Sunset_______etc (2).tiltsip-recipe", Path.GetFileName(second));
        Assert.NotNull(imported.Recipe);
        Assert.True(kept.IsSameDrinkAs(imported.Recipe), $"{kept} came back as {imported.Recipe}");
        // A new book on the same folder has to read from disk, which shows the import was saved.
        Assert.True(new RecipeBook(folder.Path, null).Recipes.Single().IsSameDrinkAs(kept));
    }

    [Theory]
    [InlineData("relative/folder", "full folder path")]
    [InlineData("/no/such/folder/anywhere", "There is no folder")]
    public void Export_to_a_typed_folder_needs_a_full_path_that_exists(string typed, string told)
    {
        var book = new RecipeBook(folder.Path, null);
        Assert.Null(book.Add(RecipeSamples.Layered()));

        var error = Assert.Throws<RecipeExportException>(() => book.Export(book.Recipes[0], typed));

        Assert.Contains(told, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each forbidden character is replaced by one underscore, so "C:\" starts as "C__", while
    /// letters such as ñ stay. Names that Windows reserves for devices, in either case, get an
    /// underscore at the end. A name of nothing but dots or blanks falls back to "recipe".
    /// </summary>
    [Theory]
    [InlineData("My drink 1", "My drink 1")]
    [InlineData("../../.bashrc", "_______bashrc")]
    [InlineData("C:\\Windows\\win.ini", "C__Windows_win_ini")]
    [InlineData("CON", "CON_")]
    [InlineData("lpt9", "lpt9_")]
    [InlineData("...", "recipe")]
    [InlineData("   ", "recipe")]
    [InlineData("Piña colada *", "Piña colada _")]
    public void A_recipe_name_becomes_a_file_name_that_stays_in_its_folder(string name, string stem)
    {
        Assert.Equal(stem, RecipeFileName.Stem(name));
    }

    [Fact]
    public void The_28th_recipe_is_refused_because_the_list_is_full()
    {
        var book = new RecipeBook(folder.Path, null);
        for (var i = 0; i < RecipeBook.Capacity; i++)
        {
            Assert.Null(book.Add(RecipeSamples.Layered(book.NextDefaultName())));
        }

        // The list holds 27 recipes, so this one is number 28. Add answers with the message, and
        // the list on disk must still hold 27.
        var told = book.Add(RecipeSamples.Layered("One more"));

        Assert.Contains("full (27)", told, StringComparison.Ordinal);
        Assert.Equal(RecipeBook.Capacity, new RecipeBook(folder.Path, null).Recipes.Count);
        Assert.Equal("My drink 27", book.Recipes[^1].name);
    }

    [Fact]
    public void Default_names_skip_those_already_taken()
    {
        var book = new RecipeBook(null, null);
        Assert.Null(book.Add(RecipeSamples.Layered("My drink 2")));

        // The result is 3 although 1 is free: the name only has to be unused, not the lowest.
        Assert.Equal("My drink 3", book.NextDefaultName());
    }

    /// <summary>
    /// Three ways to be unreadable: broken JSON, a recipe that lacks members, and a format that is
    /// not supported.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"format\":1,\"recipes\":[{\"name\":\"x\"}]}")]
    [InlineData("{\"format\":9,\"recipes\":[]}")]
    public void An_unreadable_recipe_list_is_moved_aside_and_the_game_starts_with_none(string contents)
    {
        var path = Path.Combine(folder.Path, RecipeBook.FileName);
        File.WriteAllText(path, contents);
        // The host is only needed for its log, where the warning is looked for.
        using var host = new Engine.Hosting.HeadlessHost();
        var log = host.Runtime.Log;

        var book = new RecipeBook(folder.Path, log);

        Assert.Empty(book.Recipes);
        Assert.False(File.Exists(path));
        // Exactly one file may have been set aside, and its contents must be unchanged, so that
        // nothing the player saved is lost.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, RecipeBook.FileName + ".corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("recipe list", StringComparison.Ordinal));

        // The next save starts a fresh list beside the one set aside.
        Assert.Null(book.Add(RecipeSamples.Layered()));
        Assert.Single(new RecipeBook(folder.Path, null).Recipes);
    }

    [Fact]
    public void A_list_longer_than_the_book_holds_is_refused_whole()
    {
        var list = RecipeFormat.WriteList(Enumerable.Range(0, RecipeBook.Capacity + 1).Select(i => RecipeSamples.Layered($"Drink {i}")));

        // One recipe too many refuses the whole list rather than cutting it to the first 27.
        var error = Assert.Throws<RecipeFileException>(() => RecipeFormat.ReadList(list, RecipeBook.Capacity));

        Assert.Equal("recipes", error.Field);
    }

    /// <summary>
    /// xunit calls this after each test case, also when the test has failed.
    /// </summary>
    public void Dispose() => folder.Dispose();
}
