using Tiltsip.Engine.Assets;
using Tiltsip.Engine.Audio;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Builders.Home;

/// <summary>
/// The home scene's pictures and sounds from the content catalog. A picture that is missing is drawn as a plain
/// white shape (and said so once in the log) rather than keeping the game from starting.
/// </summary>
internal sealed class HomeArt(AssetCatalog assets)
{
    private readonly HashSet<string> reported = [];
    private Sprite? plain;

    public Sprite Sprite(string name)
    {
        if (assets.HasSprite(name))
        {
            return assets.Sprite(name);
        }

        if (reported.Add(name))
        {
            Log.Warning($"The picture '{name}' is not in the content catalog; a plain shape stands in for it.");
        }

        return Plain;
    }

    /// <summary>The plain white square used for shades and flat panels.</summary>
    public Sprite Plain => plain ??= assets.HasSprite("white") ? assets.Sprite("white") : MakePlain();

    public AudioClip? Clip(string name) => assets.Clips.FirstOrDefault(clip => clip.Name == name);

    private static Sprite MakePlain()
    {
        var texture = new Texture2D(4, 4, "white");
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, Color.White);
            }
        }

        texture.Apply();
        return new Sprite("white", texture);
    }
}
