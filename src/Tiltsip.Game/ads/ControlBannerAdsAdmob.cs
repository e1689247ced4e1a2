using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ads;

/// <summary>
/// Switches the collapsible banner on and off and refreshes it every <see cref="RefreshSeconds"/> of game time.
/// The count starts short of a full period, so the first banner comes soon after start; it keeps counting while
/// the banner is off.
/// </summary>
public sealed class ControlBannerAdsAdmob : Component
{
    public const float RefreshSeconds = 30f;
    public const float FirstCounter = 25f;

    private static ControlBannerAdsAdmob? current
    {
        get => Single<ControlBannerAdsAdmob>.Held;
        set => Single<ControlBannerAdsAdmob>.Held = value;
    }

    /// <summary>Whether the banner may be loaded and refreshed.</summary>
    public bool isAbleToOn = true;

    /// <summary>Seconds since the last refresh.</summary>
    public float counter = FirstCounter;

    /// <summary>The first live one.</summary>
    public static ControlBannerAdsAdmob? Instance => current.IsLive() ? current : null;

    public void TurnOn()
    {
        isAbleToOn = true;
        BannerAdsAdmob.Instance?.LoadAd();
    }

    public void TurnOff()
    {
        isAbleToOn = false;
        BannerAdsAdmob.Instance?.DestroyBannerView();
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            current = this;
        }
    }

    protected override void Update()
    {
        counter += Time.DeltaTime;
        if (counter >= RefreshSeconds && isAbleToOn)
        {
            BannerAdsAdmob.Instance?.LoadAd();
            counter = 0f;
        }
    }
}
