using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Tweens;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Game;

/// <summary>
/// How a faucet shows that it has run dry: its button, colour disc and spout dim, and a last drip of its colour
/// falls from the spout. The colours come back as they were once droplets are free again.
/// </summary>
public sealed class FaucetDryLook : Component
{
    private const float DimFactor = 0.45f;
    private const float DripFall = 120f;
    private const float DripSeconds = 0.6f;
    private const float DripEndScale = 0.35f;

    private readonly List<(Graphic Graphic, Color Color)> undimmed = [];
    private Color? discBeforeDim;

    /// <summary>The button, disc and spout images that dim.</summary>
    public List<Graphic> parts = [];

    /// <summary>The faucet's colour disc: the drip takes its colour.</summary>
    public Image? disc;

    /// <summary>The drop that falls from the spout, a child of the spout mark; hidden between drips.</summary>
    public Image? drip;

    public bool IsDry { get; private set; }

    public void SetDry(bool dry)
    {
        if (dry == IsDry)
        {
            return;
        }

        IsDry = dry;
        if (!dry)
        {
            foreach (var (part, color) in undimmed)
            {
                part.Color = color;
            }

            undimmed.Clear();
            discBeforeDim = null;
            return;
        }

        Drip();
        discBeforeDim = disc?.Color;
        foreach (var part in parts)
        {
            var c = part.Color;
            undimmed.Add((part, c));
            part.Color = new Color(c.R * DimFactor, c.G * DimFactor, c.B * DimFactor, c.A);
        }
    }

    /// <summary>One drop of the faucet's colour falls from the spout and shrinks away.</summary>
    public void Drip()
    {
        if (drip is null)
        {
            return;
        }

        var drop = drip.Transform;
        drop.KillTweens();
        drop.LocalPosition = Vector3.Zero;
        drop.LocalScale = Vector3.One;
        drip.Color = (discBeforeDim ?? disc?.Color ?? Color.White) with { A = 1f };
        drip.GameObject.SetActive(true);
        drop.TweenLocalMoveY(-DripFall, DripSeconds).SetEase(Ease.InQuad);
        drop.TweenScale(DripEndScale, DripSeconds).OnComplete(() => drip.GameObject.SetActive(false));
    }
}
