namespace Tiltsip.Engine;

/// <summary>The physics layers the game gives meaning to, and layer-mask helpers.</summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    public const int Default = 0;

    /// <summary>Liquid droplets.</summary>
    public const int Liquid = 4;

    /// <summary>Toppings that rest on the liquid.</summary>
    public const int Floating = 11;

    /// <summary>Toppings that pass through the droplets and are held only by a buoyancy effector.</summary>
    public const int Sinking = 13;

    /// <summary>A mask with every layer in it.</summary>
    public const int All = -1;

    public static int Mask(int layer) => 1 << layer;

    public static int Mask(int first, int second) => Mask(first) | Mask(second);

    public static int AllBut(int layer) => ~Mask(layer);

    public static bool Contains(int mask, int layer) => (mask & Mask(layer)) != 0;
}
