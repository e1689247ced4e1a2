/*
 * Checks how held keys, a stick or a drag become the phone's simulated gravity reading. Run feeds
 * one input to a TiltController in frames of a sixtieth of a second, and InBand sorts the
 * resulting Acceleration into a named range. The controller keeps its state between calls, so
 * successive runs on one instance add up to one longer hold.
 */
using System.Numerics;
using Tiltsip.Desktop.Input;

namespace Tiltsip.Desktop.Tests;

public sealed class TiltControllerTests
{
    /// <summary>
    /// Ranges of the reading, defined in InBand. They are not exclusive: the sideways ones look at
    /// X alone and Drinking at Y alone, so a reading with X 0.65 and Y 0.3 is in two of them.
    /// </summary>
    public enum Band
    {
        Upright,
        InTheHand,
        Drinking,
        Flat,
        SidewaysBeyondTenth,
        SidewaysBeyondQuarter,
        SidewaysBeyondSixTenths,
        SidewaysBeyondNineTenths,
    }

    /// <summary>
    /// The first value only labels the case in the failure message; the other two are the input
    /// held and the band it must end in.
    /// </summary>
    public static TheoryData<string, TiltInput, Band> Inputs => new()
    {
        { "nothing held", new TiltInput(), Band.InTheHand },
        { "W / Up", new TiltInput(Forward: true), Band.Drinking },
        { "S / Down", new TiltInput(Flat: true), Band.Flat },
        { "Shift + D", new TiltInput(Right: true, Gentle: true), Band.SidewaysBeyondTenth },
        { "Shift + A", new TiltInput(Left: true, Gentle: true), Band.SidewaysBeyondTenth },
        { "stick half right", new TiltInput(Analog: new Vector2(0.5f, 0f)), Band.SidewaysBeyondSixTenths },
        { "D / Right", new TiltInput(Right: true), Band.SidewaysBeyondSixTenths },
        { "A / Left", new TiltInput(Left: true), Band.SidewaysBeyondSixTenths },
        { "drag up", new TiltInput(Analog: new Vector2(0f, 0.9f)), Band.Drinking },
        { "stick pulled down", new TiltInput(Analog: new Vector2(0f, -1f)), Band.Upright },
        { "W and D together", new TiltInput(Forward: true, Right: true), Band.SidewaysBeyondSixTenths },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Holding_an_input_settles_in_its_band(string held, TiltInput input, Band expected)
    {
        var tilt = new TiltController();
        // Long enough to settle: forward is still short of its band after 0.3 seconds, as the next
        // test shows.
        Run(tilt, input, seconds: 1.5f);

        Assert.True(InBand(tilt.Acceleration, expected), $"{held}: {tilt.Acceleration} is not {expected}");
        // However the phone is tipped, the reading must stay a direction of length 1, here to
        // three decimals.
        Assert.Equal(1f, tilt.Acceleration.Length(), 3);
    }

    [Fact]
    public void W_tips_further_the_longer_it_is_held_and_letting_go_glides_back_to_exactly_the_rest_in_the_hand()
    {
        var tilt = new TiltController();
        Assert.Equal(TiltController.Rest, tilt.Acceleration);
        var forward = new TiltInput(Forward: true);

        // A short press rocks the phone but stays short of the drinking band.
        Run(tilt, forward, seconds: 0.3f);
        Assert.InRange(tilt.Acceleration.Y, -0.8f, -0.3f);

        // Held on, it reaches the band after about a second and tips on slowly inside it.
        Run(tilt, forward, seconds: 1.3f);
        // Counted from the first press, this is 1.6 seconds of holding, since the controller
        // carries on from the short press.
        Assert.InRange(tilt.Acceleration.Y, 0.1f, 0.3f);
        Run(tilt, forward, seconds: 3f);
        // After 4.6 seconds in all the tip has stopped at its limit; a Y of 0.5 on a unit vector
        // is 30 degrees past flat.
        Assert.Equal(0.5f, tilt.Acceleration.Y, 3);

        // On the way back from drinking it passes through flat before it rests in the hand again.
        var passedFlat = false;
        // Four seconds of frames, stepped here rather than through Run so that each reading on the
        // way can be looked at.
        for (var frame = 0; frame < 240; frame++)
        {
            tilt.Update(new TiltInput(), 1f / 60f);
            // Uses the Flat band's limit and remembers a hit, because the glide is near flat for
            // only part of the way.
            passedFlat |= MathF.Abs(tilt.Acceleration.Y) < 0.1f;
        }

        Assert.True(passedFlat);
        // Compared without tolerance: the glide must end on the rest value itself, not just come
        // close to it.
        Assert.Equal(TiltController.Rest, tilt.Acceleration);
        Assert.False(tilt.IsTilted);
    }

    [Fact]
    public void A_small_stick_wobble_stays_at_rest()
    {
        var tilt = new TiltController();
        // The deflection is about 0.13 long, small enough to count as no input at all.
        Run(tilt, new TiltInput(Analog: new Vector2(0.08f, -0.1f)), seconds: 1f);
        Assert.Equal(TiltController.Rest, tilt.Acceleration);
    }

    private static void Run(TiltController tilt, TiltInput input, float seconds)
    {
        // The small margin keeps rounding in the summed time from adding a frame: 0.3 seconds is
        // 18 updates, not 19.
        for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
        {
            tilt.Update(input, 1f / 60f);
        }
    }

    /// <summary>
    /// The upper limits matter as much as the lower ones: an X of 0.7 is outside
    /// SidewaysBeyondTenth, so a gentle tilt that goes too far fails.
    /// </summary>
    private static bool InBand(Vector3 a, Band band) => band switch
    {
        Band.Upright => a.Y < -0.95f && MathF.Abs(a.X) < 0.05f,
        Band.InTheHand => a.Y is > -0.9f and < -0.7f && MathF.Abs(a.X) < 0.05f,
        Band.Drinking => a.Y is >= 0.1f and < 0.9f,
        Band.Flat => MathF.Abs(a.Y) < 0.1f,
        Band.SidewaysBeyondTenth => MathF.Abs(a.X) is > 0.1f and <= 0.6f,
        Band.SidewaysBeyondQuarter => MathF.Abs(a.X) is > 0.25f and <= 0.6f,
        Band.SidewaysBeyondSixTenths => MathF.Abs(a.X) is > 0.6f and <= 0.9f,
        Band.SidewaysBeyondNineTenths => MathF.Abs(a.X) > 0.9f,
        _ => false,
    };
}
