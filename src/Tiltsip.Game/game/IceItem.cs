using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;

namespace Tiltsip.Game.Game;

/// <summary>
/// A floating topping. Tilting sideways pushes the floating items along the tilt; tilted far, the item slips into
/// the liquid, and tilted further still the buoyancy lets go altogether.
/// </summary>
public sealed class IceItem : Component
{
    private const float PushFrom = 0.25f;
    private const float SinkFrom = 0.6f;
    private const float ReleaseFrom = 0.9f;

    public float buoyancyForce = 2f;

    public int iceNormal = ToppingLayers.Floating;

    public int iceWater = ToppingLayers.Sinking;

    protected override void FixedUpdate()
    {
        var glasses = GlassManager.Instance;
        if (glasses is null)
        {
            return;
        }

        var ax = Input.Acceleration.X;
        var a = MathF.Abs(ax);
        if (a >= PushFrom)
        {
            glasses.SetMagnitudeBuocyan(ax);
        }

        bool zoneActive;
        if (a >= SinkFrom)
        {
            GameObject.Layer = iceWater;
            zoneActive = a < ReleaseFrom;
        }
        else
        {
            GameObject.Layer = iceNormal;
            zoneActive = true;
        }

        glasses.SetActiveBuocyan(zoneActive);
    }
}
