using Tiltsip.Engine.Core;

namespace Tiltsip.Game.Core;

/// <summary>
/// Where a single-instance class keeps its one instance for this run. The reference lives in the runtime's
/// <see cref="RunState"/>, so it goes with its run: a new run or test never sees the last one's instance.
/// </summary>
internal sealed class Single<T> where T : class
{
    private T? held;

    /// <summary>The instance this run holds, live or not (callers check <see cref="Liveness.IsLive"/> where it can be destroyed).</summary>
    public static T? Held
    {
        get => Runtime.Current.State.Get<Single<T>>().held;
        set => Runtime.Current.State.Get<Single<T>>().held = value;
    }
}
