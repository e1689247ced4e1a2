using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Engine.Core;
using Tiltsip.Game.Ads;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>
/// One made-up app-open ad: shown, it covers the window until "Continue to Tiltsip" is pressed, and it reports a
/// fixed value as soon as it is on screen. Under the show-fails profile it never gets on screen.
/// </summary>
public sealed class DesktopAppOpenAd(Runtime runtime, bool showFails, ResponseInfo response) : IAppOpenAd
{
    /// <summary>What one impression earns, in millionths of a US dollar.</summary>
    public const long PaidMicros = 12_500;

    public const string PaidCurrency = "USD";

    private SystemDialog? view;
    private bool destroyed;

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<AdError>? FullScreenContentFailed;

    public bool IsShowing => view is { IsOpen: true };

    public void Show()
    {
        if (destroyed || showFails)
        {
            var reason = destroyed ? "the ad was destroyed" : "the ad failed to render";
            runtime.Post(() => FullScreenContentFailed?.Invoke(new AdError(1, reason)));
            return;
        }

        if (IsShowing)
        {
            return;
        }

        view = AppOpenAdView.Open(runtime, clicked: () => Clicked?.Invoke(), closed: () =>
        {
            view = null;
            FullScreenContentClosed?.Invoke();
        });
        runtime.Post(() =>
        {
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(new AdValue(PaidMicros, PaidCurrency));
        });
    }

    public void Destroy()
    {
        destroyed = true;
        view?.Close();
        view = null;
    }

    public ResponseInfo GetResponseInfo() => response;
}
