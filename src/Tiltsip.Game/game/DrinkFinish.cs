using System.Collections;
using Tiltsip.Engine.Routines;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Game;

/// <summary>
/// The end of a drink for <see cref="GameManager"/>: each droplet that leaves the glass counts down
/// <see cref="GameManager.CountWater"/>; the last one plays the gulp and, once it has played, brings up the finish
/// panel, whose OK may show an interstitial before it closes.
/// </summary>
internal sealed class DrinkFinish(GameManager owner)
{
    private const float PanelDelay = 0.5f;

    /// <summary>See <see cref="GameManager.SubWater"/>.</summary>
    public void DropletLeft()
    {
        owner.CountWater--;
        if (owner.CountWater > 0)
        {
            return;
        }

        if (Rotate.Instance is { } rotate)
        {
            rotate.CanPlaySound = false;
        }

        AudioManager.Instance?.StopDrinkSoundNghieng();
        AudioManager.Instance?.PlayDrinkSound();
        owner.StartCoroutine(WaitGulp());
    }

    /// <summary>See <see cref="GameManager.ClickOkWater"/>.</summary>
    public void Ok()
    {
        if (RemoteConfigControl.instance is { menu_inter_ads: true })
        {
            AppsflyerHelper.LogEvent(AttributionNames.AfIntersAdEligible);
            AdsControl.ShowInterstitial(ClosePanel, false);
            return;
        }

        ClosePanel();
    }

    private IEnumerator WaitGulp()
    {
        if (GameConfig.IsNoAds)
        {
            yield break;
        }

        yield return new WaitForSeconds(PanelDelay);
        while (AudioManager.Instance?.drinkSound is { IsPlaying: true })
        {
            yield return null;
        }

        if (!owner.isShow)
        {
            owner.isShow = true;
            owner._popupOk?.SetActive(true);
        }
    }

    private void ClosePanel()
    {
        owner._popupOk?.SetActive(false);
        owner.isShow = false;
        if (Rotate.Instance is { } rotate)
        {
            rotate.CanPlaySound = true;
        }
    }
}
