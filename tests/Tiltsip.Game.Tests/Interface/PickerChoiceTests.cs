/*
 * Checks the decision behind a pick as a table: an unlocked item is used, after an interstitial
 * only if ads are on and menu interstitials are enabled, and a locked one is unlocked, after a
 * rewarded video unless ads are off.
 */
using Tiltsip.Game.Ui;

namespace Tiltsip.Game.Tests.Interface;

public sealed class PickerChoiceTests
{
    [Theory]
    [InlineData(true, false, true, nameof(PickOutcome.UseAfterInterstitial))]
    [InlineData(true, false, false, nameof(PickOutcome.Use))]
    [InlineData(true, true, true, nameof(PickOutcome.Use))]
    [InlineData(false, false, true, nameof(PickOutcome.UnlockAfterRewarded))]
    [InlineData(false, false, false, nameof(PickOutcome.UnlockAfterRewarded))]
    [InlineData(false, true, true, nameof(PickOutcome.Unlock))]
    public void A_pick_uses_or_unlocks_with_the_ad_that_ads_and_the_remote_configuration_allow(bool unlocked, bool noAds, bool menuInterstitials, string outcome) =>
        Assert.Equal(outcome, PickerChoice.Decide(unlocked, noAds, menuInterstitials).ToString());
}
