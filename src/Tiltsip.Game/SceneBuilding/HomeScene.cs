/*
 * Builds the home scene in one pass: the services from Survivors, the camera with the music
 * component, then a canvas with the logo, two mode buttons and a grid of level buttons. The mode
 * buttons flip a local flag that the level buttons read when pressed. A level button stores the
 * level and mode in PlayerPrefs and then loads the play scene.
 */
namespace Tiltsip.Game;

/// <summary>
/// A plain home scene "Home_xmas": it brings the services that live for the whole run and lists the levels of
/// both modes. The full home menu (pages, locks, settings, the loading overlay) replaces the list later.
/// </summary>
internal static class HomeScene
{
    /// <summary>
    /// Tied to the 0.22 column step below: four columns run from 0.17 to 0.83 across the canvas,
    /// and a fifth would land at 1.05, past the right edge.
    /// </summary>
    private const int Columns = 4;
    private static readonly Vector2 LevelButtonSize = new(200f, 200f);

    public static void Build(Runtime runtime, DataGame data)
    {
        Survivors.Build(runtime);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera { OrthographicSize = PlayLayout.CameraHalfHeight, BackgroundColor = new Color(0.99f, 0.9f, 0.86f) });
        camera.AddComponent<HomeMusic>();

        var canvas = UiParts.Canvas("Canvas");
        if (runtime.Assets.HasSprite("logo"))
        {
            UiParts.Image(UiParts.Rect(canvas, "Logo", new Vector2(0.5f, 0.88f), new Vector2(640f, 400f)), runtime, "logo", raycastTarget: false);
        }

        var mode = UiParts.Text(canvas, "Mode", "", new Vector2(0.5f, 0.755f), new Vector2(900f, 80f), 52f, new Color(0.35f, 0.2f, 0.35f));
        // Captured by the button callbacks, so they share one value; each build starts in play
        // mode again.
        var drinkMode = false;
        void ShowMode() => mode.Value = drinkMode ? "Drink mode: the recipe pours itself" : "Play mode: make your own drink";
        ShowMode();
        UiParts.Button(canvas, runtime, "PlayModeButton", "button_generic", new Vector2(0.3f, 0.69f), new Vector2(320f, 120f),
            () => { drinkMode = false; ShowMode(); AudioManager.Instance?.PlayClickSound(); });
        UiParts.Button(canvas, runtime, "DrinkModeButton", "button_generic", new Vector2(0.7f, 0.69f), new Vector2(320f, 120f),
            () => { drinkMode = true; ShowMode(); AudioManager.Instance?.PlayClickSound(); });
        Label(canvas, "PlayModeButton", "Play");
        Label(canvas, "DrinkModeButton", "Drink");

        for (var i = 0; i < data.levelPlays.Count; i++)
        {
            // A copy per pass, because the callback runs after the loop and would otherwise see
            // the final value of i.
            var index = i;
            // For i = 5 this gives row 1, column 1, anchor (0.39, 0.475) and the caption "6".
            var (row, column) = (i / Columns, i % Columns);
            var anchor = new Vector2(0.17f + (column * 0.22f), 0.58f - (row * 0.105f));
            var number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var button = UiParts.Button(canvas, runtime, "Level" + number, "level_frame", anchor, LevelButtonSize, () =>
            {
                AudioManager.Instance?.PlayClickSound();
                // Stored 0-based, unlike the caption, and before the scene load is requested.
                PlayerPrefs.SetInt(PrefKeys.LevelSelected, index);
                PlayerPrefs.SetInt(PrefKeys.IsDrinkType, drinkMode ? 1 : 0);
                runtime.Scenes.LoadScene(GameManager.PlaySceneName);
            });
            UiParts.Text(button.GameObject, "Number", number, new Vector2(0.5f, 0.5f), new Vector2(180f, 120f), 72f, new Color(0.4f, 0.22f, 0.4f));
        }
    }

    /// <summary>
    /// The button must already exist under the canvas with exactly this name; a failed lookup
    /// throws here.
    /// </summary>
    private static void Label(GameObject canvas, string buttonName, string text)
    {
        var button = canvas.Transform.Find(buttonName)!.GameObject;
        UiParts.Text(button, "Label", text, new Vector2(0.5f, 0.5f), new Vector2(300f, 110f), 54f, Color.White);
    }
}
