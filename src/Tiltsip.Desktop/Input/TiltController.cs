using System.Numerics;

namespace Tiltsip.Desktop.Input;

/// <summary>What steers the pretend phone in one frame: held keys and an analogue stick or mouse drag.</summary>
/// <param name="Forward">W / Up: tip the top of the phone towards the player, past flat, to drink.</param>
/// <param name="Flat">S / Down: lay the phone flat on its back.</param>
/// <param name="Left">A / Left.</param>
/// <param name="Right">D / Right.</param>
/// <param name="Gentle">Shift: the sideways keys tip only a little.</param>
/// <param name="Analog">Stick or right-button drag, each axis -1..1: x sideways, y forward (positive) or towards flat (negative).</param>
public readonly record struct TiltInput(
    bool Forward = false,
    bool Flat = false,
    bool Left = false,
    bool Right = false,
    bool Gentle = false,
    Vector2 Analog = default);

/// <summary>
/// Turns keys, a gamepad stick or a mouse drag into the acceleration a phone would measure, in g. The phone is
/// modelled by two angles: pitch (about its short axis; 0 upright, 90 flat on its back, 120 tipped past flat as when
/// drinking) and roll (in the screen's plane; positive to the right). Both glide towards the angles the input asks
/// for, so a tap gives a small tilt and holding gives the full one, and they glide back to upright when let go.
/// </summary>
public sealed class TiltController
{
    public const float DrinkPitch = 120f;
    public const float FlatPitch = 90f;
    public const float FullRoll = 80f;
    public const float GentleRoll = 35f;

    /// <summary>Time constant of the glide: about two thirds of the way in this many seconds.</summary>
    public const float GlideSeconds = 0.15f;

    private const float AnalogDeadZone = 0.15f;

    public static readonly Vector3 Upright = new(0f, -1f, 0f);

    /// <summary>Degrees; see the class remarks.</summary>
    public float Pitch { get; private set; }

    public float Roll { get; private set; }

    public Vector3 Acceleration => FromAngles(Pitch, Roll);

    /// <summary>True while the phone is visibly away from upright (the level gauge shows then).</summary>
    public bool IsTilted => MathF.Abs(Pitch) > 2f || MathF.Abs(Roll) > 2f;

    public void Update(TiltInput input, float deltaSeconds)
    {
        var (targetPitch, targetRoll) = Targets(input);
        var follow = deltaSeconds <= 0f ? 0f : 1f - MathF.Exp(-deltaSeconds / GlideSeconds);
        Pitch = Settle(Pitch + ((targetPitch - Pitch) * follow), targetPitch);
        Roll = Settle(Roll + ((targetRoll - Roll) * follow), targetRoll);
    }

    public void Reset()
    {
        Pitch = 0f;
        Roll = 0f;
    }

    /// <summary>Gravity as seen by a phone at these angles: x across the screen, y along it, z out of it.</summary>
    public static Vector3 FromAngles(float pitchDegrees, float rollDegrees)
    {
        var (sinPitch, cosPitch) = MathF.SinCos(pitchDegrees * (MathF.PI / 180f));
        var (sinRoll, cosRoll) = MathF.SinCos(rollDegrees * (MathF.PI / 180f));
        return new Vector3(sinRoll, -cosRoll * cosPitch, -cosRoll * sinPitch);
    }

    private static (float Pitch, float Roll) Targets(TiltInput input)
    {
        var analog = input.Analog.Length() > AnalogDeadZone ? Vector2.Clamp(input.Analog, -Vector2.One, Vector2.One) : Vector2.Zero;

        float pitch;
        if (input.Forward)
        {
            pitch = DrinkPitch;
        }
        else if (input.Flat)
        {
            pitch = FlatPitch;
        }
        else
        {
            pitch = analog.Y >= 0f ? analog.Y * DrinkPitch : -analog.Y * FlatPitch;
        }

        var sideways = (input.Right ? 1f : 0f) - (input.Left ? 1f : 0f);
        var roll = sideways != 0f ? sideways * (input.Gentle ? GentleRoll : FullRoll) : analog.X * FullRoll;
        return (pitch, roll);
    }

    // The glide is exponential and would never land exactly; snapping the last hundredth of a degree lets
    // "upright" be exactly (0, -1, 0) again.
    private static float Settle(float value, float target) => MathF.Abs(value - target) < 0.01f ? target : value;
}
