using System.Numerics;

namespace Tiltsip.Desktop.Input;

/// <summary>What steers the pretend phone in one frame: held keys and an analogue stick or mouse drag.</summary>
/// <param name="Forward">W / Up: tip the top of the phone towards the player, past flat, to drink; the longer it is held, the further.</param>
/// <param name="Flat">S / Down: lay the phone flat on its back.</param>
/// <param name="Left">A / Left.</param>
/// <param name="Right">D / Right.</param>
/// <param name="Gentle">Shift: the sideways keys tip at half the rate.</param>
/// <param name="Analog">Stick or right-button drag, each axis -1..1: x sideways, y forward to drink (positive) or back to upright (negative).</param>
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
/// drinking) and roll (in the screen's plane; positive to the right). Left alone it rests as a phone held in the
/// hand, leaning back from upright: inside the band where the game's gravity follows the tilt, so the liquid settles
/// level again after a tilt. Both angles glide towards what the input asks for. W / Up tips further the longer it is
/// held: quickly up to where drinking starts, slowly beyond it, so a short press only rocks the liquid and the sip
/// itself can be held as long as wanted. A / D are dosed the same way: they lean the phone from where it is, slowly
/// at first and faster the further it leans (a tap rocks the liquid, half a second keeps it in the glass, about two
/// seconds reach the full sideways tilt), Shift at half the rate; let go, the phone eases back. The stick and the
/// drag ask for an angle directly.
/// </summary>
public sealed class TiltController
{
    public const float DrinkPitch = 120f;
    public const float FlatPitch = 90f;
    public const float FullRoll = 80f;

    /// <summary>
    /// How a held A / D leans the phone: degrees per second at upright, plus this much per degree already leaned, so
    /// the lean grows as e^t: from upright it reaches <see cref="FullRoll"/> after about two seconds.
    /// </summary>
    public const float LeanRate = 12.5f;

    public const float LeanGrowth = 1f;

    /// <summary>A press shorter than this leans as if held this long, so a tap still rocks the liquid.</summary>
    public const float TapSeconds = 0.2f;

    /// <summary>Leaning against the way the phone already leans first brings it back this fast (degrees per second).</summary>
    private const float ReturnRate = 120f;

    /// <summary>A phone held in the hand: leaning back this far from upright.</summary>
    public const float RestPitch = 35f;

    /// <summary>Where the forward reading reaches the drinking band (0.1 of g along the screen, pointing up).</summary>
    public static readonly float SipStartPitch = 180f - (MathF.Acos(0.1f) * (180f / MathF.PI));

    /// <summary>Degrees per second that holding W / Up tips, before and after the drinking band starts.</summary>
    public const float ApproachRate = 50f;

    public const float SipRate = 10f;

    /// <summary>Time constant of the glide: about two thirds of the way in this many seconds.</summary>
    public const float GlideSeconds = 0.15f;

    /// <summary>The slower glide back to the rest once nothing is held, as a hand brings a phone back: the liquid settles rather than sloshes.</summary>
    public const float ReturnSeconds = 0.3f;

    private const float AnalogDeadZone = 0.15f;

    public static readonly Vector3 Upright = new(0f, -1f, 0f);

    /// <summary>The acceleration of the phone at rest in the hand.</summary>
    public static readonly Vector3 Rest = FromAngles(RestPitch, 0f);

    private float forwardHeldSeconds;

    // The sideways key being held (-1, 0 or 1), with Shift, and how long a press has still to count after its release.
    private float tapSideways;
    private bool tapGentle;
    private float tapLeft;

    /// <summary>How fast held keys tip the phone: 1 as made, 2 twice as fast (the settings' key tilt rate).</summary>
    public float KeyRate { get; set; } = 1f;

    /// <summary>Degrees; see the class remarks.</summary>
    public float Pitch { get; private set; } = RestPitch;

    public float Roll { get; private set; }

    public Vector3 Acceleration => FromAngles(Pitch, Roll);

    /// <summary>True while the phone is visibly away from its rest in the hand.</summary>
    public bool IsTilted => MathF.Abs(Pitch - RestPitch) > 2f || MathF.Abs(Roll) > 2f;

