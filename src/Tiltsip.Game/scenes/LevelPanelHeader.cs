namespace Tiltsip.Game;

/// <summary>Names the mode whose levels the panel lists, each time the panel opens.</summary>
public sealed class LevelPanelHeader : Component
{
    public Text title = null!;
    public Text subtitle = null!;

    protected override void OnEnable()
    {
        var drink = GameConfig.Instance is { isDrinkLevelShowing: true };
        title.Value = drink ? "Recipes" : "Free Pour";
        subtitle.Value = drink ? "Watch the recipe pour itself, then tilt to drink" : "Pour, tint and top your drink your way";
    }
}
