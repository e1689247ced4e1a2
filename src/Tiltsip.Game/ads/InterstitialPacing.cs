using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ads;

/// <summary>
/// When an interstitial may come: once <c>ads_interval</c> seconds have passed since the last one closed, not
/// counting the time spent watching rewarded videos in between. Times are the game's day seconds
/// (<see cref="Util.GetTime"/>), so a new day or year makes the clock run backwards and keeps refusing until the
/// next close sets it again.
/// </summary>
internal sealed class InterstitialPacing
{
    /// <summary>Rewarded viewing seconds since the last interstitial closed.</summary>
    public int PausedSeconds { get; set; }

    /// <summary>When the rewarded video now on screen was asked to show.</summary>
    public DateTime RewardedShownAt { get; set; }

    /// <summary>A rewarded video is on screen and its viewing time is still to be added.</summary>
    public bool CountingRewarded { get; set; }

    /// <summary>Whether an interstitial may be offered at <paramref name="now"/>, the last one having closed at <paramref name="lastClose"/>.</summary>
    public bool Allows(int now, int lastClose, int interval) => now - lastClose - PausedSeconds >= interval;

    public void RewardedShown(DateTime now)
    {
        RewardedShownAt = now;
        CountingRewarded = true;
    }

    /// <summary>Adds the viewing time of the video that closed, once.</summary>
    public void RewardedClosed(DateTime now)
    {
        if (CountingRewarded)
        {
            CountingRewarded = false;
            PausedSeconds += Util.GetTime(now) - Util.GetTime(RewardedShownAt);
        }
    }

    /// <summary>A closed interstitial starts the next interval with no viewing time in it.</summary>
    public void InterstitialClosed() => PausedSeconds = 0;
}
