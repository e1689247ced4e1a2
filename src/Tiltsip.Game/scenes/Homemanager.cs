using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Storage;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Services;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Scenes;

/// <summary>
/// Runs the home scene: seeds the first-run data, shows the menu, the level panel and the sound and music
/// switches, and decides how a chosen level is entered — through a rewarded video for a locked level, through a
/// menu interstitial when one is due, or at once. The choice reaches the play scene through the preference store.
/// </summary>
public sealed class Homemanager : Component
{
    public const string KEYTYPEDRINK = "IsDrinkType";
    public const string KEYLEVEL = "LevelSelected";
    public const string NAMESCENEPLAY = "Scene_Play_xmas";
    public const string NAMESCENEHOME = "Home_xmas";
    public const string DataLockPageKey = "DataLockPageKey";
    public const string DataTimeToppingKey = "DataTimeToppingKey";
    public const string FirstOpenTimeKey = "FirstOpenTimeKey";

    /// <summary>Level starts beyond this many are only counted, not reported.</summary>
    private const int ReportedLevelStarts = 100;

    public GameObject menuUI = null!;
    public GameObject levelPanel = null!;
    public ToggleButton toggleSound = null!;
    public ToggleButton toggleMussic = null!;
    public LoadingManager loadingLogo = null!;
    public GameObject ratePopup = null!;
    public List<Button> btnPlays = [];
    public List<CocLockPage> listLockPage = [];
    public PagedScrollView? pageScrollView;
    public DataGame _dataGame = null!;
    public bool isShowAdsPlayFirst;

    private static GameConfig Config => GameConfig.Instance ?? throw new InvalidOperationException("The home scene has no GameConfig.");

    private static RemoteConfigControl RemoteConfig =>
        RemoteConfigControl.instance ?? throw new InvalidOperationException("The home scene has no RemoteConfigControl.");

    private static bool MenuInterstitialDue =>
        !GameConfig.IsNoAds && PlayerPrefs.GetInt(PrefKeys.CheckShowedInter) != 0 && RemoteConfig.menu_inter_ads;

    public void Btn_Sound_Click()
    {
        PlayClickSound();
        PlayerPrefsSave.OnSound = !PlayerPrefsSave.OnSound;
        toggleSound.Statust(PlayerPrefsSave.OnSound);
    }

    public void Btn_Mussic_Click()
    {
        PlayClickSound();
        PlayerPrefsSave.OnMussic = !PlayerPrefsSave.OnMussic;
        toggleMussic.Statust(PlayerPrefsSave.OnMussic);
        PlayOrStopMusic();
    }

    public void ShowLevelPanel(bool isDrink)
    {
        Config.isShowLevelPanel = true;
        Config.isDrinkLevelShowing = isDrink;
        if (MenuInterstitialDue)
        {
            AppsflyerHelper.LogEvent(AttributionNames.AfIntersAdEligible);
            AdsControl.ShowInterstitial(OpenLevelPanel, false);
        }
        else
        {
            OpenLevelPanel();
        }
    }

    public void HideLevelPanel()
    {
        Config.isShowLevelPanel = false;

        // Closing the panel does not wait for a first full-screen ad, unlike opening it.
        if (GameConfig.IsNoAds || !RemoteConfig.menu_inter_ads)
        {
            CloseLevelPanel();
        }
        else
        {
            AppsflyerHelper.LogEvent(AttributionNames.AfIntersAdEligible);
            AdsControl.ShowInterstitial(CloseLevelPanel, false);
        }
    }

    /// <summary>Bound to each level button with its level number, counted from 1.</summary>
    public void ShowLevel(int _index)
    {
        PlayClickSound();
        PlayerPrefs.SetInt(KEYTYPEDRINK, Config.isDrinkLevelShowing ? 1 : 0);
        PlayerPrefs.SetInt(KEYLEVEL, _index - 1);
        RunPlayScene(_index);
    }

    /// <summary>
    /// Opens the play scene on a saved recipe, handed over in memory: the stored level choice stays as it was, and,
    /// unlike a level, no level-start event is sent nor counted. A due menu interstitial comes first, as for a level.
    /// </summary>
    public void PlayRecipe(MyRecipe recipe)
    {
        PlayClickSound();
        Log.Info($"Pouring the saved recipe \"{recipe.name}\"");
        void Open()
        {
            RecipeHandover.Give(recipe);
            LoadPlayScene();
        }

        if (MenuInterstitialDue)
        {
            AppsflyerHelper.LogEvent(AttributionNames.AfIntersAdEligible);
            AdsControl.ShowInterstitial(Open, false);
        }
        else
        {
            Open();
        }
    }

    public void ShowRate() => Runtime.Routines.After(0.5f, () =>
    {
        // "level" is the number of the next win, so this is the set-up after exactly rating_location wins.
        if (PlayerPrefsSave.level == RemoteConfig.rating_location + 1 && RemoteConfig.rating_popup && PlayerPrefsSave.rateDone)
        {
            Log.Info("rate");
            ratePopup.SetActive(true);
        }
    }, realTime: true, owner: this);

    public void OnShowHomeScene(object? obj)
    {
        if (!loadingLogo.GameObject.ActiveInHierarchy)
        {
            return;
        }

        loadingLogo.GameObject.SetActive(false);
        menuUI.SetActive(true);
        Log.Info("OnShowHomeScene");
        AdsControl.Banner(false);

        // Not tied to this scene: the gates must open even if the player is already on the way to a level.
        Runtime.Routines.After(1f, () =>
        {
            AdsControl.IsCanShowAdsInterReward = true;
            AppOpenAdManager.AdsActive = false;
        }, realTime: true);
    }

