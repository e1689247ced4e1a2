using System.Collections;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;

namespace Tiltsip.Engine.Routines;

/// <summary>A running routine. Yield null to wait one frame, a <see cref="YieldInstruction"/> to wait for it, or
/// another routine (<see cref="IEnumerator"/> or <see cref="Coroutine"/>) to wait until it ends.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public bool IsRunning { get; private set; } = true;

    internal Component Owner { get; }

    internal long StartFrame { get; init; }

    internal object? Waiting { get; set; }

    internal void Stop()
    {
        IsRunning = false;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Advances the routine by one frame.</summary>
    internal void Step(TimeState time)
    {
        switch (Waiting)
        {
            case YieldInstruction instruction when instruction.KeepWaiting(time):
                return;
            case Coroutine other when other.IsRunning:
                return;
        }

        Waiting = null;
        while (IsRunning && stack.TryPeek(out var top))
        {
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case null:
                    Waiting = null;
                    return;
                default:
                    Waiting = top.Current;
                    return;
            }
        }

        IsRunning = false;
    }
}
