using Tiltsip.Engine.Core;

namespace Tiltsip.Engine.Rendering;

/// <summary>
/// A world layer that the host draws with a drawer of its own for this type (a field of blobs, say), in
/// sorting order among the sprites.
/// </summary>
public abstract class CustomRenderer : Component
{
    public int SortingOrder { get; set; }
}
