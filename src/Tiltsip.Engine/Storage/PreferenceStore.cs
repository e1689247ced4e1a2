using System.Text.Json;
using System.Text.Json.Nodes;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Engine.Storage;

/// <summary>
/// The persistent key-value store (integers, floats, texts). With a file it is written atomically (see
/// <see cref="AtomicFile"/>) at the end of every frame in which a value changed and
/// on every <see cref="Save"/>, so a crash loses at most that frame and never leaves a half-written file.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly Logger? log;

    /// <summary>About a second of frames between tries of a store that could not be saved.</summary>
    private const int RetryFrames = 60;

    private bool failing;
    private int framesSinceFailure;

    /// <param name="path">The store file, or null for a store that lives in memory only.</param>
    public PreferenceStore(string? path = null, Logger? log = null)
    {
        this.path = path;
        this.log = log;
        if (path is not null)
        {
            Load(path);
        }
    }

    public string? FilePath => path;

    public bool IsDirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var result)
            ? result
            : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<double>(out var result)
            ? (float)result
            : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the store now, whether or not anything changed.</summary>
    public void Save()
    {
        IsDirty = false;
        if (path is null)
        {
            return;
        }

        var document = new JsonObject();
        foreach (var (key, value) in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            document[key] = value.DeepClone();
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.Write(path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            document.WriteTo(writer);
        });
    }

    /// <summary>
    /// Writes the store if a value changed since it was last written; never throws. A failure (a full disk, a
    /// locked file) is one warning, the values stay in memory and the store stays unsaved, so the runtime tries again
    /// at the end of a later frame (about once a second, or at once when <paramref name="now"/>) until it can, and
    /// says so. The runtime calls it at the end of each frame; the host calls it with <paramref name="now"/> at exit.
    /// </summary>
    /// <returns>Whether everything is saved.</returns>
    public bool SaveIfDirty(bool now = false)
    {
        if (!IsDirty)
        {
            return true;
        }

        if (failing && !now && ++framesSinceFailure < RetryFrames)
        {
            return false;
        }

        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsDirty = true;
            framesSinceFailure = 0;
            if (!failing)
            {
                failing = true;
                log?.Write(LogLevel.Warning, $"The preference store '{path}' could not be saved ({ErrorText.Describe(e)}); the values stay in memory and it is tried again until it can be.");
            }

            return false;
        }

        if (failing)
        {
            failing = false;
            log?.Write(LogLevel.Info, $"The preference store '{path}' is saved again.");
        }

        return true;
    }

    private void Set(string key, JsonValue value)
    {
        values[key] = value;
        IsDirty = true;
    }

    private void Load(string file)
    {
        var document = KeptFile.Load(file, "preference store", log, static text =>
            JsonNode.Parse(text, documentOptions: KeptFile.StrictDocument) as JsonObject
                ?? throw new InvalidDataException("the top level is not an object"));
        if (document is null)
        {
            return;
        }

        foreach (var (key, node) in document)
        {
            if (node is JsonValue value && value.GetValueKind() is JsonValueKind.Number or JsonValueKind.String)
            {
                values[key] = (JsonValue)value.DeepClone();
            }
            else
            {
                // The store holds numbers and texts only; one stray value costs its key, not the player's progress.
                log?.Write(LogLevel.Warning, $"The preference store '{file}': the value of '{key}' is {Kind(node)}, not a number or a text; the key is dropped.");
                IsDirty = true;
            }
        }
    }

    private static string Kind(JsonNode? node) => node?.GetValueKind() switch
    {
        null or JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "true or false",
    };
}

/// <summary>Static access to the running game's preference store.</summary>
public static class PlayerPrefs
{
    public static int GetInt(string key, int defaultValue = 0) => Runtime.Current.Prefs.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Runtime.Current.Prefs.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Runtime.Current.Prefs.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Runtime.Current.Prefs.SetInt(key, value);

    public static void SetFloat(string key, float value) => Runtime.Current.Prefs.SetFloat(key, value);

    public static void SetString(string key, string value) => Runtime.Current.Prefs.SetString(key, value);

    public static bool HasKey(string key) => Runtime.Current.Prefs.HasKey(key);

    public static void DeleteKey(string key) => Runtime.Current.Prefs.DeleteKey(key);

    /// <summary>Writes what changed now; a failure is logged and tried again later, never thrown into game code.</summary>
    public static void Save() => Runtime.Current.Prefs.SaveIfDirty(now: true);
}
