using nkast.Aether.Physics2D.Dynamics;

namespace Tiltsip.Engine;

/// <summary>
/// Lets a settled pile sleep. A glass of round droplets never gets under the engine's own sleep limits: its droplets
/// keep trembling on the spot, so every one of them would be solved on every step for good. Trembling goes nowhere,
/// so the test here is how far bodies get: when no awake dynamic body has moved or turned more than the limits below
/// for <see cref="SettleSeconds"/>, they are all put to sleep together. Anything that then moves wakes what it
/// touches (the engine's own rule), and a change of gravity, a new or moved body, or a changed shape wakes them as
/// before.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>World units: about a pixel at the game's scale.</summary>
    public const float SettleDistance = 0.01f;

    /// <summary>Radians: a third of a degree.</summary>
    public const float SettleTurn = 0.006f;

    public const float SettleSeconds = 0.5f;

    private float settledFor;

    /// <summary>Dynamic bodies in the simulation that are awake now.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var awake = ParticipantsAwake();
            for (var i = 0; i < simulated.Count; i++)
            {
                var body = simulated[i].Body;
                if (body.BodyType == BodyType.Dynamic && body.Awake)
                {
                    awake++;
                }
            }

            return awake;
        }
    }

    private void SleepWhenSettled(float dt)
    {
        var limit = SettleDistance * PhysicsUnits.PerWorldUnit;
        var limitSquared = limit * limit;
        var anyAwake = false;
        var moved = false;
        for (var i = 0; i < simulated.Count && !moved; i++)
        {
            var body = simulated[i];
            var engineBody = body.Body;
            if (engineBody.BodyType != BodyType.Dynamic || !engineBody.Awake || !engineBody.SleepingAllowed)
            {
                continue;
            }

            anyAwake = true;
            moved = settledFor == 0f ||
                (engineBody.Position - body.SettledPosition).LengthSquared() > limitSquared ||
                MathF.Abs(engineBody.Rotation - body.SettledRotation) > SettleTurn;
        }

        if (!anyAwake || moved)
        {
            // Start looking again from here.
            for (var i = 0; i < simulated.Count; i++)
            {
                var body = simulated[i];
                body.SettledPosition = body.Body.Position;
                body.SettledRotation = body.Body.Rotation;
            }

            settledFor = anyAwake ? dt : 0f;
            return;
        }

        settledFor += dt;
        if (settledFor < SettleSeconds)
        {
            return;
        }

        settledFor = 0f;
        for (var i = 0; i < simulated.Count; i++)
        {
            var body = simulated[i].Body;
            if (body.BodyType == BodyType.Dynamic && body.SleepingAllowed)
            {
                body.Awake = false;
            }
        }
    }
}
