using System.Collections;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Routines;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Core;
using Tiltsip.Game.Recipes;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Game;

/// <summary>
/// Drink levels make their recipe by themselves: a second after the scene opens every faucet pours for the level's
/// time (scaled to the glass), then each recipe topping drops twice. The topping and glass buttons wait meanwhile.
/// A player's saved recipe pours the same way, except that each faucet pours its own saved time, unscaled, and each
/// saved topping drops once (the saved list already holds every drop).
/// </summary>
public sealed class DrinkManager : Component
{
    private const float SetUpDelay = 1f;
    private const float ScaledGlassCorrection = 0.2f;
    private const float ToppingInterval = 0.5f;

    public int numberWater;

    public float timeSpawnWater = 3f;

    /// <summary>The scene's faucet spawners in the play controller's order; trimmed here to the recipe's faucets.</summary>
    public List<LiquidSpawner> faucetSpawners = [];

    public List<int> optionId = [];

    public LevelDrink? level;

    public bool isSpawnWater;

    /// <summary>Set once the faucets have opened and never cleared, so the recipe pours once per visit.</summary>
    public bool isSoundPlay;

    /// <summary>While a saved recipe pours: the seconds each faucet has still to pour (0 once it has closed).</summary>
    public float[] recipePourLeft = [];

    public void SetUpDrink()
    {
        var game = GameManager.instance!;
        level = game.GetDataLevelDrink();
        if (game.recipe is { } recipe)
        {
            SetUpRecipe(recipe);
            return;
        }

        var scale = GlassManager.Instance?.scale ?? 1f;
        var pour = scale * level.timeWater;
        Log.Info($"scale: {scale} timeWater: {level.timeWater} = {pour}");

        // The standard glass pours the recipe's time exactly; every other size pours a little less.
        if (scale != 1f)
        {
            pour -= ScaledGlassCorrection;
        }

        timeSpawnWater = pour;
        Log.Info($"timeSpawnWater: {timeSpawnWater}");
        optionId = level.items;
        isSpawnWater = true;
        GameManager.instance?.uiManager?.EnableBtnDrink(false);
    }

    protected override void Start()
    {
        var faucets = GameManager.instance!.GetDataLevelDrink().faucetColor.Count;
        if (faucets == 2)
        {
            faucetSpawners.RemoveAt(2);
        }
        else if (faucets == 1)
        {
            faucetSpawners.RemoveAt(2);
            faucetSpawners.RemoveAt(1);
        }

        numberWater = faucetSpawners.Count;
        if (GameManager.instance!.isDrink)
        {
            Invoke(nameof(SetUpDrink), SetUpDelay);
        }
    }

    protected override void Update()
    {
        if (isSpawnWater)
        {
            SpawnDrink();
        }
    }

    private void SpawnDrink()
    {
        var k = numberWater;
        if (k is < 1 or > 3)
        {
            return;
        }

        var game = GameManager.instance!;
        if (!isSoundPlay)
        {
            for (var i = 0; i < k; i++)
            {
                game.StartSpawnWater(i);
            }

            AudioManager.Instance?.PlayWaterFall();
            isSoundPlay = true;
        }

        timeSpawnWater -= Time.DeltaTime;
        if (recipePourLeft.Length > 0)
        {
            CloseFinishedFaucets(game);
        }

        if (timeSpawnWater <= 0f)
        {
            for (var i = 0; i < k; i++)
            {
                game.StopSpawnWater(i);
            }

            AudioManager.Instance?.StopWaterFall();
            StartCoroutine(SpawnOption());
            isSpawnWater = false;
        }
    }

    private void SetUpRecipe(MyRecipe recipe)
    {
        recipePourLeft = [.. recipe.faucets.Take(numberWater).Select(static f => f.seconds)];
        timeSpawnWater = recipePourLeft.Max();
        Log.Info($"Pouring the recipe \"{recipe.name}\": {string.Join(", ", recipePourLeft.Select(static s => s.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))} s");
        optionId = recipe.toppings;
        isSpawnWater = true;
        GameManager.instance?.uiManager?.EnableBtnDrink(false);
    }

    // Each faucet of a saved recipe closes on the frame its own time runs out; the last one ends the pour.
    private void CloseFinishedFaucets(GameManager game)
    {
        for (var i = 0; i < recipePourLeft.Length; i++)
        {
            if (recipePourLeft[i] <= 0f)
            {
                continue;
            }

            recipePourLeft[i] -= Time.DeltaTime;
            if (recipePourLeft[i] <= 0f)
            {
                recipePourLeft[i] = 0f;
                game.StopSpawnWater(i);
            }
        }
    }

    private IEnumerator SpawnOption()
    {
        var game = GameManager.instance!;
        var dropsPerTopping = recipePourLeft.Length > 0 ? 1 : 2;
        foreach (var id in optionId)
        {
            for (var drop = 0; drop < dropsPerTopping; drop++)
            {
                game.SpawnComponent(id - 1);
                yield return new WaitForSeconds(ToppingInterval);
            }
        }

        Log.Info("Spawn Done");
        GameManager.instance?.uiManager?.EnableBtnDrink(true);
    }
}
