namespace Tiltsip.Engine.Core;

/// <summary>
/// A template for objects that the game copies at run time (pickups, messages). Scenes are built by code, so a
/// template is the code that fills a fresh object; every copy is built the same way and awoken afterwards.
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal void Build(GameObject target) => build(target);

    public override string ToString() => Name;
}
