using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.CameraBackground;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// The buttons around the glass. Along the bottom: back, the camera-vs-interface button, glass and topping. The
/// camera-vs-interface button opens a small bubble above it with the camera switch and the hide-interface button;
/// while the interface is hidden, the show-interface button waits at the bottom right. The row stands clear of the
/// banner, and the bubble rises with its button. The buttons keep their distance from the screen's sides, so a tall
/// narrow screen does not push them onto each other and a squat one does not spread them away from the glass.
/// </summary>
internal static class PlayButtonsBuilder
{
    private const float RowY = 0.055f;

    // Centres of the outer and the inner buttons from their side of the screen, in reference pixels.
    private const float Outer = 108f;
    private const float Inner = 281f;
    private static readonly Vector2 ButtonSize = new(150f, 150f);
    private static readonly Vector2 BubbleButtonSize = new(130f, 130f);

    public static void Build(GameObject canvas, Runtime runtime, UIManager ui, PhoneCamera camera, Func<GameManager> game)
    {
        ui.backBtn = Button(canvas, runtime, "BackButton", "icon_back", new Vector2(0f, RowY), () => game().BackToHome(), Outer);
        ui.showCamVsUiBtn = Button(canvas, runtime, "CamVsUiButton", "icon_cam_vs_ui", new Vector2(0f, RowY), ui.ShowBtnCamvsUI, Inner);
        ui.glassBtn = Button(canvas, runtime, "GlassButton", "icon_glass", new Vector2(1f, RowY), ui.ToggleGlassList, -Inner);
        ui.componentBtn = Button(canvas, runtime, "ToppingButton", "icon_topping", new Vector2(1f, RowY), ui.ToggleComponentList, -Outer);
        ui.hideBtn = Button(canvas, runtime, "ShowUiButton", "icon_show", new Vector2(1f, RowY), ui.ShowUI, -Outer);
        ui.hideBtn.SetActive(false);
        var row = ui.backBtn.AddComponent<BannerClearance>();
        foreach (var button in new[] { ui.showCamVsUiBtn, ui.glassBtn, ui.componentBtn, ui.hideBtn })
        {
            button.AddComponent(new BannerClearance { leader = row });
        }

        // The bubble stands over its button, left of the glass, so it never covers the drink.
        var bubble = UiParts.Rect(canvas, "CamVsUi", new Vector2(0f, 0.205f), new Vector2(156f, 316f), new Vector2(184f, 0f));
        bubble.AddComponent(new Image { Sprite = runtime.Assets.Sprite("panel_generic"), Type = ImageType.Sliced });
        ui.btnCamVsUI = bubble;
        ui.openCamBtn = Button(bubble, runtime, "OpenCameraButton", "icon_camera_open", new Vector2(0.5f, 0.75f), camera.OpenCamera, size: BubbleButtonSize);
        ui.closeCamBtn = Button(bubble, runtime, "CloseCameraButton", "icon_camera_close", new Vector2(0.5f, 0.75f), camera.CloseCamera, size: BubbleButtonSize);
        ui.closeCamBtn.SetActive(false);
        ui.showBtn = Button(bubble, runtime, "HideUiButton", "icon_hide", new Vector2(0.5f, 0.25f), ui.HideUI, size: BubbleButtonSize);
        bubble.AddComponent(new BannerClearance { leader = row });
        bubble.SetActive(false);

        camera.openCameraButton = ui.openCamBtn;
        camera.closeCameraButton = ui.closeCamBtn;
    }

    private static GameObject Button(GameObject parent, Runtime runtime, string name, string icon, Vector2 anchor, Action onClick, float fromSide = 0f, Vector2? size = null)
    {
        var button = UiParts.Button(parent, runtime, name, icon, anchor, size ?? ButtonSize, onClick).GameObject;
        button.Transform.LocalPosition = new Vector3(fromSide, 0f, 0f);
        return button;
    }
}
