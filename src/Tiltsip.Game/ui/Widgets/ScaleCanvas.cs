namespace Tiltsip.Game;

/// <summary>
/// Keeps the interface whole on any phone shape: screens at least as tall as 16:9 fit the canvas to their width,
/// squatter ones to their height, so nothing is pushed off the short side.
/// </summary>
public sealed class ScaleCanvas : Component
{
    private const float TallestRatioMatchedByWidth = 1.7777778f;

    public CanvasScaler? canvasScaler;

    protected override void Start()
    {
        canvasScaler = GetComponent<CanvasScaler>();
        if (canvasScaler is null)
        {
            return;
        }

        var ratio = (float)Screen.Height / Screen.Width;
        canvasScaler.MatchWidthOrHeight = ratio >= TallestRatioMatchedByWidth ? 0f : 1f;
    }
}
