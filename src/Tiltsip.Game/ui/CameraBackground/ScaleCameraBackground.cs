using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Ui.CameraBackground;

/// <summary>
/// Stretches the camera quad over the whole view. The picture is stretched rather than cropped, so every part of
/// what the camera sees stays behind the glass.
/// </summary>
public sealed class ScaleCameraBackground : Component
{
    public GameObject? objectToScale;
    public Camera? mainCamera;

    protected override void Start()
    {
        mainCamera = Camera.Main;
        if (mainCamera is null || objectToScale is null || MeasureBounds(objectToScale) is not { } bounds)
        {
            return;
        }

        var viewHeight = 2f * mainCamera.OrthographicSize;
        var viewWidth = viewHeight * mainCamera.Aspect;
        Transform.LocalScale = new Vector3(viewWidth / bounds.Size.X, viewHeight / bounds.Size.Y, 1f);
    }

    private static Bounds? MeasureBounds(GameObject target) =>
        target.GetComponent<QuadRenderer>()?.Bounds ?? target.GetComponent<SpriteRenderer>()?.Bounds;
}
