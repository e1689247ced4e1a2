using System.Globalization;

namespace Tiltsip.Game;

/// <summary>The game's entry point for a host: its scenes and the default services it relies on.</summary>
public static class TiltsipGame
{
    public const string PlayMode = "play";
    public const string DrinkMode = "drink";

    /// <summary>
    /// Registers "Home_xmas" and "Scene_Play_xmas" and, where the host has not set its own, the game data from the
    /// content and the desktop stand-ins of analytics and attribution. What changes during a run lives in the
    /// runtime's <see cref="RunState"/>, so a new runtime starts the game afresh.
    /// </summary>
    public static void Register(Runtime runtime)
    {
        if (runtime.Services.TryGet<IGameDataSource>() is null)
        {
            runtime.Services.Set<IGameDataSource>(new FileGameDataSource(ContentPaths.File(runtime, "data", "DataGame.json")));
        }

        if (runtime.Services.TryGet<IAnalyticsService>() is null)
        {
            runtime.Services.Set<IAnalyticsService>(new DebugLogAnalyticsService());
        }

        if (runtime.Services.TryGet<IAttributionService>() is null)
        {
            runtime.Services.Set<IAttributionService>(new DebugLogAttributionService());
        }

        runtime.Scenes.Register(GameManager.HomeSceneName, scene => HomeSceneBuilder.Build(scene, runtime.Services.Get<IGameDataSource>()));
        runtime.Scenes.Register(GameManager.PlaySceneName, _ => PlayScene.Build(runtime, Data(runtime), PlayArt.Load(runtime)));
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

    private static DataGame Data(Runtime runtime) => runtime.Services.Get<IGameDataSource>().Data;
}
