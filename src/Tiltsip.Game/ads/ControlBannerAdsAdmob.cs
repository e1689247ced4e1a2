namespace Tiltsip.Game;

/// <summary>Switches the collapsible banner on and off; the banner view itself comes with the mobile ads service.</summary>
public sealed class ControlBannerAdsAdmob : Component
{
    private static ControlBannerAdsAdmob? current;

    /// <summary>Whether the banner may be loaded and refreshed.</summary>
    public bool isAbleToOn = true;

    /// <summary>The first live one.</summary>
    public static ControlBannerAdsAdmob? Instance => current.IsLive() ? current : null;

    public void TurnOn() => isAbleToOn = true;

    public void TurnOff() => isAbleToOn = false;

    internal static void ResetRunState() => current = null;

    protected override void Awake()
    {
        if (Instance is null)
        {
            current = this;
        }
    }
}
