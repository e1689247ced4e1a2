namespace Tiltsip.Game.Core;

/// <summary>
/// Notifications exchanged through the <see cref="EventDispatcher"/>. The numbers are fixed: values that nothing in
/// the game posts or listens to today keep theirs so that every listed event keeps its number.
/// </summary>
public enum EventID
{
    None = 0,
    OnGameStart = 1,
    OnGamePause = 2,
    OnGameResume = 3,
    OnGameOver = 4,
    OnLevelStart = 5,
    OnLevelComplete = 6,
    OnLevelFail = 7,
    OnCoinChanged = 8,
    OnSoundChanged = 9,
    OnMusicChanged = 10,
    OnVibrationChanged = 11,
    OnLanguageChanged = 12,
    OnRewardReceived = 13,
    OnShopOpen = 14,
    OnShopClose = 15,
    OnSettingOpen = 16,
    OnSettingClose = 17,
    OnDailyRewardClaimed = 18,

    /// <summary>Remote configuration applied its fetched values.</summary>
    OnCompliteLoad = 19,
    OnInterstitialClosed = 20,
    OnRewardedClosed = 21,
    OnBannerLoaded = 22,

    /// <summary>Boolean: true before the wait ahead of a full-screen ad, false once the ad was requested.</summary>
    OnShowUIWaitAds = 23,
    OnPurchaseSuccess = 24,
    OnRemoveAds = 25,

    /// <summary>The player asked to retry after a lost connection (or the consent flow started the ads).</summary>
    OnRetryCheckInternet = 26,
    OnInternetLost = 27,
    OnNotificationOpened = 28,
    OnRatingDone = 29,
    OnTutorialDone = 30,
    OnGlassChanged = 31,
    OnToppingUnlocked = 32,
    OnGlassUnlocked = 33,

    /// <summary>Boolean: true when the consent form is about to show, false when the consent step is over.</summary>
    OnShowGDPR = 34,

    /// <summary>The loading overlay (or a closed app-open ad) hands over to the home menu.</summary>
    OnShowHomeScene = 35,

    /// <summary>The home scene is about to load the play scene.</summary>
    RemoveEventPaid = 36,

    /// <summary>Boolean: whether an app-open ad finished loading.</summary>
    OnLoadSuccessAOA = 37,
}
