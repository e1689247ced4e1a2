using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Tiltsip.Engine.Physics;

namespace Tiltsip.Liquid.Particles;

// The substeps of the density solver: predict, find neighbours, project the density constraints with the colliders
// in between, then take the velocities from the moves and smooth them.
internal sealed partial class ParticleLiquid
{
    /// <summary>
    /// The steps of a substep that run over the particles in chunks, each chunk writing only its own particles. Steps
    /// that read only a particle's own values are run together, so a substep hands work to the workers as few times
    /// as the neighbours' reads allow.
    /// </summary>
    private enum Phase
    {
        Predict,
        Gather,
        Lambdas,
        Moves,
        LastMoves,
        Smooth,
        KeepAndPredict,
        KeepAndWriteBack,
    }

    /// <summary>The substeps of one step; the last leaves the particles kept and written to their droplet objects.</summary>
    private void Substeps(Vector2 gravity, float h, int substeps)
    {
        substepGravity = gravity;
        substepLength = h;
        Run(Phase.Predict);
        for (var s = 0; s < substeps; s++)
        {
            grid.Sort(store.Active, store.Predicted, kernels.Radius);
            Run(Phase.Gather);
            for (var pass = 0; pass < Passes; pass++)
            {
                Run(Phase.Lambdas);
                Run(pass == Passes - 1 ? Phase.LastMoves : Phase.Moves);
                ApplyImpulses();
            }

            Run(Phase.Smooth);
            Run(s == substeps - 1 ? Phase.KeepAndWriteBack : Phase.KeepAndPredict);
        }
    }

    /// <summary>One phase over every active particle: on the workers when there are enough particles to pay for them.</summary>
    private void Run(Phase which)
    {
        phase = which;
        var count = store.ActiveCount;
        var chunks = (count + ChunkSize - 1) / ChunkSize;
        if (count >= ParallelThreshold && (workers ?? ParticleWorkers.Shared) is { Count: > 0 } pool)
        {
            pool.Run(this, chunks, (count / ParticlesPerThread) - 1);
            return;
        }

        for (var chunk = 0; chunk < chunks; chunk++)
        {
            RunChunk(chunk);
        }
    }

    void IChunkedWork.RunChunk(int chunk) => RunChunk(chunk);

    private void RunChunk(int chunk)
    {
        var active = store.Active;
        var from = chunk * ChunkSize;
        var to = Math.Min(from + ChunkSize, active.Length);
        var maxMove = MaxMoveInSpacings * spacing;
        switch (phase)
        {
            case Phase.Predict:
                Predict(active, from, to, maxMove);
                break;
            case Phase.Gather:
                grid.Gather(active, store.Predicted, kernels.Radius, from, to);
                break;
            case Phase.Lambdas:
                FindWalls(active, from, to);
                ComputeLambdas(active, from, to);
                break;
            case Phase.Moves:
                ComputeMoves(active, from, to);
                ApplyMoves(active, from, to, maxMove);
                break;
            case Phase.LastMoves:
                ComputeMoves(active, from, to);
                ApplyMoves(active, from, to, maxMove);
                TakeVelocities(active, from, to);
                break;
            case Phase.Smooth:
                Smooth(active, from, to);
                break;
            case Phase.KeepAndPredict:
                Keep(active, from, to);
                Predict(active, from, to, maxMove);
                break;
            default:
                Keep(active, from, to);
                WriteBack(active, from, to);
                break;
        }
    }

