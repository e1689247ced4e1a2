/*
 * Builds the unlock panel, the floating messages and the no-internet panel from code. The unlock
 * panel goes on the canvas it is handed, while the other two create canvases of their own with a
 * fixed sorting order. Both panels are returned inactive, so showing them is left to the
 * components that hold them. Messages are not built here at all: the spawner receives a prefab
 * whose build method assembles one bubble.
 */
using Tiltsip.Engine.Animation;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// Interface that stands over everything else: the unlock panel, the floating messages and the no-internet panel,
/// each on its own canvas above the play interface.
/// </summary>
internal static class PlayOverlaysBuilder
{
    /// <summary>
    /// Kept below the no-internet order (10 against 20), so a floating message does not cover that
    /// panel.
    /// </summary>
    private const int MessageCanvasOrder = 10;
    private const int NoInternetCanvasOrder = 20;
    private static readonly Color Ink = new(0.32f, 0.2f, 0.36f);
    private static readonly Color Dim = new(0.05f, 0.04f, 0.12f, 0.55f);

    /// <summary>A message rises a little, holds, and fades; its end removes it.</summary>
    private static readonly AnimationClip MessageRise = new(
        "message_rise",
        [
            new AnimationKey(0f, new Vector2(0f, -30f), 0.85f, 0f),
            new AnimationKey(0.2f, Vector2.Zero, 1f, 1f),
            new AnimationKey(1.4f, new Vector2(0f, 40f), 1f, 1f),
            new AnimationKey(1.8f, new Vector2(0f, 70f), 1f, 0f),
        ],
        endEvent: nameof(MessageEditor.ActionEndAnim));

    /// <summary>
    /// The panel joins the caller's canvas, so its place among the siblings there decides what it
    /// covers. Anchors are shares of the parent from the lower left: Close at 0.15 of the 795 px
    /// card sits about 119 px above its lower edge.
    /// </summary>
    public static GameObject UnlockPanel(GameObject canvas, Runtime runtime, UIManager ui)
    {
        var panel = UiParts.Rect(canvas, "UnlockPanel", new Vector2(0.5f, 0.5f), new Vector2(PlayLayout.CanvasWidth, PlayLayout.CanvasHeight));
        panel.AddComponent(new Image { Sprite = runtime.Assets.Sprite("white"), Color = Dim });
        var card = UiParts.Rect(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 795f));
        UiParts.Image(card, runtime, "panel_unlock", raycastTarget: false);
        UiParts.Text(card, "UnlockText", "Watch a short video to unlock this item", new Vector2(0.5f, 0.42f), new Vector2(600f, 200f), 52f, Ink);
        var close = UiParts.Button(card, runtime, "CloseButton", "button_generic", new Vector2(0.5f, 0.15f), new Vector2(320f, 134f), ui.CloseUnlockPanel);
        UiParts.Text(close.GameObject, "Label", "Close", new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), 56f, Color.White);
        panel.SetActive(false);
        return panel;
    }

    public static MessageSpawner Messages()
    {
        var canvas = UiParts.Canvas("MessageCanvas");
        canvas.GetComponent<Canvas>()!.SortingOrder = MessageCanvasOrder;
        canvas.AddComponent<ScaleCanvas>();
        var spawner = UiParts.Rect(canvas, "MessageSpawner", new Vector2(0.5f, 0.62f), new Vector2(10f, 10f)).AddComponent<MessageSpawner>();
        // The prefab carries the build method rather than a finished object, so nothing of a
        // message exists until one is spawned.
        spawner._messageEditor = new Prefab("FloatingMessage", BuildMessage);
        return spawner;
    }

    public static UINoInternet NoInternet(Runtime runtime)
    {
        var canvas = UiParts.Canvas("NoInternetCanvas");
        canvas.GetComponent<Canvas>()!.SortingOrder = NoInternetCanvasOrder;
        canvas.AddComponent<ScaleCanvas>();
        // The component sits on the canvas, not on the panel it controls, so hiding the panel
        // leaves it active. It must exist before the Retry button, which takes its click handler
        // from it.
        var noInternet = canvas.AddComponent<UINoInternet>();

        var panel = new GameObject("NoInternetPanel");
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent(new Image { Sprite = runtime.Assets.Sprite("white"), Color = Dim });
        var card = UiParts.Rect(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(760f, 760f));
        // Sliced, so the frame's corners keep their shape when the sprite is stretched to 760 by
        // 760.
        card.AddComponent(new Image { Sprite = runtime.Assets.Sprite("panel_generic"), Type = ImageType.Sliced, RaycastTarget = false });
        UiParts.Image(UiParts.Rect(card, "Icon", new Vector2(0.5f, 0.72f), new Vector2(240f, 240f)), runtime, "icon_no_internet", raycastTarget: false);
        UiParts.Text(card, "Title", "No internet connection", new Vector2(0.5f, 0.47f), new Vector2(660f, 90f), 58f, Ink);
        UiParts.Text(card, "Hint", "Check your connection, then try again.", new Vector2(0.5f, 0.36f), new Vector2(700f, 90f), 36f, Ink);
        var retry = UiParts.Button(card, runtime, "RetryButton", "button_generic", new Vector2(0.5f, 0.16f), new Vector2(360f, 134f),
            noInternet.Btn_NoInternte_Click);
        UiParts.Image(UiParts.Rect(retry.GameObject, "Icon", new Vector2(0.22f, 0.5f), new Vector2(84f, 84f)), runtime, "icon_retry", raycastTarget: false);
        UiParts.Text(retry.GameObject, "Label", "Retry", new Vector2(0.62f, 0.5f), new Vector2(200f, 110f), 56f, Color.White);
        panel.SetActive(false);
        noInternet.uiNoInternet = panel;
        return noInternet;
    }

    private static void BuildMessage(GameObject message)
    {
        message.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(560f, 228f));
        // Gives the bubble and its text one shared opacity, so they fade as one.
        message.AddComponent<CanvasGroup>();
        // The prefab passes only the new object to this method, so the assets come from the
        // current runtime.
        message.AddComponent(new Image { Sprite = Runtime.Current.Assets.Sprite("bubble_message"), RaycastTarget = false });
        var text = UiParts.Text(message, "MessageText", "", new Vector2(0.5f, 0.6f), new Vector2(500f, 100f), 46f, Ink);
        message.AddComponent<MessageEditor>()._textMess = text;
        // Starts disabled, so the clip waits until the animator is enabled. It then runs 1.8
        // seconds, and its end event names a method of MessageEditor, which is why both sit on the
        // same object.
        message.AddComponent(new Animator { Clip = MessageRise, Enabled = false });
    }
}
