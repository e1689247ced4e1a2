using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Game;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// Fits a world sprite (the counter the glass stands on) into the free band between the play controller's top and
/// bottom marks, as large as it goes without leaving the band or the view, standing on the bottom mark. The marks
/// are interface objects, and the interface is laid out only once the scene is built, so the fit is made at start.
/// </summary>
public sealed class Scale3DToScreen : Component
{
    public Transform? transformToScale;
    public Camera? canvasCamera;
    public bool _isCanAverage;
    public SpriteRenderer? spriteRenderer;
    public float scale;

    protected override void Start()
    {
        transformToScale = Transform;
        if (Camera.Main is not { } camera || spriteRenderer is null ||
            GameManager.instance is not { topPoint: { } top, bottomPoint: { } bottom })
        {
            return;
        }

        // The marks are interface objects: their positions are screen points.
        var topY = camera.ScreenToWorldPoint(top.Position).Y;
        var bottomY = camera.ScreenToWorldPoint(bottom.Position).Y;
        var freeHeight = topY - bottomY;
        var viewWidth = camera.ViewSize.X;
        var size = spriteRenderer.Bounds.Size;
        scale = size.Y / size.X > freeHeight / viewWidth ? freeHeight / size.Y : viewWidth / size.X;
        transformToScale.LocalScale = new Vector3(scale, scale, scale);
        transformToScale.Position = transformToScale.Position with { Y = bottomY };
    }
}
