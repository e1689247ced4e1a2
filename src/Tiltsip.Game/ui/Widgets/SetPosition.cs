using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// Places a sprite against the view's edges: standing on the bottom edge, or parked just outside the left
/// (negative <see cref="side"/>) or right edge, ready to slide in.
/// </summary>
public sealed class SetPosition : Component
{
    private const float OutsideMargin = 0.5f;

    public float side;
    public bool isBottom;
    public Camera? targetCamera;
    public SpriteRenderer? spriteRenderer;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        targetCamera ??= Camera.Main;
        if (spriteRenderer is null || targetCamera is null)
        {
            return;
        }

        var position = Transform.Position;
        if (isBottom)
        {
            var bottom = targetCamera.ViewportToWorldPoint(Vector3.Zero).Y;
            Transform.Position = position with { Y = bottom + spriteRenderer.Bounds.Extents.Y };
        }
        else
        {
            var halfWidth = targetCamera.ViewSize.X / 2f;
            Transform.Position = new Vector3(side * (halfWidth + OutsideMargin), 0f, position.Z);
        }
    }
}
