using System.Numerics;
using Tiltsip.Desktop.Input;

namespace Tiltsip.Desktop.Tests;

public sealed class TiltControllerTests
{
    public enum Band
    {
        Upright,
        Drinking,
        Flat,
        SidewaysBeyondQuarter,
        SidewaysBeyondSixTenths,
        SidewaysBeyondNineTenths,
    }

    public static TheoryData<string, TiltInput, Band> Inputs => new()
    {
        { "nothing held", new TiltInput(), Band.Upright },
        { "W / Up", new TiltInput(Forward: true), Band.Drinking },
        { "S / Down", new TiltInput(Flat: true), Band.Flat },
        { "Shift + D", new TiltInput(Right: true, Gentle: true), Band.SidewaysBeyondQuarter },
        { "Shift + A", new TiltInput(Left: true, Gentle: true), Band.SidewaysBeyondQuarter },
        { "stick half right", new TiltInput(Analog: new Vector2(0.5f, 0f)), Band.SidewaysBeyondSixTenths },
        { "D / Right", new TiltInput(Right: true), Band.SidewaysBeyondNineTenths },
        { "A / Left", new TiltInput(Left: true), Band.SidewaysBeyondNineTenths },
        { "drag up", new TiltInput(Analog: new Vector2(0f, 0.9f)), Band.Drinking },
        { "stick pulled down", new TiltInput(Analog: new Vector2(0f, -1f)), Band.Flat },
        { "W and D together", new TiltInput(Forward: true, Right: true), Band.SidewaysBeyondNineTenths },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Holding_an_input_settles_in_its_band(string held, TiltInput input, Band expected)
    {
        var tilt = new TiltController();
        Run(tilt, input, seconds: 1.5f);

        Assert.True(InBand(tilt.Acceleration, expected), $"{held}: {tilt.Acceleration} is not {expected}");
        Assert.Equal(1f, tilt.Acceleration.Length(), 3);
    }

    [Fact]
    public void The_phone_glides_and_returns_to_exactly_upright_when_let_go()
    {
        var tilt = new TiltController();
        Run(tilt, new TiltInput(Forward: true), seconds: 1f / 60f);
        Assert.InRange(tilt.Acceleration.Y, -0.999f, -0.9f);

        Run(tilt, new TiltInput(Forward: true), seconds: 1f);
        Assert.InRange(tilt.Acceleration.Y, 0.45f, 0.5f);

        // On the way back from drinking it passes through flat before standing up again.
        var passedFlat = false;
        for (var frame = 0; frame < 120; frame++)
        {
            tilt.Update(new TiltInput(), 1f / 60f);
            passedFlat |= MathF.Abs(tilt.Acceleration.Y) < 0.1f;
        }

        Assert.True(passedFlat);
        Assert.Equal(TiltController.Upright, tilt.Acceleration);
        Assert.False(tilt.IsTilted);
    }

    [Fact]
    public void A_small_stick_wobble_stays_upright()
    {
        var tilt = new TiltController();
        Run(tilt, new TiltInput(Analog: new Vector2(0.08f, -0.1f)), seconds: 1f);
        Assert.Equal(TiltController.Upright, tilt.Acceleration);
    }

    private static void Run(TiltController tilt, TiltInput input, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60f)
        {
            tilt.Update(input, 1f / 60f);
        }
    }

    private static bool InBand(Vector3 a, Band band) => band switch
    {
        Band.Upright => a.Y < -0.95f && MathF.Abs(a.X) < 0.05f,
        Band.Drinking => a.Y is >= 0.1f and < 0.9f,
        Band.Flat => MathF.Abs(a.Y) < 0.1f,
        Band.SidewaysBeyondQuarter => MathF.Abs(a.X) is > 0.25f and <= 0.6f,
        Band.SidewaysBeyondSixTenths => MathF.Abs(a.X) is > 0.6f and <= 0.9f,
        Band.SidewaysBeyondNineTenths => MathF.Abs(a.X) > 0.9f,
        _ => false,
    };
}
