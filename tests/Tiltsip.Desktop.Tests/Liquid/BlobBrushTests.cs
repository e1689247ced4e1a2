using Tiltsip.Desktop.Liquid;
using Tiltsip.Desktop.Rendering;
using Fixture = Tiltsip.Desktop.Liquid.BlobBrush.BlobFixture;
using XnaBlendState = Microsoft.Xna.Framework.Graphics.BlendState;

namespace Tiltsip.Desktop.Tests.Liquid;

/// <summary>The computed blob falloff against the blob texture it stands in for, on the real driver.</summary>
[Collection(GlCollection.Name)]
public sealed class BlobBrushTests(GlDevice gl)
{
    // As the liquid accumulates: colours blend normally, coverage adds up.
    private static readonly XnaBlendState Accumulate = new()
    {
        ColorSourceBlend = Microsoft.Xna.Framework.Graphics.Blend.SourceAlpha,
        ColorDestinationBlend = Microsoft.Xna.Framework.Graphics.Blend.InverseSourceAlpha,
        AlphaSourceBlend = Microsoft.Xna.Framework.Graphics.Blend.One,
        AlphaDestinationBlend = Microsoft.Xna.Framework.Graphics.Blend.One,
    };

    [Fact]
    public void The_falloff_shader_builds_here_and_accumulates_blobs_as_the_texture_does()
    {
        using var brush = new BlobBrush(gl.Device, Accumulate);
        Assert.True(brush.Computes);

        var sampled = Fixture.Render(gl.Device, brush, null);
        var computed = Fixture.Render(gl.Device, brush, brush.Shader);
        for (var i = 0; i < sampled.Length; i++)
        {
            Assert.True(ShaderTrial.Agree([sampled[i]], [computed[i]], BlobBrush.Tolerance), $"pixel {i % Fixture.Width}, {i / Fixture.Width}: texture {sampled[i]}, shader {computed[i]}");
        }

        // The fixture reaches full coverage at a blob's heart, the soft fall around it, and empty corners.
        Assert.Contains(computed, c => c.A >= 250);
        Assert.Contains(computed, c => c.A is > 20 and < 200);
        Assert.Equal(0, computed[0].A);
    }

    [Fact]
    public void A_falloff_shader_that_fails_or_draws_unlike_the_texture_leaves_the_texture_in_use()
    {
        using var broken = new BlobBrush(gl.Device, Accumulate, pixelShader: "void main() { gl_FragColor = vec4(1.0) }");
        Assert.False(broken.Computes);

        // A blob that stops at r² = 1 with a straight fall is a different look, and is caught as one.
        using var linear = new BlobBrush(gl.Device, Accumulate, pixelShader: BlobBrush.PixelShader.Replace("falloff * falloff", "falloff", StringComparison.Ordinal));
        Assert.False(linear.Computes);
    }
}
