using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.Rendering;

/// <summary>
/// Keeps on the GPU the content pictures the scenes in play may show, and no others: those of every sprite and image
/// in them, shown or hidden (a hidden panel's pictures are wanted before it opens, so it opens without a stall),
/// but those under a <see cref="PicturesOnDemand"/> mark only while it wants them (the glass shown, and every glass
/// of the row while its picker is open). Looked at when the active scene changes, or a mark starts or stops wanting
/// its pictures, and twice more as the objects settle in; pictures no longer wanted, and not drawn for a while, are
/// let go. A picture set only from code loads when first drawn.
/// </summary>
public sealed class ScenePictures
{
    /// <summary>Frames after a scene change at which the scene is looked at again: its start-up may set pictures.</summary>
    private static readonly int[] LookAt = [0, 30, 120];

    /// <summary>How long a picture must have gone undrawn before it is let go.</summary>
    private const int UnusedFrames = 120;

    private readonly HashSet<AssetTexture> wanted = new(ReferenceEqualityComparer.Instance);
    private readonly List<(PicturesOnDemand Mark, bool Wanted)> marks = [];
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
        else if (MarksChanged())
        {
            framesInScene = 0;
        }

        var look = Array.IndexOf(LookAt, framesInScene);
        framesInScene++;
        if (look < 0)
        {
            return false;
        }

        Collect(runtime, wanted);
        FindMarks(runtime);

        foreach (var texture in wanted)
        {
            textures.Want(texture);
        }

        // Only once the new scene has settled, so the scene left behind is not drawn in its last frames any more.
        return look == LookAt.Length - 1 && textures.Evict(wanted, UnusedFrames);
    }

    /// <summary>
    /// The content pictures of every sprite and image of the live scenes, shown or hidden, but none under a
    /// <see cref="PicturesOnDemand"/> mark that does not want them now.
    /// </summary>
    public static void Collect(Runtime runtime, HashSet<AssetTexture> into)
    {
        into.Clear();
        foreach (var sprite in runtime.FindObjectsOfType<SpriteRenderer>(includeInactive: true))
        {
            Add(sprite, sprite.Sprite, into);
        }

        foreach (var image in runtime.FindObjectsOfType<Image>(includeInactive: true))
        {
            Add(image, image.Sprite, into);
        }

        foreach (var raw in runtime.FindObjectsOfType<RawImage>(includeInactive: true))
        {
            if (raw.Texture is AssetTexture asset && !PicturesOnDemand.IsDormant(raw.GameObject))
            {
                into.Add(asset);
            }
        }

        foreach (var pages in runtime.FindObjectsOfType<PagedScrollView>(includeInactive: true))
        {
            Add(pages, pages.DotOn, into);
            Add(pages, pages.DotOff, into);
        }
    }

    private static void Add(Component owner, Sprite? sprite, HashSet<AssetTexture> into)
    {
        if (sprite?.Texture is AssetTexture asset && !PicturesOnDemand.IsDormant(owner.GameObject))
        {
            into.Add(asset);
        }
    }

    private void FindMarks(Runtime runtime)
    {
        marks.Clear();
        foreach (var mark in runtime.FindObjectsOfType<PicturesOnDemand>(includeInactive: true))
        {
            marks.Add((mark, mark.IsWanted));
        }
    }

    /// <summary>Whether a mark started or stopped wanting its pictures since last looked at; checked every frame, as it is cheap.</summary>
    private bool MarksChanged()
    {
        var changed = false;
        for (var i = 0; i < marks.Count; i++)
        {
            var (mark, was) = marks[i];
            var now = !mark.IsDestroyed && !mark.GameObject.IsDestroyed && mark.IsWanted;
            if (now != was)
            {
                marks[i] = (mark, now);
                changed = true;
            }
        }

        return changed;
    }
}
