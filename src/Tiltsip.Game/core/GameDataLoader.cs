using System.Text.Json;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Game.Core;

/// <summary>
/// Reads and checks the game data. Any problem stops the game at start with a <see cref="GameDataException"/>
/// whose one-line message names the file and the field, rather than failing later in the middle of a level.
/// </summary>
public static class GameDataLoader
{
    /// <summary>Where the shipped data sits next to the game's binaries.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "data", "DataGame.json");

    /// <summary>Far above any real data (the shipped file is a few kilobytes, the largest allowed a few hundred).</summary>
    public const long MaxFileBytes = InputFile.GameDataLimit;

    public static DataGame LoadDefault() => Load(DefaultPath);

    public static DataGame Load(string path)
    {
        string json;
        try
        {
            json = InputFile.ReadText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new GameDataException($"Game data file '{path}' is missing.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException($"Game data file '{path}' cannot be read: {ErrorText.Describe(e)}.", e);
        }

        return Parse(json, path);
    }

    /// <summary>Reads game data from text; <paramref name="fileName"/> only names the source in messages.</summary>
    public static DataGame Parse(string json, string fileName)
    {
        DataGame? data;
        try
        {
            data = JsonSerializer.Deserialize<DataGame>(json, GameJson.Options);
        }
        catch (ColorFormatException e)
        {
            throw new GameDataException(
                $"Game data file '{fileName}': {FieldOf(e)} is {e.Text}, which is not a colour (write \"#RRGGBB\" or \"#RRGGBBAA\").", e);
        }
        catch (JsonException e)
        {
            throw new GameDataException(
                $"Game data file '{fileName}' is not valid JSON at {FieldOf(e)} (line {e.LineNumber + 1}): {Reason(e)}", e);
        }

        if (data is null)
        {
            throw new GameDataException($"Game data file '{fileName}' holds no game data.");
        }

        if (GameDataValidator.FirstProblem(data) is { } problem)
        {
            throw new GameDataException($"Game data file '{fileName}': {problem}.");
        }

        return data;
    }

    /// <summary>What is odd but harmless in usable data (see the validator), one line each, naming the file and the field.</summary>
    public static IEnumerable<string> Oddities(DataGame data, string fileName) =>
        GameDataValidator.Oddities(data).Select(oddity => $"Game data file '{fileName}': {oddity}.");

    private static string FieldOf(JsonException e) =>
        e.Path is null or "$" ? "the top level" : e.Path.StartsWith("$.", StringComparison.Ordinal) ? e.Path[2..] : e.Path;

    // The serializer appends its own path and position to some messages; ours already says where.
    private static string Reason(JsonException e)
    {
        var message = e.Message.ReplaceLineEndings(" ");
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut];
    }
}
