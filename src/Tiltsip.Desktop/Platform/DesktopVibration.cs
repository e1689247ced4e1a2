using System.Numerics;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Platform;

namespace Tiltsip.Desktop.Platform;

/// <summary>A desktop has no motor: a vibration shakes the game view for its length instead, and says so in the log.</summary>
public sealed class DesktopVibration(Logger log) : IVibration
{
    /// <summary>Largest shift of the view, as a fraction of its height.</summary>
    public const float Amplitude = 0.006f;

    private float remaining;
    private float length;
    private float elapsed;
    private int loggedMilliseconds = -1;
    private string logLine = "";

    public bool IsShaking => remaining > 0f;

    public void Vibrate(int milliseconds)
    {
        // A held faucet pulses twice a second, always the same length: the line is made once, not per pulse.
        if (milliseconds != loggedMilliseconds)
        {
            loggedMilliseconds = milliseconds;
            logLine = $"Vibrate: {milliseconds} ms";
        }

        log.Write(LogLevel.Info, logLine);
        length = Math.Max(0.001f, milliseconds / 1000f);
        remaining = length;
        elapsed = 0f;
    }

    public void Advance(float realSeconds)
    {
        remaining = Math.Max(0f, remaining - realSeconds);
        elapsed += realSeconds;
    }

    /// <summary>The view's shift for this moment, in pixels of a view <paramref name="viewHeight"/> tall; dies away over the pulse.</summary>
    public Vector2 Offset(int viewHeight)
    {
        if (remaining <= 0f)
        {
            return Vector2.Zero;
        }

        var strength = Amplitude * viewHeight * (remaining / length);
        return new Vector2(MathF.Sin(elapsed * 97f), MathF.Cos(elapsed * 71f)) * strength;
    }
}
