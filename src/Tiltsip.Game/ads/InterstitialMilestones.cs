using Tiltsip.Engine.Storage;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// The "af_inters_displayed_" + n + "_times" attribution events: each n is sent once per install, whichever ad
/// wrapper reaches it first, because the stored marker of that name is shared.
/// </summary>
public static class InterstitialMilestones
{
    public static void Reach(int count)
    {
        var name = PrefKeys.IntersDisplayedTimes(count);
        if (PlayerPrefs.HasKey(name))
        {
            return;
        }

        PlayerPrefs.SetString(name, "1");
        AppsflyerHelper.LogEvent(name);
    }
}