    private void Predict(ReadOnlySpan<int> active, int from, int to, float maxMove)
    {
        var position = store.Position;
        var predicted = store.Predicted;
        var velocity = store.Velocity;
        var gravity = substepGravity;
        var h = substepLength;
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var v = velocity[slot] + (gravity * h);
            predicted[slot] = position[slot] + Capped(v * h, maxMove);
            velocity[slot] = v;
        }
    }

    /// <summary>
    /// The nearest still wall within the kernel radius of each particle (static colliders only: a moving body's push
    /// is the collision's, which it feels back), counted in the density so that a particle beside a wall is not
    /// short of neighbours.
    /// </summary>
    private void FindWalls(ReadOnlySpan<int> active, int from, int to)
    {
        var predicted = store.Predicted;
        var reach = kernels.Radius;
        var set = shapes.Set.Shapes;
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var p = predicted[slot];
            var layer = store.Layer[slot];
            var category = 1 << layer;
            var meets = layerMasks[layer];
            var nearest = reach;
            var normal = Vector2.Zero;
            foreach (var index in shapes.Near(p))
            {
                ref readonly var shape = ref set[index];
                if (shape.IsTrigger || shape.Body is not null || (shape.CollidesWith & category) == 0 || (meets & shape.Category) == 0)
                {
                    continue;
                }

                var depth = shapes.Penetration(index, p, reach, out var away);
                if (depth > 0f && reach - depth < nearest)
                {
                    nearest = MathF.Max(reach - depth, 0f);
                    normal = away;
                }
            }

            wallDistance[slot] = nearest;
            wallNormal[slot] = normal;
        }
    }

    /// <summary>
    /// Each particle's density and its constraint's multiplier λ, from the positions of the last pass. Each pair's
    /// kernel gradient and clumping push are kept for the move pass, which reads the same positions.
    /// </summary>
    private void ComputeLambdas(ReadOnlySpan<int> active, int from, int to)
    {
        var predicted = store.Predicted;
        var neighbours = grid.Neighbours;
        var restDensity = kernels.RestDensity;
        var softening = Softening * kernels.RestGradient;
        var selfDensity = kernels.Density(0f);
        var clumpReference = 1f / kernels.Density(ClumpDistance * ClumpDistance * kernels.RadiusSquared);
        var clump = -ClumpStrength / (kernels.RestGradient * (1f + Softening));
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var p = predicted[slot];
            var density = selfDensity;
            var gradientSum = Vector2.Zero;
            var gradientSquares = 0f;
            var start = grid.NeighbourStart[slot];
            var end = start + grid.NeighbourCount[slot];
            var n = start;
            for (; n + Vector128<float>.Count <= end; n += Vector128<float>.Count)
            {
                PairsByFour(p, neighbours, n, ref density, ref gradientSum, ref gradientSquares, clumpReference, clump);
            }

            for (; n < end; n++)
            {
                var offset = p - predicted[neighbours[n]];
                var distanceSquared = offset.LengthSquared();
                var weight = kernels.Density(distanceSquared);
                density += weight;
                var distance = MathF.Sqrt(distanceSquared);
                var gradient = distance > 1e-9f ? offset * (kernels.Gradient(distance) / (distance * restDensity)) : Vector2.Zero;
                gradientSum += gradient;
                gradientSquares += gradient.LengthSquared();
                pairGradient[n] = gradient;
                var ratio = weight * clumpReference;
                ratio *= ratio;
                pairClump[n] = clump * ratio * ratio;
            }

            if (wallDistance[slot] < kernels.Radius)
            {
                density += kernels.WallDensity(wallDistance[slot]);
                gradientSum -= wallNormal[slot] * (kernels.WallGradient(wallDistance[slot]) / restDensity);
            }

            densities[slot] = density;

            // A squeezed particle pushes; one short of neighbours at the surface pulls only a little (walls count in
            // the density, so none is short of them and nothing clings).
            var constraint = (density / restDensity) - 1f;
            constraint = constraint > 0f ? constraint : constraint * Cohesion;
            lambda[slot] = -constraint / (gradientSum.LengthSquared() + gradientSquares + softening);
        }
    }

    /// <summary>
    /// The pair terms of <see cref="ComputeLambdas"/> for neighbours <paramref name="n"/> to n + 3, worked out four at a
    /// time with the very operations the one-at-a-time loop takes (so the same bits), and summed in the same order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PairsByFour(Vector2 p, int[] neighbours, int n, ref float density, ref Vector2 gradientSum, ref float gradientSquares, float clumpReference, float clump)
    {
        var (offsetX, offsetY) = OffsetsByFour(p, store.Predicted, neighbours, n);
        var distanceSquared = (offsetX * offsetX) + (offsetY * offsetY);

        var weight = kernels.Density(distanceSquared);

        var radius = Vector128.Create(kernels.Radius);
        var distance = Vector128.Sqrt(distanceSquared);
        var toEdge = radius - distance;
        var slope = Vector128.ConditionalSelect(
            Vector128.LessThan(distance, radius), Vector128.Create(kernels.SpikyGradient) * toEdge * toEdge, Vector128<float>.Zero);
        var along = slope / (distance * Vector128.Create(kernels.RestDensity));
        var apart = Vector128.GreaterThan(distance, Vector128.Create(1e-9f));
        var gradientX = Vector128.ConditionalSelect(apart, offsetX * along, Vector128<float>.Zero);
        var gradientY = Vector128.ConditionalSelect(apart, offsetY * along, Vector128<float>.Zero);
        var squares = (gradientX * gradientX) + (gradientY * gradientY);
        var ratio = weight * Vector128.Create(clumpReference);
        ratio *= ratio;
        (Vector128.Create(clump) * ratio * ratio).StoreUnsafe(ref MemoryMarshal.GetArrayDataReference(pairClump), (nuint)n);

        // Lane by lane, written out so each lane is read straight from its register.
        var g0 = new Vector2(gradientX.GetElement(0), gradientY.GetElement(0));
        var g1 = new Vector2(gradientX.GetElement(1), gradientY.GetElement(1));
        var g2 = new Vector2(gradientX.GetElement(2), gradientY.GetElement(2));
        var g3 = new Vector2(gradientX.GetElement(3), gradientY.GetElement(3));
        density = density + weight.GetElement(0) + weight.GetElement(1) + weight.GetElement(2) + weight.GetElement(3);
        gradientSum = gradientSum + g0 + g1 + g2 + g3;
        gradientSquares = gradientSquares + squares.GetElement(0) + squares.GetElement(1) + squares.GetElement(2) + squares.GetElement(3);
        var pairs = pairGradient.AsSpan(n, Vector128<float>.Count);
        pairs[0] = g0;
        pairs[1] = g1;
        pairs[2] = g2;
        pairs[3] = g3;
    }

    /// <summary>p minus the places of neighbours <paramref name="n"/> to n + 3, x and y apart.</summary>
    private static (Vector128<float> X, Vector128<float> Y) OffsetsByFour(Vector2 p, Vector2[] positions, int[] neighbours, int n)
    {
        var q0 = positions[neighbours[n]];
        var q1 = positions[neighbours[n + 1]];
        var q2 = positions[neighbours[n + 2]];
        var q3 = positions[neighbours[n + 3]];
        return (Vector128.Create(p.X) - Vector128.Create(q0.X, q1.X, q2.X, q3.X), Vector128.Create(p.Y) - Vector128.Create(q0.Y, q1.Y, q2.Y, q3.Y));
    }

    /// <summary>Each particle's move from its own λ and its neighbours', with the push against clumping.</summary>
    private void ComputeMoves(ReadOnlySpan<int> active, int from, int to)
    {
        var neighbours = grid.Neighbours;
        var restDensity = kernels.RestDensity;
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var own = lambda[slot];
            var move = Vector2.Zero;
            var start = grid.NeighbourStart[slot];
            var end = start + grid.NeighbourCount[slot];
            for (var n = start; n < end; n++)
            {
                move += pairGradient[n] * (own + lambda[neighbours[n]] + pairClump[n]);
            }

            if (wallDistance[slot] < kernels.Radius)
            {
                // The wall's still particles share the particle's own λ, as its mirror image would.
                move -= wallNormal[slot] * (own * kernels.WallGradient(wallDistance[slot]) / restDensity);
            }

            moved[slot] = move * Relaxation;
        }
    }

    /// <summary>
    /// Applies the moves, capped, then pushes each particle out of the colliders it meets; what it gives a moving body
    /// is noted for <see cref="ApplyImpulses"/>.
    /// </summary>
    private void ApplyMoves(ReadOnlySpan<int> active, int from, int to, float maxMove)
    {
        var predicted = store.Predicted;
        var position = store.Position;
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var p = predicted[slot] + Capped(moved[slot], maxMove);
            p = position[slot] + Capped(p - position[slot], maxMove);
            predicted[slot] = PushOut(slot, p);
        }
    }

    private Vector2 PushOut(int slot, Vector2 p)
    {
        var radius = store.Radius[slot];
        var layer = store.Layer[slot];
        var category = 1 << layer;
        var meets = layerMasks[layer];
        var set = shapes.Set.Shapes;
        foreach (var index in shapes.Near(p))
        {
            ref readonly var shape = ref set[index];
            if (shape.IsTrigger || (shape.CollidesWith & category) == 0 || (meets & shape.Category) == 0)
            {
                continue;
            }

            var depth = shapes.Penetration(index, p, radius, out var normal);
            if (depth <= 0f)
            {
                continue;
            }

            p += normal * depth;
            if (shape.Body is { BodyType: RigidbodyType2D.Dynamic } && pushedBody[slot] < 0)
            {
                // What the body gave the particle, it loses (weighted, see BodyPushWeight): the push is a change of the
                // particle's speed over the substep. One body a pass per particle: one wedged between two is rare.
                pushedBody[slot] = index;
                push[slot] = normal * depth;
                pushPoint[slot] = p - (normal * radius);
            }
        }

        return p;
    }

    /// <summary>The pushes of the last pass returned to the bodies, in slot order, on this thread.</summary>
    private void ApplyImpulses()
    {
        var set = shapes.Set.Shapes;
        var h = substepLength;
        foreach (var slot in store.Active)
        {
            if (pushedBody[slot] >= 0)
            {
                var body = set[pushedBody[slot]].Body!;
                heldBodies.Add(body);
                body.AddImpulseAtPosition(push[slot] * (-store.Mass[slot] * BodyPushWeight / h), pushPoint[slot]);
                pushedBody[slot] = -1;
            }
        }
    }

    private void TakeVelocities(ReadOnlySpan<int> active, int from, int to)
    {
        var position = store.Position;
        var predicted = store.Predicted;
        var velocity = store.Velocity;
        var h = substepLength;
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            velocity[slot] = (predicted[slot] - position[slot]) / h;
        }
    }

    /// <summary>XSPH: each velocity moves towards its neighbours'.</summary>
    private void Smooth(ReadOnlySpan<int> active, int from, int to)
    {
        var predicted = store.Predicted;
        var velocity = store.Velocity;
        var neighbours = grid.Neighbours;
        var self = kernels.Density(0f);
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            var p = predicted[slot];
            var v = velocity[slot];
            var sum = Vector2.Zero;
            var weights = 0f;
            var start = grid.NeighbourStart[slot];
            var end = start + grid.NeighbourCount[slot];
            var n = start;
            for (; n + Vector128<float>.Count <= end; n += Vector128<float>.Count)
            {
                // The weights four at a time; the sums in order.
                var (offsetX, offsetY) = OffsetsByFour(p, predicted, neighbours, n);
                var four = kernels.Density((offsetX * offsetX) + (offsetY * offsetY));
                var (w0, w1, w2, w3) = (four.GetElement(0), four.GetElement(1), four.GetElement(2), four.GetElement(3));
                sum = sum + ((velocity[neighbours[n]] - v) * w0) + ((velocity[neighbours[n + 1]] - v) * w1) +
                    ((velocity[neighbours[n + 2]] - v) * w2) + ((velocity[neighbours[n + 3]] - v) * w3);
                weights = weights + w0 + w1 + w2 + w3;
            }

            for (; n < end; n++)
            {
                var other = neighbours[n];
                var weight = kernels.Density(Vector2.DistanceSquared(p, predicted[other]));
                sum += (velocity[other] - v) * weight;
                weights += weight;
            }

            smoothed[slot] = weights > 0f ? v + (sum * (Viscosity / (weights + self))) : v;
        }
    }

    /// <summary>The smoothed velocities, slowed by the drink's friction inside the liquid, and the moves are kept.</summary>
    private void Keep(ReadOnlySpan<int> active, int from, int to)
    {
        var position = store.Position;
        var predicted = store.Predicted;
        var velocity = store.Velocity;
        var keep = 1f / (1f + (Damping * substepLength));
        for (var k = from; k < to; k++)
        {
            var slot = active[k];
            velocity[slot] = grid.NeighbourCount[slot] > 0 ? smoothed[slot] * keep : smoothed[slot];
            position[slot] = predicted[slot];
        }
    }

    private static Vector2 Capped(Vector2 move, float limit)
    {
        var lengthSquared = move.LengthSquared();
        return lengthSquared > limit * limit ? move * (limit / MathF.Sqrt(lengthSquared)) : move;
    }
}
