namespace Tiltsip.Engine;

/// <summary>Whether the device has any network connection (not just loopback).</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>A short vibration of the device at its default strength.</summary>
public interface IVibration
{
    void Vibrate(int milliseconds);
}

/// <summary>A short notice shown over the game for about two seconds.</summary>
public interface IToast
{
    void Show(string message);
}

/// <summary>
/// Asks the machine's network interfaces: any interface that is up and not loopback counts. The game asks every
/// frame, so the answer is kept for a second.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability
{
    private const long RefreshMilliseconds = 1000;

    private long? checkedAt;
    private bool reachable;

    public bool IsReachable
    {
        get
        {
            var now = Environment.TickCount64;

            // Never asked yet, or the answer is older than the refresh time.
            if (checkedAt is not { } last || now - last >= RefreshMilliseconds)
            {
                checkedAt = now;
                reachable = Query();
            }

            return reachable;
        }
    }

    private static bool Query()
    {
        try
        {
            return System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces().Any(static n =>
                n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up &&
                n.NetworkInterfaceType != System.Net.NetworkInformation.NetworkInterfaceType.Loopback);
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            return false;
        }
    }
}
