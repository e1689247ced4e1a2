using System.Globalization;
using System.Text.Json;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Engine.Storage;

/// <summary>
/// The one rule for every file the game keeps between runs (the store, the window settings, the notification
/// schedule...): a file that cannot be read or does not fit its shape is moved aside under a time-stamped name, a
/// warning names it and the reason, and the game goes on with defaults for that file alone, so one damaged file
/// never stops a start, nor costs the player the others.
/// </summary>
public static class KeptFile
{
    /// <summary>About a second of frames between tries of the writes that failed.</summary>
    private const int RetryFrames = 60;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, PendingWrite> Pending = new(StringComparer.Ordinal);
    private static int framesSinceRetry;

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

    /// <summary>
    /// Replaces the file atomically. A failure (a full disk, a read-only folder) is one warning; the contents wait
    /// in memory and <see cref="RetryPending"/> writes them once it can (the runtime tries about once a second, the
    /// host at exit), so a change made while the disk was full is not lost when it has room again.
    /// </summary>
    public static void Save(string path, string description, string contents, Logger? log)
    {
        lock (Gate)
        {
            var full = Path.GetFullPath(path);
            var wasPending = Pending.Remove(full);
            if (TryWrite(full, contents, out var error))
            {
                if (wasPending)
                {
                    log?.Write(LogLevel.Info, $"The {description} '{path}' is written again.");
                }

                return;
            }

            Pending[full] = new PendingWrite(description, contents, log);
            if (!wasPending)
            {
                log?.Write(LogLevel.Warning, $"The {description} could not be written: {error}; it is kept in memory and written as soon as it can be.");
            }
        }
    }

    /// <summary>
    /// Writes the kept files whose last save failed; the runtime calls it at the end of every frame and it tries
    /// about once a second, or at once with <paramref name="now"/> (at exit). Returns how many still wait; at exit
    /// each of those is logged as lost.
    /// </summary>
    public static int RetryPending(bool now = false, bool atExit = false)
    {
        lock (Gate)
        {
            if (Pending.Count == 0 || (!now && ++framesSinceRetry < RetryFrames))
            {
                return Pending.Count;
            }

            framesSinceRetry = 0;
            foreach (var (path, write) in Pending.ToList())
            {
                if (TryWrite(path, write.Contents, out _))
                {
                    Pending.Remove(path);
                    write.Log?.Write(LogLevel.Info, $"The {write.Description} '{path}' is written again.");
                }
                else if (atExit)
                {
                    Pending.Remove(path);
                    write.Log?.Write(LogLevel.Error, $"The {write.Description} '{path}' could not be written before the game closed; its last changes are lost.");
                }
            }

            return Pending.Count;
        }
    }

    private static bool TryWrite(string path, string contents, out string? error)
    {
        try
        {
            AtomicFile.WriteAllText(path, contents);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = ErrorText.Describe(e);
            return false;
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

    private sealed record PendingWrite(string Description, string Contents, Logger? Log);
}
