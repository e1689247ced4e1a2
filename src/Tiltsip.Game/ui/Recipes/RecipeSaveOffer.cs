using Tiltsip.Engine.Core;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Ui.Recipes;

/// <summary>
/// Offers "Save recipe" only while there is something to save: both buttons stay away until a faucet has poured into
/// this glass (and again after a change of glass empties it), and the interface's one also while the interface is
/// hidden.
/// </summary>
public sealed class RecipeSaveOffer : Component
{
    public GameObject? interfaceButton;
    public GameObject? finishButton;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var drink = RecipeRecorder.Instance is { HasDrink: true };
        interfaceButton?.SetActive(drink && UIManager.Instance is not { IsInterfaceHidden: true });
        finishButton?.SetActive(drink);
    }
}
