using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;

namespace Tiltsip.Desktop.Services.Ads;

/// <summary>
/// One house native ad, made of the game's own art: an icon, the small choices mark, a body line and a call to
/// action. A press on any registered view is a click. The ad is paid for once, in the first frame one of its
/// registered views is on screen. A destroyed view, or one without a rectangle, is refused.
/// </summary>
public sealed class DesktopNativeAd(Runtime runtime, ResponseInfo response, Action clicked) : INativeAd
{
    public const long PaidMicros = 1_500;
    public const string PaidCurrency = "USD";
    public const string IconSprite = "glass_5_icon";
    public const string ChoicesSprite = "ad_choices";
    public const string Body = "Fizzwell soda kits: fizz, syrup and ice for every glass.";
    public const string CallToAction = "Install";

    private bool paid;

    public event Action<AdValue>? Paid;

    public Texture? GetIconTexture() => Picture(IconSprite);

    public Texture? GetAdChoicesLogoTexture() => Picture(ChoicesSprite);

    public string GetBodyText() => Body;

    public string GetCallToActionText() => CallToAction;

    public bool RegisterIconImageGameObject(GameObject view) => Register(view);

    public bool RegisterAdChoicesLogoGameObject(GameObject view) => Register(view);

    public bool RegisterAdvertiserTextGameObject(GameObject view) => Register(view);

    public bool RegisterCallToActionGameObject(GameObject view) => Register(view);

    public ResponseInfo GetResponseInfo() => response;

    /// <summary>One of the registered views is on screen this frame.</summary>
    internal void Shown()
    {
        if (paid)
        {
            return;
        }

        paid = true;
        Paid?.Invoke(new AdValue(PaidMicros, PaidCurrency));
    }

    internal void Click() => clicked();

    private bool Register(GameObject view)
    {
        if (view.IsDestroyed || view.GetComponent<RectTransform>() is null)
        {
            return false;
        }

        // A text view takes no presses of its own; registered, it is part of the ad's pressable face.
        if (view.GetComponent<Graphic>() is { } graphic)
        {
            graphic.RaycastTarget = true;
        }

        if (view.GetComponent<NativeAdViewHook>() is { } hook)
        {
            hook.Ad = this;
        }
        else
        {
            view.AddComponent(new NativeAdViewHook { Ad = this });
        }

        return true;
    }

    private Texture? Picture(string sprite) => runtime.Assets.HasSprite(sprite) ? runtime.Assets.Sprite(sprite).Texture : null;
}

/// <summary>Ties a registered view to its ad: presses become clicks, and the first frame on screen pays.</summary>
internal sealed class NativeAdViewHook : Component, IPointerClickHandler
{
    public DesktopNativeAd? Ad { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Ad?.Click();

    protected override void Update() => Ad?.Shown();
}
