/*
 * Turns each call into one JSON line: EventLine.Build stamps the time and runs the method's
 * callback inside the root object, then the sink appends the text, with no availability or
 * collection check in between.
 */
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Services.Insights;

/// <summary>
/// Attribution without an account: events, ad-revenue reports (every field) and the debug switch become lines of
/// <c>events/attribution.jsonl</c> in the data folder.
/// </summary>
public sealed class DesktopAttributionService(JsonLinesSink sink, Func<DateTime> now) : IAttributionService
{
    public void SetIsDebug(bool debug) => sink.Append(EventLine.Build(now(), json => json.WriteBoolean("debug", debug)));

    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        sink.Append(EventLine.Build(now(), json =>
        {
            json.WriteString("event", name);
            // Values stay strings, so level=3 gives "params":{"level":"3"} beside "event".
            EventLine.WriteTextParameters(json, "params", parameters);
        }));

    public void LogAdRevenue(AdRevenue revenue) =>
        sink.Append(EventLine.Build(now(), json =>
        {
            json.WriteStartObject("ad_revenue");
            json.WriteString("network", revenue.MonetizationNetwork);
            json.WriteString("mediation", revenue.Mediation.ToString());
            // The enum's number is kept beside its name, so a renamed member still matches older
            // lines.
            json.WriteNumber("mediation_code", (int)revenue.Mediation);
            json.WriteNumber("revenue", revenue.Revenue);
            json.WriteString("currency", revenue.Currency);
            EventLine.WriteTextParameters(json, "params", revenue.Parameters);
            // Closes only ad_revenue, which also holds params here; Build closes the root object.
            json.WriteEndObject();
        }));
}
