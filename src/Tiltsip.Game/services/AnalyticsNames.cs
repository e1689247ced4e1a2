/*
 * Shared vocabulary for two senders: FirebaseHelper uses it for level and currency events,
 * AppsflyerHelper for the parameters of its ad revenue report. FirebaseHelper's Send passes event
 * names on without shortening or lower-casing them, so they must be spelled here exactly as they
 * should arrive.
 */
namespace Tiltsip.Game.Services;

/// <summary>The analytics service's standard event, parameter and user-property names that the game sends.</summary>
public static class AnalyticsNames
{
    public const string EventLevelUp = "level_up";
    public const string EventEarnVirtualCurrency = "earn_virtual_currency";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    public const string EventAdImpression = "ad_impression";

    public const string ParameterCharacter = "character";
    public const string ParameterLevel = "level";
    /// <summary>
    /// Carries a whole number in currency events but invariant-culture text in the ad revenue
    /// report.
    /// </summary>
    public const string ParameterValue = "value";
    public const string ParameterVirtualCurrencyName = "virtual_currency_name";
    public const string ParameterAdPlatform = "ad_platform";
    public const string ParameterAdSource = "ad_source";
    public const string ParameterAdUnitName = "ad_unit_name";
    public const string ParameterAdFormat = "ad_format";
    public const string ParameterCurrency = "currency";

    /// <summary>The user property a level-up sets.</summary>
    public const string UserPropertyLevel = "Level";
}
