using Tiltsip.Engine.Platform;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Scenes;

/// <summary>Asks before the game closes, so a stray Esc on the menu does not end it.</summary>
public sealed class QuitConfirmPopup : BasePopup
{
    public void Btn_Quit_Click()
    {
        AudioManager.instance?.PlayClickSound();
        GameServices.Get<IApplicationLifetime>()?.Quit();
    }

    public override void Btn_Close_Click()
    {
        AudioManager.instance?.PlayClickSound();
        base.Btn_Close_Click();
    }
}
