/*
 * Each call becomes one log line, with Join flattening the parameters into key=value pairs.
 */
using System.Globalization;
using Tiltsip.Engine.Diagnostics;

namespace Tiltsip.Game.Services;

/// <summary>Attribution without an account: events go to the debug log.</summary>
public sealed class DebugLogAttributionService : IAttributionService
{
    public void SetIsDebug(bool debug) => Log.Info($"[attribution] debug {(debug ? "on" : "off")}");

    /// <summary>
    /// A counted event with count 4 reads "[attribution] af_inters_displayed
    /// af_inters_displayed=4"; without parameters the name stands alone.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Log.Info(parameters.Count == 0 ? $"[attribution] {name}" : $"[attribution] {name} {Join(parameters)}");

    /// <summary>
    /// The invariant culture keeps a dot as the revenue's decimal separator on every machine, as in
    /// 0.05.
    /// </summary>
    public void LogAdRevenue(AdRevenue revenue) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[attribution] ad revenue {revenue.MonetizationNetwork} {revenue.Mediation} {revenue.Revenue} {revenue.Currency} {Join(revenue.Parameters)}"));

    private static string Join(IEnumerable<KeyValuePair<string, string>> parameters) =>
        string.Join(", ", parameters.Select(static p => $"{p.Key}={p.Value}"));
}
