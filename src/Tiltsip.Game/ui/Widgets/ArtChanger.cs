using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>Shows the seasonal or the normal picture of a pair, as the remote interface theme says.</summary>
public sealed class ArtChanger : Component
{
    public Sprite? halo;
    public Sprite? xmas;
    public Image? image;

    protected override void Start()
    {
        var theme = InterfaceTheme.Current;
        Log.Info($"{theme}  {Name}");
        if (image is not null)
        {
            image.Sprite = theme != 0 ? xmas : halo;
        }
    }
}
