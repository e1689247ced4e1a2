namespace Tiltsip.Desktop.Services.RemoteConfig;

/// <summary>Where the desktop fetches its configuration from: an http(s) address or a file.</summary>
public sealed record RemoteConfigSource(Uri? Address, string? File)
{
    /// <summary>The file shipped beside the game, used when no <c>--remote-config</c> is given.</summary>
    public static RemoteConfigSource Default(string contentRoot) => new(null, Path.Combine(contentRoot, "remote-config.json"));

    public override string ToString() => Address?.ToString() ?? File!;

    /// <summary>Reads a <c>--remote-config</c> value; null with <paramref name="error"/> when it cannot be used.</summary>
    public static RemoteConfigSource? Parse(string text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "--remote-config needs an http(s) address or a file name, not an empty value.";
            return null;
        }

        if (text.Contains("://", StringComparison.Ordinal))
        {
            if (Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
            {
                return new RemoteConfigSource(address, null);
            }

            error = $"--remote-config: '{text}' is neither an http(s) address nor a file.";
            return null;
        }

        var file = Path.GetFullPath(text);
        if (!System.IO.File.Exists(file))
        {
            error = $"--remote-config: the file '{file}' does not exist.";
            return null;
        }

        return new RemoteConfigSource(null, file);
    }
}