    public void OnCompliteLoadHandle(object? obj)
    {
    }

    public void OnRetryCheckInternetHandle(object? obj)
    {
        // Real time: the no-internet panel holds the game paused until InitGame takes it down.
        Runtime.Routines.After(0.2f, InitGame, realTime: true, owner: this);
        AdsManager.instance?.TryInitAndRequestAd();
    }

    protected override void Awake() => Time.TargetFrameRate = 60;

    protected override void OnEnable()
    {
        EventDispatcher.Instance.RegisterListener(EventID.OnShowHomeScene, OnShowHomeScene);
        EventDispatcher.Instance.RegisterListener(EventID.OnCompliteLoad, OnCompliteLoadHandle);
        EventDispatcher.Instance.RegisterListener(EventID.OnRetryCheckInternet, OnRetryCheckInternetHandle);
    }

    protected override void OnDisable()
    {
        if (!EventDispatcher.HasInstance())
        {
            return;
        }

        EventDispatcher.Instance.RemoveListener(EventID.OnShowHomeScene, OnShowHomeScene);
        EventDispatcher.Instance.RemoveListener(EventID.OnCompliteLoad, OnCompliteLoadHandle);
        EventDispatcher.Instance.RemoveListener(EventID.OnRetryCheckInternet, OnRetryCheckInternetHandle);
    }

    protected override void Start()
    {
        CheckSave();
        InitGame();
        PlayOrStopMusic();
        Log.Info("Application version " + ApplicationInfo.Version);
    }

    private static void PlayClickSound() => AudioManager.instance?.PlayClickSound();

    private static void PlayOrStopMusic()
    {
        if (PlayerPrefsSave.OnMussic)
        {
            AudioManager.instance?.music?.Play();
        }
        else
        {
            AudioManager.instance?.music?.Stop();
        }
    }

    private static void LoadPlayScene()
    {
        EventDispatcher.Instance.PostEvent(EventID.RemoveEventPaid);
        Runtime.Current.Scenes.LoadScene(NAMESCENEPLAY);
    }

    private static void StartLevel()
    {
        var startEvent = FirebaseHelper.ConvertLogStartLevel();
        Log.Info(startEvent);
        if (PlayerPrefsSave.levelstart <= ReportedLevelStarts)
        {
            FirebaseHelper.LogEvent(startEvent);
        }

        PlayerPrefsSave.levelstart++;
        LoadPlayScene();
    }

    /// <summary>Seeds what a fresh install needs, once per install.</summary>
    private void CheckSave()
    {
        if (PlayerPrefs.HasKey(PrefKeys.IsFirstOpenGame))
        {
            return;
        }

        PlayerPrefs.SetString(FirstOpenTimeKey, Runtime.Time.Now.ToString(CultureInfo.CurrentCulture));
        PlayerPrefs.SetInt(PrefKeys.IsFirstOpenGame, 1);

        // A copy: unlocking a page changes this list, and the game data itself never changes.
        listLockPage = [.. _dataGame.indexCocLockPage];
        PlayerPrefs.SetString(DataTimeToppingKey, JsonHelper.ToJson(_dataGame.lockTimeTopping));
        PlayerPrefs.SetString(DataLockPageKey, JsonHelper.ToJson(listLockPage));
    }

    private void InitGame()
    {
        if (Util.FirstOpen)
        {
            loadingLogo.GameObject.SetActive(true);
            PlayerPrefs.SetInt(PrefKeys.CheckShowedInter, 0);
        }

        if (Config.isShowLevelPanel)
        {
            AdsControl.Banner(false);
            if (!RemoteConfig.banner_on_play)
            {
                ControlBannerAdsAdmob.Instance?.TurnOn();
            }

            levelPanel.SetActive(true);
            ShowRate();
        }

        toggleSound.Statust(PlayerPrefsSave.OnSound);
        toggleMussic.Statust(PlayerPrefsSave.OnMussic);
        if (!Util.isInternetConection)
        {
            UINoInternet.Instance?.Show();
        }
        else
        {
            UINoInternet.Instance?.Hide();
            InitLevel();
        }
    }

    private void InitLevel()
    {
        if (listLockPage is not { Count: > 0 })
        {
            listLockPage = StoredList.Read<CocLockPage>(DataLockPageKey);
        }

        try
        {
            for (var i = 0; i < btnPlays.Count; i++)
            {
                var button = btnPlays[i].Transform;
                button.GetChild(0).GameObject.RequireComponent<Image>().Sprite = Config.GetSprite(i);
                var index = i;
                button.GetChild(2).GameObject.SetActive(listLockPage.Exists(page => page.Index == index));
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            throw;
        }
    }

    private void RunPlayScene(int _index)
    {
        if (listLockPage.Exists(page => page.Level == _index))
        {
            Log.Info("Level " + _index + " is locked: a rewarded video opens it");
            AdsControl.ShowRewarded(() =>
            {
                listLockPage.RemoveAll(page => page.Level == _index);
                PlayerPrefs.SetString(DataLockPageKey, JsonHelper.ToJson(listLockPage));
                LoadPlayScene();
            });
        }
        else if (MenuInterstitialDue)
        {
            AppsflyerHelper.LogEvent(AttributionNames.AfIntersAdEligible);
            AdsControl.ShowInterstitial(StartLevel, false);
        }
        else
        {
            StartLevel();
        }
    }

    private void OpenLevelPanel()
    {
        levelPanel.SetActive(true);
        PlayClickSound();
    }

    private void CloseLevelPanel()
    {
        levelPanel.SetActive(false);
        menuUI.SetActive(true);
        PlayClickSound();
    }
}
