/*
 * Hands JSON text as UTF-8 bytes to RemoteConfigDocument.Parse and pins its two outcomes. An
 * accepted document has a null Refusal, its usable keys in Values and those of the wrong kind
 * described in SkippedKeys. A refused one has null Values and the reason in Refusal, so a bad
 * value costs one key but a bad structure costs the whole document.
 */
using System.Text;
using Tiltsip.Desktop.Services.RemoteConfig;

namespace Tiltsip.Desktop.Tests.Insights;

public sealed class RemoteConfigDocumentTests
{
    [Theory]
    [InlineData("""{"ui_config":1,"resume_ads":true}""", "resume_ads=True ui_config=1", "")]
    [InlineData("""{"ads_interval":-7.9,"menu_inter_ads":false}""", "ads_interval=-7.9 menu_inter_ads=False", "")]
    [InlineData("""{"ads_interval":1e400}""", "ads_interval=1.7976931348623157E+308", "")]
    [InlineData("""{"ads_interval":-1e400}""", "ads_interval=-1.7976931348623157E+308", "")]
    [InlineData("""{"someday":"x","ui_config":2}""", "ui_config=2", "")]
    [InlineData("""{"other":{"a":{"b":{"c":1}}}}""", "", "")]
    [InlineData("""{"ui_config":true,"rating_popup":1,"banner_on_play":"yes","ads_interval":30}""", "ads_interval=30",
        "\"ui_config\" = true (not a number); \"rating_popup\" = 1 (not a boolean); \"banner_on_play\" = \"yes\" (not a boolean)")]
    public void A_document_yields_its_known_keys_and_skips_those_of_the_wrong_kind(string json, string values, string skipped)
    {
        var parsed = RemoteConfigDocument.Parse(Encoding.UTF8.GetBytes(json));

        Assert.Null(parsed.Refusal);
        // Sorting by key makes the comparison independent of the order Values is kept in. Numbers
        // print as invariant doubles, so 1e400 must come out as the largest finite double rather
        // than as infinity.
        Assert.Equal(values, string.Join(" ", parsed.Values!.OrderBy(static p => p.Key, StringComparer.Ordinal)
            .Select(static p => p.Key is "resume_ads" or "menu_inter_ads" ? $"{p.Key}={p.Value.BooleanValue}" : $"{p.Key}={p.Value.DoubleValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}")));
        Assert.Equal(skipped, string.Join("; ", parsed.SkippedKeys));
    }

    /// <summary>
    /// The depth case has five nested objects, root included; the four of the nested case above are
    /// still accepted.
    /// </summary>
    [Theory]
    [InlineData("[1,2]", "the document is a JSON array, not an object")]
    [InlineData("42", "the document is a JSON number, not an object")]
    [InlineData("{\"ui_config\":1", "LineNumber: 0 | BytePositionInLine: 14")]
    [InlineData("not json", "not a valid document")]
    [InlineData("", "not a valid document")]
    [InlineData("""{"other":{"a":{"b":{"c":{"d":1}}}}}""", "depth")]
    [InlineData("""{"ui_config":1,"ui_config":2}""", "ui_config")]
    public void A_document_that_breaks_the_rules_is_refused_whole_with_the_reason(string json, string reason)
    {
        var parsed = RemoteConfigDocument.Parse(Encoding.UTF8.GetBytes(json));

        Assert.Null(parsed.Values);
        Assert.Contains(reason, parsed.Refusal, StringComparison.OrdinalIgnoreCase);
    }
}
