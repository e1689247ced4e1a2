using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Ads;

/// <summary>Loads native ads for one ad-unit id; every load answers with <see cref="Loaded"/> or <see cref="Failed"/> on the main thread.</summary>
public interface INativeAdLoader
{
    event Action<INativeAd>? Loaded;

    event Action<AdError>? Failed;

    /// <summary>A view registered on one of this loader's ads was pressed.</summary>
    event Action? Clicked;

    void LoadAd(AdRequest request);
}

/// <summary>
/// One native ad: its pieces go into the game's own views, and the views registered for them are what the
/// player presses. Each registration answers whether the service took the view.
/// </summary>
public interface INativeAd
{
    /// <summary>The impression earned something.</summary>
    event Action<AdValue>? Paid;

    Texture? GetIconTexture();

    Texture? GetAdChoicesLogoTexture();

    string GetBodyText();

    string GetCallToActionText();

    bool RegisterIconImageGameObject(GameObject view);

    bool RegisterAdChoicesLogoGameObject(GameObject view);

    bool RegisterAdvertiserTextGameObject(GameObject view);

    bool RegisterCallToActionGameObject(GameObject view);

    ResponseInfo GetResponseInfo();
}
