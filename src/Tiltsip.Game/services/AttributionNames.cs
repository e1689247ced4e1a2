using Tiltsip.Game.Core;

namespace Tiltsip.Game.Services;

/// <summary>
/// The event names the game sends to attribution. The counted ones also name their counters in the preference
/// store (<see cref="AppsflyerHelper.eventId"/>); the milestones "complete_level_N" and "af_inters_displayed_N_times"
/// are named by <see cref="PrefKeys.CompleteLevel"/> and <see cref="PrefKeys.IntersDisplayedTimes"/>, since each name
/// is also the stored marker that it was sent.
/// </summary>
public static class AttributionNames
{
    public const string AfIntersAdEligible = "af_inters_ad_eligible";
    public const string AfIntersApiCalled = "af_inters_api_called";
    public const string AfIntersDisplayed = "af_inters_displayed";
    public const string AfRewardedAdEligible = "af_rewarded_ad_eligible";
    public const string AfRewardedApiCalled = "af_rewarded_api_called";
    public const string AfRewardedAdDisplayed = "af_rewarded_ad_displayed";
}
