using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Rendering;

/// <summary>
/// Marks a hidden object whose pictures need not be kept ready while it stays hidden. The renderer keeps ready the
/// pictures of every object of the live scenes, shown or hidden, so a panel opens without waiting for them; for a set
/// of large pictures of which only one shows at a time (the choices of a picker, say) that holds memory for nothing.
/// The pictures under this object are kept ready while it is shown, or while <see cref="ReadyWhileShown"/> (the
/// picker it is chosen from) is shown and <see cref="UnlessShown"/> (its lock there) is not, so a pick still never
/// waits for them.
/// </summary>
public sealed class PicturesOnDemand : Component
{
    /// <summary>The object whose being shown brings these pictures in ahead; none when only being shown does.</summary>
    public GameObject? ReadyWhileShown { get; set; }

    /// <summary>The object whose being shown says this one cannot be chosen now, so its pictures need not come in ahead.</summary>
    public GameObject? UnlessShown { get; set; }

    /// <summary>Whether the pictures under this object are to be ready now.</summary>
    public bool IsWanted => GameObject.ActiveInHierarchy || (IsShown(ReadyWhileShown) && !IsShown(UnlessShown));

    /// <summary>
    /// Whether <paramref name="gameObject"/> lies under a marker whose pictures are not wanted now (the object
    /// itself included).
    /// </summary>
    public static bool IsDormant(GameObject gameObject)
    {
        for (Transform? at = gameObject.Transform; at is not null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<PicturesOnDemand>() is { IsWanted: false })
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsShown(GameObject? gameObject) => gameObject is { IsDestroyed: false, ActiveInHierarchy: true };
}
