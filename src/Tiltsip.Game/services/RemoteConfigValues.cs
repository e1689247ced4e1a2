namespace Tiltsip.Game.Services;

/// <summary>
/// The value side of a remote-configuration facility: registered defaults, fetched values waiting for activation,
/// and the active ones. Each facility (the desktop stand-in, a test's scripted one) keeps one.
/// </summary>
public sealed class RemoteConfigValues
{
    private readonly Dictionary<string, RemoteConfigValue> defaults = [];
    private Dictionary<string, RemoteConfigValue> active = [];
    private Dictionary<string, RemoteConfigValue>? fetched;

    public void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        defaults.Clear();
        foreach (var (key, value) in values)
        {
            defaults[key] = RemoteConfigValue.Of(value);
        }
    }

    /// <summary>Keeps a fetched document until <see cref="Activate"/>.</summary>
    public void Fetched(IReadOnlyDictionary<string, RemoteConfigValue> values) => fetched = new Dictionary<string, RemoteConfigValue>(values);

    public bool Activate()
    {
        if (fetched is null)
        {
            return false;
        }

        var changed = fetched.Count != active.Count || fetched.Any(p => !active.TryGetValue(p.Key, out var old) || old != p.Value);
        active = fetched;
        fetched = null;
        return changed;
    }

    public RemoteConfigValue Get(string key) =>
        active.TryGetValue(key, out var value) ? value : defaults.GetValueOrDefault(key);
}
