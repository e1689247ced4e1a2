namespace Tiltsip.Engine.Platform;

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

