using System.Globalization;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;
using static Tiltsip.Game.Services.AnalyticsNames;

namespace Tiltsip.Game.Ads;

/// <summary>The mobile ads service's ad kinds that report paid impressions.</summary>
public enum MobileAdsRevenueFormat
{
    /// <summary>The app-open ad of the loading screen.</summary>
    OpenAds,

    /// <summary>The collapsible banner.</summary>
    Collapsible,

    /// <summary>Both native ad loaders.</summary>
    NativeAds,
}

/// <summary>
/// The "ad_impression" analytics event (straight to the analytics service, so it is never held back by the
/// analytics bridge's own start-up) and the attribution revenue call, for every paid impression of every ad source.
/// The two sources report in different shapes on purpose: the receiving dashboards expect each as it stands.
/// </summary>
public static class AdRevenueReport
{
    public const string MobileAdsPlatform = "Admob";
    public const string MediationPlatform = "IronSource";
    public const string Usd = "USD";

    /// <summary>
    /// The analytics half of one impression of the ad mediation service (the attribution half is
    /// <see cref="AppsflyerHelper.OnAdRevenuePaidEvent"/>). An impression without revenue sends nothing.
    /// </summary>
    public static void ReportMediationImpression(ImpressionData impression)
    {
        if (impression.Revenue is not { } revenue)
        {
            return;
        }

        Analytics?.LogEvent(EventAdImpression,
        [
            new TextParameter(ParameterAdPlatform, MediationPlatform),
            new TextParameter(ParameterAdSource, impression.AdNetwork),
            new TextParameter(ParameterAdUnitName, impression.InstanceName),
            new TextParameter(ParameterAdFormat, impression.AdUnit),
            new FloatParameter(ParameterValue, revenue),
            new TextParameter(ParameterCurrency, Usd),
        ]);
    }

    /// <summary>
    /// One paid event of the mobile ads service, both halves: <paramref name="valueMicros"/> in millionths of
    /// <paramref name="currencyCode"/>, filled by the adapter named <paramref name="adSourceName"/> (id
    /// <paramref name="adSourceId"/>).
    /// </summary>
    public static void ReportMobileAdsPaid(MobileAdsRevenueFormat format, long valueMicros, string currencyCode, string adSourceName, string adSourceId)
    {
        var value = MicrosToValue(valueMicros);
        Analytics?.LogEvent(EventAdImpression,
        [
            new TextParameter(ParameterAdPlatform, MobileAdsPlatform),
            new FloatParameter(ParameterValue, value),
            new TextParameter(ParameterAdSource, adSourceName),
            new TextParameter(ParameterAdUnitName, adSourceId),
            new TextParameter(ParameterAdFormat, FormatName(format)),
            new TextParameter(ParameterCurrency, currencyCode),
        ]);

        List<KeyValuePair<string, string>> parameters =
        [
            new(ParameterAdPlatform, MobileAdsPlatform),
            new(ParameterValue, ValueText(value)),
            new(ParameterCurrency, currencyCode),
        ];
        if (format == MobileAdsRevenueFormat.Collapsible)
        {
            parameters.Add(new(ParameterAdFormat, FormatName(format)));
        }

        // The banner is booked under the mobile ads service, the app-open and native ads under the mediation service.
        var mediation = format == MobileAdsRevenueFormat.Collapsible ? MediationNetwork.GoogleAdMob : MediationNetwork.IronSource;
        Attribution?.LogAdRevenue(new AdRevenue(MobileAdsPlatform, mediation, value, currencyCode, parameters));
    }

    /// <summary>The same for a paid event as the mobile ads service delivers it, with the adapter that filled the ad (empty names when unknown).</summary>
    public static void ReportMobileAdsPaid(MobileAdsRevenueFormat format, AdValue paid, AdapterResponseInfo? adapter) =>
        ReportMobileAdsPaid(format, paid.ValueMicros, paid.CurrencyCode, adapter?.AdSourceName ?? "", adapter?.AdSourceId ?? "");

    /// <summary>Micros to currency units the way the dashboards were fed so far: in 32-bit float, then widened.</summary>
    public static double MicrosToValue(long valueMicros)
    {
        var value = (float)valueMicros / 1000000f;
        return value;
    }

    /// <summary>The value as text: invariant culture, the shortest text that reads back to the same double.</summary>
    public static string ValueText(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static string FormatName(MobileAdsRevenueFormat format) => format switch
    {
        MobileAdsRevenueFormat.OpenAds => "Open Ads",
        MobileAdsRevenueFormat.Collapsible => "Collapsible",
        _ => "Native Ads",
    };

    private static IAnalyticsService? Analytics => GameServices.Get<IAnalyticsService>();

    private static IAttributionService? Attribution => GameServices.Get<IAttributionService>();
}
