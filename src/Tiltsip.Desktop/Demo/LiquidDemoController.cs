using System.Numerics;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Timing;
using Tiltsip.Game.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Desktop.Demo;

/// <summary>
/// Runs the liquid demo: pours on keys 1-2-3 or a press over a faucet, tilts gravity with the device acceleration as
/// the play scene does, keeps the buoyancy surface on the liquid with a ray, and opens with a short pour of its own.
/// </summary>
public sealed class LiquidDemoController : Component
{
    /// <summary>The opening pour: faucet, start and end in seconds.</summary>
    private static readonly (int Faucet, float From, float To)[] Intro = [(0, 0.2f, 3.2f), (2, 1.2f, 4.2f), (1, 2.6f, 4.6f)];

    private static readonly Key[] FaucetKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    private float clock;
    private bool toppingsDropped;

    public LiquidSpawner[] Faucets { get; set; } = [];

    public BuoyancyEffector2D? Buoyancy { get; set; }

    /// <summary>Where the surface-finding ray starts, straight above the glass.</summary>
    public Vector2 SensorOrigin { get; set; }

    public float SensorLength { get; set; } = 4f;

    public int SensorMask { get; set; }

    /// <summary>The surface when the glass is empty: its inner bottom.</summary>
    public float EmptySurfaceY { get; set; }

    public Rigidbody2D[] Toppings { get; set; } = [];

    public Vector2 ToppingDrop { get; set; }

    /// <summary>How far apart the ice cubes drop.</summary>
    public float ToppingSpacing { get; set; } = 0.55f;

    protected override void Start() => Physics2D.Gravity = PhysicsWorld.DefaultGravity;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (Runtime.Input.GetKeyDown(Key.Digit0))
        {
            Runtime.Scenes.LoadScene(BigGlassScene.Name);
            return;
        }

        for (var i = 0; i < Faucets.Length; i++)
        {
            var pour = Runtime.Input.GetKey(FaucetKeys[i]) || PressedOver(i) || InIntro(i);
            if (pour && !Faucets[i].IsEmitting)
            {
                Faucets[i].StartEmitting();
            }
            else if (!pour && Faucets[i].IsEmitting)
            {
                Faucets[i].StopEmitting();
            }
        }

        if (!toppingsDropped && clock > Intro[^1].To + 0.4f)
        {
            toppingsDropped = true;
            DropToppings();
        }

        Tilt();
    }

    protected override void FixedUpdate()
    {
        if (Buoyancy is null)
        {
            return;
        }

        // The surface follows the liquid under the sensor, a little below its top droplet, or the bare bottom.
        var surface = EmptySurfaceY;
        if (Physics2D.Raycast(SensorOrigin, -Vector2.UnitY, SensorLength, SensorMask) is { } hit && hit.Rigidbody is not null)
        {
            surface = hit.Rigidbody.Position.Y - 0.15f;
        }

        var position = Buoyancy.Transform.Position;
        Buoyancy.Transform.Position = new Vector3(position.X, surface - Buoyancy.SurfaceLevel, position.Z);
    }

    private bool InIntro(int faucet)
    {
        foreach (var (which, from, to) in Intro)
        {
            if (which == faucet && clock >= from && clock < to)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A press held in the top part of the screen pours the faucet in that third of its width.</summary>
    private static bool PressedOver(int faucet)
    {
        var input = Runtime.Input;
        if (!input.PointerHeld || input.PointerPosition.Y < Runtime.Screen.Height * 0.7f)
        {
            return false;
        }

        var third = (int)(input.PointerPosition.X / Runtime.Screen.Width * 3f);
        return Math.Clamp(third, 0, 2) == faucet;
    }

    /// <summary>As the play scene reads the phone: inside the tilted band, gravity follows the tilt; outside it keeps its last value.</summary>
    private static void Tilt()
    {
        if (Rotate.GravityForTilt(Rotate.ReadTilt(Runtime.Input.Acceleration)) is { } gravity)
        {
            Physics2D.Gravity = gravity;
        }
    }

    private void DropToppings()
    {
        for (var i = 0; i < Toppings.Length; i++)
        {
            var topping = Toppings[i];
            topping.Transform.Position = new Vector3(ToppingDrop.X + ((i - ((Toppings.Length - 1) / 2f)) * ToppingSpacing), ToppingDrop.Y, 0f);
            topping.GameObject.SetActive(true);
        }
    }
}
