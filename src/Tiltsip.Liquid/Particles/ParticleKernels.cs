using System.Runtime.Intrinsics;

namespace Tiltsip.Liquid.Particles;

/// <summary>
/// The smoothing kernels of the density solver in 2D (poly6 for density, spiky's gradient for the push), with the
/// rest density and the size of a resting particle's constraint gradient measured on a full hexagonal lattice at
/// the rest spacing rather than assumed.
/// </summary>
internal readonly struct ParticleKernels
{
    public ParticleKernels(float spacing, float radiusInSpacings)
    {
        Spacing = spacing;
        Radius = spacing * radiusInSpacings;
        RadiusSquared = Radius * Radius;
        poly6 = 4f / (MathF.PI * MathF.Pow(Radius, 8));
        spikyGradient = -30f / (MathF.PI * MathF.Pow(Radius, 5));

        var density = 0f;
        var gradientSum = 0f;
        var reach = (int)radiusInSpacings + 1;
        for (var row = -reach * 2; row <= reach * 2; row++)
        {
            for (var column = -reach * 2; column <= reach * 2; column++)
            {
                var offset = new Vector2((column + (0.5f * (row & 1))) * spacing, row * spacing * MathF.Sqrt(3f) / 2f);
                var r = offset.Length();
                density += Density(r * r);
                if (r > 0f)
                {
                    gradientSum += Gradient(r) * Gradient(r);
                }
            }
        }

        RestDensity = density;
        RestGradient = gradientSum / (density * density);

        // A wall stands for the liquid that would lie beyond it: a lattice of still particles filling the half-plane
        // past the surface, its first row half a spacing out (where a resting particle's mirror image would be).
        wallDensity = new float[WallSamples + 1];
        wallGradient = new float[WallSamples + 1];
        var rowHeight = spacing * MathF.Sqrt(3f) / 2f;
        var rowsPast = (int)(Radius / rowHeight) + 2;
        var columnsAcross = (int)(Radius / spacing) + 2;
        for (var sample = 0; sample <= WallSamples; sample++)
        {
            var distance = Radius * sample / WallSamples;
            for (var row = 0; row < rowsPast; row++)
            {
                for (var column = -columnsAcross; column <= columnsAcross; column++)
                {
                    var offset = new Vector2((column + (0.5f * (row & 1))) * spacing, distance + (spacing / 2f) + (row * rowHeight));
                    var r = offset.Length();
                    wallDensity[sample] += Density(r * r);
                    wallGradient[sample] -= Gradient(r) * offset.Y / r;
                }
            }
        }
    }

    private const int WallSamples = 32;
    private readonly float[] wallDensity;
    private readonly float[] wallGradient;

    /// <summary>What a wall <paramref name="distance"/> away (centre to surface) adds to a particle's density.</summary>
    public float WallDensity(float distance) => Sample(wallDensity, distance);

    /// <summary>How fast that grows as the particle nears the wall: the size of the wall's share of ∇ρ, pointing into the wall.</summary>
    public float WallGradient(float distance) => Sample(wallGradient, distance);

    private float Sample(float[] table, float distance)
    {
        var at = Math.Clamp(distance, 0f, Radius) / Radius * WallSamples;
        var index = Math.Min((int)at, WallSamples - 1);
        var t = at - index;
        return table[index] + ((table[index + 1] - table[index]) * t);
    }

    public float Spacing { get; }

    /// <summary>The kernel radius h: particles closer than this are neighbours.</summary>
    public float Radius { get; }

    public float RadiusSquared { get; }

    /// <summary>The density of a particle inside a resting liquid (mass 1 per particle).</summary>
    public float RestDensity { get; }

    /// <summary>Σ |∇C|² of a particle inside a resting liquid: the scale of the constraint's stiffness.</summary>
    public float RestGradient { get; }

    private readonly float poly6;
    private readonly float spikyGradient;

    /// <summary>The spiky kernel's slope factor: <see cref="Gradient"/> is it times (h − r)².</summary>
    public float SpikyGradient => spikyGradient;

    public float Density(float distanceSquared) =>
        distanceSquared >= RadiusSquared ? 0f : poly6 * Cube(RadiusSquared - distanceSquared);

    /// <summary><see cref="Density(float)"/> of four squared distances, with the same operations (so the same bits).</summary>
    public Vector128<float> Density(Vector128<float> distanceSquared)
    {
        var radiusSquared = Vector128.Create(RadiusSquared);
        var inside = radiusSquared - distanceSquared;
        return Vector128.ConditionalSelect(Vector128.LessThan(distanceSquared, radiusSquared), Vector128.Create(poly6) * (inside * inside * inside), Vector128<float>.Zero);
    }

    /// <summary>The spiky kernel's slope at <paramref name="distance"/> (negative: it falls off outwards).</summary>
    public float Gradient(float distance) =>
        distance >= Radius ? 0f : spikyGradient * (Radius - distance) * (Radius - distance);

    private static float Cube(float x) => x * x * x;
}
