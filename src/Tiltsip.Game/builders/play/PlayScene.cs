/*
 * Assembles the play scene in dependency order: level data first, then the camera and backdrop,
 * the controller with its managers, the glasses, faucets and toppings, and last the interface that
 * refers to them. The managers are wired by assigning their fields here, so a new part must be
 * built before the line that hands it over. A saved recipe replaces the level data and takes the
 * drink path throughout.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Recipes;

namespace Tiltsip.Game.Builders.Play;

/// <summary>Builds the play scene "Scene_Play_xmas" for the level chosen in the store.</summary>
internal static class PlayScene
{
    public static void Build(Runtime runtime, DataGame data, PlayArt art)
    {
        if (!Survivors.AreLive)
        {
            Survivors.Build(runtime);
        }

        PlayLayout.SetLayerCollisions();

        // A saved recipe comes in memory and is poured as a drink level of its own.
        var recipe = RecipeHandover.Take();
        // From here on data means the recipe's own level, which is why the level index below is 0
        // whatever level is stored.
        if (recipe is not null)
        {
            data = RecipeLevel.DataFor(data, recipe);
        }

        var isDrink = recipe is not null || PlayerPrefs.GetInt(PrefKeys.IsDrinkType, 0) == 1;
        var level = recipe is not null ? 0 : GameManager.PlayableLevel(data, PlayerPrefs.GetInt(PrefKeys.LevelSelected, 0), isDrink);
        BuildCamera();
        var phoneCamera = PlayBackdropBuilder.Build(runtime);

        var controller = new GameObject("GameController");
        // The data and recipe are set before the component is attached; its other references
        // follow as their objects are built.
        var game = controller.AddComponent(new GameManager { dataGame = data, recipe = recipe });
        var glasses = controller.AddComponent<GlassManager>();
        var drink = controller.AddComponent<DrinkManager>();
        controller.AddComponent<Rotate>();
        controller.AddComponent<PlayKeys>();

        // Sorted once, so position i means the same glass in the glass list, the buoyancy zones,
        // the drinking zones and the locks.
        var row = art.Glasses.OrderBy(static g => g.Index).Select(g => GlassRowBuilder.Build(runtime, g)).ToList();
        glasses.glassList = row.Select(static g => g.Glass).ToArray();
        glasses.buoycancyEffectObj = row.Select(static g => g.BuoyancyZone).ToArray();
        controller.AddComponent(new DrinkingZoneSwitch { zones = row.Select(static g => g.DrinkZones).ToList() });
        SpillCatcherBuilder.Build();

        var spawners = FaucetSpawnerBuilder.Build(data.levelPlays[level].faucetColor.Count, game);
        game.waterSpawner = [.. spawners];
        drink.faucetSpawners = [.. spawners];

        game.itemSpawnPos = Mark("ItemSpawnPos", PlayLayout.ItemSpawnPosition);
        game.topPoint = Mark("TopPoint", PlayLayout.TopPoint);
        game.bottomPoint = Mark("BottomPoint", PlayLayout.BottomPoint);
        game.componentList = ToppingTemplates.Build(runtime, art.Toppings);
        game.glassManager = glasses;

        var ui = PlayUiBuilder.Build(runtime, () => game, art, phoneCamera);
        game.uiManager = ui.Ui;
        game._popupOk = ui.FinishPanel;

        // Each glass's pictures are large: only the glass shown keeps them ready, and every glass the player may pick
        // while the glass picker is open (not one that shows its lock there), so a pick still shows its glass at once.
        var locks = ui.Ui.cocsUI?.ImgLock ?? [];
        // Locks may be fewer than glasses: with 5 glasses and 3 locks, glasses 3 and 4 get null
        // and so no lock condition.
        for (var i = 0; i < row.Count; i++)
        {
            row[i].Glass.AddComponent(new PicturesOnDemand { ReadyWhileShown = ui.Ui.cocsUI?.GameObject, UnlessShown = i < locks.Count ? locks[i] : null });
        }
        // Needs the finished interface, because it moves the finish card's OK button and slots its
        // own button in beneath that panel.
        if (!isDrink)
        {
            RecipeSaveBuilder.Build(runtime, controller, ui.Ui, ui.FinishPanel);
        }

        PlayOverlaysBuilder.Messages();
        PlayOverlaysBuilder.NoInternet(runtime);

        if (TutorialBuilder.Wanted(isDrink, data.levelPlays[level].faucetColor.Count))
        {
            TutorialBuilder.Build(runtime, ui.Ui, ui.Ui.optionsUI!, ui.Ui.showBtn!);
        }

        // Stays last: it searches the scene for controls, hidden ones included, and would miss any
        // added afterwards.
        PlayControlNames.Apply(runtime, art);
    }

    private static void BuildCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { OrthographicSize = PlayLayout.CameraHalfHeight, BackgroundColor = new Color(0.98f, 0.93f, 0.9f) });
    }

    /// <summary>
    /// The mark has no parent, so its local position is also its world position.
    /// </summary>
    private static Transform Mark(string name, Vector3 position)
    {
        var mark = new GameObject(name);
        mark.Transform.LocalPosition = position;
        return mark.Transform;
    }
}
