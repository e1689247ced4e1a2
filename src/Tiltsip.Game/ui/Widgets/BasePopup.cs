using Tiltsip.Engine.Core;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>Base of the game's popups: shown and hidden by activating their own object.</summary>
public class BasePopup : Component
{
    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>Popups that grant a reward override this; the base has none.</summary>
    public virtual void Btn_Reward_Click()
    {
    }

    /// <summary>Goes through <see cref="Hide"/> so a popup's own closing applies.</summary>
    public virtual void Btn_Close_Click() => Hide();
}
