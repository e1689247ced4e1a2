using System.Text.Json;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.RemoteConfig;

/// <summary>What a configuration document came to: its values, or why it was refused as a whole.</summary>
public sealed record ParsedRemoteConfig(IReadOnlyDictionary<string, RemoteConfigValue>? Values, string? Refusal, IReadOnlyList<string> SkippedKeys);

/// <summary>
/// Reads a configuration document: one JSON object of key to number or boolean, in UTF-8 (a byte-order mark allowed). A document that is not JSON, whose
/// root is not an object, that nests deeper than <see cref="MaximumDepth"/> or repeats a key is refused whole. A
/// known key of the wrong kind is skipped (it keeps reading its default) and unknown keys are ignored.
/// </summary>
public static class RemoteConfigDocument
{
    public const int MaximumDepth = 4;

    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = MaximumDepth,
        AllowDuplicateProperties = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    public static ParsedRemoteConfig Parse(ReadOnlyMemory<byte> utf8)
    {
        JsonDocument document;
        try
        {
            // A byte-order mark before the document is allowed, as in the kept files.
            var start = utf8.Span.StartsWith("\uFEFF"u8) ? 3 : 0;
            document = JsonDocument.Parse(utf8[start..], Options);
        }
        catch (JsonException e)
        {
            return Refused($"not a valid document ({e.Message})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Refused($"the document is a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object");
            }

            var values = new Dictionary<string, RemoteConfigValue>();
            var skipped = new List<string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!RemoteConfigControl.FetchedKeys.TryGetValue(property.Name, out var isFlag))
                {
                    continue;
                }

                var value = property.Value;
                if (isFlag && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    values[property.Name] = RemoteConfigValue.Of(value.GetBoolean());
                }
                else if (!isFlag && value.ValueKind == JsonValueKind.Number)
                {
                    values[property.Name] = RemoteConfigValue.FromNumber(Number(value));
                }
                else
                {
                    skipped.Add($"\"{property.Name}\" = {value.GetRawText()} (not a {(isFlag ? "boolean" : "number")})");
                }
            }

            return new ParsedRemoteConfig(values, null, skipped);
        }
    }

    private static ParsedRemoteConfig Refused(string reason) => new(null, reason, []);

    // A number too large for a double reads as the largest one of its sign; the game saturates it to 32 bits.
    private static double Number(JsonElement value) =>
        value.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : value.GetRawText().StartsWith('-') ? double.MinValue : double.MaxValue;
}
