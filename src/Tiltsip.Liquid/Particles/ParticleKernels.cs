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

    public float Density(float distanceSquared) =>
        distanceSquared >= RadiusSquared ? 0f : poly6 * Cube(RadiusSquared - distanceSquared);

    /// <summary>The spiky kernel's slope at <paramref name="distance"/> (negative: it falls off outwards).</summary>
    public float Gradient(float distance) =>
        distance >= Radius ? 0f : spikyGradient * (Radius - distance) * (Radius - distance);

    private static float Cube(float x) => x * x * x;
}
