using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Builders.Play;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Services;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Home;

/// <summary>
/// Builds the home scene "Home_xmas": the services that live for the whole run (on its first entry), the menu,
/// the level panel, the popups and the logo overlay, all wired to one <see cref="Homemanager"/>.
/// </summary>
public static class HomeSceneBuilder
{
    public const string NotificationObjectName = "Notifications";

    public static void Build(Scene scene, IGameDataSource gameData)
    {
        var runtime = Runtime.Current;
        var art = new HomeArt(runtime.Assets);
        var data = gameData.Data;
        EnsureServices(runtime, art, data.levelPlays.Count);

        // The menu draws over the whole view; the camera only gives the letterbox a colour that matches it.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { OrthographicSize = PlayLayout.CameraHalfHeight, BackgroundColor = HomeUi.Cream });

        var homeObject = new GameObject("Homemanager");
        var home = homeObject.AddComponent<Homemanager>();
        home._dataGame = data;
        var review = homeObject.AddComponent<ReviewClient>();

        var canvas = HomeUi.Canvas("HomeCanvas", 0).Transform;
        var backdrop = HomeUi.Picture("Backdrop", canvas, null, HomeUi.At(0.5f, 0.5f), new Vector2(1440f, 2560f), raycast: true);
        var backdropArt = backdrop.GameObject.AddComponent<ArtChanger>();
        backdropArt.halo = art.Sprite("bg_normal_0");
        backdropArt.xmas = art.Sprite("bg_xmas_0");
        backdropArt.image = backdrop;

        home.menuUI = HomeMenuBuilder.Build(canvas, home, art);
        home.levelPanel = LevelPanelBuilder.Build(canvas, home, data.levelPlays.Count, art, PlayArt.Load(runtime).Glasses);
        home.levelPanel.SetActive(false);
        home.ratePopup = HomePopupsBuilder.BuildRatePopup(canvas, review, art).GameObject;
        HomePopupsBuilder.BuildNoInternet(art);
        var quit = HomePopupsBuilder.BuildQuitConfirm(canvas, art);
        home.loadingLogo = LoadingOverlayBuilder.Build(art);

        // Each of these takes the keys while it is up, the topmost alone: Esc closes it as its own close button
        // does; the logo screen only holds them. With none up, Esc on the menu asks before quitting.
        home.levelPanel.AddComponent<KeyLayer>().Back = home.HideLevelPanel;
        home.ratePopup.AddComponent<KeyLayer>().Back = () => home.ratePopup.GetComponent<BasePopup>()?.Btn_Close_Click();
        quit.GameObject.AddComponent<KeyLayer>().Back = quit.Btn_Close_Click;
        home.loadingLogo.GameObject.AddComponent<KeyLayer>();

        var escape = homeObject.AddComponent<HomeEscapeKey>();
        escape.home = home;
        escape.quitPopup = quit;
        HomeControlNames.Apply(runtime, data.levelPlays.Count);
    }

    /// <summary>The run's services come with the first home entry (or with a level opened directly); later entries find them.</summary>
    private static void EnsureServices(Runtime runtime, HomeArt art, int levelCount)
    {
        if (!Survivors.AreLive)
        {
            Survivors.Build(runtime);
        }

        if (runtime.FindObject(Survivors.ObjectName, includeInactive: true)?.GetComponent<GameConfig>() is { levelImg.Count: 0 } config)
        {
            for (var i = 0; i < levelCount; i++)
            {
                config.levelImg.Add(art.Sprite("level_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)));
            }
        }

        if (runtime.FindObjectsOfType<NotificationHelper>(includeInactive: true).Count == 0)
        {
            var notifications = new GameObject(NotificationObjectName);
            var helper = notifications.AddComponent<NotificationHelper>();
            helper._Channel_Title = "Daily drinks";
            helper._Channel_Description = "A reminder at breakfast, lunch and evening that a fresh drink is waiting.";
            GameObject.DontDestroyOnLoad(notifications);
        }
    }
}
