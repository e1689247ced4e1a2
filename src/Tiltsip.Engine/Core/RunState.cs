namespace Tiltsip.Engine.Core;

/// <summary>
/// What lives exactly as long as one runtime. Each kind of state object is made on first use and a new runtime
/// starts with none, so a game keeps what changes during a run here rather than in static fields: a new run, or the
/// next test, starts clean without anyone keeping a list of things to reset.
/// </summary>
public sealed class RunState
{
    // Every kind gets a slot number once per process, so a lookup is an array read, not a dictionary search: the
    // game's single instances are asked for many times a frame.
    private static int kinds;

    private object?[] slots = new object?[16];

    /// <summary>This run's <typeparamref name="T"/>, made with its parameterless constructor the first time it is asked for.</summary>
    public T Get<T>() where T : class, new()
    {
        var index = Slot<T>.Index;
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        }

        return (T)(slots[index] ??= new T());
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref kinds) - 1;
    }
}
