using Tiltsip.Engine.Core;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ads;

/// <summary>
/// The only way game code reaches ads. Each request carries the game's next step as a callback, which runs at once
/// whenever no ad is shown, so a closed gate or a missing ad never stalls the game.
/// </summary>
public sealed class AdsControl : Component
{
    private static AdsControl? current
    {
        get => Single<AdsControl>.Held;
        set => Single<AdsControl>.Held = value;
    }

    public static AdsControl? instance => current.IsLive() ? current : null;

    /// <summary>Gate for interstitials and rewarded videos; the home scene opens it once its menu has been up for a second.</summary>
    public static bool IsCanShowAdsInterReward
    {
        get => Runtime.Current.State.Get<AdGates>().InterReward;
        set => Runtime.Current.State.Get<AdGates>().InterReward = value;
    }

    /// <summary>Gate for the interstitial shown when the player returns to the app.</summary>
    public static bool IsCanShowResume
    {
        get => Runtime.Current.State.Get<AdGates>().Resume;
        set => Runtime.Current.State.Get<AdGates>().Resume = value;
    }

    /// <summary>Asks for an interstitial; <paramref name="_showAdBreak"/> puts a countdown before it.</summary>
    public static void ShowInterstitial(Action? callback, bool _showAdBreak)
    {
        try
        {
            if (IsCanShowAdsInterReward && AdsManager.instance is { } manager)
            {
                manager.CheckShowInterstitial(callback, _showAdBreak);
            }
            else
            {
                callback?.Invoke();
            }
        }
        catch (Exception)
        {
            // Ads must never break the game's flow; an error here is dropped on purpose.
        }
    }

    /// <summary>The interstitial for a return to the app: no pacing, but both gates and no ad already on screen.</summary>
    public static void ShowInterstitialResume(Action? callback)
    {
        try
        {
            if (IsCanShowAdsInterReward && IsCanShowResume && !AdsManager.IsAdsShowing && AdsManager.instance is { } manager)
            {
                manager.ShowInterstitialResume(callback);
            }
            else
            {
                callback?.Invoke();
            }
        }
        catch (Exception)
        {
            // Dropped on purpose, as above.
        }
    }

    /// <summary>Asks for a rewarded video; while the gate is closed the reward is granted without one.</summary>
    public static void ShowRewarded(Action? callback)
    {
        try
        {
            if (IsCanShowAdsInterReward && AdsManager.instance is { } manager)
            {
                manager.ShowRewardVideo(callback, null, "");
            }
            else
            {
                callback?.Invoke();
            }
        }
        catch (Exception)
        {
            // Dropped on purpose, as above.
        }
    }

    /// <summary>Hides the mediation banner, whatever <paramref name="isShow"/> says: the game shows no mediation banner.</summary>
    public static void Banner(bool isShow)
    {
        try
        {
            AdsManager.instance?.HideBanner();
        }
        catch (Exception)
        {
            // Dropped on purpose, as above.
        }
    }

    protected override void Awake()
    {
        if (FindObjectsOfType<AdsControl>().Count > 1)
        {
            Destroy(GameObject);
            return;
        }

        current = this;
        DontDestroyOnLoad(GameObject);
    }
}
