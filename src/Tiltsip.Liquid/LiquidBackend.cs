namespace Tiltsip.Liquid;

/// <summary>What moves the droplets of a spawner.</summary>
public enum LiquidBackend
{
    /// <summary>Each droplet is a rigid disc of the physics engine.</summary>
    Aether,

    /// <summary>The droplets are particles of the kit's own liquid solver, which keeps them at the liquid's density.</summary>
    Particles,
}
