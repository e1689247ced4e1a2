using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// Keeps the interface whole on any phone shape: screens at least as tall as 16:9 fit the canvas to their width,
/// squatter ones to their height, so nothing is pushed off the short side. A phone keeps its shape, but a desktop
/// window can change it (a resize, full screen), so the choice is made again whenever the screen's shape changes.
/// </summary>
public sealed class ScaleCanvas : Component
{
    private const float TallestRatioMatchedByWidth = 1.7777778f;

    public CanvasScaler? canvasScaler;

    private (int Width, int Height) fittedTo;

    protected override void Start()
    {
        canvasScaler = GetComponent<CanvasScaler>();
        Fit();
    }

    protected override void Update()
    {
        if (fittedTo != (Screen.Width, Screen.Height))
        {
            Fit();
        }
    }

    private void Fit()
    {
        fittedTo = (Screen.Width, Screen.Height);
        if (canvasScaler is null)
        {
            return;
        }

        var ratio = (float)Screen.Height / Screen.Width;
        canvasScaler.MatchWidthOrHeight = ratio >= TallestRatioMatchedByWidth ? 0f : 1f;
    }
}
