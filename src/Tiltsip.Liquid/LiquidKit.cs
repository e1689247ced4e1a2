using Tiltsip.Engine.Core;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Liquid;

/// <summary>Calls a scene makes on droplets it meets through physics callbacks.</summary>
public static class LiquidKit
{
    /// <summary>The tag every droplet carries.</summary>
    public const string DropletTag = "Metaball_liquid";

    /// <summary>The physics layer droplets are made on unless a spawner says otherwise.</summary>
    public const int DropletLayer = 4;

    /// <summary>
    /// The physics for a scene of many small round droplets of one size, which a game picks for its world before the
    /// first droplet pours (<see cref="PhysicsWorld.Configure"/>, or the runtime's options).
    /// </summary>
    public static PhysicsSettings ManySmallCircles { get; } = new()
    {
        // Continuous collision against the walls is most of the step's cost with hundreds of droplets, and all of its
        // allocation; thick walls keep droplets in without it.
        ContinuousCollision = false,

        // A few steps of a settling droplet's jitter: measured on the poured glass, 0.01 to 0.03 cost about the same;
        // smaller boxes move more often, larger ones make more contacts. The smallest cells hold a droplet's box with
        // its travel of a quick step.
        BroadPhaseMargin = 0.02f,
        BroadPhaseCellSize = 1f,

        // Droplets tremble on the spot for good: a glass whose droplets stay within about a pixel (at the game's
        // scale) and a third of a degree for half a second is asleep. With toppings among them they never quite stop
        // (they nudge each other round at a few pixels a second), so a glass that has only crept for three seconds
        // sleeps too.
        Settling = new SettleRule(Distance: 0.01f, Turn: 0.006f, Seconds: 0.5f) { CreepSpeed = 0.05f, StraySpeed = 1f, CreepSeconds = 3f },
    };

    /// <summary>What moves the droplets of spawners that do not choose (<see cref="LiquidSpawner.Backend"/>); set it before the scene is built.</summary>
    public static LiquidBackend DefaultBackend { get; set; } = LiquidBackend.Particles;

    /// <summary>
    /// The width one droplet takes in a resting liquid, in collider radii: Aether's discs pack side by side, the
    /// particle liquid keeps its droplets at its rest spacing (so a pour of it fills a glass further).
    /// </summary>
    public static float DropletWidthInRadii(LiquidBackend backend) => backend == LiquidBackend.Particles ? Particles.ParticleLiquid.SpacingInRadii : 2f;

    /// <summary>Worker threads the particle liquid shares its solving with (set before the first particle spawner pours).</summary>
    public static int ParticleWorkers { get; set; } = Math.Clamp(Environment.ProcessorCount - 1, 0, 7);

    /// <summary>The fewest particles worth another thread of the particle liquid (see <see cref="ParticleWorkers"/>); the physics bench picks it.</summary>
    public static int ParticlesPerThread { get; set; } = 500;

    /// <summary>
    /// Below this many particles the particle liquid solves on the physics thread alone: the physics bench finds the
    /// workers already pay at the play glass's 450.
    /// </summary>
    public static int ParticleParallelThreshold { get; set; } = 400;

    /// <summary>
    /// Sets <see cref="DefaultBackend"/> from a setting's text (an environment variable, say); null or empty keeps it.
    /// </summary>
    /// <exception cref="ArgumentException">The text names no back-end.</exception>
    public static void ApplyBackendSetting(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            DefaultBackend = ParseBackend(name) ?? throw new ArgumentException($"The liquid back-end must be aether or particles, not '{name}'.", nameof(name));
        }
    }

    /// <summary>Reads a back-end's name as the command line and the test settings give it ("aether", "particles"); null for anything else.</summary>
    public static LiquidBackend? ParseBackend(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "aether" => LiquidBackend.Aether,
        "particles" => LiquidBackend.Particles,
        _ => null,
    };

    /// <summary>
    /// Gives a droplet a new lifetime in seconds (its age so far still counts); does nothing for other objects.
    /// </summary>
    public static void SetLifetime(GameObject droplet, float seconds)
    {
        if (droplet.GetComponent<LiquidDroplet>() is { } liquid)
        {
            liquid.Lifetime = seconds;
        }
    }

    public static bool IsDroplet(GameObject gameObject) => gameObject.CompareTag(DropletTag) && gameObject.GetComponent<LiquidDroplet>() is not null;
}
