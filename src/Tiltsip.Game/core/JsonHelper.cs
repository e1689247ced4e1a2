using System.Text.Json;

namespace Tiltsip.Game.Core;

/// <summary>
/// Stores lists of records as text: a wrapper with the members "Items" (for lists) and "ArrItem" (for arrays).
/// An empty list is stored as empty text, and readers accept a wrapper whose other member is empty or absent.
/// </summary>
public static class JsonHelper
{
    public static string ToJson<T>(List<T>? list) =>
        list is null or { Count: 0 } ? "" : JsonSerializer.Serialize(new Wrapper<T> { Items = list, ArrItem = [] }, GameJson.Options);

    public static string ToJson<T>(T[]? array) =>
        array is null ? "" : JsonSerializer.Serialize(new Wrapper<T> { Items = [], ArrItem = array }, GameJson.Options);

    public static string ToJson<T>(T? obj) => obj is null ? "" : JsonSerializer.Serialize(obj, GameJson.Options);

    public static List<T> FromJsonList<T>(string? json) =>
        string.IsNullOrEmpty(json) ? [] : ReadWrapper<T>(json).Items ?? [];

    public static T[] FromJsonArray<T>(string? json) =>
        string.IsNullOrEmpty(json) ? [] : ReadWrapper<T>(json).ArrItem ?? [];

    public static T FromJson<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, GameJson.Options) ?? throw new JsonException($"'{json}' holds no {typeof(T).Name}.");

    private static Wrapper<T> ReadWrapper<T>(string json) =>
        JsonSerializer.Deserialize<Wrapper<T>>(json, GameJson.Options) ?? new Wrapper<T>();

    private sealed class Wrapper<T>
    {
        public List<T>? Items { get; set; }

        public T[]? ArrItem { get; set; }
    }
}
