using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Tweens;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui.Pickers;
using Tiltsip.Game.Ui.Recipes;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Ui;

/// <summary>
/// The play scene's interface controller: the faucet bar's slide-in, the topping and glass panels, the buttons
/// around the glass, the choice between using, advertising and unlocking a picked item, the timed topping locks,
/// hiding the interface for a clean look at the drink, and the pause behind the no-internet panel.
/// </summary>
public sealed class UIManager : Component, IPlayInterface
{
    private const float FaucetDelay = 0.5f;
    private const float FaucetSlide = 0.3f;
    private const float PanelSlide = 0.5f;
    private const float ToppingPanelOutX = -300f;
    private const float GlassPanelOutX = 350f;
    private const float PanelInX = 0f;
    private const int ToggleVibrationMilliseconds = 20;
    private const float CamVsUiSeconds = 7f;

    private static UIManager? current
    {
        get => Single<UIManager>.Held;
        set => Single<UIManager>.Held = value;
    }

    public OptionsUI? optionsUI;

    /// <summary>The glass panel; its object also carries the hue slider's <see cref="ColorController"/>.</summary>
    public CocUI? cocsUI;

    public FaucetUI? faucetsUI;
    public GameObject? backBtn;
    public GameObject? componentBtn;
    public GameObject? hideBtn;
    public GameObject? glassBtn;
    public GameObject? showBtn;

    /// <summary>Free play's "Save recipe" beside the glass; null on drink levels. <see cref="RecipeSaveOffer"/> shows it.</summary>
    public GameObject? saveRecipeBtn;
    public GameObject? unlockPanel;
    public ColorController? colorController;
    public GameObject? btnCamVsUI;
    public GameObject? showCamVsUiBtn;
    public GameObject? openCamBtn;
    public GameObject? closeCamBtn;
    public List<LockTimeTopping> ToppingLockTimes = [];
    public DateTime FirstOpenTimeKey;
    public bool isShowInternet;
    public bool isShowOptions;
    public bool isShowGlass;
    public bool isShow;

    private readonly PickerLocks locks;

    public UIManager() => locks = new PickerLocks(this);

    public static UIManager? Instance => current.IsLive() ? current : null;

    /// <summary>The player has hidden the interface to look at the drink (only the button that brings it back shows).</summary>
    public bool IsInterfaceHidden => hideBtn is { ActiveSelf: true };

    FaucetUI? IPlayInterface.FaucetBars => faucetsUI;

    ColorController? IPlayInterface.GlassTint => cocsUI?.GetComponent<ColorController>();

    GameObject? IPlayInterface.ShowInterfaceButton => hideBtn;

    GameObject? IPlayInterface.HomeButton => backBtn;

    /// <summary>Slides the faucet bar in half a second from now.</summary>
    public void FaucetOpenAnim() => Invoke(nameof(FaucetOpen), FaucetDelay);

    /// <summary>Slides the faucet bar into place; the faucets are set up once it has arrived.</summary>
    public void FaucetOpen() =>
        faucetsUI?.Transform.TweenLocalMoveY(0f, FaucetSlide).OnComplete(() => GameManager.instance?.StartWater());

    public void ToggleComponentList() => TogglePanel(optionsUI?.GameObject, ToppingPanelOutX, shown => isShowOptions = shown, LoadComponent);

    public void ToggleGlassList() => TogglePanel(cocsUI?.GameObject, GlassPanelOutX, shown => isShowGlass = shown, LoadGlass);

    /// <summary>Whether the topping and glass buttons can be pressed (not while a drink makes itself).</summary>
    public void EnableBtnDrink(bool isEnable)
    {
        SetInteractable(componentBtn, isEnable);
        SetInteractable(glassBtn, isEnable);
    }

    /// <summary>
    /// Shows or hides the camera-vs-interface choice. Once shown it goes away by itself after 7 s of real time (so
    /// also while the game is paused); that hide is never called off, even if the choice was toggled meanwhile.
    /// </summary>
    public void ShowBtnCamvsUI()
    {
        AudioManager.Instance?.PlayClickSound();
        isShow = !isShow;
        btnCamVsUI?.SetActive(isShow);
        if (isShow)
        {
            Runtime.Routines.After(CamVsUiSeconds, HideCamVsUi, realTime: true, owner: this);
        }
    }

    public void HideUI()
    {
        TintButtons(shown: false);
        backBtn?.SetActive(false);
        componentBtn?.SetActive(false);
        glassBtn?.SetActive(false);
        hideBtn?.SetActive(true);
        showBtn?.SetActive(false);
        faucetsUI?.GameObject.SetActive(false);
        optionsUI?.GameObject.SetActive(false);

        // The open flags stay as they are, so showing the interface again brings back what was open.
        if (isShowOptions && optionsUI?.GameObject is { } toppings)
        {
            SlideOutAndClose(toppings, ToppingPanelOutX);
        }

        if (isShowGlass && cocsUI?.GameObject is { } glasses)
        {
            SlideOutAndClose(glasses, GlassPanelOutX);
        }

        AudioManager.Instance?.PlayClickSound();
    }

