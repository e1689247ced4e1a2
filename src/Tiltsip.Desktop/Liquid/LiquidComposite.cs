using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Liquid;

/// <summary>
/// Turns accumulated blobs (colour, coverage in alpha) into the liquid in the frame: nothing below the cut-off, a band
/// just above it drawn lighter (the rim catching the light), the body further in. The look is defined by three
/// alpha-tested passes with MonoGame's own effect — the body, the rim light added, the inside back to the body — and
/// drawn by one pass of a shader of ours where this driver builds it and draws it as those passes do. Each pass
/// fills the whole rectangle, and the frame is fill-bound under a software rasteriser, so one pass is cheaper.
/// </summary>
public sealed class LiquidComposite : IDisposable
{
    /// <summary>How far above the cut-off (in coverage) the rim band reaches inwards.</summary>
    public const float RimBand = 0.32f;

    private static readonly XnaColor BodyOpacity = new(0.93f, 0.93f, 0.93f, 0.93f);

    private static readonly XnaColor RimLight = new(0.45f, 0.45f, 0.45f, 1f);

    private static readonly BlendState Body = new()
    {
        Name = "liquid body",
        ColorSourceBlend = Blend.BlendFactor,
        ColorDestinationBlend = Blend.InverseBlendFactor,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
        BlendFactor = BodyOpacity,
    };

