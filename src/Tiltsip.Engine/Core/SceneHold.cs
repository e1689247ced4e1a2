namespace Tiltsip.Engine.Core;

/// <summary>
/// Holds the active scene (see <see cref="SceneManager.Hold"/>) while its object is active: put on a view that
/// covers the whole game, such as a full-view ad, so nothing goes on unseen under it.
/// </summary>
public sealed class SceneHold : Component
{
    protected internal override void OnEnable() => Runtime.Scenes.Hold(this);

    protected internal override void OnDisable() => Runtime.Scenes.Release(this);
}
