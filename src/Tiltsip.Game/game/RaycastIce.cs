using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Game.Game;

/// <summary>
/// Keeps the buoyancy surface at the liquid's level: a ray straight down finds the top droplet under the sensor,
/// or the glass bottom when the glass is empty.
/// </summary>
public sealed class RaycastIce : Component
{
    private const float SurfaceBelowDroplet = 0.15f;
    private const string BottomTag = "BottomCup";

    public int layerMask = PhysicsLayers.All;

    public float raycastLength;

    public BuoyancyEffector2D? effector2D;

    public Vector3 originPos;

    protected override void Start() => originPos = new Vector3(0f, effector2D!.Transform.Position.Y, 0f);

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        if (Physics2D.Raycast(new Vector2(position.X, position.Y), -Vector2.UnitY, raycastLength, layerMask) is not { } hit)
        {
            return;
        }

        if (hit.Rigidbody is { } body)
        {
            if (body.CompareTag(GameManager.LiquidTag))
            {
                Transform.SetParent(body.Transform.Parent);
                effector2D!.Transform.Position = new Vector3(0f, body.Transform.Position.Y - SurfaceBelowDroplet, 0f);
            }

            return;
        }

        if (hit.Collider.CompareTag(BottomTag))
        {
            effector2D!.Transform.Position = originPos;
        }
    }
}
