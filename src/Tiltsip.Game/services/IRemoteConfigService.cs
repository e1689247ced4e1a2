namespace Tiltsip.Game.Services;

/// <summary>
/// The analytics service's remote-configuration facility: registered defaults, a fetch from the server, the
/// activation of what was fetched, and typed reads.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>What the last fetch came to.</summary>
    RemoteConfigInfo Info { get; }

    /// <summary>The values read for keys the server does not define, in the order given.</summary>
    Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults);

    /// <summary>
    /// Fetches the server's values; a copy younger than <paramref name="cacheExpiration"/> may be used instead. The
    /// task may finish on a worker thread; <see cref="Info"/> tells the outcome once it has.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the ones read; true when something changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of <paramref name="key"/>, else its registered default, else zero and false.</summary>
    RemoteConfigValue GetValue(string key);
}

public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum FetchFailureReason
{
    None,
    Throttled,
    Other,
}

/// <summary>The last fetch's outcome; the times are the device's local time.</summary>
public sealed record RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>One configuration value, readable as a number or as a boolean (any number but 0 reads true).</summary>
public readonly record struct RemoteConfigValue(double DoubleValue, bool BooleanValue)
{
    public static RemoteConfigValue Of(object value) => value switch
    {
        bool b => new RemoteConfigValue(b ? 1 : 0, b),
        IConvertible number => FromNumber(number.ToDouble(System.Globalization.CultureInfo.InvariantCulture)),
        _ => default,
    };

    public static RemoteConfigValue FromNumber(double number) => new(number, number != 0);
}
