using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ui;

/// <summary>What a pick of a topping or a glass comes to.</summary>
internal enum PickOutcome
{
    Use,
    UseAfterInterstitial,
    Unlock,
    UnlockAfterRewarded,
}

/// <summary>
/// The choice the pickers make when the player picks a topping or a glass: an unlocked item is used, after an
/// interstitial with its ad break where ads and menu interstitials are on; a locked one is unlocked, after a
/// rewarded video unless ads are off. An unlock does not use the item: the player picks it again.
/// </summary>
internal static class PickerChoice
{
    public static PickOutcome Decide(bool unlocked, bool noAds, bool menuInterstitialsOn) => (unlocked, noAds) switch
    {
        (true, true) => PickOutcome.Use,
        (true, false) => menuInterstitialsOn ? PickOutcome.UseAfterInterstitial : PickOutcome.Use,
        (false, true) => PickOutcome.Unlock,
        (false, false) => PickOutcome.UnlockAfterRewarded,
    };

    /// <summary>Carries the choice out for the running game (its ads setting and remote configuration).</summary>
    public static void Run(bool unlocked, Action use, Action unlock)
    {
        switch (Decide(unlocked, GameConfig.IsNoAds, MenuInterstitialsOn))
        {
            case PickOutcome.Use:
                use();
                break;
            case PickOutcome.UseAfterInterstitial:
                AppsflyerHelper.LogEvent(AttributionNames.AfIntersAdEligible);
                AdsControl.ShowInterstitial(use, true);
                break;
            case PickOutcome.Unlock:
                unlock();
                break;
            case PickOutcome.UnlockAfterRewarded:
                AppsflyerHelper.LogEvent(AttributionNames.AfRewardedAdEligible);
                AdsControl.ShowRewarded(unlock);
                break;
        }
    }

    // A play scene opened without the remote configuration keeps its built-in default: interstitials on.
    private static bool MenuInterstitialsOn => RemoteConfigControl.instance?.menu_inter_ads ?? true;
}
