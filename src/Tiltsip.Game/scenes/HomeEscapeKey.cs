namespace Tiltsip.Game;

/// <summary>
/// Esc on the home screen steps back one level: it closes an open popup, closes the level panel the way its back
/// button does, and on the menu asks whether to quit. While the logo overlay is up it does nothing.
/// </summary>
public sealed class HomeEscapeKey : Component
{
    public Homemanager home = null!;
    public QuitConfirmPopup quitPopup = null!;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || home.loadingLogo.GameObject.ActiveSelf)
        {
            return;
        }

        if (quitPopup.GameObject.ActiveSelf)
        {
            quitPopup.Btn_Close_Click();
        }
        else if (home.ratePopup.ActiveSelf)
        {
            home.ratePopup.GetComponent<BasePopup>()?.Btn_Close_Click();
        }
        else if (home.levelPanel.ActiveSelf)
        {
            home.HideLevelPanel();
        }
        else if (home.menuUI.ActiveSelf)
        {
            quitPopup.Show();
        }
    }
}
