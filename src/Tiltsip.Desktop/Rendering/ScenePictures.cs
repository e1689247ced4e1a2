using Tiltsip.Engine;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Keeps on the GPU the content pictures the scenes in play may show, and no others: those of every sprite and image
/// in them, shown or hidden (a hidden panel's pictures are wanted before it opens, so it opens without a stall).
/// Looked at when the active scene changes and twice more as its objects settle in; pictures no longer in any
/// scene, and not drawn for a while, are let go. A picture set only from code (a glass chosen in play) loads when
/// first drawn.
/// </summary>
public sealed class ScenePictures
{
    /// <summary>Frames after a scene change at which the scene is looked at again: its start-up may set pictures.</summary>
    private static readonly int[] LookAt = [0, 30, 120];

    /// <summary>How long a picture must have gone undrawn before it is let go.</summary>
    private const int UnusedFrames = 120;

    private readonly HashSet<AssetTexture> wanted = new(ReferenceEqualityComparer.Instance);
    private Scene? scene;
    private int framesInScene;

    /// <summary>True on the frames it let pictures go, when the process may hand the memory back.</summary>
    public bool Update(Runtime runtime, TextureCache textures)
    {
        if (!ReferenceEquals(runtime.Scenes.Active, scene))
        {
            scene = runtime.Scenes.Active;
            framesInScene = 0;
        }

        var look = Array.IndexOf(LookAt, framesInScene);
        framesInScene++;
        if (look < 0)
        {
            return false;
        }

        Collect(runtime, wanted);
        foreach (var texture in wanted)
        {
            textures.Want(texture);
        }

        // Only once the new scene has settled, so the scene left behind is not drawn in its last frames any more.
        return look == LookAt.Length - 1 && textures.Evict(wanted, UnusedFrames);
    }

    /// <summary>The content pictures of every sprite and image of the live scenes, shown or hidden.</summary>
    public static void Collect(Runtime runtime, HashSet<AssetTexture> into)
    {
        into.Clear();
        foreach (var sprite in runtime.FindObjectsOfType<SpriteRenderer>(includeInactive: true))
        {
            Add(sprite.Sprite, into);
        }

        foreach (var image in runtime.FindObjectsOfType<Image>(includeInactive: true))
        {
            Add(image.Sprite, into);
        }

        foreach (var raw in runtime.FindObjectsOfType<RawImage>(includeInactive: true))
        {
            if (raw.Texture is AssetTexture asset)
            {
                into.Add(asset);
            }
        }

        foreach (var pages in runtime.FindObjectsOfType<PagedScrollView>(includeInactive: true))
        {
            Add(pages.DotOn, into);
            Add(pages.DotOff, into);
        }
    }

    private static void Add(Sprite? sprite, HashSet<AssetTexture> into)
    {
        if (sprite?.Texture is AssetTexture asset)
        {
            into.Add(asset);
        }
    }
}
