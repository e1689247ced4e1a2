using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid.Particles;

/// <summary>
/// The particle liquid's state, one array per quantity indexed by slot. A droplet takes a slot when its pooled
/// object is made and keeps it for its life, so its identity and its place in every array stay put; the active
/// slots are kept in ascending order, which fixes the order of every loop and sum (and of the drawing).
/// </summary>
internal sealed class ParticleStore
{
    private readonly Stack<int> freed = new();
    private int[] active = new int[64];

    public int Capacity { get; private set; }

    public int ActiveCount { get; private set; }

    /// <summary>The active slots, ascending.</summary>
    public ReadOnlySpan<int> Active => active.AsSpan(0, ActiveCount);

    public LiquidDroplet?[] Droplets { get; private set; } = [];

    public Vector2[] Position { get; private set; } = [];

    public Vector2[] Predicted { get; private set; } = [];

    public Vector2[] Velocity { get; private set; } = [];

    public Color[] Color { get; private set; } = [];

    public float[] Age { get; private set; } = [];

    public float[] Lifetime { get; private set; } = [];

    /// <summary>The collider radius of the slot's droplet, world units.</summary>
    public float[] Radius { get; private set; } = [];

    public float[] Mass { get; private set; } = [];

    public int[] Layer { get; private set; } = [];

    /// <summary>Whether the slot's droplet is out now.</summary>
    public bool[] IsActive { get; private set; } = [];

    /// <summary>Raised when the arrays grew (a new pooled droplet), so the solver can grow its own.</summary>
    public event Action<int>? Grew;

    public int Reserve(LiquidDroplet droplet)
    {
        var slot = freed.Count > 0 ? freed.Pop() : Grow();
        Droplets[slot] = droplet;
        return slot;
    }

    public void Release(int slot)
    {
        Deactivate(slot);
        Droplets[slot] = null;
        freed.Push(slot);
    }

    public void Activate(int slot)
    {
        var index = Active.BinarySearch(slot);
        if (index >= 0)
        {
            return;
        }

        index = ~index;
        if (ActiveCount == active.Length)
        {
            Array.Resize(ref active, active.Length * 2);
        }

        Array.Copy(active, index, active, index + 1, ActiveCount - index);
        active[index] = slot;
        ActiveCount++;
        IsActive[slot] = true;
    }

    public void Deactivate(int slot)
    {
        var index = Active.BinarySearch(slot);
        if (index < 0)
        {
            return;
        }

        Array.Copy(active, index + 1, active, index, ActiveCount - index - 1);
        ActiveCount--;
        IsActive[slot] = false;
    }

    private int Grow()
    {
        var slot = Capacity;
        if (slot == Position.Length)
        {
            var size = Math.Max(64, Position.Length * 2);
            Droplets = Resized(Droplets, size);
            Position = Resized(Position, size);
            Predicted = Resized(Predicted, size);
            Velocity = Resized(Velocity, size);
            Color = Resized(Color, size);
            Age = Resized(Age, size);
            Lifetime = Resized(Lifetime, size);
            Radius = Resized(Radius, size);
            Mass = Resized(Mass, size);
            Layer = Resized(Layer, size);
            IsActive = Resized(IsActive, size);
            Grew?.Invoke(size);
        }

        Capacity++;
        return slot;
    }

    private static T[] Resized<T>(T[] array, int size)
    {
        var copy = array;
        Array.Resize(ref copy, size);
        return copy;
    }
}
