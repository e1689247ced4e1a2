using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;

namespace Tiltsip.Desktop.Platform;

/// <summary>
/// Short notices over the game, one at a time for <see cref="ShowSeconds"/> of real time each, in the order they
/// were asked for (as on a phone). The renderer draws <see cref="Current"/>.
/// </summary>
public sealed class DesktopToast(Logger log) : IToast
{
    public const float ShowSeconds = 2f;

    private const int MaximumQueued = 8;

    private readonly Queue<string> waiting = new();
    private float shownFor;

    public string? Current { get; private set; }

    /// <summary>0..1: fades in and out over the first and last fifth of a second.</summary>
    public float Opacity => Current is null ? 0f : Math.Clamp(Math.Min(shownFor, ShowSeconds - shownFor) / 0.2f, 0f, 1f);

    public void Show(string message)
    {
        log.Write(LogLevel.Info, $"Toast: {message}");
        if (Current is null)
        {
            Current = message;
            shownFor = 0f;
        }
        else if (waiting.Count < MaximumQueued)
        {
            waiting.Enqueue(message);
        }
    }

    public void Advance(float realSeconds)
    {
        if (Current is null)
        {
            return;
        }

        shownFor += realSeconds;
        if (shownFor >= ShowSeconds)
        {
            Current = waiting.TryDequeue(out var next) ? next : null;
            shownFor = 0f;
        }
    }
}
