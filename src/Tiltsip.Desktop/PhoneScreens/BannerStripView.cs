using System.Numerics;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;

namespace Tiltsip.Desktop.PhoneScreens;

/// <summary>
/// What the stand-in's banner puts on screen: a strip along the bottom, full width and 50/360 of the width high,
/// or, expanded, a larger panel over the bottom of the view with a chevron that folds it back to the strip. It
/// draws above the scenes' canvases and below the host's overlays (the F1 help, the notices), the ad break and the
/// full-view ads. It opens expanded only where <see cref="BannerPlacement"/>
/// allows, folds when something comes up over the screen, and lies under a dialog's dim.
/// </summary>
internal sealed class BannerStripView(Runtime runtime, Action clicked, Action collapsed)
{
    public const int SortingOrder = Rendering.OverlayBuilder.DrawOrder - 9;
    public const float ExpandedHeight = 200f;
    public const string Chevron = "▾";

    private static readonly Color Ink = Color.FromHex("#233041");
    private static readonly Color Accent = Color.FromHex("#F08A3C");

    private readonly AdCanvasParts parts = new(runtime);
    private GameObject? canvas;
    private Canvas? drawnOn;
    private GameObject? strip;
    private GameObject? panel;
    private Image? shade;

    public bool IsShown => canvas is { IsDestroyed: false };

    public bool IsExpanded => panel is { ActiveSelf: true };

    public Canvas? Canvas => IsShown ? drawnOn : null;

    /// <summary>The chevron's and the ad's buttons, for the tests and the screenshots' presses.</summary>
    public Button? ChevronButton { get; private set; }

    /// <summary>Shows the banner; <paramref name="expanded"/> asks for the panel, which opens only where it covers nothing pressable.</summary>
    public void Show(bool expanded)
    {
        Build();
        expanded &= BannerPlacement.MayExpand(runtime, PanelArea());
        strip!.SetActive(!expanded);
        panel!.SetActive(expanded);
    }

    public void Remove()
    {
        if (canvas is { IsDestroyed: false })
        {
            GameObject.Destroy(canvas);
        }

        canvas = null;
    }

    private void Build()
    {
        if (IsShown)
        {
            return;
        }

        // Banner sizes are in the phone's density-independent units: a 360-unit-wide screen.
        canvas = AdCanvasParts.Canvas("Mobile ads banner", SortingOrder, new Vector2(DesktopMobileAds.BannerWidth, 640f), 0f);
        GameObject.DontDestroyOnLoad(canvas);
        drawnOn = canvas.GetComponent<Canvas>();
        strip = BottomBand("CollapsibleStrip", DesktopMobileAds.BannerHeight);
        parts.Picture(strip, "white", Ink, raycast: true);
        strip.AddComponent<Button>().OnClick.AddListener(clicked);
        parts.Picture(AdCanvasParts.Node("Icon", strip.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(28f, 0f)), "glass_3_icon", Color.White, keepShape: true);
        AdCanvasParts.Label(AdCanvasParts.Node("Line", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), new Vector2(-10f, 0f)), "Fizzwell soda kits · Ad", 15f, Color.White);
        parts.Button("Btn_Open", strip.Transform, "Open", new Vector2(1f, 0.5f), new Vector2(70f, 34f), new Vector2(-45f, 0f), Accent, clicked, out var open);
        open.FontSize = 15f;

        panel = BottomBand("CollapsiblePanel", ExpandedHeight);
        parts.Picture(panel, "white", Ink, raycast: true);
        panel.AddComponent<Button>().OnClick.AddListener(clicked);
        parts.Picture(AdCanvasParts.Node("Picture", panel.Transform, new Vector2(0.5f, 1f), new Vector2(100f, 100f), new Vector2(0f, -60f)), "level_07", Color.White, keepShape: true);
        AdCanvasParts.Label(AdCanvasParts.Node("Headline", panel.Transform, new Vector2(0.5f, 0f), new Vector2(320f, 30f), new Vector2(0f, 72f)), "Fizzwell: a soda kit for every glass", 17f, Color.White);
        parts.Button("Btn_Install", panel.Transform, "Install", new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(0f, 32f), Accent, clicked, out var install);
        install.FontSize = 18f;
        var tag = AdCanvasParts.Node("AdTag", panel.Transform, new Vector2(0f, 1f), new Vector2(34f, 18f), new Vector2(24f, -16f));
        parts.Picture(tag, "white", Accent);
        AdCanvasParts.Label(tag, "Ad", 12f, Color.White);
        ChevronButton = parts.Button("Btn_Collapse", panel.Transform, Chevron, new Vector2(1f, 1f), new Vector2(56f, 30f), new Vector2(-36f, 12f), Ink, collapsed, out var chevron);
        chevron.FontSize = 24f;

        // What focus calls them: the strip and the panel are pressable as a whole, as a banner is.
        ControlName.Set(strip, "Ad banner");
        ControlName.Set(panel, "Ad banner");
        ControlName.Set(ChevronButton.GameObject, "Fold the ad banner");

        // Last, so it lies over the strip: a dialog's dim, repeated here because the banner draws above the scenes.
        // It takes the presses, as the dim does.
        shade = parts.Picture(BottomBand("DialogDim", DesktopMobileAds.BannerHeight), "white", Color.Clear, raycast: true);
        shade.GameObject.SetActive(false);
        canvas.AddComponent(new Follower(this));
    }

    /// <summary>Where the expanded panel would lie, in screen pixels (the canvas matches the width).</summary>
    private (Vector2 Center, Vector2 Size) PanelArea()
    {
        var width = runtime.Screen.Width;
        var height = ExpandedHeight * width / DesktopMobileAds.BannerWidth;
        return (new Vector2(width / 2f, height / 2f), new Vector2(width, height));
    }

    /// <summary>Each frame: folds the panel once something comes up over the screen, and dims the strip under a dialog's dim.</summary>
    private void Follow()
    {
        if (IsExpanded && !BannerPlacement.MayExpand(runtime, PanelArea()))
        {
            strip!.SetActive(true);
            panel!.SetActive(false);
        }

        var dim = BannerPlacement.DimOver(runtime);
        shade!.GameObject.SetActive(dim is not null);
        if (dim is { } color)
        {
            shade.Color = color;
        }
    }

    private sealed class Follower(BannerStripView view) : Component
    {
        protected override void Update() => view.Follow();
    }

    /// <summary>A full-width band standing on the bottom edge.</summary>
    private GameObject BottomBand(string name, float height)
    {
        var band = AdCanvasParts.Node(name, canvas!.Transform, new Vector2(0.5f, 0f), new Vector2(0f, height), new Vector2(0f, height / 2f));
        var rect = band.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(0f, height);
        return band;
    }
}