    private static readonly BlendState Lighten = new()
    {
        Name = "liquid rim",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    /// <summary>The shader's colour in, the frame kept by as much as its alpha says, the frame's alpha untouched.</summary>
    private static readonly BlendState OnePassBlend = new()
    {
        Name = "liquid composite",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly AlphaTestEffect alphaTest;
    private readonly Effect? onePass;

    /// <param name="tryShader">False keeps to the passes, as a driver that fails the shader would.</param>
    /// <param name="pixelShader">The one-pass shader; the liquid's own when null (another is for trying the fallback).</param>
    public LiquidComposite(GraphicsDevice device, bool tryShader = true, string? pixelShader = null)
    {
        alphaTest = new AlphaTestEffect(device)
        {
            VertexColorEnabled = true,
            AlphaFunction = CompareFunction.Greater,
            View = Matrix.Identity,
            World = Matrix.Identity,
        };
        // Tried on a fixture both ways, so a shader that fails or draws unlike the passes is caught before a frame shows it.
        onePass = !tryShader ? null : ShaderTrial.Create(device, "LiquidComposite", pixelShader ?? PixelShader(), effect => CompositeFixture.SameBothWays(device, this, effect));
    }

    /// <summary>Whether <see cref="Draw"/> uses the one-pass shader (else the three alpha-tested passes).</summary>
    public bool InOnePass => onePass is not null;

    /// <summary>
    /// The one-pass shader. The sprite's colour hands it the two coverage steps as alpha references (red: the cut-off,
    /// green: where the rim band ends), and "above the reference" is tested as the alpha test does: coverage at least
    /// reference + ½ over 255. Its alpha is the share of the frame the passes leave showing through.
    /// </summary>
    public static string PixelShader()
    {
        var opacity = BodyOpacity.R / 255f;
        var through = 1f - opacity;
        return $$"""
            uniform sampler2D ps_s0;
            varying vec4 vFrontColor;
            varying vec4 vTexCoord0;

            void main()
            {
                vec4 texel = texture2D(ps_s0, vTexCoord0.xy);
                if (texel.a < vFrontColor.r + (0.5 / 255.0)) discard;
                vec3 rim = min(texel.rgb * {{Glsl(opacity + (RimLight.R / 255f))}}, vec3(1.0));
                if (texel.a < vFrontColor.g + (0.5 / 255.0))
                {
                    gl_FragColor = vec4(rim, {{Glsl(opacity)}});
                }
                else
                {
                    gl_FragColor = vec4((texel.rgb * {{Glsl(opacity)}}) + (rim * {{Glsl(through)}}), {{Glsl(1f - (through * through))}});
                }
            }
            """;
    }

    /// <summary>
    /// Draws <paramref name="sourceRect"/> of the accumulation at <paramref name="destination"/> of a view
    /// <paramref name="viewWidth"/> x <paramref name="viewHeight"/> (the batch not begun).
    /// </summary>
    public void Draw(SpriteBatch batch, Texture2D source, Rectangle sourceRect, Rectangle destination, int viewWidth, int viewHeight, float cutoff)
    {
        if (onePass is not null)
        {
            DrawOnePass(onePass, batch, source, sourceRect, destination, viewWidth, viewHeight, cutoff);
        }
        else
        {
            DrawPasses(batch, source, sourceRect, destination, viewWidth, viewHeight, cutoff);
        }
    }

    /// <summary>The three alpha-tested passes, whatever the shader does: the look the one pass must match.</summary>
    public void DrawPasses(SpriteBatch batch, Texture2D source, Rectangle sourceRect, Rectangle destination, int viewWidth, int viewHeight, float cutoff)
    {
        alphaTest.Projection = Matrix.CreateOrthographicOffCenter(0f, viewWidth, viewHeight, 0f, 0f, 1f);
        Pass(batch, source, sourceRect, destination, Body, ReferenceAlpha(cutoff), XnaColor.White);
        Pass(batch, source, sourceRect, destination, Lighten, ReferenceAlpha(cutoff), RimLight);
        Pass(batch, source, sourceRect, destination, Body, ReferenceAlpha(cutoff + RimBand), XnaColor.White);
    }

    public void Dispose()
    {
        onePass?.Dispose();
        alphaTest.Dispose();
    }

    private static void DrawOnePass(Effect effect, SpriteBatch batch, Texture2D source, Rectangle sourceRect, Rectangle destination, int viewWidth, int viewHeight, float cutoff)
    {
        SpriteGlslEffect.Place(effect, Matrix.Identity, viewWidth, viewHeight);
        batch.Begin(SpriteSortMode.Immediate, OnePassBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, effect);
        batch.Draw(source, destination, sourceRect, new XnaColor(ReferenceAlpha(cutoff), ReferenceAlpha(cutoff + RimBand), 0, 255));
        batch.End();
    }

    private void Pass(SpriteBatch batch, Texture2D source, Rectangle sourceRect, Rectangle destination, BlendState blend, int reference, XnaColor tint)
    {
        alphaTest.ReferenceAlpha = reference;
        batch.Begin(SpriteSortMode.Immediate, blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, alphaTest);
        batch.Draw(source, destination, sourceRect, tint);
        batch.End();
    }

    private static int ReferenceAlpha(float coverage) => Math.Clamp((int)MathF.Round(coverage * 255f), 0, 254);

    private static string Glsl(float value) => value.ToString("0.0######", CultureInfo.InvariantCulture);

    /// <summary>
    /// Coverage and colours that take every branch (below the cut-off, in the rim band, inside, bright colours that
    /// clip), drawn over a frame colour by the passes and by one pass, compared pixel by pixel.
    /// </summary>
    internal static class CompositeFixture
    {
        public const float Cutoff = 0.6f;

        /// <summary>Two levels of 255: the passes round three times where the one pass rounds once.</summary>
        public const int Tolerance = 2;

        public static readonly XnaColor Frame = new(40, 170, 120, 255);

        public static XnaColor[] Texels()
        {
            XnaColor[] colours = [new(255, 200, 40), new(200, 60, 30), new(30, 90, 250), new(250, 250, 250), new(10, 10, 10)];
            var texels = new XnaColor[256 * colours.Length];
            for (var c = 0; c < colours.Length; c++)
            {
                for (var a = 0; a < 256; a++)
                {
                    texels[(c * 256) + a] = new XnaColor(colours[c].R, colours[c].G, colours[c].B, (byte)a);
                }
            }

            return texels;
        }

        public static bool SameBothWays(GraphicsDevice device, LiquidComposite composite, Effect effect)
        {
            var texels = Texels();
            var passes = Render(device, texels, (batch, source, rect) => composite.DrawPasses(batch, source, rect, rect, rect.Width, rect.Height, Cutoff));
            var one = Render(device, texels, (batch, source, rect) => DrawOnePass(effect, batch, source, rect, rect, rect.Width, rect.Height, Cutoff));
            return ShaderTrial.Agree(passes, one, Tolerance);
        }

        /// <summary>The texels drawn 1:1 into a target cleared to <see cref="Frame"/>, read back.</summary>
        public static XnaColor[] Render(GraphicsDevice device, XnaColor[] texels, Action<SpriteBatch, Texture2D, Rectangle> draw)
        {
            using var source = new Texture2D(device, texels.Length, 1, false, SurfaceFormat.Color);
            source.SetData(texels);
            return ShaderTrial.Render(device, texels.Length, 1, Frame, batch => draw(batch, source, new Rectangle(0, 0, texels.Length, 1)));
        }
    }
}
