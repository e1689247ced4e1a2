namespace Tiltsip.Game;

/// <summary>
/// App-open ads of the mobile ads service. The answers (a load's outcome, the ad closing or failing to open)
/// arrive later on the main thread, never during the call that asked.
/// </summary>
public interface IAppOpenAdService
{
    /// <summary>Asks for one ad; <paramref name="loaded"/> says whether one came.</summary>
    void Load(Action<bool> loaded);

    /// <summary>Shows the loaded ad full screen.</summary>
    void Show(Action closed, Action<string> failed);
}
