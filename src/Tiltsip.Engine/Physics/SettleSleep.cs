using nkast.Aether.Physics2D.Dynamics;

namespace Tiltsip.Engine.Physics;

/// <summary>
/// The world's sleep rule for a settled pile (<see cref="PhysicsSettings.Settling"/>). Bodies that keep trembling
/// on the spot (round ones resting on each other, say) never get under the engine's own sleep limits, which look at
/// speeds, so every one of them would be solved on every step for good. Trembling goes nowhere, so the test here is
/// how far bodies get: when no awake dynamic body has moved or turned more than the rule's limits for its time, or
/// they have only crept (<see cref="SettleRule.CreepSpeed"/>) for <see cref="SettleRule.CreepSeconds"/>, they are
/// all put to sleep together. Anything that then moves wakes what it touches (the engine's own rule), and a change
/// of gravity, a new or moved body, or a changed shape wakes them as before.
/// </summary>
internal sealed class SettleSleep
{
    private float settledFor;
    private float creepingFor;

    /// <summary>Looks at the bodies after a step of <paramref name="dt"/> seconds and puts them to sleep once they have settled by <paramref name="rule"/>.</summary>
    public void AfterStep(List<PhysicsBody> simulated, SettleRule rule, float dt)
    {
        var limit = rule.Distance * PhysicsUnits.PerWorldUnit;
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
                MathF.Abs(engineBody.Rotation - body.SettledRotation) > rule.Turn;
            var speed = engineBody.LinearVelocity.Length() / PhysicsUnits.PerWorldUnit;
            speeds += speed;
            fastest = MathF.Max(fastest, speed);
        }

        var anyAwake = awake > 0;
        creepingFor = anyAwake && speeds < rule.CreepSpeed * awake && fastest < rule.StraySpeed ? creepingFor + dt : 0f;
        if (creepingFor >= rule.CreepSeconds)
        {
            SleepAll(simulated);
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
        if (settledFor >= rule.Seconds)
        {
            SleepAll(simulated);
        }
    }

    private void SleepAll(List<PhysicsBody> simulated)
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