    public void ShowUI()
    {
        TintButtons(shown: true);
        backBtn?.SetActive(true);
        componentBtn?.SetActive(true);
        glassBtn?.SetActive(true);
        hideBtn?.SetActive(false);
        showBtn?.SetActive(true);
        optionsUI?.GameObject.SetActive(false);
        faucetsUI?.GameObject.SetActive(true);
        cocsUI?.GameObject.SetActive(false);
        if (isShowOptions && optionsUI?.GameObject is { } toppings)
        {
            SlideIn(toppings);
        }

        if (isShowGlass && cocsUI?.GameObject is { } glasses)
        {
            SlideIn(glasses);
        }

        AudioManager.Instance?.PlayClickSound();
    }

    /// <summary>The pick decision for topping <paramref name="index"/>.</summary>
    public void SpawnComponent(int index)
    {
        if (GameManager.instance is not { } play)
        {
            return;
        }

        play.currentComponent = index;
        play.currentClass = 0;
        PickerChoice.Run(play.componentUnlock[index] == 1, () => play.SpawnComponent(index), UnlockByRW);
    }

    /// <summary>The pick decision for glass <paramref name="index"/>.</summary>
    public void ShowGlass(int index)
    {
        if (GameManager.instance is not { } play)
        {
            return;
        }

        play.glassCurrentIndex = index;
        play.currentComponent = index;
        play.currentClass = 1;
        PickerChoice.Run(play.glassUnlock[index] == 1, () =>
        {
            colorController?.SetGlass(index);
            play.glassManager?.SetGlassByIndex(index);
        }, UnlockByRW);
    }

    /// <summary>
    /// Redraws the topping lock icons and timer badges, and drops from the store every timed lock whose time has
    /// come for a topping that is otherwise unlocked. The badge compares whole hours and minutes only.
    /// </summary>
    public void LoadComponent() => locks.LoadToppings();

    /// <summary>Shows the lock icon of every glass that is not unlocked.</summary>
    public void LoadGlass() => locks.LoadGlasses();

    public void UnlockByRW()
    {
        Log.Info("Unlock");
        UnlockItem();
    }

    public void UnlockItem()
    {
        if (GameManager.instance is { } play)
        {
            play.UnlockItems(play.currentClass, play.currentComponent);
        }

        CloseUnlockPanel();
    }

    public void CloseUnlockPanel() => unlockPanel?.SetActive(false);

    protected override void Awake() => current = this;

    protected override void OnEnable() =>
        EventDispatcher.Instance.RegisterListener(EventID.OnRetryCheckInternet, OnRetryCheckInternetHandle);

    protected override void OnDisable()
    {
        if (EventDispatcher.HasInstance())
        {
            EventDispatcher.Instance.RemoveListener(EventID.OnRetryCheckInternet, OnRetryCheckInternetHandle);
        }
    }

    protected override void Start()
    {
        colorController = cocsUI?.GetComponent<ColorController>();
        AdsControl.Banner(false);
        AudioManager.Instance?.StopMusic();
    }

    protected override void Update()
    {
        if (!Util.isInternetConection && !isShowInternet)
        {
            isShowInternet = true;
            UINoInternet.Instance?.Show();
        }
    }

    private void OnRetryCheckInternetHandle(object? _)
    {
        if (!Util.isInternetConection)
        {
            return;
        }

        isShowInternet = false;
        UINoInternet.Instance?.Hide();
        AdsManager.instance?.TryInitAndRequestAd();
    }

    private void HideCamVsUi()
    {
        isShow = false;
        btnCamVsUI?.SetActive(false);
    }

    private static void ClickWithPulse()
    {
        AudioManager.Instance?.PlayClickSound();
        if (PlayerPrefsSave.OnSound)
        {
            GameServices.Get<IVibration>()?.Vibrate(ToggleVibrationMilliseconds);
        }
    }

    private void TintButtons(bool shown)
    {
        if (GameConfig.Instance is not { } config)
        {
            return;
        }

        var tint = config.GetColorHideOrShow(shown);
        foreach (var button in new[] { showCamVsUiBtn, hideBtn, showBtn, openCamBtn, closeCamBtn })
        {
            if (button?.GetComponent<Image>() is { } image)
            {
                image.Color = tint;
            }
        }
    }

    /// <summary>
    /// Slides a picker panel in, or out when it is open. A panel still sliding out counts as open: a second press
    /// restarts its closing slide. <paramref name="shownChanged"/> hears when it opens and once it has closed.
    /// </summary>
    private static void TogglePanel(GameObject? panel, float outX, Action<bool> shownChanged, Action loadContent)
    {
        ClickWithPulse();
        if (panel is null)
        {
            return;
        }

        if (panel.ActiveInHierarchy)
        {
            SlideOutAndClose(panel, outX, () => shownChanged(false));
            return;
        }

        shownChanged(true);
        SlideIn(panel);
        loadContent();
    }

    private static void SlideOutAndClose(GameObject panel, float outX, Action? closed = null)
    {
        panel.Transform.KillTweens();
        panel.Transform.TweenLocalMoveX(outX, PanelSlide).OnComplete(() =>
        {
            closed?.Invoke();
            panel.SetActive(false);
        });
    }

    private static void SlideIn(GameObject panel)
    {
        panel.SetActive(true);
        panel.Transform.KillTweens();
        panel.Transform.TweenLocalMoveX(PanelInX, PanelSlide);
    }

    private static void SetInteractable(GameObject? target, bool interactable)
    {
        if (target?.GetComponent<Button>() is { } button)
        {
            button.Interactable = interactable;
        }
    }
}
