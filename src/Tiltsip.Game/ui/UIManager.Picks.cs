namespace Tiltsip.Game;

/// <summary>What happens when the player picks a topping or a glass: use it, use it after an ad break, or unlock it.</summary>
public sealed partial class UIManager
{
    /// <summary>The pick decision for topping <paramref name="index"/>.</summary>
    public void SpawnComponent(int index)
    {
        if (GameManager.instance is not { } play)
        {
            return;
        }

        play.currentComponent = index;
        play.currentClass = 0;
        Pick(play.componentUnlock[index] == 1, () => play.SpawnComponent(index));
    }

    /// <summary>The pick decision for glass <paramref name="index"/>.</summary>
    public void ShowGlass(int index)
    {
        if (GameManager.instance is not { } play)
        {
            return;
        }

        play.glassCurrentIndex = index;
        play.currentComponent = index;
        play.currentClass = 1;
        Pick(play.glassUnlock[index] == 1, () =>
        {
            colorController?.SetGlass(index);
            play.glassManager?.SetGlassByIndex(index);
        });
    }

    // An unlock does not use the item: the player picks it again.
    private void Pick(bool unlocked, Action use)
    {
        if (unlocked)
        {
            if (GameConfig.IsNoAds || !MenuInterstitialsOn)
            {
                use();
                return;
            }

            AppsflyerHelper.LogEvent("af_inters_ad_eligible");
            AdsControl.ShowInterstitial(use, true);
            return;
        }

        if (GameConfig.IsNoAds)
        {
            UnlockByRW();
            return;
        }

        AppsflyerHelper.LogEvent("af_rewarded_ad_eligible");
        AdsControl.ShowRewarded(UnlockByRW);
    }

    // A play scene opened without the remote configuration keeps its built-in default: interstitials on.
    private static bool MenuInterstitialsOn => RemoteConfigControl.instance?.menu_inter_ads ?? true;
}
