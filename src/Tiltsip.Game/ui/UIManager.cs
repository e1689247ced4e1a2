using System.Globalization;

namespace Tiltsip.Game;

/// <summary>
/// The play scene's interface controller: the faucet bar's slide-in, the topping and glass buttons, showing the
/// interface again, and the unlock marks of the pickers.
/// </summary>
public sealed class UIManager : Component
{
    private const float FaucetDelay = 0.5f;
    private const float FaucetSlide = 0.3f;
    private const float PanelSlide = 0.5f;

    private static UIManager? current;

    /// <summary>The glass panel; it carries the hue slider's <see cref="ColorController"/>.</summary>
    public GameObject? cocsUI;

    public FaucetUI? faucetsUI;

    public GameObject? backBtn;

    public GameObject? componentBtn;

    public GameObject? hideBtn;

    public GameObject? glassBtn;

    public GameObject? showBtn;

    public ColorController? colorController;

    public GameObject? showCamVsUiBtn;

    public GameObject? openCamBtn;

    public GameObject? closeCamBtn;

    /// <summary>The unlock panel; this controller only closes it.</summary>
    public GameObject? unlockPanel;

    public List<LockTimeTopping> ToppingLockTimes = [];

    public DateTime FirstOpenTimeKey;

    public bool isShowOptions;

    public bool isShowGlass;

    public static UIManager? Instance => current.IsLive() ? current : null;

    /// <summary>Slides the faucet bar in half a second from now.</summary>
    public void FaucetOpenAnim() => Invoke(nameof(FaucetOpen), FaucetDelay);

    /// <summary>Slides the faucet bar into place; the faucets are set up once it has arrived.</summary>
    public void FaucetOpen() =>
        faucetsUI?.Transform.TweenLocalMoveY(0f, FaucetSlide).OnComplete(() => GameManager.instance?.StartWater());

    /// <summary>Whether the topping and glass buttons can be pressed (not while a drink makes itself).</summary>
    public void EnableBtnDrink(bool isEnable)
    {
        SetInteractable(componentBtn, isEnable);
        SetInteractable(glassBtn, isEnable);
    }

    /// <summary>Brings the hidden interface back, with the glass panel if it was open.</summary>
    public void ShowUI()
    {
        var tint = GameConfig.Instance?.GetColorHideOrShow(true) ?? Color.White;
        foreach (var button in new[] { showCamVsUiBtn, hideBtn, showBtn, openCamBtn, closeCamBtn })
        {
            if (button?.GetComponent<Image>() is { } image)
            {
                image.Color = tint;
            }
        }

        backBtn?.SetActive(true);
        componentBtn?.SetActive(true);
        glassBtn?.SetActive(true);
        hideBtn?.SetActive(false);
        showBtn?.SetActive(true);
        faucetsUI?.GameObject.SetActive(true);
        cocsUI?.SetActive(false);
        if (isShowGlass && cocsUI is { } glassPanel)
        {
            glassPanel.SetActive(true);
            glassPanel.Transform.KillTweens();
            glassPanel.Transform.TweenLocalMoveX(0f, PanelSlide);
        }

        AudioManager.Instance?.PlayClickSound();
    }

    /// <summary>The pick of topping <paramref name="index"/>: dropped at once, after an interstitial, or unlocked by a rewarded video.</summary>
    public void SpawnComponent(int index)
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        game.currentComponent = index;
        game.currentClass = 0;
        Pick(game.componentUnlock[index] == 1, () => game.SpawnComponent(index));
    }

    /// <summary>The pick of glass <paramref name="index"/>: shown at once, after an interstitial, or unlocked by a rewarded video.</summary>
    public void ShowGlass(int index)
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        game.glassCurrentIndex = index;
        game.currentComponent = index;
        game.currentClass = 1;
        Pick(game.glassUnlock[index] == 1, () =>
        {
            colorController?.SetGlass(index);
            game.glassManager?.SetGlassByIndex(index);
        });
    }

    /// <summary>The reward of a rewarded video (or of a locked pick while ads are off): unlocks the item picked last.</summary>
    public void UnlockByRW()
    {
        Log.Info("Unlock");
        UnlockItem();
    }

    public void UnlockItem()
    {
        if (GameManager.instance is { } game)
        {
            game.UnlockItems(game.currentClass, game.currentComponent);
        }

        CloseUnlockPanel();
    }

    public void CloseUnlockPanel() => unlockPanel?.SetActive(false);

    /// <summary>Writes how many glasses there are; the glass panel draws their lock marks from the same array.</summary>
    public void LoadGlass()
    {
        var glasses = GameManager.instance?.glassUnlock ?? [];
        Log.Info(glasses.Length.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Drops the timed topping locks whose time has come (for unlocked toppings) and stores the rest.</summary>
    public void LoadComponent()
    {
        ToppingLockTimes = JsonHelper.FromJsonList<LockTimeTopping>(PlayerPrefs.GetString(PrefKeys.DataTimeToppingKey));
        FirstOpenTimeKey = ParseFirstOpen(PlayerPrefs.GetString(PrefKeys.FirstOpenTimeKey));
        var unlocked = GameManager.instance?.componentUnlock ?? [];
        for (var i = 0; i < unlocked.Length; i++)
        {
            if (unlocked[i] != 1)
            {
                continue;
            }

            var entry = ToppingLockTimes.FirstOrDefault(t => t.id == i);
            if (entry is null)
            {
                continue;
            }

            var span = new TimeSpan((int)entry.duration.x, (int)entry.duration.y, 0);
            if (Time.Now - FirstOpenTimeKey >= span)
            {
                ToppingLockTimes.Remove(entry);
            }
        }

        PlayerPrefs.SetString(PrefKeys.DataTimeToppingKey, JsonHelper.ToJson(ToppingLockTimes));
    }

    protected override void Awake() => current = this;

    protected override void Start()
    {
        colorController = cocsUI?.GetComponent<ColorController>();
        AdsControl.Banner(false);
        AudioManager.Instance?.StopMusic();
    }

    // An unlocked item is used, after an interstitial with its countdown when ads are on; a locked one is unlocked
    // (never used: the player picks it again), through a rewarded video when ads are on.
    private void Pick(bool unlocked, Action use)
    {
        if (unlocked)
        {
            if (GameConfig.IsNoAds || RemoteConfigControl.instance is { menu_inter_ads: false })
            {
                use();
                return;
            }

            AppsflyerHelper.LogEvent(PrefKeys.AfIntersAdEligible);
            AdsControl.ShowInterstitial(use, true);
            return;
        }

        if (GameConfig.IsNoAds)
        {
            UnlockByRW();
            return;
        }

        AppsflyerHelper.LogEvent(PrefKeys.AfRewardedAdEligible);
        AdsControl.ShowRewarded(UnlockByRW);
    }

    private static void SetInteractable(GameObject? target, bool interactable)
    {
        if (target?.GetComponent<Button>() is { } button)
        {
            button.Interactable = interactable;
        }
    }

    // Until the home scene has written the first-run time, no timed lock can have run out.
    private static DateTime ParseFirstOpen(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var firstOpen) ? firstOpen : Time.Now;
}
