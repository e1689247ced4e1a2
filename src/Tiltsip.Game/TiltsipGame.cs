using System.Globalization;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Builders.Home;
using Tiltsip.Game.Builders.Play;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Services;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.CameraBackground;
using Tiltsip.Liquid;

namespace Tiltsip.Game;

/// <summary>The game's entry point for a host: its scenes and the default services it relies on.</summary>
public static class TiltsipGame
{
    public const string PlayMode = "play";
    public const string DrinkMode = "drink";

    /// <summary>
    /// Installs the game: picks the physics for many small round droplets and registers "Home_xmas" and "Scene_Play_xmas". The first of them to be built takes the
    /// services the game uses from the host's registry, once for the run, and the log says which are missing (the
    /// game data from the content and the debug-log analytics and attribution stand in for their own), so a host
    /// registers every service before it loads the first scene. What changes during a run lives in the runtime's
    /// <see cref="RunState"/>, so a new runtime starts the game afresh.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        // Its glasses hold hundreds of small round droplets of one size.
        runtime.Physics.Configure(LiquidKit.ManySmallCircles);
        runtime.Scenes.Register(GameManager.HomeSceneName, scene =>
        {
            ResolveServices(runtime);
            HomeSceneBuilder.Build(scene, DataSource(runtime));
        });
        runtime.Scenes.Register(GameManager.PlaySceneName, _ =>
        {
            ResolveServices(runtime);
            PlayScene.Build(runtime, Data(runtime), PlayArt.Load(runtime));
        });
    }

    /// <summary>
    /// Hands <paramref name="level"/> (0-based) and its mode to the play scene through the store, as the home scene
    /// does, and returns the play scene's name for the caller to load when it is ready.
    /// </summary>
    public static string ChooseLevel(Runtime runtime, int level, bool drink)
    {
        runtime.Prefs.SetInt(PrefKeys.LevelSelected, level);
        runtime.Prefs.SetInt(PrefKeys.IsDrinkType, drink ? 1 : 0);
        return GameManager.PlaySceneName;
    }

    /// <summary>Opens the play scene on <paramref name="level"/> (0-based), a drink level when <paramref name="drink"/> is set.</summary>
    public static void OpenLevel(Runtime runtime, int level, bool drink) => runtime.Scenes.LoadScene(ChooseLevel(runtime, level, drink));

    /// <summary>
    /// Checks a level chosen on the command line: <paramref name="level"/> is the 1-based level number and
    /// <paramref name="mode"/> "play" or "drink". Returns null when both exist in the game data, else one line that
    /// says what is wrong.
    /// </summary>
    public static string? ValidateLevelChoice(DataGame data, int level, string? mode)
    {
        if (mode is not (PlayMode or DrinkMode))
        {
            return $"--mode must be '{PlayMode}' or '{DrinkMode}', not '{mode}'.";
        }

        var levels = mode == PlayMode ? data.levelPlays.Count : Math.Min(data.levelPlays.Count, data.levelDrinks.Count);
        if (level < 1 || level > levels)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"--level {level} is not in the game data: {mode} levels are numbered 1 to {levels}.");
        }

        return null;
    }

    /// <summary>The same check against the game data that <see cref="Register"/> set up for this runtime.</summary>
    public static string? ValidateLevelChoice(Runtime runtime, int level, string? mode) => ValidateLevelChoice(Data(runtime), level, mode);

    private static DataGame Data(Runtime runtime) => DataSource(runtime).Data;

    /// <summary>Where this run's game data comes from: the host's source, else the shipped file.</summary>
    public static IGameDataSource DataSource(Runtime runtime) =>
        GameServices.Of(runtime).Resolve<IGameDataSource>(() => new FileGameDataSource(ContentPaths.File(runtime, "data", "DataGame.json")))!;

    private static void ResolveServices(Runtime runtime)
    {
        var services = GameServices.Of(runtime);
        if (services.Installed)
        {
            return;
        }

        services.Installed = true;
        DataSource(runtime);
        services.Resolve<IAnalyticsService>(static () => new DebugLogAnalyticsService());
        services.Resolve<IAttributionService>(static () => new DebugLogAttributionService());
        RecipeBook.For(runtime);
        services.Resolve<INetworkReachability>();
        services.Resolve<IToast>();
        services.Resolve<IVibration>();
        services.Resolve<IApplicationLifetime>();
        services.Resolve<IRemoteConfigService>();
        services.Resolve<INotificationService>();
        services.Resolve<IReviewService>();
        services.Resolve<IConsentService>();
        services.Resolve<IMobileAdsService>();
        services.Resolve<IAdMediationService>();
        services.Resolve<ICameraService>();
        services.Resolve<ISettingsPanel>();
    }
}
