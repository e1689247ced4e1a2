/*
 * Compares SubmergedArea.Below with the physics library's own calculation for one five-cornered
 * polygon, turned and shifted by a transform, under surfaces that cover it, miss it or cut through
 * it.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using Tiltsip.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Tiltsip.Engine.Tests.Physics;

public sealed class SubmergedAreaTests
{
    /// <summary>The engine's own answer is the reference: the stack-only clip must agree with it everywhere.</summary>
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(0f, 0.3f)]
    [InlineData(0f, -0.3f)]
    [InlineData(0f, -5f)]
    [InlineData(30f, 0.1f)]
    [InlineData(45f, 0.69f)]
    [InlineData(45f, -0.69f)]
    [InlineData(200f, 0.25f)]
    public void A_polygon_below_a_surface_measures_as_the_engine_measures_it(float degrees, float surface)
    {
        var shape = new PolygonShape(new Vertices([new(-0.5f, -0.4f), new(0.6f, -0.5f), new(0.4f, 0.5f), new(-0.3f, 0.45f), new(-0.6f, 0f)]), 1f);
        // The angle is passed in radians. At 45 degrees the corners lie between about -0.74 and
        // 0.54 in height, so a surface at 0.69 covers the whole polygon and one at -0.69 reaches
        // only the tip of its lowest corner.
        var transform = new nkast.Aether.Physics2D.Common.Transform(new AVector2(0.2f, -0.1f), degrees * MathF.PI / 180f);
        var up = new AVector2(0f, 1f);

        var expected = shape.ComputeSubmergedArea(ref up, surface, ref transform, out var expectedCentroid);
        var area = SubmergedArea.Below(shape, ref transform, surface, out var centroid);

        Assert.Equal(expected, area, 1e-4f);
        // An area of zero has no centroid, so there is nothing to compare.
        if (expected > 0f)
        {
            Assert.Equal(expectedCentroid.X, centroid.X, 1e-4f);
            Assert.Equal(expectedCentroid.Y, centroid.Y, 1e-4f);
        }
    }
}
