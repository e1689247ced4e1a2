using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;

namespace Tiltsip.Game.Scenes;

/// <summary>
/// Esc on the home menu, with no popup, panel or logo screen over it (each of those takes the keys itself and
/// closes on Esc): asks whether to quit.
/// </summary>
public sealed class HomeEscapeKey : Component
{
    public Homemanager home = null!;
    public QuitConfirmPopup quitPopup = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && home.menuUI.ActiveSelf)
        {
            quitPopup.Show();
        }
    }
}
