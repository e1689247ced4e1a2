using Tiltsip.Engine.Core;

namespace Tiltsip.Game.Core;

/// <summary>
/// Keeps its object, with the other components on it, for the whole run: the first one stays, and a copy brought
/// by a later load of the same scene destroys itself.
/// </summary>
public sealed class DontDestroyObject : Component
{
    private static DontDestroyObject? instance
    {
        get => Single<DontDestroyObject>.Held;
        set => Single<DontDestroyObject>.Held = value;
    }

    protected override void Awake()
    {
        if (!instance.IsLive())
        {
            instance = this;
        }
        else
        {
            Destroy(GameObject);
        }

        DontDestroyOnLoad(GameObject);
    }
}
