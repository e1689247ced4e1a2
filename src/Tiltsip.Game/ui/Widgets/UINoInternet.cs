using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// The panel that stops the game while the device is offline. Its retry button only announces a retry when a
/// connection is back; the scenes listening for it take the panel down.
/// </summary>
public sealed class UINoInternet : Component
{
    private static UINoInternet? current
    {
        get => Single<UINoInternet>.Held;
        set => Single<UINoInternet>.Held = value;
    }

    public GameObject? uiNoInternet;

    public static UINoInternet? Instance => current.IsLive() ? current : null;

    public void Show()
    {
        uiNoInternet?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Hide()
    {
        uiNoInternet?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Btn_NoInternte_Click()
    {
        if (Util.isInternetConection)
        {
            EventDispatcher.Instance.PostEvent(EventID.OnRetryCheckInternet);
            AdsManager.ShowMessageNOTCONFIG("Wait...");
        }
        else
        {
            AdsManager.ShowMessageNOTCONFIG("Retry...");
        }
    }

    protected override void Awake()
    {
        if (Instance is { } first && first != this)
        {
            Destroy(GameObject);
            return;
        }

        current = this;

        // While it is up the keys stop here too: nothing behind a paused game may answer them.
        uiNoInternet?.AddComponent<KeyLayer>();
    }
}
