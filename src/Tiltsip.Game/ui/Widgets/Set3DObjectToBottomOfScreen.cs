using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>Stands its object on the bottom centre of the screen, whatever the screen's shape.</summary>
public sealed class Set3DObjectToBottomOfScreen : Component
{
    public Transform? objectToMove;

    protected override void Awake()
    {
        objectToMove = Transform;
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var bottomCentre = camera.ScreenToWorldPoint(new Vector3(Screen.Width / 2f, 0f, 0f));
        objectToMove.Position = bottomCentre with { Z = 0f };
    }
}
