namespace Tiltsip.Engine.Physics;

/// <summary>Layer numbers and layer-mask helpers; what each layer means is up to the scenes that use them.</summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    public const int Default = 0;

    /// <summary>A mask with every layer in it.</summary>
    public const int All = -1;

    public static int Mask(int layer) => 1 << layer;

    public static int Mask(int first, int second) => Mask(first) | Mask(second);

    public static int AllBut(int layer) => ~Mask(layer);

    public static bool Contains(int mask, int layer) => (mask & Mask(layer)) != 0;
}
