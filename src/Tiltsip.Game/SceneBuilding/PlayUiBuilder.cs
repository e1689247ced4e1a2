/*
 * Assembles the play scene's canvas and wires its controls to the UIManager, the ColorController
 * and the game. Build creates the bar, the glass panel and the buttons first and the finish panel
 * last, so the finish panel lies over them in drawing and raycast order. It starts hidden, and the
 * caller gets the references needed to show it.
 */
namespace Tiltsip.Game;

/// <summary>
/// The play scene's interface: the faucet bar, the glass panel with the hue slider, the back, topping and glass
/// buttons, and the finish panel.
/// </summary>
internal static class PlayUiBuilder
{
    public sealed record BuiltUi(UIManager Ui, GameObject FinishPanel, Button OkButton, Button BackButton);

    /// <summary>
    /// The game comes as a function that is called only when a button is pressed, so the interface
    /// can be built before the GameManager exists; it must return one by the first press.
    /// </summary>
    public static BuiltUi Build(Runtime runtime, Func<GameManager> game)
    {
        var canvas = UiParts.Canvas("Canvas");
        var ui = canvas.AddComponent<UIManager>();
        ui.faucetsUI = FaucetBarBuilder.Build(canvas, runtime);
        ui.cocsUI = GlassPanel(canvas, runtime);
        ui.isShowGlass = true;
        ui.backBtn = UiParts.Button(canvas, runtime, "BackButton", "icon_back", new Vector2(0.1f, 0.055f), new Vector2(150f, 150f),
            () => game().BackToHome()).GameObject;

        // The pickers behind these two buttons come with the topping and glass panels.
        ui.glassBtn = UiParts.Button(canvas, runtime, "GlassButton", "icon_glass", new Vector2(0.74f, 0.055f), new Vector2(150f, 150f),
            () => AudioManager.Instance?.PlayClickSound()).GameObject;
        ui.componentBtn = UiParts.Button(canvas, runtime, "ToppingButton", "icon_topping", new Vector2(0.9f, 0.055f), new Vector2(150f, 150f),
            () => AudioManager.Instance?.PlayClickSound()).GameObject;

        var (finish, ok) = FinishPanel(canvas, runtime, game);
        return new BuiltUi(ui, finish, ok, ui.backBtn.GetComponent<Button>()!);
    }

    // The glass panel at the right edge: the hue strip and, beside it, the slider that tints the glass.
    private static GameObject GlassPanel(GameObject canvas, Runtime runtime)
    {
        // The anchor lies 80 canvas units in from the right edge, so a panel 140 wide centred
        // there leaves a gap of 10.
        var panel = UiParts.Rect(canvas, "CocsUI", new Vector2(1f - (80f / PlayLayout.CanvasWidth), 0.42f), new Vector2(140f, 720f));
        panel.AddComponent(new Image { Sprite = runtime.Assets.Sprite("picker_panel"), Type = ImageType.Sliced });
        var colors = panel.AddComponent<ColorController>();

        // The strip covers -47 to -13 from the panel's centre and the slider -4 to 60, so they sit
        // side by side; both are 600 high, which keeps the handle's travel in line with the
        // colours.
        var strip = UiParts.Rect(panel, "HueStrip", new Vector2(0.5f, 0.5f), new Vector2(34f, 600f), new Vector2(-30f, 0f));
        colors.hueImage = strip.AddComponent(new RawImage { RaycastTarget = false });

        var sliderNode = UiParts.Rect(panel, "HueSlider", new Vector2(0.5f, 0.5f), new Vector2(64f, 600f), new Vector2(28f, 0f));
        // This faint image gives a press something to land on, since raycasts find only graphics
        // and the handle's own image is not a target.
        sliderNode.AddComponent(new Image { Sprite = runtime.Assets.Sprite("white"), Color = new Color(1f, 1f, 1f, 0.25f) });
        var handle = UiParts.Rect(sliderNode, "Handle", new Vector2(0.5f, 0.5f), new Vector2(72f, 72f));
        UiParts.Image(handle, runtime, "slider_handle", raycastTarget: false);
        var slider = sliderNode.AddComponent(new Slider
        {
            Direction = SliderDirection.BottomToTop,
            MinValue = 0f,
            MaxValue = 1f,
            Handle = handle.GetComponent<RectTransform>(),
        });
        // The new value is dropped here: the controller is only told of a change and holds the
        // slider itself through hueSlider.
        slider.OnValueChanged.AddListener(_ => colors.OnHueValueChanged());
        colors.hueSlider = slider;
        return panel;
    }

    private static (GameObject Panel, Button Ok) FinishPanel(GameObject canvas, Runtime runtime, Func<GameManager> game)
    {
        var popup = new GameObject("PopupOk");
        popup.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        popup.AddComponent<RectTransform>().Stretch();
        // Covers the whole canvas, so while the panel is active a press beside the OK button stops
        // here instead of reaching the controls underneath.
        popup.AddComponent(new Image { Sprite = runtime.Assets.Sprite("white"), Color = new Color(0.05f, 0.04f, 0.12f, 0.45f) });

        var card = UiParts.Rect(popup, "Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 930f));
        UiParts.Image(card, runtime, "panel_finish", raycastTarget: false);
        var message = UiParts.Text(card, "Message", "", new Vector2(0.5f, 0.56f), new Vector2(620f, 300f), 64f, new Color(0.32f, 0.2f, 0.36f));
        var ok = UiParts.Button(card, runtime, "OkButton", "button_generic", new Vector2(0.5f, 0.2f), new Vector2(320f, 134f),
            () => game().ClickOkWater());
        UiParts.Text(ok.GameObject, "Label", "OK", new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), 60f, Color.White);

        var lines = popup.AddComponent<ScriptWaterDone>();
        lines._textList = FinishLines.All;
        lines._textUgui = message;
        // Hidden only after its text and lines are set; raycasts skip an inactive branch, so the
        // controls underneath stay usable until the panel is activated.
        popup.SetActive(false);
        return (popup, ok);
    }
}
