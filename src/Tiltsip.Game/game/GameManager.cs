using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Storage;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Services;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Game;

/// <summary>
/// The play scene's controller: trims the faucets to the level, starts the glass, keeps the win timer, counts the
/// droplets in the glass and runs the finish sequence, and takes the player back home.
/// </summary>
public sealed class GameManager : Component
{
    public const string HomeSceneName = "Home_xmas";
    public const string PlaySceneName = "Scene_Play_xmas";

    private const float WinAfterSeconds = 300f;
    private const int MaximumWinEventLevel = 100;
    private const int MaximumCompleteLevelMilestone = 20;
    private const float ToppingSpread = 0.5f;
    private const float ToppingRemoveDelay = 0.1f;
    private const float DrinkZoneLifetime = 0.1f;

    public const string LiquidTag = "Metaball_liquid";
    public const string DrinkZoneTag = "Refill_water";
    public const string DrinkZoneTag2 = "Refill_water2";

    private static GameManager? current
    {
        get => Single<GameManager>.Held;
        set => Single<GameManager>.Held = value;
    }

    public DateTime LastMessageDisplayTime;

    public int level;

    public bool isDrink;

    /// <summary>The player's saved recipe this visit pours (set by the scene builder); null on a level.</summary>
    public MyRecipe? recipe;

    /// <summary>Set by the scene builder before the scene wakes up.</summary>
    public DataGame dataGame = new();

    public GameObject? _popupOk;

    public List<LiquidSpawner> waterSpawner = [];

    public bool isHideUI;

    public IPlayInterface? uiManager;

    public Transform? itemSpawnPos;

    public Prefab[] componentList = [];

    public int[] componentUnlock = new int[GameData.ToppingCount];

    public int[] glassUnlock = new int[GameData.GlassCount];

    public int currentComponent;

    public int currentClass;

    public GlassManager? glassManager;

    public List<GameObject> componentOptions = [];

    public int glassCurrentIndex;

    public List<Image> toggleImg = [];

    public Transform? topPoint;

    public Transform? bottomPoint;

    public int CountWater;

    public bool startTime;

    public float timeLogEvent = WinAfterSeconds;

    public bool isLogEventWin;

    public bool isShow;

    private readonly FaucetBank faucets;
    private readonly DrinkFinish finish;

    public GameManager()
    {
        faucets = new FaucetBank(() => waterSpawner);
        finish = new DrinkFinish(this);
    }

    public static GameManager? instance => current.IsLive() ? current : null;

    public LevelPlay GetDataLevelPlay() => dataGame.levelPlays[level];

    public LevelDrink GetDataLevelDrink() => dataGame.levelDrinks[level];

    public bool IsDrink() => isDrink;

    /// <summary>
    /// The stored 0-based level brought within the data: an edited store or a game data file with fewer levels than
    /// the last run's must not leave the play scene without a level. Drink levels read both lists.
    /// </summary>
    public static int PlayableLevel(DataGame data, int stored, bool isDrink)
    {
        var count = isDrink ? Math.Min(data.levelPlays.Count, data.levelDrinks.Count) : data.levelPlays.Count;
        return Math.Clamp(stored, 0, Math.Max(0, count - 1));
    }

    public List<SpriteRenderer> GetRendererGlass(int index) => glassManager?.GetRendererGlass(index) ?? [];

    protected override void Awake()
    {
        current = this;
        PlayerPrefs.SetInt(PrefKeys.IsCanShowResume, 1);
        AdsControl.IsCanShowResume = true;
        Time.TargetFrameRate = 60;
        // A saved recipe is poured as a drink level of its own; the stored level choice stays as it was.
        isDrink = recipe is not null || PlayerPrefs.GetInt(PrefKeys.IsDrinkType, 0) == 1;
        var stored = recipe is null ? PlayerPrefs.GetInt(PrefKeys.LevelSelected, 0) : 0;
        level = PlayableLevel(dataGame, stored, isDrink);
        if (level != stored)
        {
            Log.Warning($"The stored level {stored} is not in the game data; level {level} is played.");
        }

        // Free play decides how many faucets the scene keeps, in both modes.
        var kept = GetDataLevelPlay().faucetColor.Count;
        if (kept == 2)
        {
            faucets.Remove(2);
        }
        else if (kept == 1)
        {
            faucets.Remove(2);
            faucets.Remove(1);
        }
    }

