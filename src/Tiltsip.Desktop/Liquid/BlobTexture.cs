using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Tiltsip.Desktop.Liquid;

/// <summary>The soft round blob every droplet is drawn with: white, its alpha falling off as (1 − r²)² to 0 at the rim.</summary>
public static class BlobTexture
{
    public const int Size = 64;

    public static Texture2D Create(GraphicsDevice device)
    {
        var pixels = new XnaColor[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = ((x + 0.5f) / Size * 2f) - 1f;
                var dy = ((y + 0.5f) / Size * 2f) - 1f;
                var falloff = MathF.Max(0f, 1f - ((dx * dx) + (dy * dy)));
                pixels[(y * Size) + x] = new XnaColor(255, 255, 255, (int)MathF.Round(falloff * falloff * 255f));
            }
        }

        var texture = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        return texture;
    }
}
