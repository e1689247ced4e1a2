using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Recipes;

/// <summary>
/// The player's saved recipes, at most <see cref="Capacity"/> (three pages of nine), kept in "recipes.json" of the
/// data folder with the rules of every kept file: written atomically after each change, and set aside with a
/// warning when it cannot be read, so a damaged list costs the list and never the start. Without a folder (tests,
/// a run that keeps nothing) the list lives in memory only.
/// </summary>
public sealed class RecipeBook
{
    public const int Capacity = 27;
    public const string FileName = "recipes.json";
    public const string ExportFolderName = "exports";
    public const string DefaultNamePrefix = "My drink ";

    private const string Description = "recipe list";

    private readonly List<MyRecipe> recipes;
    private readonly Logger? log;

    public RecipeBook(string? dataFolder, Logger? log)
    {
        DataFolder = dataFolder;
        this.log = log;
        recipes = FilePath is { } path
            ? KeptFile.Load(path, Description, log, static json => RecipeFormat.ReadList(json, Capacity), RecipeFormat.MaxListBytes) ?? []
            : [];
    }

    public string? DataFolder { get; }

    /// <summary>The run's book: the one its host registered, else one that keeps the recipes for this run only.</summary>
    public static RecipeBook For(Runtime runtime) =>
        GameServices.Of(runtime).Resolve(() => new RecipeBook(null, runtime.Log))!;

    public string? FilePath => DataFolder is null ? null : Path.Combine(DataFolder, FileName);

    public IReadOnlyList<MyRecipe> Recipes => recipes;

    public bool IsFull => recipes.Count >= Capacity;

    /// <summary>Runs after every change of the list.</summary>
    public event Action? Changed;

    /// <summary>"My drink N" with the lowest N from the list's length up that no recipe is called yet.</summary>
    public string NextDefaultName()
    {
        for (var n = recipes.Count + 1; ; n++)
        {
            var name = DefaultNamePrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!recipes.Exists(r => string.Equals(r.name, name, StringComparison.OrdinalIgnoreCase)))
            {
                return name;
            }
        }
    }

    /// <summary>Keeps <paramref name="recipe"/> at the end of the list; null when kept, else what the player is told.</summary>
    public string? Add(MyRecipe recipe)
    {
        if (IsFull)
        {
            return $"Your recipe list is full ({Capacity}): delete one to make room.";
        }

        // Kept as the file will hold it (names trimmed, colours to 8 bits a channel), so what is listed now is what
        // the next start reads back and what an export carries.
        MyRecipe kept;
        try
        {
            kept = RecipeFormat.ReadOne(RecipeFormat.WriteOne(recipe));
        }
        catch (RecipeFileException e)
        {
            return "This recipe cannot be kept: " + e.Message + ".";
        }

        recipes.Add(kept);
        Store();
        return null;
    }

    public void Delete(MyRecipe recipe)
    {
        if (recipes.Remove(recipe))
        {
            Store();
        }
    }

    /// <summary>
    /// Writes <paramref name="recipe"/> as "NAME.tiltsip-recipe" into <paramref name="folder"/> (a folder that exists;
    /// "~" is the home folder), or into "exports" of the data folder when none is given, never over another file.
    /// Returns the file written; throws <see cref="RecipeExportException"/> with what the player is told.
    /// </summary>
    public string Export(MyRecipe recipe, string? folder)
    {
        var target = ExportFolder(folder);
        try
        {
            Directory.CreateDirectory(target);
            var path = RecipeFileName.FreePath(target, recipe.name);
            AtomicFile.WriteAllText(path, RecipeFormat.WriteOne(recipe));
            log?.Write(LogLevel.Info, $"Recipe \"{recipe.name}\" exported to '{path}'.");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Warning, $"Recipe \"{recipe.name}\" could not be exported to '{target}': {ErrorText.Describe(e)}");
            throw new RecipeExportException($"Could not write to {target}: {ErrorText.Describe(e)}", e);
        }
    }

    /// <summary>
    /// Reads a shared recipe file and keeps the recipe. Returns what the player is told: the recipe kept, or why the
    /// file was refused (the field and the reason); a refusal is also written to the log.
    /// </summary>
    public RecipeImport Import(string path)
    {
        string json;
        try
        {
            json = InputFile.ReadText(path, InputFile.SharedRecipeLimit);
        }
        catch (InputFileRefusedException e)
        {
            return Refused(path, "file refused: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused(path, "file cannot be read: " + ErrorText.Describe(e));
        }

        MyRecipe recipe;
        try
        {
            recipe = RecipeFormat.ReadOne(json);
        }
        catch (RecipeFileException e)
        {
            return Refused(path, e.Message);
        }

        if (Add(recipe) is { } notKept)
        {
            log?.Write(LogLevel.Warning, $"The recipe file '{path}' was not imported: {notKept}");
            return new RecipeImport(null, notKept);
        }

        log?.Write(LogLevel.Info, $"Recipe \"{recipe.name}\" imported from '{path}'.");
        return new RecipeImport(recipes[^1], $"Imported \"{recipe.name}\"");
    }

    private RecipeImport Refused(string path, string problem)
    {
        log?.Write(LogLevel.Warning, $"The recipe file '{path}' was refused: {problem}.");
        return new RecipeImport(null, problem);
    }

    private string ExportFolder(string? typed)
    {
        var folder = typed?.Trim() ?? "";
        if (folder.Length == 0)
        {
            return DataFolder is null
                ? throw new RecipeExportException("This run keeps no files: type a folder to export to.")
                : Path.Combine(DataFolder, ExportFolderName);
        }

        if (folder == "~" || folder.StartsWith("~/", StringComparison.Ordinal))
        {
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), folder.TrimStart('~').TrimStart('/'));
        }

        if (!Path.IsPathFullyQualified(folder))
        {
            throw new RecipeExportException("Type a full folder path (such as ~/Documents), or leave it empty for the exports folder.");
        }

        return Directory.Exists(folder) ? folder : throw new RecipeExportException($"There is no folder {folder}.");
    }

    private void Store()
    {
        if (FilePath is { } path)
        {
            KeptFile.Save(path, Description, RecipeFormat.WriteList(recipes), log);
        }

        Changed?.Invoke();
    }
}

/// <summary>What an import came to: the recipe kept (null when refused) and the line shown to the player.</summary>
public sealed record RecipeImport(MyRecipe? Recipe, string Message);

/// <summary>A recipe could not be exported; the message is for the player.</summary>
public sealed class RecipeExportException(string message, Exception? inner = null) : Exception(message, inner);