    protected override void Start()
    {
        if (RemoteConfigControl.instance is { banner_on_play: false })
        {
            ControlBannerAdsAdmob.Instance?.TurnOff();
        }

        CountWater = 0;
        if (isDrink && waterSpawner.Count != GetDataLevelDrink().faucetColor.Count)
        {
            Log.Error("Sai data faucet!");
            return;
        }

        ShowFaucetBar(waterSpawner.Count);
        uiManager?.FaucetOpenAnim();
        var colors = FaucetColors();
        for (var i = 0; i < toggleImg.Count; i++)
        {
            toggleImg[i].Transform.GetChild(0).GameObject.RequireComponent<Image>().Color = colors[i];
        }

        glassManager?.Init(GetDataLevelDrink().idCoc);
        if (recipe?.tint is { } hue)
        {
            glassManager?.colorController?.ShowHue(hue);
        }

        SetFirstData();

        // A saved recipe is no level: it never counts as a win.
        startTime = recipe is null;
    }

    protected override void Update()
    {
        if (Input.PointerDown && isHideUI)
        {
            uiManager?.ShowUI();
        }

        if (startTime)
        {
            timeLogEvent -= Time.DeltaTime;
            if (timeLogEvent <= 0f)
            {
                startTime = false;
                isLogEventWin = true;
                LogEventFirebase();
            }
        }
    }

    /// <summary>Seeds the unlocks once per install, then mirrors them from the store.</summary>
    public void SetFirstData()
    {
        if (PlayerPrefs.GetInt(PrefKeys.FirstData, 0) == 0)
        {
            foreach (var topping in dataGame.toppingUnlocks)
            {
                PlayerPrefs.SetInt(PrefKeys.ComponentUnlock(topping.id - 1), 1);
            }

            foreach (var glass in dataGame.cocUnlocks)
            {
                PlayerPrefs.SetInt(PrefKeys.GlassUnlock(glass.id), 1);
            }

            PlayerPrefs.SetInt(PrefKeys.FirstData, 1);
        }

        LoadUnlocks();
    }

    /// <summary>Sends the win events: analytics for the first 100 wins, the attribution milestone for the first 20.</summary>
    public void LogEventFirebase()
    {
        var name = FirebaseHelper.ConvertLogWinLevel();
        Log.Info("Firebase log: " + name);
        var won = PlayerPrefsSave.level;
        if (won <= MaximumWinEventLevel)
        {
            FirebaseHelper.LogEvent(name);
        }

        var milestone = PrefKeys.CompleteLevel(won);
        if (won <= MaximumCompleteLevelMilestone && !PlayerPrefs.HasKey(milestone))
        {
            PlayerPrefs.SetString(milestone, "1");
            AppsflyerHelper.LogEvent(milestone);
        }

        PlayerPrefsSave.level = won + 1;
    }

    public void BackToHome()
    {
        startTime = false;
        var audio = AudioManager.Instance;
        audio?.StopWaterFall();
        audio?.StopDrinkSoundNghieng();
        audio?.StopDrinkSound();
        audio?.PlayClickSound();
        if (GameConfig.IsNoAds || RemoteConfigControl.instance is { menu_inter_ads: false })
        {
            Runtime.Scenes.LoadScene(HomeSceneName);
            return;
        }

        AppsflyerHelper.LogEvent(AttributionNames.AfIntersAdEligible);
        AdsControl.ShowInterstitial(() =>
        {
            if (!isLogEventWin && recipe is null)
            {
                LogEventFirebase();
            }

            Runtime.Scenes.LoadScene(HomeSceneName);
        }, false);
    }

    /// <summary>Puts each spawner under its faucet's spout and gives it the faucet's colour and the pour settings.</summary>
    public void StartWater()
    {
        var colors = FaucetColors();
        for (var i = 0; i < faucets.Count; i++)
        {
            var button = toggleImg[i];
            faucets.SetUp(i, Camera.Main!.ScreenToWorldPoint(button.Transform.GetChild(1).Position), colors[i]);
            button.GameObject.RequireComponent<ButtonWater>().Init(i);
        }
    }

    public void StartSpawnWater(int index) => faucets.Open(index);

    public void StopSpawnWater(int index) => faucets.Close(index);

    public void DrinkSpawnWater(int index)
    {
        StartSpawnWater(index);
        AudioManager.Instance?.PlayWaterFall();
    }

