using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tiltsip.AssetGen.Output;

/// <summary>The one JSON style every data file of the content folder is written in.</summary>
public static class JsonFiles
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write<T>(string path, T value)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // LF endings and a final newline keep the committed files stable on every platform.
        var text = JsonSerializer.Serialize(value, Options).Replace("\r\n", "\n") + "\n";
        File.WriteAllText(path, text);
    }
}
