namespace Tiltsip.Game;

/// <summary>The attribution back-end: named events with text parameters.</summary>
public interface IAttributionService
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> parameters);
}
