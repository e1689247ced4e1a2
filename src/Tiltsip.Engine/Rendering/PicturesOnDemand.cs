namespace Tiltsip.Engine;

/// <summary>
/// Marks a hidden object whose pictures need not be kept ready while it stays hidden. The renderer keeps ready the
/// pictures of every object of the live scenes, shown or hidden, so a panel opens without waiting for them; for a set
/// of large pictures of which only one shows at a time (the glasses of the play row) that holds memory for nothing.
/// The pictures under this object are kept ready while it is shown, or while <see cref="ReadyWhileShown"/> (the
/// picker it is chosen from) is shown, so a pick still never waits for them.
/// </summary>
public sealed class PicturesOnDemand : Component
{
    /// <summary>The object whose being shown brings these pictures in ahead; none when only being shown does.</summary>
    public GameObject? ReadyWhileShown { get; set; }

    /// <summary>Whether the pictures under this object are to be ready now.</summary>
    public bool IsWanted => GameObject.ActiveInHierarchy || ReadyWhileShown is { IsDestroyed: false, ActiveInHierarchy: true };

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
}
