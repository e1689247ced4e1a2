using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Physics;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid.Tests;

/// <summary>How the particle liquid behaves as a drink: it levels, sloshes and stays in its glass (whatever the back-end setting says).</summary>
public sealed class ParticleLiquidTests : IDisposable
{
    /// <summary>The width a droplet takes in the liquid: the rest spacing, wider than its collider.</summary>
    private static readonly float Diameter = LiquidKit.DropletWidthInRadii(LiquidBackend.Particles) * 0.0435f;
    private readonly HeadlessHost host = TestGlass.NewHost();

    public ParticleLiquidTests() => TestGlass.ForParticles.Build();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Three_faucets_settle_flat_within_a_diameter_one_and_a_half_seconds_after_they_stop()
    {
        var spawners = ThreeFaucets();
        Pour(spawners);
        host.StepSeconds(1.5f);

        var (roughness, surface) = Roughness(spawners, -Vector2.UnitY);
        Assert.True(roughness <= Diameter, $"the surface varies by {roughness / Diameter:0.00} diameters: {surface}");
    }

    [Fact]
    public void Released_from_a_full_sideways_tilt_the_liquid_sloshes_past_the_middle_and_is_flat_again_within_two_seconds()
    {
        var spawners = ThreeFaucets(80);
        Pour(spawners);
        Physics2D.Gravity = new Vector2(0.6f * 20f, -0.6f * 10f);
        host.StepSeconds(2f);
        Assert.True(TestGlass.MeanX(spawners) > 0.15f, $"tipped: mean x {TestGlass.MeanX(spawners)}");

        Physics2D.Gravity = PhysicsWorld.DefaultGravity;
        var furthestLeft = float.MaxValue;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            furthestLeft = MathF.Min(furthestLeft, LeftHalfTop(spawners) - RightHalfTop(spawners));
        }

