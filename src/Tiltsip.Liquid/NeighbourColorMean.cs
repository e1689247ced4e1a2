using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid;

/// <summary>
/// The mean colour of a droplet's neighbours, summed channel by channel as they are found, and a droplet's own colour
/// moved towards it. Both liquid back-ends blend with it, so they mix alike.
/// </summary>
internal struct NeighbourColorMean
{
    private float r, g, b, a;
    private int count;

    public void Add(Color color)
    {
        r += color.R;
        g += color.G;
        b += color.B;
        a += color.A;
        count++;
    }

    /// <summary><paramref name="own"/> moved by <paramref name="blend"/> towards the mean; unchanged with no neighbour.</summary>
    public readonly Color BlendInto(Color own, float blend) =>
        count == 0 ? own : Color.Lerp(own, new Color(r / count, g / count, b / count, a / count), blend);
}
