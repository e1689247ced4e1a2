using System.Text.Json;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Storage;

namespace Tiltsip.Game.Core;

/// <summary>
/// Reads a list of records that the game keeps as JSON text in the preference store (the locked pages, the timed
/// topping locks). The text can be damaged by hand or by an older build; a value that does not read, holds an
/// empty record or a record the game cannot use costs only that key: it is dropped with a warning naming it, and
/// the caller goes on as with an empty list, rather than failing the scene at every start.
/// </summary>
public static class StoredList
{
    /// <param name="problem">What makes one record unusable, in words, or null when it fits.</param>
    public static List<T> Read<T>(string key, Func<T, string, string?>? problem = null)
        where T : class
    {
        var text = PlayerPrefs.GetString(key);
        string? why;
        try
        {
            var list = JsonHelper.FromJsonList<T>(text);
            why = FirstProblem(list, problem);
            if (why is null)
            {
                return list;
            }
        }
        catch (JsonException e)
        {
            why = ErrorText.Describe(e);
        }

        Log.Warning($"The stored value of '{key}' does not read ({why}); the key is dropped and the list counts as empty.");
        PlayerPrefs.DeleteKey(key);
        return [];
    }

    private static string? FirstProblem<T>(List<T> list, Func<T, string, string?>? problem)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            var field = $"Items[{i}]";
            // The serializer puts a null record in a list it was told holds none.
            if ((T?)list[i] is not { } record)
            {
                return $"{field} is null";
            }

            if (problem?.Invoke(record, field) is { } why)
            {
                return why;
            }
        }

        return null;
    }
}
