using nkast.Aether.Physics2D.Dynamics;

namespace Tiltsip.Engine;

/// <summary>
/// Lets a settled pile sleep. A glass of round droplets never gets under the engine's own sleep limits: its droplets
/// keep trembling on the spot, so every one of them would be solved on every step for good. Trembling goes nowhere,
/// so the test here is how far bodies get: when no awake dynamic body has moved or turned more than the limits below
/// for <see cref="SettleSeconds"/>, or they have only crept (see <see cref="CreepSpeed"/>) for <see cref="CreepSeconds"/>,
/// they are all put to sleep together. Anything that then moves wakes what it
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

    /// <summary>
    /// World units per second, the mean over the awake bodies: a pile with toppings among its droplets never quite
    /// stops (they nudge each other round at a few pixels a second), and would never pass the test above.
    /// </summary>
    public const float CreepSpeed = 0.05f;

    /// <summary>World units per second: a body this fast is on its way somewhere (falling, rolling off), not creeping.</summary>
    public const float StraySpeed = 1f;

    /// <summary>A pile that has only crept for this long sleeps: whatever was settling has settled by then.</summary>
    public const float CreepSeconds = 3f;

    private float settledFor;
    private float creepingFor;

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
        var awake = 0;
        var moved = false;
        var speeds = 0f;
        var fastest = 0f;
        for (var i = 0; i < simulated.Count; i++)
        {
            var body = simulated[i];
            var engineBody = body.Body;
            if (engineBody.BodyType != BodyType.Dynamic || !engineBody.Awake || !engineBody.SleepingAllowed)
            {
                continue;
            }

            awake++;
            moved = moved || settledFor == 0f ||
                (engineBody.Position - body.SettledPosition).LengthSquared() > limitSquared ||
                MathF.Abs(engineBody.Rotation - body.SettledRotation) > SettleTurn;
            var speed = engineBody.LinearVelocity.Length() / PhysicsUnits.PerWorldUnit;
            speeds += speed;
            fastest = MathF.Max(fastest, speed);
        }

        var anyAwake = awake > 0;
        creepingFor = anyAwake && speeds < CreepSpeed * awake && fastest < StraySpeed ? creepingFor + dt : 0f;
        if (creepingFor >= CreepSeconds)
        {
            SleepAll();
            return;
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
        if (settledFor >= SettleSeconds)
        {
            SleepAll();
        }
    }

    private void SleepAll()
    {
        settledFor = 0f;
        creepingFor = 0f;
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
