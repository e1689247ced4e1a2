using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui;
using Tiltsip.Game.Ui.Recipes;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// Free play's "Save recipe": the recorder on the play controller, a button on the right below the faucets (clear
/// of the streams, the glass and the tilt gauge) and one on the finish panel's card, under OK, both offered only
/// once something has been poured.
/// </summary>
internal static class RecipeSaveBuilder
{
    public const string InterfaceButtonName = "SaveRecipeButton";
    public const string FinishButtonName = "FinishSaveRecipeButton";

    private const float EdgeMargin = 26f;

    private static readonly Vector2 InterfaceButtonSize = new(270f, 110f);

    /// <summary>Where OK and "Save recipe" sit on the finish card (a share of its size, from the lower left).</summary>
    private static readonly Vector2 FinishOkAnchor = new(0.5f, 0.27f);

    private static readonly Vector2 FinishButtonAnchor = new(0.5f, 0.135f);

    public static void Build(Runtime runtime, GameObject controller, UIManager ui, GameObject finishPanel)
    {
        controller.AddComponent<RecipeRecorder>();
        var saving = controller.AddComponent<RecipeSaving>();

        var canvas = ui.GameObject;
        // Held to the right edge, so the tallest screens (whose canvas is narrower) keep it in view.
        var button = UiParts.Button(canvas, runtime, InterfaceButtonName, "button_generic", new Vector2(1f, 0.66f), InterfaceButtonSize, saving.SaveRecipe);
        button.Transform.LocalPosition = new Vector3(-((InterfaceButtonSize.X / 2f) + EdgeMargin), 0f, 0f);
        UiParts.Text(button.GameObject, "Label", "Save recipe", new Vector2(0.5f, 0.5f), new Vector2(250f, 100f), 40f, Color.White);
        ui.saveRecipeBtn = button.GameObject;

        // Under the finish panel, like the rest of the interface.
        button.Transform.SetSiblingIndex(finishPanel.Transform.GetSiblingIndex());

        var card = finishPanel.Transform.Find("Card")!.GameObject;
        // OK moves up to make room below it, so both sit well inside the card's frame, clear of its border.
        var ok = card.Transform.Find(PlayUiBuilder.FinishOkName)!.GameObject.GetComponent<RectTransform>()!;
        ok.Anchor(FinishOkAnchor, ok.SizeDelta);
        var onCard = UiParts.Button(card, runtime, FinishButtonName, "button_generic", FinishButtonAnchor, new Vector2(300f, 84f), saving.SaveRecipe);
        UiParts.Text(onCard.GameObject, "Label", "Save recipe", new Vector2(0.5f, 0.5f), new Vector2(280f, 76f), 40f, Color.White);

        var offer = controller.AddComponent<RecipeSaveOffer>();
        offer.interfaceButton = button.GameObject;
        offer.finishButton = onCard.GameObject;
    }
}
