using System.Text.RegularExpressions;

namespace Tiltsip.Engine.Diagnostics;

/// <summary>Turns an exception into a reason a player can read: one line, types named in words.</summary>
public static partial class ErrorText
{
    private static readonly Dictionary<string, string> TypeWords = new(StringComparer.Ordinal)
    {
        ["Int16"] = "a whole number",
        ["Int32"] = "a whole number",
        ["Int64"] = "a whole number",
        ["UInt16"] = "a whole number",
        ["UInt32"] = "a whole number",
        ["UInt64"] = "a whole number",
        ["Byte"] = "a whole number",
        ["Single"] = "a number",
        ["Double"] = "a number",
        ["Decimal"] = "a number",
        ["Boolean"] = "true or false",
        ["String"] = "a text",
        ["Char"] = "a single character",
        ["DateTime"] = "a date and time",
        ["DateTimeOffset"] = "a date and time",
        ["TimeSpan"] = "a length of time",
    };

    public static string Describe(Exception e) => Describe(e.Message);

    /// <summary>The message on one line, with CLR type names ("System.Nullable`1[System.Int32]") put in words.</summary>
    public static string Describe(string message)
    {
        var words = ClrTypeName().Replace(message, match =>
        {
            var name = ShortName(match.Groups["name"].Value);

            // A type of our own or a collection: its short name reads well enough, without namespace or arity.
            return TypeWords.TryGetValue(name, out var word) ? word : "a " + name;
        });
        return LogText.Escape(words.Trim());
    }

    private static string ShortName(string name)
    {
        var dot = name.LastIndexOf('.');
        var shortName = dot >= 0 ? name[(dot + 1)..] : name;
        var tick = shortName.IndexOf('`', StringComparison.Ordinal);
        return tick >= 0 ? shortName[..tick] : shortName;
    }

    // "System.Int32", "System.Nullable`1[System.Int32]", "Tiltsip.Desktop.Hosting.WindowSettings",
    // "System.Collections.Generic.List`1[Tiltsip.X]": the outermost meaningful type is named.
    // A path that happens to hold such a name ("src/Tiltsip.Desktop/...") is left alone.
    [GeneratedRegex(@"(?<![\w/\\.])(?:System\.Nullable`1\[)?(?<name>(?:System|Tiltsip|Microsoft)(?:\.[A-Za-z_][A-Za-z0-9_]*)+(?:`\d+)?)(?![\w/\\])(?:\[[^\]\s]*\])?\]?", RegexOptions.CultureInvariant)]
    private static partial Regex ClrTypeName();
}
