using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Ui.CameraBackground;

/// <summary>
/// Keeps the background picture covering the whole view without distorting it: the view's shape varies between
/// phones (and with the desktop window), so the picture is scaled to cover it and the overflow is cropped.
/// </summary>
internal sealed class BackdropCover : Component
{
    private Vector2 coveredView;

    protected override void Update()
    {
        if (Camera.Main is not { } camera || GetComponent<QuadRenderer>()?.Material?.MainTexture is not { } picture)
        {
            return;
        }

        var view = camera.ViewSize;
        if (view == coveredView)
        {
            return;
        }

        coveredView = view;
        var pictureAspect = (float)picture.Width / picture.Height;
        var height = MathF.Max(view.Y, view.X / pictureAspect);
        Transform.LocalScale = new Vector3(height * pictureAspect, height, 1f);
    }
}
