using Tiltsip.Engine.Core;

namespace Tiltsip.Game.Core;

/// <summary>
/// The single-instance services keep static references that outlive their objects (and, in tests, their runtime).
/// Such a reference only counts while its component and object are neither destroyed nor about to be, and belong
/// to the game that is running now.
/// </summary>
internal static class Liveness
{
    public static bool IsLive(this Component? component) =>
        component is { IsDestroyed: false, PendingDestroy: false } &&
        component.GameObject is { IsDestroyed: false, PendingDestroy: false } owner &&
        Runtime.HasCurrent &&
        owner.Runtime == Runtime.Current;
}
