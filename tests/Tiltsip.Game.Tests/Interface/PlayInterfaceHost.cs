using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Fakes;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.Pickers;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Tests.Interface;

/// <summary>
/// The real play scene on small fixture levels, for the interface's tests: a clock that starts at a known first-run
/// moment, recorded attribution events, and short ways to reach the interface's parts.
/// </summary>
internal sealed class PlayInterfaceHost : IDisposable
{
    public const int TwoFaucets = 0;
    public const int ThreeFaucets = 1;
    public const int RecipeThreeThenOne = 2;

    public static readonly DateTime FirstRun = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    public PlayInterfaceHost(bool tutorialDone = true)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Start = FirstRun,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
            RegisterServices = services =>
            {
                services.Set<IAttributionService>(Attribution);
                services.Set<IRemoteConfigService>(RemoteConfig);
                services.Set<IGameDataSource>(new FixedGameDataSource(Fixture()));
            },
        });
        TiltsipGame.Register(Host.Runtime);
        Host.Runtime.Prefs.SetString("FirstOpenTimeKey", FirstRun.ToString(CultureInfo.CurrentCulture));
        if (tutorialDone)
        {
            Host.Runtime.Prefs.SetInt("IsTutorial", 1);
        }
    }

    public HeadlessHost Host { get; }

    public RecordingAttribution Attribution { get; } = new();

    public ScriptedRemoteConfig RemoteConfig { get; } = new();

    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("The play scene is not loaded.");

    public UIManager Ui => UIManager.Instance ?? throw new InvalidOperationException("The play scene is not loaded.");

    public GameObject ToppingPanel => Ui.optionsUI!.GameObject;

    public GameObject GlassPanel => Ui.cocsUI!.GameObject;

    /// <summary>Opens a level (0-based) as the home scene would and runs until the faucet bar has arrived.</summary>
    public void Open(int level, bool drink = false, bool noAds = false)
    {
        TiltsipGame.OpenLevel(Host.Runtime, level, drink);
        GameConfig.Instance!.isNoAds = noAds;
        Host.StepSeconds(1f);
    }

    /// <summary>Stores the timed topping locks as the home scene seeds them.</summary>
    public void StoreTimedLocks(params (int Topping, float Hours, float Minutes)[] locks) =>
        Host.Runtime.Prefs.SetString("DataTimeToppingKey", JsonHelper.ToJson(
            locks.Select(static l => new LockTimeTopping { id = l.Topping, duration = new Vector2Json(l.Hours, l.Minutes) }).ToList()));

    public List<int> StoredTimedLocks() =>
        [.. JsonHelper.FromJsonList<LockTimeTopping>(Host.Runtime.Prefs.GetString("DataTimeToppingKey")).Select(static l => l.id)];

    public GameObject ToppingButton(int index) => Ui.optionsUI!.btnOptions[index].GameObject;

    public GameObject TimerBadge(int topping) => ToppingButton(topping).Transform.GetChild(OptionsUI.TimerBadgeChild).GameObject;

    /// <summary>The floating messages on screen now.</summary>
    public List<string> Messages() =>
        [.. MessageSpawner.Instance!.GameObject.GetComponentsInChildren<MessageEditor>().Select(static m => m._textMess!.Value)];

    /// <summary>Taps an object so that its click lands exactly at <paramref name="moment"/> (a tap takes two frames).</summary>
    public void TapAt(string objectName, DateTime moment)
    {
        Host.SetNow(moment - (2 * TimeSpan.FromSeconds(HeadlessHost.DefaultFrame)));
        Host.Tap(objectName);
    }

    public void OpenToppingPanel()
    {
        Host.Tap("ToppingButton");
        Host.StepSeconds(0.6f);
    }

    public void Dispose() => Host.Dispose();

    // Level 0: two faucets; level 1: three; level 2: a drink whose recipe lists toppings 3 and 1.
    // Toppings 0 to 3 and glasses 0 and 1 are open from the first run.
    private static DataGame Fixture() => new()
    {
        levelPlays =
        [
            new LevelPlay { faucetColor = [new Color(1f, 0.85f, 0.2f), new Color(0.9f, 0.25f, 0.45f)] },
            new LevelPlay { faucetColor = [new Color(1f, 0.85f, 0.2f), new Color(0.9f, 0.25f, 0.45f), new Color(0.3f, 0.85f, 0.6f)] },
            new LevelPlay { faucetColor = [new Color(0.35f, 0.18f, 0.1f), new Color(0.95f, 0.95f, 0.9f)] },
        ],
        levelDrinks =
        [
            new LevelDrink { idCoc = 0, timeWater = 3f, items = [1], faucetColor = [new Color(1f, 0.85f, 0.2f), new Color(0.9f, 0.25f, 0.45f)] },
            new LevelDrink { idCoc = 0, timeWater = 3f, items = [2], faucetColor = [new Color(1f, 0.85f, 0.2f), new Color(0.9f, 0.25f, 0.45f), new Color(0.3f, 0.85f, 0.6f)] },
            new LevelDrink { idCoc = 0, timeWater = 2f, items = [3, 1], faucetColor = [new Color(0.35f, 0.18f, 0.1f), new Color(0.95f, 0.95f, 0.9f)] },
        ],
        toppingUnlocks = [new ToppingUnlock { id = 1 }, new ToppingUnlock { id = 2 }, new ToppingUnlock { id = 3 }, new ToppingUnlock { id = 4 }],
        cocUnlocks = [new CocUnlock { id = 0 }, new CocUnlock { id = 1 }],
    };
}
