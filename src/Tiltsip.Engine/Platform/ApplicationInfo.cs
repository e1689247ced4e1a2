using System.Reflection;

namespace Tiltsip.Engine.Platform;

/// <summary>What this build calls itself, for the log and for <c>--version</c> alike.</summary>
public static class ApplicationInfo
{
    /// <summary>
    /// The project's version (a release takes it from its tag), with "+" and the commit it was built from when the
    /// build had a git checkout. Every assembly of the game is built with the same one, so the engine's own serves.
    /// </summary>
    public static string Version { get; } =
        typeof(ApplicationInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
