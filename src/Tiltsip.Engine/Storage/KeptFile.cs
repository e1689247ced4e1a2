using System.Globalization;
using System.Text.Json;

namespace Tiltsip.Engine;

/// <summary>
/// The one rule for every file the game keeps between runs (the store, the window settings, the notification
/// schedule...): a file that cannot be read or does not fit its shape is moved aside under a time-stamped name, a
/// warning names it and the reason, and the game goes on with defaults for that file alone, so one damaged file
/// never stops a start, nor costs the player the others.
/// </summary>
public static class KeptFile
{
    /// <summary>
    /// Reads <paramref name="path"/> through <see cref="InputFile"/> (no link followed, no pipe or device read, at
    /// most <paramref name="limit"/> bytes) and turns its text into a value with <paramref name="parse"/>, which
    /// throws (<see cref="JsonException"/>, <see cref="InvalidDataException"/>...) on a shape it cannot use. A file
    /// that fails in any way, the parse running out of memory included, is set aside; null when the file does not
    /// exist or was set aside.
    /// </summary>
    /// <param name="description">What the file is, in words, for the warning ("window settings").</param>
    /// <example>A new kept file needs nothing more than
    /// <c>KeptFile.Load(path, "recipe book", log, text =&gt; JsonSerializer.Deserialize&lt;Book&gt;(text, KeptFile.Strict(new())) ?? throw new InvalidDataException("it holds null"))</c>
    /// to read and <see cref="Save"/> to write.</example>
    public static T? Load<T>(string path, string description, Logger? log, Func<string, T> parse, long limit = InputFile.KeptFileLimit)
        where T : class
    {
        string text;
        try
        {
            text = InputFile.ReadText(path, limit);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e)
        {
            // A folder, pipe, device or link in the file's place is renamed aside, never read.
            SetAside(path, description, ErrorText.Describe(e), log);
            return null;
        }

        try
        {
            return parse(text);
        }
        catch (Exception e)
        {
            // Whatever the parse stumbles on (a shape it cannot use, a nesting too deep, memory), that file alone
            // starts from defaults.
            SetAside(path, description, ErrorText.Describe(e), log);
            return null;
        }
    }

    /// <summary>Replaces the file atomically; a failure is a warning, and the game goes on with what it holds in memory.</summary>
    public static void Save(string path, string description, string contents, Logger? log)
    {
        try
        {
            AtomicFile.WriteAllText(path, contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Warning, $"The {description} could not be written: {e.Message}");
        }
    }

    /// <summary>Moves the file (or whatever stands in its place) aside and warns; the path is free afterwards.</summary>
    public static void SetAside(string path, string description, string reason, Logger? log)
    {
        var aside = $"{path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}";
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside, overwrite: true);
            }

            log?.Write(LogLevel.Warning, $"The {description} '{path}' could not be read ({reason}); it was moved to '{aside}' and defaults are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Warning, $"The {description} '{path}' could not be read ({reason}) nor moved aside ({ErrorText.Describe(e)}); defaults are used.");
        }
    }

    /// <summary>
    /// Serializer settings every kept file is read with: a repeated key or a null where the type has no room for
    /// one is an error rather than a silent last-one-wins or a null reference later.
    /// </summary>
    public static JsonSerializerOptions Strict(JsonSerializerOptions options)
    {
        options.AllowDuplicateProperties = false;
        options.RespectNullableAnnotations = true;
        options.RespectRequiredConstructorParameters = true;
        return options;
    }

    /// <summary>Document settings for kept files read as a tree; see <see cref="Strict"/>.</summary>
    public static JsonDocumentOptions StrictDocument => new() { AllowDuplicateProperties = false };
}
