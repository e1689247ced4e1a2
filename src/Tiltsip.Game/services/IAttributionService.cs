namespace Tiltsip.Game.Services;

/// <summary>The attribution back-end: named events with text parameters, and ad-revenue reports.</summary>
public interface IAttributionService
{
    /// <summary>Switches the service's own verbose diagnostics on or off.</summary>
    void SetIsDebug(bool debug);

    void SendEvent(string name, IReadOnlyDictionary<string, string> parameters);

    void LogAdRevenue(AdRevenue revenue);
}

/// <summary>Which mediation layer served a paid impression, in the attribution service's own numbering.</summary>
public enum MediationNetwork
{
    /// <summary>The mobile ads service (app-open ads, collapsible banners, native ads).</summary>
    GoogleAdMob = 1,

    /// <summary>The ad mediation service (interstitials, rewarded videos, its banner).</summary>
    IronSource = 2,
}

/// <summary>One paid impression as reported to attribution; <see cref="Parameters"/> keep the order they were built in.</summary>
public sealed record AdRevenue(
    string MonetizationNetwork,
    MediationNetwork Mediation,
    double Revenue,
    string Currency,
    IReadOnlyList<KeyValuePair<string, string>> Parameters);
