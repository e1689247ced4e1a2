using Tiltsip.Engine.Core;

namespace Tiltsip.Game.Game;

/// <summary>
/// The play scene's interface as drink making calls it: the faucet bar's slide-in, the drink button, the panels'
/// contents and the hidden interface. <c>UIManager</c> is the one; drink making sits below the interface
/// layer, so the play controllers hold it through this.
/// </summary>
public interface IPlayInterface
{
    /// <summary>The bars of one, two and three faucets.</summary>
    FaucetUI? FaucetBars { get; }

    /// <summary>The tint of the glass panel's slider.</summary>
    ColorController? GlassTint { get; }

    /// <summary>The button that brings a hidden interface back (shown while it is hidden).</summary>
    GameObject? ShowInterfaceButton { get; }

    /// <summary>The button back to the home screen (hidden while the interface is).</summary>
    GameObject? HomeButton { get; }

    void FaucetOpenAnim();

    void EnableBtnDrink(bool isEnable);

    void ShowUI();

    void LoadGlass();

    void LoadComponent();
}
