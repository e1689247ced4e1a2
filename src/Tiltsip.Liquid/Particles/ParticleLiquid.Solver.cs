namespace Tiltsip.Liquid.Particles;

// One substep of the density solver: predict, find neighbours, project the density constraints with the colliders
// in between, then take the velocities from the moves and smooth them.
internal sealed partial class ParticleLiquid
{
    private void Substep(ReadOnlySpan<int> active, Vector2 gravity, float h)
    {
        var position = store.Position;
        var predicted = store.Predicted;
        var velocity = store.Velocity;
        var maxMove = MaxMoveInSpacings * spacing;
        foreach (var slot in active)
        {
            var v = velocity[slot] + (gravity * h);
            predicted[slot] = position[slot] + Capped(v * h, maxMove);
            velocity[slot] = v;
        }

        grid.Sort(active, predicted, kernels.Radius);
        grid.Gather(active, predicted, kernels.Radius, 0, active.Length);
        for (var pass = 0; pass < Passes; pass++)
        {
            FindWalls(active, 0, active.Length);
            ComputeLambdas(active, 0, active.Length);
            ComputeMoves(active, 0, active.Length);
            ApplyMoves(active, h, maxMove);
        }

        Finish(active, h);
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
            for (var n = start; n < end; n++)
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

    /// <summary>Applies the moves, capped, then pushes each particle out of the colliders it meets.</summary>
    private void ApplyMoves(ReadOnlySpan<int> active, float h, float maxMove)
    {
        var predicted = store.Predicted;
        var position = store.Position;
        foreach (var slot in active)
        {
            var p = predicted[slot] + Capped(moved[slot], maxMove);
            p = position[slot] + Capped(p - position[slot], maxMove);
            predicted[slot] = PushOut(slot, p, h);
        }
    }

    private Vector2 PushOut(int slot, Vector2 p, float h)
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
            if (shape.Body is { BodyType: RigidbodyType2D.Dynamic } body)
            {
                // What the body gave the particle, it loses: the push is a change of the particle's speed over the substep.
                body.AddImpulseAtPosition(normal * (-store.Mass[slot] * depth / h), p - (normal * radius));
            }
        }

        return p;
    }

    /// <summary>Velocities from the moves, smoothed towards the neighbours' (XSPH), then the moves are kept.</summary>
    private void Finish(ReadOnlySpan<int> active, float h)
    {
        var position = store.Position;
        var predicted = store.Predicted;
        var velocity = store.Velocity;
        foreach (var slot in active)
        {
            velocity[slot] = (predicted[slot] - position[slot]) / h;
        }

        var neighbours = grid.Neighbours;
        foreach (var slot in active)
        {
            var p = predicted[slot];
            var v = velocity[slot];
            var sum = Vector2.Zero;
            var weights = 0f;
            var start = grid.NeighbourStart[slot];
            var end = start + grid.NeighbourCount[slot];
            for (var n = start; n < end; n++)
            {
                var other = neighbours[n];
                var weight = kernels.Density(Vector2.DistanceSquared(p, predicted[other]));
                sum += (velocity[other] - v) * weight;
                weights += weight;
            }

            smoothed[slot] = weights > 0f ? v + (sum * (Viscosity / (weights + kernels.Density(0f)))) : v;
        }

        var keep = 1f / (1f + (Damping * h));
        foreach (var slot in active)
        {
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
