using Tiltsip.Engine.Core;
using Tiltsip.Engine.Timing;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Game.Scenes;

/// <summary>
/// Three dots that bob one after another under the logo, so a long wait for the configuration does not look like
/// a frozen screen. They stay still while the logo is invisible, and run on game time like the logo's fade.
/// </summary>
public sealed class LoadingDots : Component
{
    private const float Speed = 5f;
    private const float Stagger = 0.9f;
    private const float Swell = 0.45f;

    public CanvasGroup group = null!;
    public List<Transform> dots = [];

    private float phase;

    protected override void Update()
    {
        if (group.Alpha <= 0f)
        {
            return;
        }

        phase += Time.DeltaTime * Speed;
        for (var i = 0; i < dots.Count; i++)
        {
            var scale = 1f + (Swell * MathF.Max(0f, MathF.Sin(phase - (i * Stagger))));
            dots[i].LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
