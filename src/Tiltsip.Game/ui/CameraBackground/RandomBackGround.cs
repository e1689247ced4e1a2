using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ui.Widgets;

namespace Tiltsip.Game.Ui.CameraBackground;

/// <summary>
/// Picks the picture behind the glass at random, from the seasonal set or the normal one as the remote interface
/// theme says; on a quad (materials) or on an image (sprites).
/// </summary>
public sealed class RandomBackGround : Component
{
    public List<Material> backMat = [];
    public List<Material> backMatXmas = [];
    public List<Sprite> backSp = [];
    public List<Sprite> backSpXmas = [];
    public QuadRenderer? quad;
    public Image? background;
    public bool useMesh;
    public bool isUseEnable;

    protected override void OnEnable()
    {
        if (isUseEnable)
        {
            PickBackground();
        }
    }

    protected override void Start() => PickBackground();

    private void PickBackground()
    {
        var seasonal = InterfaceTheme.Current != 0;
        if (useMesh)
        {
            var materials = seasonal ? backMatXmas : backMat;
            if (quad is not null)
            {
                quad.Material = materials[GameRandom.Range(0, materials.Count)];
            }
        }
        else
        {
            var sprites = seasonal ? backSpXmas : backSp;
            if (background is not null)
            {
                background.Sprite = sprites[GameRandom.Range(0, sprites.Count)];
            }
        }
    }
}
