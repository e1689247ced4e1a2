using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tiltsip.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Liquid;

/// <summary>
/// How droplets' blobs go into the accumulation target. The blob's falloff, (1 − r²)², is worked out per pixel by a
/// shader of ours where the driver builds it: a software rasteriser spends much of each blob pixel on the filtered
/// fetch of <see cref="BlobTexture"/>, and a few multiplications give the same coverage for less. Where the shader
/// cannot be built, or draws unlike the texture on a fixture at start, the batch's own effect draws the texture.
/// </summary>
public sealed class BlobBrush : IDisposable
{
    /// <summary>Levels of 255 a fixture's pixels may differ by: the texture holds the falloff in 8 bits and filters it.</summary>
    internal const int Tolerance = 3;

    private readonly Effect? shader;

    /// <param name="tryShader">False keeps to the texture, as a driver that fails the shader would.</param>
    /// <param name="pixelShader">The falloff shader; the brush's own when null (another is for trying the fallback).</param>
    public BlobBrush(GraphicsDevice device, BlendState blend, bool tryShader = true, string? pixelShader = null)
    {
        Blend = blend;
        Texture = BlobTexture.Create(device);
        shader = !tryShader ? null : ShaderTrial.Create(device, "LiquidBlob", pixelShader ?? PixelShader, effect => BlobFixture.SameBothWays(device, this, effect));
    }

    /// <summary>Whether blobs are drawn by the falloff shader (else by sampling <see cref="Texture"/>).</summary>
    public bool Computes => shader is not null;

    /// <summary>The falloff shader in use, if any.</summary>
    internal Effect? Shader => shader;

    /// <summary>The texture every blob is drawn with; only sampled when the shader is not in use.</summary>
    public Texture2D Texture { get; }

    public BlendState Blend { get; }

    /// <summary>White, the alpha of a blob at the texture coordinate, as the texture has it, times the sprite's colour.</summary>
    public static string PixelShader => """
        varying vec4 vFrontColor;
        varying vec4 vTexCoord0;

        void main()
        {
            vec2 d = (vTexCoord0.xy * 2.0) - 1.0;
            float falloff = max(1.0 - dot(d, d), 0.0);
            gl_FragColor = vec4(vFrontColor.rgb, vFrontColor.a * falloff * falloff);
        }
        """;

    /// <summary>Begins <paramref name="batch"/> for blobs placed by <paramref name="world"/> in the bound target of this size.</summary>
    public void Begin(SpriteBatch batch, Matrix world, int targetWidth, int targetHeight)
    {
        if (shader is not null)
        {
            SpriteGlslEffect.Place(shader, world, targetWidth, targetHeight);
        }

        batch.Begin(SpriteSortMode.Deferred, Blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, shader, world);
    }

    public void Dispose()
    {
        shader?.Dispose();
        Texture.Dispose();
    }

    /// <summary>A few blobs as the liquid has them (small, large, stretched and turned, overlapping) drawn both ways.</summary>
    internal static class BlobFixture
    {
        public const int Width = 96;
        public const int Height = 48;

        public static readonly XnaColor Clear = new(0.5f, 0.4f, 0.3f, 0f);

        public static bool SameBothWays(GraphicsDevice device, BlobBrush brush, Effect effect) =>
            ShaderTrial.Agree(Render(device, brush, null), Render(device, brush, effect), Tolerance);

        /// <summary>The fixture's blobs drawn with <paramref name="effect"/> (null: the batch's own, sampling the texture), read back.</summary>
        public static XnaColor[] Render(GraphicsDevice device, BlobBrush brush, Effect? effect) =>
            ShaderTrial.Render(device, Width, Height, Clear, batch =>
            {
                if (effect is not null)
                {
                    SpriteGlslEffect.Place(effect, Matrix.Identity, Width, Height);
                }

                batch.Begin(SpriteSortMode.Deferred, brush.Blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, effect);
                var origin = new Vector2(BlobTexture.Size / 2f);
                var size = (float)BlobTexture.Size;
                batch.Draw(brush.Texture, new Vector2(14f, 14f), null, new XnaColor(255, 120, 30), 0f, origin, 13f / size, SpriteEffects.None, 0f);
                batch.Draw(brush.Texture, new Vector2(22f, 18f), null, new XnaColor(40, 90, 250), 0f, origin, 13f / size, SpriteEffects.None, 0f);
                batch.Draw(brush.Texture, new Vector2(60f, 24f), null, new XnaColor(250, 250, 250), 0f, origin, 44f / size, SpriteEffects.None, 0f);
                batch.Draw(brush.Texture, new Vector2(30f, 36f), null, new XnaColor(200, 30, 90), 0.7f, origin, new Vector2(30f / size, 12f / size), SpriteEffects.None, 0f);
                batch.End();
            });
    }
}
