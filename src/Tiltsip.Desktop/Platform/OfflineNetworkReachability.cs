using Tiltsip.Engine;

namespace Tiltsip.Desktop.Platform;

/// <summary>The network as <c>--offline</c> pretends it is: never reachable.</summary>
public sealed class OfflineNetworkReachability : INetworkReachability
{
    public bool IsReachable => false;
}
