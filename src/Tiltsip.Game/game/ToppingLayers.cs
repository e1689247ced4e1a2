namespace Tiltsip.Game.Game;

/// <summary>The physics layers a topping moves between as the glass tilts (the play scene's layout names them too).</summary>
public static class ToppingLayers
{
    /// <summary>Toppings that rest on the liquid.</summary>
    public const int Floating = 11;

    /// <summary>Toppings that pass through the droplets and are held only by the glass's buoyancy zone.</summary>
    public const int Sinking = 13;
}
