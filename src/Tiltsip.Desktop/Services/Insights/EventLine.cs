using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Tiltsip.Desktop.Services.Insights;

/// <summary>Builds one JSON line of the event files: the time first, then what the caller writes.</summary>
internal static class EventLine
{
    public static string Build(DateTime at, Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("at", new DateTimeOffset(at));
            body(json);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Text parameters as an object, in the order given.</summary>
    public static void WriteTextParameters(Utf8JsonWriter json, string name, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in parameters)
        {
            json.WriteString(key, value);
        }

        json.WriteEndObject();
    }
}
