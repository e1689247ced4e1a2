/*
 * Holds the liquid's single-pass shader to the picture that the three separate passes draw. Both
 * routes render the same fixture texels, and the results are compared pixel by pixel. A composite
 * tries its shader while it is constructed and reports the outcome in InOnePass, so a test picks
 * the route by the shader source it hands over. The remaining test checks that this trial does not
 * disturb the device state of the caller.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Liquid;
using Fixture = Tiltsip.Desktop.Liquid.LiquidComposite.CompositeFixture;

namespace Tiltsip.Desktop.Tests.Liquid;

/// <summary>The liquid's one-pass composite against the three alpha-tested passes that define its look, on the real driver.</summary>
[Collection(GlCollection.Name)]
public sealed class LiquidCompositeTests(GlDevice gl)
{
    [Fact]
    public void The_one_pass_shader_builds_here_and_draws_every_coverage_and_colour_as_the_three_passes_do()
    {
        using var composite = new LiquidComposite(gl.Device);
        Assert.True(composite.InOnePass);

        var texels = Fixture.Texels();
        var passes = Fixture.Render(gl.Device, texels, (batch, source, rect) => composite.DrawPasses(batch, source, rect, rect, rect.Width, rect.Height, Fixture.Cutoff));
        var one = Fixture.Render(gl.Device, texels, (batch, source, rect) => composite.Draw(batch, source, rect, rect, rect.Width, rect.Height, Fixture.Cutoff));

        var worst = 0;
        for (var i = 0; i < texels.Length; i++)
        {
            // Keeps the largest difference of any colour channel over the whole picture, so one
            // assert after the loop covers it; alpha gets no tolerance and must match at each
            // pixel.
            worst = Math.Max(worst, Math.Max(Math.Abs(passes[i].R - one[i].R), Math.Max(Math.Abs(passes[i].G - one[i].G), Math.Abs(passes[i].B - one[i].B))));
            Assert.Equal(passes[i].A, one[i].A);
            // Cutoff is a fraction while texel alpha is a byte, hence the factor 255. Coverage at
            // or below the cutoff must leave the frame's own colour untouched.
            if (texels[i].A <= Fixture.Cutoff * 255f)
            {
                Assert.Equal(Fixture.Frame, one[i]);
            }
        }

        Assert.InRange(worst, 0, Fixture.Tolerance);

        // The fixture must reach all three looks, or the comparison proves little: frame, rim band and body differ.
        var orange = texels.AsSpan(0, 256);
        // The index into the first 256 pixels serves as the coverage: a tenth above the cutoff
        // lands in the rim band, 255 in the body and 10 below the cutoff.
        var rim = one[(int)((Fixture.Cutoff + 0.1f) * 255f)];
        var body = one[255];
        Assert.Equal(Fixture.Frame, one[10]);
        Assert.NotEqual(rim, body);
        Assert.True(rim.B > body.B, $"the rim band {rim} should be lighter than the body {body} of {orange[255]}");
    }

    /// <summary>
    /// The second source depends on the exact text being replaced: if the shader's wording changes,
    /// Replace returns it unaltered, the shader passes its trial and the test fails on InOnePass.
    /// </summary>
    public static TheoryData<string, string> BrokenShaders => new()
    {
        { "does not compile", "void main() { gl_FragColor = vec4(1.0) }" },
        { "compiles but leaves the rim out", LiquidComposite.PixelShader().Replace("gl_FragColor = vec4(rim, ", "gl_FragColor = vec4(texel.rgb, ", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(BrokenShaders))]
    public void A_shader_that_fails_or_draws_unlike_the_passes_leaves_the_passes_in_use(string why, string pixelShader)
    {
        using var composite = new LiquidComposite(gl.Device, pixelShader: pixelShader);
        Assert.False(composite.InOnePass, why);

        var texels = Fixture.Texels();
        var passes = Fixture.Render(gl.Device, texels, (batch, source, rect) => composite.DrawPasses(batch, source, rect, rect, rect.Width, rect.Height, Fixture.Cutoff));
        var drawn = Fixture.Render(gl.Device, texels, (batch, source, rect) => composite.Draw(batch, source, rect, rect, rect.Width, rect.Height, Fixture.Cutoff));
        // With the shader rejected, Draw must take the same route as DrawPasses, so the pictures
        // are compared exactly, without the tolerance.
        Assert.Equal(passes, drawn);
    }

    [Fact]
    public void Trying_the_shader_leaves_the_frame_bound_as_it_was()
    {
        using var frame = new RenderTarget2D(gl.Device, 4, 4);
        gl.Device.SetRenderTarget(frame);
        // Binding a target resets the viewport to the full 4 by 4, so this smaller one is set
        // afterwards. A trial that restored only the target would leave the viewport at 0, 0, 4,
        // 4.
        gl.Device.Viewport = new Viewport(1, 1, 2, 2);

        using var composite = new LiquidComposite(gl.Device);

        Assert.Same(frame, gl.Device.GetRenderTargets()[0].RenderTarget);
        Assert.Equal(new Rectangle(1, 1, 2, 2), gl.Device.Viewport.Bounds);
        // The device is shared by the collection, so the target is unbound before it is disposed
        // at the end of the method.
        gl.Device.SetRenderTarget(null);
    }
}
