using Tiltsip.Engine.Core;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Ui.Widgets;

/// <summary>
/// Keeps a control along the bottom of a full-screen interface clear of the collapsible banner. The banner's
/// height is a share of the screen's width, while the interface scales with its height on squat screens, so how
/// far the control must rise depends on the screen's shape; it is worked out again whenever the canvas changes
/// size. A control that moves with another (a bubble over its button) follows that one's rise.
/// </summary>
public sealed class BannerClearance : Component
{
    /// <summary>Space kept between the banner's top and the control, in reference pixels.</summary>
    public const float Margin = 18f;

    /// <summary>When set, this control rises as far as that one does.</summary>
    public BannerClearance? leader;

    private Vector3 rest;
    private RectTransform? canvas;
    private float bannerShare;
    private Vector2 laidOutFor;

    /// <summary>How far the control stands above where the builder put it, in reference pixels.</summary>
    public float Lift { get; private set; }

    protected override void Awake() => rest = Transform.LocalPosition;

    protected override void Start()
    {
        canvas = RootCanvas();
        if (GameServices.Get<IMobileAdsService>() is { } service)
        {
            var size = service.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
            bannerShare = size.Width > 0 ? (float)size.Height / size.Width : 0f;
        }
    }

    protected override void Update()
    {
        if (canvas is null)
        {
            return;
        }

        var screen = canvas.Size;
        if (leader is not null)
        {
            Place(leader.Lift);
            return;
        }

        if (screen == laidOutFor)
        {
            return;
        }

        laidOutFor = screen;
        var own = GetComponent<RectTransform>();
        var bottom = own is null ? rest.Y : (own.AnchorMin.Y * screen.Y) + rest.Y - (own.SizeDelta.Y / 2f);
        Place(MathF.Max(0f, (screen.X * bannerShare) + Margin - bottom));
    }

    private void Place(float lift)
    {
        if (lift == Lift && Transform.LocalPosition.Y == rest.Y + lift)
        {
            return;
        }

        Lift = lift;
        Transform.LocalPosition = rest + new Vector3(0f, lift, 0f);
    }

    private RectTransform? RootCanvas()
    {
        var node = Transform;
        while (node.Parent is { } parent)
        {
            node = parent;
        }

        return node.GameObject.GetComponent<RectTransform>();
    }
}
