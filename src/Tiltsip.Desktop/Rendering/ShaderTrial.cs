using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Tries a shader of ours before any frame shows it: the driver compiles it only when it first draws, and a shader
/// that compiles may still draw wrong, so it is drawn on a fixture beside what it replaces and kept only if both agree.
/// </summary>
public static class ShaderTrial
{
    /// <summary>The effect, or null when it cannot be made or drawn, or <paramref name="drawsAsExpected"/> turns it down.</summary>
    public static Effect? Create(GraphicsDevice device, string name, string pixelShader, Func<Effect, bool> drawsAsExpected)
    {
        Effect? effect = null;
        try
        {
            effect = SpriteGlslEffect.Create(device, name, pixelShader);
            if (drawsAsExpected(effect))
            {
                return effect;
            }
        }
        catch (Exception)
        {
            // Whatever the reason (an effect MonoGame will not read, a shader the driver will not compile or link),
            // the caller's way without a shader of ours still draws.
        }

        effect?.Dispose();
        return null;
    }

    /// <summary>
    /// What <paramref name="draw"/> makes in a fresh target of this size cleared to <paramref name="clear"/>, read
    /// back; the device's targets and viewport are as they were afterwards.
    /// </summary>
    public static XnaColor[] Render(GraphicsDevice device, int width, int height, XnaColor clear, Action<SpriteBatch> draw)
    {
        var previousTargets = device.GetRenderTargets();
        var previousViewport = device.Viewport;
        using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        using var batch = new SpriteBatch(device);
        try
        {
            device.SetRenderTarget(target);
            device.Clear(clear);
            draw(batch);
            var read = new XnaColor[width * height];
            target.GetData(read);
            return read;
        }
        finally
        {
            device.SetRenderTargets(previousTargets);
            device.Viewport = previousViewport;
        }
    }

    /// <summary>Whether two pictures agree to <paramref name="tolerance"/> levels of 255 in every channel.</summary>
    public static bool Agree(XnaColor[] a, XnaColor[] b, int tolerance)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (Math.Abs(a[i].R - b[i].R) > tolerance || Math.Abs(a[i].G - b[i].G) > tolerance
                || Math.Abs(a[i].B - b[i].B) > tolerance || Math.Abs(a[i].A - b[i].A) > tolerance)
            {
                return false;
            }
        }

        return true;
    }
}
