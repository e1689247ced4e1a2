using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Physics;
using Tiltsip.Game.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Demo;

/// <summary>Fills the big glass on its first frame, tilts it like the play scene, and goes back to the liquid demo on key 0.</summary>
public sealed class BigGlassController : Component
{
    public (LiquidSpawner Spawner, GameObject Area) Fill { get; set; }

    protected override void Start()
    {
        Physics2D.Gravity = PhysicsWorld.DefaultGravity;
        Fill.Spawner.StartEmitting();

        // Filled: the area has done its job, and the liquid is free to move.
        Fill.Area.SetActive(false);
    }

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.Digit0))
        {
            Runtime.Scenes.LoadScene(LiquidDemoScene.Name);
            return;
        }

        if (Rotate.GravityForTilt(Rotate.ReadTilt(Runtime.Input.Acceleration)) is { } gravity)
        {
            Physics2D.Gravity = gravity;
        }
    }
}
