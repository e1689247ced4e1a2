using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Core;
using Tiltsip.Game.Recipes;

namespace Tiltsip.Game.Game;

/// <summary>
/// Notes in free play what the drink in the glass is made of, so it can be saved as a recipe: the seconds each
/// faucet really poured (held and not yet dry; pauses between holds left out), the toppings in the order they were
/// dropped (the first <see cref="GameData.MaxRecipeToppings"/>) and, when saved, the glass shown and its tint.
/// Emptying the glass (a change of glass) starts the note afresh.
/// </summary>
public sealed class RecipeRecorder : Component
{
    private readonly float[] poured = new float[GameData.MaxFaucets];
    private readonly List<int> toppings = [];

    private static RecipeRecorder? current
    {
        get => Single<RecipeRecorder>.Held;
        set => Single<RecipeRecorder>.Held = value;
    }

    public static RecipeRecorder? Instance => current.IsLive() ? current : null;

    /// <summary>Seconds faucet <paramref name="index"/> has poured into this glass.</summary>
    public float PouredSeconds(int index) => poured[index];

    /// <summary>Anything has been poured since the glass was last emptied.</summary>
    public bool HasDrink => poured.Any(static s => s > 0f);

    public void ToppingDropped(int index)
    {
        if (toppings.Count < GameData.MaxRecipeToppings)
        {
            toppings.Add(index + 1);
        }
    }

    public void Clear()
    {
        Array.Clear(poured);
        toppings.Clear();
    }

    /// <summary>
    /// The drink as a recipe named <paramref name="name"/>, saved at <paramref name="savedAt"/>; faucets that poured
    /// nothing are left out. Null when nothing has been poured.
    /// </summary>
    public MyRecipe? Snapshot(string name, DateTime savedAt)
    {
        if (GameManager.instance is not { } game || !HasDrink)
        {
            return null;
        }

        var colors = game.GetDataLevelPlay().faucetColor;
        var faucets = new List<RecipeFaucet>();
        for (var i = 0; i < Math.Min(colors.Count, game.waterSpawner.Count); i++)
        {
            if (poured[i] > 0f)
            {
                faucets.Add(new RecipeFaucet { color = colors[i], seconds = MathF.Min(poured[i], GameData.MaxPourSeconds) });
            }
        }

        var glasses = game.glassManager?.glassList ?? [];
        var colorController = game.glassManager?.colorController;
        return new MyRecipe
        {
            name = name,
            savedAt = savedAt.ToUniversalTime(),
            glass = Math.Max(0, Array.FindIndex(glasses, static g => g.ActiveSelf)),
            tint = colorController is { IsTinted: true } ? colorController.currentHue : null,
            faucets = faucets,
            toppings = [.. toppings],
        };
    }

    protected override void Awake() => current = this;

    protected override void Update()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        for (var i = 0; i < game.waterSpawner.Count && i < poured.Length; i++)
        {
            if (game.waterSpawner[i] is { IsEmitting: true, IsDry: false })
            {
                poured[i] += Time.DeltaTime;
            }
        }
    }
}
