using System.Collections;
using Tiltsip.Liquid;

namespace Tiltsip.Game;

// Drinking: the droplet count and the finish sequence once the glass is empty.
public sealed partial class GameManager
{
    public const string LiquidTag = "Metaball_liquid";
    public const string DrinkZoneTag = "Refill_water";
    public const string DrinkZoneTag2 = "Refill_water2";

    /// <summary>One droplet has expired; the last one ends the drink with the gulp and, a moment later, the finish panel.</summary>
    public void SubWater()
    {
        CountWater--;
        if (CountWater > 0)
        {
            return;
        }

        if (Rotate.Instance is { } rotate)
        {
            rotate.CanPlaySound = false;
        }

        AudioManager.Instance?.StopDrinkSoundNghieng();
        AudioManager.Instance?.PlayDrinkSound();
        StartCoroutine(WaitGulp());
    }

    public void ClickOkWater()
    {
        if (RemoteConfigControl.instance is { menu_inter_ads: true })
        {
            AppsflyerHelper.LogEvent("af_inters_ad_eligible");
            AdsControl.ShowInterstitial(CloseFinishPanel, false);
            return;
        }

        CloseFinishPanel();
    }

    /// <summary>A droplet that touches a drinking zone leaves the glass almost at once.</summary>
    public void VaCham(GameObject go1, GameObject go2)
    {
        if (go1.CompareTag(LiquidTag) && (go2.CompareTag(DrinkZoneTag) || go2.CompareTag(DrinkZoneTag2)))
        {
            LiquidKit.SetLifetime(go1, DrinkZoneLifetime);
        }
    }

    private IEnumerator WaitGulp()
    {
        if (GameConfig.IsNoAds)
        {
            yield break;
        }

        yield return new WaitForSeconds(FinishPanelDelay);
        while (AudioManager.Instance?.drinkSound is { IsPlaying: true })
        {
            yield return null;
        }

        if (!isShow)
        {
            isShow = true;
            _popupOk?.SetActive(true);
        }
    }

    private void CloseFinishPanel()
    {
        _popupOk?.SetActive(false);
        isShow = false;
        if (Rotate.Instance is { } rotate)
        {
            rotate.CanPlaySound = true;
        }
    }
}
