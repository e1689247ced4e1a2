namespace Tiltsip.Liquid;

/// <summary>Calls a scene makes on droplets it meets through physics callbacks.</summary>
public static class LiquidKit
{
    /// <summary>The tag every droplet carries.</summary>
    public const string DropletTag = "Metaball_liquid";

    /// <summary>The physics layer droplets are made on unless a spawner says otherwise.</summary>
    public const int DropletLayer = 4;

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
