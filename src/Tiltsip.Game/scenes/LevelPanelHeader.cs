using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Scenes;

/// <summary>Names the mode whose levels the panel lists, each time the panel opens.</summary>
public sealed class LevelPanelHeader : Component
{
    public Text title = null!;
    public Text subtitle = null!;

    protected override void OnEnable()
    {
        var drink = GameConfig.Instance is { isDrinkLevelShowing: true };
        title.Value = drink ? "Recipes" : "Free Pour";
        subtitle.Value = drink ? "The recipe pours itself, then tilt to sip" : "Pour, tint and top your drink your way";
    }
}
