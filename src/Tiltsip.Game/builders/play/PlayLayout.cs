using Tiltsip.Engine.Physics;
using Tiltsip.Game.Game;
using Tiltsip.Game.Ui.Widgets;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Builders.Play;

/// <summary>
/// Where things sit in the play scene. The world is 10 units tall (1 unit = 192 reference pixels of the 1080 x 1920
/// canvas); the faucet bar hangs from the top of the screen and the glass stands in the lower half.
/// </summary>
public static class PlayLayout
{
    public const float CameraHalfHeight = 5f;
    public const float PixelsPerUnit = 192f;
    public const float CanvasWidth = UiParts.ReferenceWidth;
    public const float CanvasHeight = UiParts.ReferenceHeight;

    /// <summary>The centre of every glass sprite.</summary>
    public static readonly Vector3 GlassPosition = new(0f, -1.6f, 0f);

    /// <summary>Toppings drop from here: above the highest rim (the goblet's, at 1.34), below the spouts.</summary>
    public static readonly Vector3 ItemSpawnPosition = new(0f, 1.4f, 0f);

    public static readonly Vector3 TopPoint = new(0f, 0.6f, 0f);
    public static readonly Vector3 BottomPoint = new(0f, -3.8f, 0f);

    /// <summary>Physics layer of the glass bottoms, which the ice sensor looks for when the glass is empty.</summary>
    public const int CupBottomLayer = 8;

    /// <summary>Toppings that rest on the liquid.</summary>
    public const int FloatingLayer = ToppingLayers.Floating;

    /// <summary>Toppings that pass through the droplets and are held only by the glass's buoyancy zone.</summary>
    public const int SinkingLayer = ToppingLayers.Sinking;

    /// <summary>What a buoyancy zone holds: the toppings, never the droplets.</summary>
    public static int BuoyancyMask => PhysicsLayers.AllBut(LiquidKit.DropletLayer);

    /// <summary>Sinking toppings pass through the droplets; the buoyancy zone alone holds them.</summary>
    public static void SetLayerCollisions() => Physics2D.SetLayerCollision(SinkingLayer, LiquidKit.DropletLayer, false);

    /// <summary>
    /// Glass walls are solid bands this thick, built outward from the outline. With continuous collision off, a
    /// quarter unit let one droplet in a few hundred through at pouring speed; half a unit holds up to 15 units/s.
    /// </summary>
    public const float WallThickness = 0.5f;

    // Faucet bar art: a bar 300 px tall at the top edge; button centres 350 px below its top edge, the spout mark
    // 150 px below the button's centre; faucets evenly spaced across the bar.
    public const float BarHeight = 300f;
    public const float ButtonBelowBarTop = 350f;
    public const float SpoutBelowButton = 150f;

    /// <summary>How far above the screen the faucet bar waits before it slides in.</summary>
    public const float FaucetBarHiddenOffset = 520f;

    /// <summary>Faucet <paramref name="i"/> of <paramref name="faucets"/> across the bar, in canvas pixels from its left edge.</summary>
    public static float FaucetX(int i, int faucets) => CanvasWidth * (i + 1f) / (faucets + 1f);

    /// <summary>The world position of a faucet's spout once the bar has slid in.</summary>
    public static Vector3 SpoutWorld(int i, int faucets) => new(
        (FaucetX(i, faucets) - (CanvasWidth / 2f)) / PixelsPerUnit,
        (CanvasHeight - ButtonBelowBarTop - SpoutBelowButton - (CanvasHeight / 2f)) / PixelsPerUnit,
        0f);

    /// <summary>
    /// Side faucets stand wider than the glass: their streams leave at an angle that lands them near the middle of
    /// the glass mouth (the fall from the spout to the rims takes about a third of a second).
    /// </summary>
    public static Vector2 LaunchDirection(Vector3 spout)
    {
        const float FallSeconds = 0.32f;
        const float LandAtFraction = 0.25f;
        const float Speed = 8f;
        var sideways = ((LandAtFraction * spout.X) - spout.X) / FallSeconds;
        var down = MathF.Sqrt(MathF.Max(0f, (Speed * Speed) - (sideways * sideways)));
        return Vector2.Normalize(new Vector2(sideways, -down));
    }
}
