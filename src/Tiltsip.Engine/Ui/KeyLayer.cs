using Tiltsip.Engine.Core;
using Tiltsip.Engine.Input;

namespace Tiltsip.Engine.Ui;

/// <summary>
/// Makes its object's branch a layer of <see cref="KeyLayers"/> while the object is active: a dialog, a popup, an
/// open panel, an ad. While it is the top layer the keys go to it alone; Esc runs <see cref="Back"/> (closing it,
/// as its × or back button does), and a layer without one just holds the keys.
/// </summary>
public sealed class KeyLayer : Component, IKeyLayer
{
    /// <summary>What Esc does while this layer is on top; null: nothing.</summary>
    public Action? Back { get; set; }

    public bool IsOpen => IsActiveAndEnabled;

    public GameObject? Root => IsDestroyed ? null : GameObject;

    protected internal override void OnEnable() => Runtime.Input.Layers.Add(this);

    protected internal override void OnDisable() => Runtime.Input.Layers.Remove(this);

    protected internal override void Update()
    {
        if (Back is { } back && Runtime.Input.GetLayerKeyDown(this, Key.Escape))
        {
            back();
        }
    }
}
