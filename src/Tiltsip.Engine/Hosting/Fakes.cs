using Tiltsip.Engine.Platform;

namespace Tiltsip.Engine.Hosting;

/// <summary>Network reachability that a test switches on and off.</summary>
public sealed class FakeNetworkReachability : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}

/// <summary>Records every vibration asked for.</summary>
public sealed class RecordingVibration : IVibration
{
    public List<int> Pulses { get; } = [];

    public void Vibrate(int milliseconds) => Pulses.Add(milliseconds);
}

/// <summary>Records every short notice shown.</summary>
public sealed class RecordingToast : IToast
{
    public List<string> Messages { get; } = [];

    public void Show(string message) => Messages.Add(message);
}
