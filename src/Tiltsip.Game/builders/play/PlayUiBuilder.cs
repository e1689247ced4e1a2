using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.CameraBackground;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// The play scene's interface: the faucet bar, the topping and glass panels, the buttons around the glass, the
/// unlock panel and the finish panel with its native ad card.
/// </summary>
internal static class PlayUiBuilder
{
    /// <summary>The finish card's OK button, which free play's "Save recipe" moves up to make room under it.</summary>
    public const string FinishOkName = "OkButton";

    public sealed record BuiltUi(UIManager Ui, GameObject FinishPanel, Button OkButton, Button BackButton);

    public static BuiltUi Build(Runtime runtime, Func<GameManager> game, PlayArt art, PhoneCamera camera)
    {
        // This canvas keeps matching the height, as the world does: the faucet spouts must stay over their streams.
        var canvas = UiParts.Canvas("Canvas");
        var ui = canvas.AddComponent<UIManager>();
        camera.noCameraNotice = NoCameraNotice(canvas);
        ui.faucetsUI = FaucetBarBuilder.Build(canvas, runtime);
        ui.optionsUI = PickerPanelsBuilder.ToppingPanel(canvas, runtime, art.Toppings);
        ui.cocsUI = PickerPanelsBuilder.GlassPanel(canvas, runtime, art.Glasses);
        PlayButtonsBuilder.Build(canvas, runtime, ui, camera, game);
        ui.unlockPanel = PlayOverlaysBuilder.UnlockPanel(canvas, runtime, ui);

        var (finish, ok) = FinishPanel(canvas, runtime, game);

        // Over the glass, each of these takes the keys while it is up, the topmost as drawn alone, and Esc closes
        // just that one; with none up the scene's own keys apply (PlayKeys).
        ui.optionsUI.GameObject.AddComponent<KeyLayer>().Back = ui.ToggleComponentList;
        ui.cocsUI.GameObject.AddComponent<KeyLayer>().Back = ui.ToggleGlassList;
        ui.btnCamVsUI!.AddComponent<KeyLayer>().Back = ui.ShowBtnCamvsUI;
        ui.unlockPanel.AddComponent<KeyLayer>().Back = ui.CloseUnlockPanel;
        finish.AddComponent<KeyLayer>().Back = () => game().ClickOkWater();
        return new BuiltUi(ui, finish, ok, ui.backBtn!.GetComponent<Button>()!);
    }

    // First on the canvas, so it lies under every button: it only labels the empty camera background.
    private static GameObject NoCameraNotice(GameObject canvas)
    {
        var notice = UiParts.Rect(canvas, "NoCameraNotice", new Vector2(0.5f, 0.66f), new Vector2(900f, 260f));
        UiParts.Text(notice, "Title", "No camera found", new Vector2(0.5f, 0.68f), new Vector2(900f, 110f), 72f, Color.White);
        UiParts.Text(notice, "Detail", "Connect a camera to see your drink against the room.", new Vector2(0.5f, 0.25f), new Vector2(900f, 90f), 40f,
            new Color(1f, 1f, 1f, 0.85f));
        notice.SetActive(false);
        return notice;
    }

    private static (GameObject Panel, Button Ok) FinishPanel(GameObject canvas, Runtime runtime, Func<GameManager> game)
    {
        var popup = new GameObject("PopupOk");
        popup.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        popup.AddComponent<RectTransform>().Stretch();
        popup.AddComponent(new Image { Sprite = runtime.Assets.Sprite("white"), Color = new Color(0.05f, 0.04f, 0.12f, 0.45f) });

        // The title rides on the card's ribbon; the line sits under the confetti, just above OK.
        var card = UiParts.Rect(popup, "Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 930f));
        UiParts.Image(card, runtime, "panel_finish", raycastTarget: false);
        var title = UiParts.Text(card, "Title", FinishLines.Title, new Vector2(0.5f, 0.895f), new Vector2(520f, 100f), 64f, Color.White);
        title.OutlineColor = new Color(0.62f, 0.2f, 0.3f);
        var message = UiParts.Text(card, "Message", "", new Vector2(0.5f, 0.5f), new Vector2(620f, 220f), 64f, new Color(0.32f, 0.2f, 0.36f));
        var ok = UiParts.Button(card, runtime, FinishOkName, "button_generic", new Vector2(0.5f, 0.2f), new Vector2(320f, 134f),
            () => game().ClickOkWater());
        UiParts.Text(ok.GameObject, "Label", "OK", new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), 60f, Color.White);

        var lines = popup.AddComponent<ScriptWaterDone>();
        lines._textList = FinishLines.All;
        lines._textUgui = message;

        // Each showing of the panel asks for a fresh ad; the card waits under the panel until one has come.
        card.AddComponent<FitCanvasWidth>();
        var adCard = NativeAdCardBuilder.Build(popup, runtime.Assets.Sprite, new Vector2(0.5f, 0.5f), new Vector2(0f, -580f));
        adCard.ObjNativeAds!.AddComponent<FitCanvasWidth>();
        adCard.ObjNativeAds!.SetActive(false);
        var slot = popup.AddComponent(new NativeAdsAdmob_LoadSingle
        {
            _infoNative = new InfoNative { IdNative = NativeAdCardBuilder.FinishPanelAdUnitId, InfoNativeItem = adCard },
            isLoadEnable = true,
        });
        popup.AddComponent(new NativeAdCardReveal { slot = slot });
        popup.SetActive(false);
        return (popup, ok);
    }
}