    public void DrinkStopWater(int index)
    {
        StopSpawnWater(index);
        AudioManager.Instance?.StopWaterFall();
    }

    /// <summary>Places each spawner at its faucet button itself rather than at the spout.</summary>
    public void UpdatePosSpawnWater()
    {
        for (var i = 0; i < faucets.Count && i < toggleImg.Count; i++)
        {
            faucets.MoveTo(i, Camera.Main!.ScreenToWorldPoint(toggleImg[i].Transform.Position));
        }
    }

    /// <summary>One droplet has expired; the last one ends the drink with the gulp and, a moment later, the finish panel.</summary>
    public void SubWater() => finish.DropletLeft();

    public void ClickOkWater() => finish.Ok();

    /// <summary>A droplet that touches a drinking zone leaves the glass almost at once.</summary>
    public void VaCham(GameObject go1, GameObject go2)
    {
        if (go1.CompareTag(LiquidTag) && (go2.CompareTag(DrinkZoneTag) || go2.CompareTag(DrinkZoneTag2)))
        {
            LiquidKit.SetLifetime(go1, DrinkZoneLifetime);
        }
    }

    /// <summary>Drops topping <paramref name="index"/> (0 is the ice cube) a little to the side of the spawn point.</summary>
    public void SpawnComponent(int index)
    {
        if (index == 0)
        {
            AudioManager.Instance?.PlayClickIceSound();
        }
        else
        {
            AudioManager.Instance?.PlayToppingSound();
        }

        RecipeRecorder.Instance?.ToppingDropped(index);
        var origin = itemSpawnPos!.Position;
        var position = new Vector3(origin.X + GameRandom.Range(-ToppingSpread, ToppingSpread), origin.Y, 0f);
        componentOptions.Add(Instantiate(componentList[index], position));
    }

    /// <summary>Hides the topping at once and destroys it a moment later.</summary>
    public void RemoveOptions(GameObject go)
    {
        go.SetActive(false);
        componentOptions.Remove(go);
        Destroy(go, ToppingRemoveDelay);
    }

    public void UnlockComponent(int _index) => PlayerPrefs.SetInt(PrefKeys.ComponentUnlock(_index), 1);

    public void UnlockGlass(int _index) => PlayerPrefs.SetInt(PrefKeys.GlassUnlock(_index), 1);

    public void UnlockItems(int _class, int _index)
    {
        if (_class == 1)
        {
            UnlockGlass(_index);
        }
        else if (_class == 0)
        {
            UnlockComponent(_index);
        }

        LoadUnlocks();
        uiManager?.LoadGlass();
        uiManager?.LoadComponent();
    }

    /// <summary>
    /// Empties the glass: every droplet and dropped topping goes. The droplet count goes back to 0 with them,
    /// because the spawners' restore takes droplets away without the expiry hook: left as it was, the count would
    /// keep counting droplets that no longer exist and the next drink could never finish.
    /// </summary>
    public void ResetTea()
    {
        faucets.Empty();

        foreach (var topping in componentOptions)
        {
            Destroy(topping);
        }

        componentOptions.Clear();
        CountWater = 0;
        RecipeRecorder.Instance?.Clear();
    }

    private void ShowFaucetBar(int faucets)
    {
        var bars = uiManager?.FaucetBars;
        switch (faucets)
        {
            case 1:
                bars?.faucet_1?.SetActive(true);
                toggleImg = bars?.faucet_1_imgToggle ?? [];
                break;
            case 2:
                bars?.faucet_2?.SetActive(true);
                toggleImg = bars?.faucet_2_imgToggle ?? [];
                break;
            case 3:
                bars?.faucet_3?.SetActive(true);
                toggleImg = bars?.faucet_3_imgToggle ?? [];
                break;
            default:
                Log.Error("Sai number faucet!");
                break;
        }
    }

    private List<Color> FaucetColors() => isDrink ? GetDataLevelDrink().faucetColor : GetDataLevelPlay().faucetColor;

    private void LoadUnlocks()
    {
        for (var i = 0; i < componentUnlock.Length; i++)
        {
            componentUnlock[i] = PlayerPrefs.GetInt(PrefKeys.ComponentUnlock(i), 0);
        }

        for (var j = 0; j < glassUnlock.Length; j++)
        {
            glassUnlock[j] = PlayerPrefs.GetInt(PrefKeys.GlassUnlock(j), 0);
        }
    }
}
