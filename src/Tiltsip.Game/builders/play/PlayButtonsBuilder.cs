namespace Tiltsip.Game;

/// <summary>
/// The buttons around the glass. Along the bottom: back, the camera-vs-interface button, glass and topping. The
/// camera-vs-interface button opens a small bubble above it with the camera switch and the hide-interface button;
/// while the interface is hidden, the show-interface button waits at the bottom right. The row stands clear of the
/// banner, and the bubble rises with its button.
/// </summary>
internal static class PlayButtonsBuilder
{
    private const float RowY = 0.055f;
    private static readonly Vector2 ButtonSize = new(150f, 150f);
    private static readonly Vector2 BubbleButtonSize = new(130f, 130f);

    public static void Build(GameObject canvas, Runtime runtime, UIManager ui, PhoneCamera camera, Func<GameManager> game)
    {
        ui.backBtn = Button(canvas, runtime, "BackButton", "icon_back", new Vector2(0.1f, RowY), () => game().BackToHome());
        ui.showCamVsUiBtn = Button(canvas, runtime, "CamVsUiButton", "icon_cam_vs_ui", new Vector2(0.26f, RowY), ui.ShowBtnCamvsUI);
        ui.glassBtn = Button(canvas, runtime, "GlassButton", "icon_glass", new Vector2(0.74f, RowY), ui.ToggleGlassList);
        ui.componentBtn = Button(canvas, runtime, "ToppingButton", "icon_topping", new Vector2(0.9f, RowY), ui.ToggleComponentList);
        ui.hideBtn = Button(canvas, runtime, "ShowUiButton", "icon_show", new Vector2(0.9f, RowY), ui.ShowUI);
        ui.hideBtn.SetActive(false);
        var row = ui.backBtn.AddComponent<BannerClearance>();
        foreach (var button in new[] { ui.showCamVsUiBtn, ui.glassBtn, ui.componentBtn, ui.hideBtn })
        {
            button.AddComponent(new BannerClearance { leader = row });
        }

        // The bubble stands over its button, left of the glass, so it never covers the drink.
        var bubble = UiParts.Rect(canvas, "CamVsUi", new Vector2(0.17f, 0.205f), new Vector2(156f, 316f));
        bubble.AddComponent(new Image { Sprite = runtime.Assets.Sprite("panel_generic"), Type = ImageType.Sliced });
        ui.btnCamVsUI = bubble;
        ui.openCamBtn = Button(bubble, runtime, "OpenCameraButton", "icon_camera_open", new Vector2(0.5f, 0.75f), camera.OpenCamera, BubbleButtonSize);
        ui.closeCamBtn = Button(bubble, runtime, "CloseCameraButton", "icon_camera_close", new Vector2(0.5f, 0.75f), camera.CloseCamera, BubbleButtonSize);
        ui.closeCamBtn.SetActive(false);
        ui.showBtn = Button(bubble, runtime, "HideUiButton", "icon_hide", new Vector2(0.5f, 0.25f), ui.HideUI, BubbleButtonSize);
        bubble.AddComponent(new BannerClearance { leader = row });
        bubble.SetActive(false);

        camera.openCameraButton = ui.openCamBtn;
        camera.closeCameraButton = ui.closeCamBtn;
    }

    private static GameObject Button(GameObject parent, Runtime runtime, string name, string icon, Vector2 anchor, Action onClick, Vector2? size = null) =>
        UiParts.Button(parent, runtime, name, icon, anchor, size ?? ButtonSize, onClick).GameObject;
}
