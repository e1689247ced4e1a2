/*
 * Looks up a scene's recipe dialog by object name and, when none is found, assembles one in code:
 * a dimmed full-screen panel holding a card with texts, a name field and two buttons. Find is the
 * way in; it picks the canvas order from the name and leaves the rest to Build. Build makes the
 * widgets first, hands them to a RecipePrompt on the canvas, and then ties the buttons and back
 * key to that prompt. RecipeSaving gets its dialog here and fills it through Ask.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Recipes;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Ui.Recipes;

/// <summary>Builds a <see cref="RecipePrompt"/> on a canvas of its own, over the scene's interface.</summary>
internal static class RecipePromptBuilder
{
    /// <summary>
    /// Measured from the card's centre: a 130-high button spans -315 to -185, which leaves 45 above
    /// the card's bottom edge at -360.
    /// </summary>
    public const float ButtonsY = -250f;

    /// <summary>Dialogs that ask (save, export, delete).</summary>
    public const string PromptName = "RecipePrompt";

    /// <summary>Answers that may come at any time (an import), over an open dialog.</summary>
    public const string NoticeName = "RecipeNotice";

    /// <summary>The dialog's controls, by the names focus and tests find them under.</summary>
    public const string ConfirmButtonName = "ConfirmButton";
    public const string CancelButtonName = "CancelButton";
    public const string FieldName = "FieldBox";

    /// <summary>
    /// Must stay below the notice's order, so that a notice arriving over an open dialog is drawn
    /// on top.
    /// </summary>
    private const int PromptCanvasOrder = 25;
    private const int NoticeCanvasOrder = 26;

    private static readonly Color Ink = new(0.32f, 0.2f, 0.36f);
    private static readonly Color Dim = new(0.05f, 0.04f, 0.12f, 0.55f);

    /// <summary>The current scene's prompt named <paramref name="name"/>, built when it has none yet.</summary>
    public static RecipePrompt Find(Runtime runtime, string name) =>
        runtime.FindObject(name, includeInactive: true)?.GetComponent<RecipePrompt>()
        ?? Build(runtime, name, name == NoticeName ? NoticeCanvasOrder : PromptCanvasOrder);

    private static RecipePrompt Build(Runtime runtime, string name, int order)
    {
        var canvas = UiParts.Canvas(name);
        canvas.GetComponent<Canvas>()!.SortingOrder = order;
        canvas.AddComponent<ScaleCanvas>();

        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent(new Image { Sprite = runtime.Assets.Sprite("white"), Color = Dim });
        var card = UiParts.Rect(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(880f, 720f));
        card.AddComponent(new Image { Sprite = runtime.Assets.Sprite("panel_generic"), Type = ImageType.Sliced, RaycastTarget = true });
        var title = UiParts.Text(card, "Title", "", new Vector2(0.5f, 0.86f), new Vector2(800f, 90f), 58f, Ink);
        var detail = UiParts.Text(card, "Detail", "", new Vector2(0.5f, 0.64f), new Vector2(780f, 200f), 38f, Ink);

        // Centred about 58 below the card's middle, the 110-high box ends just under the detail
        // text; making either taller makes them overlap.
        var box = UiParts.Rect(card, FieldName, new Vector2(0.5f, 0.42f), new Vector2(740f, 110f));
        box.AddComponent(new Image { Sprite = runtime.Assets.Sprite("white"), Color = new Color(1f, 1f, 1f, 0.92f) });
        var fieldText = UiParts.Text(box, "FieldText", "", new Vector2(0.5f, 0.5f), new Vector2(700f, 100f), 46f, Ink);
        var field = box.AddComponent(new TextField { Label = fieldText, MaxLength = RecipeFormat.MaxNameLength * 8 });

        // At 190 either side of centre, the 340-wide buttons leave a gap of 40 between them.
        var confirm = PromptButton(card, runtime, ConfirmButtonName, new Vector3(-190f, ButtonsY, 0f), out var confirmLabel);
        var cancel = PromptButton(card, runtime, CancelButtonName, new Vector3(190f, ButtonsY, 0f), out var cancelLabel);

        var prompt = canvas.AddComponent(new RecipePrompt
        {
            panel = panel,
            title = title,
            detail = detail,
            fieldBox = box,
            field = field,
            confirmButton = confirm,
            confirmLabel = confirmLabel,
            cancelButton = cancel,
            cancelLabel = cancelLabel,
        });
        // Sits on the panel, not the canvas, so it is switched on and off together with the
        // dialog.
        panel.AddComponent(new KeyLayer { Back = prompt.Back });
        confirm.OnClick.AddListener(prompt.Confirm);
        cancel.OnClick.AddListener(prompt.Cancel);
        // Only the panel is switched off; the canvas keeps the prompt that Find returns next time.
        panel.SetActive(false);
        return prompt;
    }

    private static Button PromptButton(GameObject card, Runtime runtime, string name, Vector3 position, out Text label)
    {
        // The click action is empty because the prompt does not exist yet; Build adds the real
        // listeners once it does.
        var button = UiParts.Button(card, runtime, name, "button_generic", new Vector2(0.5f, 0.5f), new Vector2(340f, 130f), static () => { });
        button.Transform.LocalPosition = position;
        label = UiParts.Text(button.GameObject, "Label", "", new Vector2(0.5f, 0.5f), new Vector2(320f, 120f), 46f, Color.White);
        return button;
    }
}
