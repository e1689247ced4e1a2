using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Liquid;

/// <summary>A drinking zone: droplets entering the trigger collider(s) on this object run out shortly after.</summary>
public sealed class RefillWaterDrop : Component
{
    public float Lifetime { get; set; } = 0.2f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(LiquidKit.DropletTag))
        {
            LiquidKit.SetLifetime(other.GameObject, Lifetime);
        }
    }
}
