using System.Net.NetworkInformation;

namespace Tiltsip.Engine.Platform;

/// <summary>
/// Asks the machine's network interfaces: any interface that is up and not loopback counts. The game asks every
/// frame, and one look at the interfaces costs most of a millisecond and tens of kilobytes, so a worker thread looks
/// once a second and the frame only reads the last answer. The very first read waits for the first look, which
/// starts when this is made, so nothing ever reads an answer nobody gave.
/// </summary>
public sealed class SystemNetworkReachability : INetworkReachability, IDisposable
{
    public static readonly TimeSpan DefaultRefreshInterval = TimeSpan.FromSeconds(1);

    private readonly Func<bool> query;
    private readonly TimeSpan refreshInterval;
    private readonly ManualResetEventSlim answered = new();
    private readonly Timer timer;
    private volatile bool reachable;
    private volatile bool disposed;

    public SystemNetworkReachability()
        : this(AnyInterfaceUp, DefaultRefreshInterval)
    {
    }

    /// <param name="query">The look itself, run on a worker thread.</param>
    /// <param name="refreshInterval">The pause between the end of one look and the start of the next.</param>
    public SystemNetworkReachability(Func<bool> query, TimeSpan refreshInterval)
    {
        this.query = query;
        this.refreshInterval = refreshInterval;
        timer = new Timer(_ => RefreshAndReschedule());
        timer.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan);
    }

    public bool IsReachable
    {
        get
        {
            if (!answered.IsSet)
            {
                answered.Wait();
            }

            return reachable;
        }
    }

    /// <summary>Looks again now, on the calling thread.</summary>
    public void Refresh()
    {
        reachable = query();
        answered.Set();
    }

    public void Dispose()
    {
        disposed = true;
        timer.Dispose();
    }

    private void RefreshAndReschedule()
    {
        if (disposed)
        {
            return;
        }

        try
        {
            Refresh();
        }
        catch (Exception)
        {
            // A look that fails says nothing new; the last answer stands (or "not reachable" before any answer).
            answered.Set();
        }

        if (!disposed)
        {
            try
            {
                timer.Change(refreshInterval, Timeout.InfiniteTimeSpan);
            }
            catch (ObjectDisposedException)
            {
                // Disposed between the check and the change: no more looks are wanted.
            }
        }
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(static n =>
                n.OperationalStatus == OperationalStatus.Up &&
                n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