    public void Update(TiltInput input, float deltaSeconds)
    {
        deltaSeconds = MathF.Max(0f, deltaSeconds);
        forwardHeldSeconds = input.Forward ? forwardHeldSeconds + (deltaSeconds * KeyRate) : 0f;
        var sideways = Sideways(input, deltaSeconds);
        var (targetPitch, targetRoll) = Targets(input, forwardHeldSeconds);
        var glide = input == default && sideways == 0f ? ReturnSeconds : GlideSeconds;
        var follow = deltaSeconds <= 0f ? 0f : 1f - MathF.Exp(-deltaSeconds / glide);
        Pitch = Settle(Pitch + ((targetPitch - Pitch) * follow), targetPitch);
        Roll = sideways != 0f ? Lean(Roll, sideways, tapGentle, deltaSeconds * KeyRate) : Settle(Roll + ((targetRoll - Roll) * follow), targetRoll);
    }

    /// <summary>The roll after leaning for <paramref name="seconds"/> towards <paramref name="direction"/> (1 right, -1 left).</summary>
    public static float Lean(float roll, float direction, bool gentle, float seconds)
    {
        var leaned = roll * direction;
        var rate = leaned < 0f ? ReturnRate : LeanRate + (LeanGrowth * leaned);
        leaned = MathF.Min(FullRoll, leaned + (rate * (gentle ? 0.5f : 1f) * seconds));
        return leaned * direction;
    }

    /// <summary>Which way A / D lean the phone this frame, a short press counted as held for <see cref="TapSeconds"/>.</summary>
    private float Sideways(TiltInput input, float deltaSeconds)
    {
        var held = (input.Right ? 1f : 0f) - (input.Left ? 1f : 0f);
        if (held != 0f)
        {
            if (held != tapSideways)
            {
                tapLeft = TapSeconds;
            }

            tapSideways = held;
            tapGentle = input.Gentle;
        }

        tapLeft -= deltaSeconds;
        if (held == 0f && tapLeft <= 0f)
        {
            tapSideways = 0f;
        }

        return tapSideways;
    }

    /// <summary>The pitch W / Up asks for after being held this long.</summary>
    public static float ForwardPitch(float heldSeconds)
    {
        var approach = (SipStartPitch - RestPitch) / ApproachRate;
        return heldSeconds <= approach
            ? RestPitch + (heldSeconds * ApproachRate)
            : MathF.Min(DrinkPitch, SipStartPitch + ((heldSeconds - approach) * SipRate));
    }

    public void Reset()
    {
        Pitch = RestPitch;
        Roll = 0f;
        forwardHeldSeconds = 0f;
        tapSideways = 0f;
        tapLeft = 0f;
    }

    /// <summary>Gravity as seen by a phone at these angles: x across the screen, y along it, z out of it.</summary>
    public static Vector3 FromAngles(float pitchDegrees, float rollDegrees)
    {
        var (sinPitch, cosPitch) = MathF.SinCos(pitchDegrees * (MathF.PI / 180f));
        var (sinRoll, cosRoll) = MathF.SinCos(rollDegrees * (MathF.PI / 180f));
        return new Vector3(sinRoll, -cosRoll * cosPitch, -cosRoll * sinPitch);
    }

    private static (float Pitch, float Roll) Targets(TiltInput input, float forwardHeldSeconds)
    {
        var analog = input.Analog.Length() > AnalogDeadZone ? Vector2.Clamp(input.Analog, -Vector2.One, Vector2.One) : Vector2.Zero;

        float pitch;
        if (input.Forward)
        {
            pitch = ForwardPitch(forwardHeldSeconds);
        }
        else if (input.Flat)
        {
            pitch = FlatPitch;
        }
        else
        {
            pitch = analog.Y >= 0f ? RestPitch + (analog.Y * (DrinkPitch - RestPitch)) : RestPitch * (1f + analog.Y);
        }

        return (pitch, analog.X * FullRoll);
    }

    // The glide is exponential and would never land exactly; snapping the last hundredth of a degree lets the
    // phone come back to exactly its rest.
    private static float Settle(float value, float target) => MathF.Abs(value - target) < 0.01f ? target : value;
}
