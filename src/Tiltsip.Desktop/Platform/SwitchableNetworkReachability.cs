using Tiltsip.Engine.Platform;

namespace Tiltsip.Desktop.Platform;

/// <summary>
/// The machine's real network answer, unless a loss of connection is simulated: from the start with
/// <c>--offline</c>, or switched on and off while playing (F8), so the no-internet panel, the pause and the retry can
/// be tried on a machine that is online. Switching the simulation off also lifts <c>--offline</c>.
/// </summary>
public sealed class SwitchableNetworkReachability(INetworkReachability machine, bool startOffline = false) : INetworkReachability, IDisposable
{
    public SwitchableNetworkReachability(bool startOffline = false)
        : this(new SystemNetworkReachability(), startOffline)
    {
    }

    /// <summary>True while the game is told there is no connection, whatever the machine says.</summary>
    public bool SimulatedLoss { get; set; } = startOffline;

    public bool IsReachable => !SimulatedLoss && machine.IsReachable;

    /// <summary>Flips the simulated loss (the F8 key); returns whether the connection is now simulated lost.</summary>
    public bool ToggleSimulatedLoss()
    {
        SimulatedLoss = !SimulatedLoss;
        return SimulatedLoss;
    }

    /// <summary>Stops the machine's answer from refreshing in the background.</summary>
    public void Dispose() => (machine as IDisposable)?.Dispose();
}
