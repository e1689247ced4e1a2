using System.Text.Json;

namespace Tiltsip.Game.Core;

/// <summary>How the game writes its records as JSON: public fields under their own names, colours as "#RRGGBB" text.</summary>
internal static class GameJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new ColorJsonConverter() },
    };
}
