using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Core;

/// <summary>
/// Colours are written as "#RRGGBB", or "#RRGGBBAA" when not opaque: short, and what designers paste from any
/// colour picker.
/// </summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() ?? "" : TokenText(ref reader);
        if (!IsHexColor(text))
        {
            throw new ColorFormatException(text);
        }

        return Color.FromHex(text);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var text = "#" + Channel(value.R) + Channel(value.G) + Channel(value.B);
        writer.WriteStringValue(value.A < 1f ? text + Channel(value.A) : text);
    }

    private static bool IsHexColor(string text) =>
        text.Length is 7 or 9 && text[0] == '#' && text.AsSpan(1).ContainsAnyExcept("0123456789abcdefABCDEF") is false;

    private static string Channel(float value) =>
        ((int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    private static string TokenText(ref Utf8JsonReader reader)
    {
        using var element = JsonDocument.ParseValue(ref reader);
        return element.RootElement.GetRawText();
    }
}

/// <summary>A colour that is not "#RRGGBB" or "#RRGGBBAA"; the serializer adds where in the document it sits.</summary>
internal sealed class ColorFormatException(string text) : JsonException($"{text} is not a colour")
{
    public string Text { get; } = text;
}
