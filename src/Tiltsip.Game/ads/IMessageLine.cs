using Tiltsip.Engine.Core;

namespace Tiltsip.Game.Ads;

/// <summary>
/// The scene's own message line as the ads see it: where a scene has one, the ads' "not ready" notice pops up
/// there instead of as a toast. The interface layer's <c>MessageSpawner</c> is one; the ads sit below that
/// layer, so they find it through this.
/// </summary>
public interface IMessageLine
{
    void SpawnMessage(string text);
}

/// <summary>Finds the scene's message line.</summary>
internal static class MessageLines
{
    /// <summary>The first message line made that is still there, or null where the scene has none.</summary>
    public static IMessageLine? Current =>
        Runtime.Current.FindObjectsOfType<IMessageLine>(includeInactive: true) is [var line, ..] ? line : null;
}
