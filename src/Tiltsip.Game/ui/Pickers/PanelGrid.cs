using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Ui.Pickers;

/// <summary>
/// Lays a picker's shown buttons out in rows from the top-left, in their order, and fits the panel's height to the
/// rows they fill, keeping its top edge where it was: a recipe that offers three toppings gets a short panel with
/// them side by side rather than a tall one with gaps.
/// </summary>
public sealed class PanelGrid : Component
{
    public int columns = 3;
    public float slot = 84f;
    public float gap = 6f;
    public float padding = 12f;

    public void Pack(IReadOnlyList<GameObject> shown)
    {
        if (GetComponent<RectTransform>() is not { } panel)
        {
            return;
        }

        var rows = Math.Max(1, (shown.Count + columns - 1) / columns);
        var width = panel.SizeDelta.X;
        var height = (rows * slot) + ((rows - 1) * gap) + (2f * padding);
        var top = Transform.LocalPosition.Y + (panel.SizeDelta.Y / 2f);
        panel.SizeDelta = new Vector2(width, height);
        Transform.LocalPosition = Transform.LocalPosition with { Y = top - (height / 2f) };
        for (var i = 0; i < shown.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var x = (-width / 2f) + padding + (slot / 2f) + (column * (slot + gap));
            var y = (height / 2f) - padding - (slot / 2f) - (row * (slot + gap));
            shown[i].Transform.LocalPosition = new Vector3(x, y, 0f);
        }
    }
}