        Assert.True(furthestLeft < 0f, "the surface never rose on the far side");
        host.StepSeconds(1f);
        var (roughness, surface) = Roughness(spawners, -Vector2.UnitY);
        Assert.True(roughness <= Diameter, $"2 s after the release the surface varies by {roughness / Diameter:0.00} diameters: {surface}");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(-30f)]
    public void Under_a_tilted_gravity_the_surface_settles_flat_across_it(float degrees)
    {
        var spawners = ThreeFaucets();
        Pour(spawners);
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var down = new Vector2(sin, -cos);
        Physics2D.Gravity = down * 12f;
        host.StepSeconds(2.5f);

        var (roughness, surface) = Roughness(spawners, down);
        Assert.True(roughness <= 1.5f * Diameter, $"at {degrees}° the surface varies by {roughness / Diameter:0.00} diameters: {surface}");
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(16f)]
    public void Poured_at_the_wall_and_shaken_at_the_largest_gravity_no_droplet_leaves_the_glass(float speed)
    {
        // A quarter full, so that even the largest tilt keeps the surface below the rim.
        var spawners = ThreeFaucets(60);
        foreach (var spawner in spawners)
        {
            spawner.Speed = speed;
            spawner.LaunchDirection = new Vector2(spawner.Transform.Position.X < 0f ? -0.35f : 0.35f, -1f);
        }

        Pour(spawners);
        for (var shake = 0; shake < 6; shake++)
        {
            Physics2D.Gravity = new Vector2(shake % 2 == 0 ? 20f : -20f, -12f);
            host.StepSeconds(0.25f);
        }

        var outside = spawners.SelectMany(s => s.ActiveDroplets).Where(d => MathF.Abs(d.Transform.Position.X) > TestGlass.ForParticles.HalfWidth + 0.0435f || d.Transform.Position.Y < -0.0435f).Select(d => d.Transform.Position).ToList();
        Assert.True(outside.Count == 0, string.Join(" ", outside.Take(20).Select(p => $"{p.X:0.00},{p.Y:0.00}")));
    }

    [Fact]
    public void A_scripted_pour_tilt_and_drink_gives_the_same_particles_every_step_each_run_and_with_any_workers()
    {
        var first = ScriptedRun(host, workers: 0);
        foreach (var workers in new[] { 0, 1, 3 })
        {
            using var again = TestGlass.NewHost();
            TestGlass.ForParticles.Build();
            var next = ScriptedRun(again, workers);

            Assert.Equal(first.Count, next.Count);
            for (var step = 0; step < first.Count; step++)
            {
                Assert.True(first[step].AsSpan().SequenceEqual(next[step]), $"with {workers} workers the run parts at step {step}");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_steady_step_allocates_nothing_with_or_without_workers(int workers)
    {
        using var liquid = Particles.ParticleLiquid.Of(host.Runtime);
        liquid.Workers = workers;
        liquid.ParallelThreshold = 0;
        liquid.ParticlesPerThread = 1;
        var spawners = ThreeFaucets();
        Pour(spawners);

        // Sloshing, so that every step solves, collides and reports contacts.
        Physics2D.Gravity = new Vector2(12f, -6f);
        var physics = host.Runtime.Physics;
        physics.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < 30; step++)
        {
            physics.Step(1f / 60f);
        }

        // The workers' share is counted over all threads by the physics bench: other tests run beside this one.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Three faucets pour, the glass tips and a drinking zone above the rim takes the liquid, solved with
    /// <paramref name="workers"/> worker threads: the particles' places, speeds, colours and ages after every step.
    /// </summary>
    private static List<float[]> ScriptedRun(HeadlessHost run, int workers)
    {
        // Small chunks and no threshold, so that even this glass is shared out among all the workers.
        using var liquid = Particles.ParticleLiquid.Of(run.Runtime);
        liquid.Workers = workers;
        liquid.ChunkSize = 16;
        liquid.ParallelThreshold = 0;
        liquid.ParticlesPerThread = 1;
        var spawners = ThreeFaucets(60);
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(0f, TestGlass.ForParticles.Height + 0.3f, 0f);
        var area = zone.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(3f, 0.6f);
        area.IsTrigger = true;
        zone.AddComponent<RefillWaterDrop>();
        Array.ForEach(spawners, static s => s.StartEmitting());
        var steps = new List<float[]>();
        for (var frame = 0; frame < 420; frame++)
        {
            if (frame == 120)
            {
                Array.ForEach(spawners, static s => s.StopEmitting());
                Physics2D.Gravity = new Vector2(12f, -6f);
            }
            else if (frame == 240)
            {
                Physics2D.Gravity = new Vector2(0f, 6f);
            }

            run.Step();
            var store = liquid.Store;
            var values = new List<float>();
            foreach (var slot in store.Active)
            {
                values.AddRange([slot, store.Position[slot].X, store.Position[slot].Y, store.Velocity[slot].X, store.Velocity[slot].Y, store.Color[slot].R, store.Age[slot]]);
            }

            steps.Add([.. values]);
        }

        Assert.True(spawners.Sum(static s => s.ActiveDroplets.Count) < 90, "the zone drank the liquid");
        return steps;
    }

    private static LiquidSpawner[] ThreeFaucets(int each = 120)
    {
        var spawners = new[] { TestGlass.ForParticles.Spawner(Color.White, -0.4f), TestGlass.ForParticles.Spawner(Color.White, 0f), TestGlass.ForParticles.Spawner(Color.White, 0.4f) };
        foreach (var spawner in spawners)
        {
            spawner.Backend = LiquidBackend.Particles;
            spawner.DropletCount = each;
        }

        return spawners;
    }

    /// <summary>Pours until the pools are out and the faucets stop.</summary>
    private void Pour(LiquidSpawner[] spawners)
    {
        foreach (var spawner in spawners)
        {
            spawner.StartEmitting();
        }

        host.StepSeconds((spawners[0].DropletCount * spawners[0].Delay) + 0.1f);
        foreach (var spawner in spawners)
        {
            spawner.StopEmitting();
        }
    }

    /// <summary>
    /// How far the surface strays from level, across the gravity <paramref name="down"/>: the top droplet of each bin a
    /// diameter wide, clear of the walls, measured up against the gravity; the highest less the lowest, and the tops
    /// for the message.
    /// </summary>
    private static (float Spread, string Surface) Roughness(IEnumerable<LiquidSpawner> spawners, Vector2 down)
    {
        var across = new Vector2(-down.Y, down.X);
        var tops = new Dictionary<int, Vector2>();
        foreach (var droplet in spawners.SelectMany(s => s.ActiveDroplets).Where(d => d.Transform.Position.Y < TestGlass.ForParticles.Height))
        {
            var p = new Vector2(droplet.Transform.Position.X, droplet.Transform.Position.Y);
            var bin = (int)MathF.Floor(Vector2.Dot(p, across) / Diameter);
            if (!tops.TryGetValue(bin, out var top) || Vector2.Dot(p, down) < Vector2.Dot(top, down))
            {
                tops[bin] = p;
            }
        }

        // Only bins whose top lies clear of the walls: next to a wall the glass's slant and its band cut the column.
        var clear = TestGlass.ForParticles.HalfWidth - (3f * Diameter);
        var heights = tops.Values.Where(p => MathF.Abs(p.X) < clear).Select(p => -Vector2.Dot(p, down)).ToList();
        var surface = string.Join(" ", tops.OrderBy(t => t.Key).Select(t => $"({t.Value.X:0.00}, {t.Value.Y:0.00})"));
        return (heights.Max() - heights.Min(), surface);
    }

    private static float LeftHalfTop(IEnumerable<LiquidSpawner> spawners) => HalfTop(spawners, x => x < -0.2f);

    private static float RightHalfTop(IEnumerable<LiquidSpawner> spawners) => HalfTop(spawners, x => x > 0.2f);

    private static float HalfTop(IEnumerable<LiquidSpawner> spawners, Func<float, bool> side) =>
        spawners.SelectMany(s => s.ActiveDroplets).Where(d => side(d.Transform.Position.X)).Select(d => d.Transform.Position.Y).DefaultIfEmpty(0f).Max();
}
