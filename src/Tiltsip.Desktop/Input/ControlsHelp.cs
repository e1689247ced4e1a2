using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;

namespace Tiltsip.Desktop.Input;

/// <summary>
/// The F1 list of controls, which the host draws over the game (with its notices) just under the full-view ads.
/// While it is up it is the key layer there: the keys stop at it, and Esc closes it, not the screen behind.
/// </summary>
public sealed class ControlsHelp : IKeyLayer
{
    public bool IsOpen { get; private set; }

    public GameObject? Root => null;

    public int DrawOrder => Rendering.OverlayBuilder.DrawOrder;

    /// <summary>Takes part in the routing of <paramref name="runtime"/>'s keys.</summary>
    public void Join(Runtime runtime) => runtime.Input.Layers.Add(this);

    public void Toggle() => IsOpen = !IsOpen;

    /// <summary>After each frame: Esc in a frame that gave this layer the keys closes it.</summary>
    public void FollowKeys(InputState input)
    {
        if (IsOpen && input.GetLayerKeyDown(this, Key.Escape))
        {
            IsOpen = false;
        }
    }
}
