using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// Shrinks an element, with everything on it, when its canvas is narrower than the element and a margin on each
/// side: a canvas that keeps the screen's height (the play scene's) is only 823 reference pixels wide on a 9:21
/// screen. Worked out again whenever the canvas changes size; at full size the element is left as built.
/// </summary>
public sealed class FitCanvasWidth : Component
{
    public float margin = 24f;

    private RectTransform? canvas;
    private Vector2 laidOutFor;

    // At once when shown too, so a card that appears (a native ad arriving) is never drawn a frame too wide.
    protected override void OnEnable() => Update();

    protected override void Update()
    {
        canvas ??= RootCanvas();
        if (canvas is null || GetComponent<RectTransform>() is not { } own || canvas.Size == laidOutFor)
        {
            return;
        }

        laidOutFor = canvas.Size;
        var fit = MathF.Min(1f, (canvas.Size.X - (2f * margin)) / MathF.Max(1f, own.SizeDelta.X));
        Transform.LocalScale = new Vector3(fit, fit, 1f);
    }

    private RectTransform? RootCanvas()
    {
        var node = Transform;
        while (node.Parent is { } parent)
        {
            node = parent;
        }

        return node.GameObject.GetComponent<RectTransform>();
    }
}
