/*
 * Checks when the collapsible banner opens expanded and when it folds. Each test fills a blank
 * scene, or picks the play scene, loads it in a headless host, and only then asks for the banner
 * through LoadBanner, so the banner meets a screen that is already built. Canvas, Button and Popup
 * build the pressable things that the banner must not cover.
 */
using System.Numerics;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;

namespace Tiltsip.Desktop.Tests.Services;

/// <summary>The collapsible banner opens expanded only where it covers nothing the player could press.</summary>
[Collection(GameRunCollection.Name)]
public sealed class BannerExpansionTests : IDisposable
{
    private const string Blank = "Blank";

    private readonly HeadlessHost host = new(new HeadlessHostOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
        ScreenWidth = 540,
        ScreenHeight = 960,
    });

    /// <summary>
    /// What the blank scene is made of. The list is run when the scene loads, so a test has to add
    /// its builders before LoadScene.
    /// </summary>
    private readonly List<Action> blankScene = [];

    public BannerExpansionTests()
    {
        TiltsipGame.Register(host.Runtime);
        host.Runtime.Prefs.SetInt("IsTutorial", 1);
        host.Runtime.Scenes.Register(Blank, _ => blankScene.ForEach(static build => build()));
    }

    public enum Screen
    {
        NothingToPress,
        ButtonAtTheTop,
        ButtonAtTheBottom,
        PopupOpen,
        PlayScene,
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Screen.NothingToPress, true)]
    [InlineData(Screen.ButtonAtTheTop, true)]
    [InlineData(Screen.ButtonAtTheBottom, false)]
    [InlineData(Screen.PopupOpen, false)]
    [InlineData(Screen.PlayScene, false)]
    public void The_first_banner_opens_expanded_only_over_nothing_pressable(Screen screen, bool expanded)
    {
        switch (screen)
        {
            case Screen.ButtonAtTheTop:
                // Anchors run from 0 at the bottom to 1 at the top: 0.9 is well clear of a banner
                // at the bottom, while 0.15 lies where it would expand.
                blankScene.Add(() => Button(new Vector2(0.5f, 0.9f)));
                break;
            case Screen.ButtonAtTheBottom:
                blankScene.Add(() => Button(new Vector2(0.5f, 0.15f)));
                break;
            case Screen.PopupOpen:
                blankScene.Add(() => Popup());
                break;
        }

        host.LoadScene(screen == Screen.PlayScene ? GameManager.PlaySceneName : Blank);
        // The scene gets one step before the banner is asked for.
        host.Step();
        var banner = LoadBanner();

        // Checked apart from the expansion: where something is in the way the banner still shows,
        // only folded.
        Assert.True(banner.IsShown);
        Assert.Equal(expanded, banner.IsExpanded);
    }

    [Fact]
    public void An_expanded_banner_folds_when_a_popup_comes_up_and_its_strip_lies_under_the_popup_dim()
    {
        GameObject? popup = null;
        // The variable is filled while the scene loads, so popup is null until LoadScene has
        // returned.
        blankScene.Add(() => popup = Popup());
        host.LoadScene(Blank);
        // The popup is hidden before the first step, so that the banner finds nothing pressable
        // and opens expanded.
        popup!.SetActive(false);
        host.Step();
        var banner = LoadBanner();
        Assert.True(banner.IsExpanded);
        var dim = host.Find("DialogDim");
        Assert.False(dim.ActiveSelf);

        popup.SetActive(true);
        host.Step(2);

        Assert.False(banner.IsExpanded);
        Assert.True(dim.ActiveSelf);
        // The strip's dim must have the popup's own colour, or the banner would stand out as a
        // lighter or darker band beneath it.
        Assert.Equal(PopupDim, dim.GetComponent<Image>()!.Color);
        popup.SetActive(false);
        host.Step(2);
        Assert.False(dim.ActiveSelf);
        // Folding is one way here: closing the popup takes the dim off but does not expand the
        // banner again.
        Assert.False(banner.IsExpanded);
    }

    private static readonly Color PopupDim = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// Creates the ads service, asks for a bottom banner marked collapsible and returns it once its
    /// load has had time to answer. The load is answered as the host steps, hence the 1.5 seconds.
    /// </summary>
    private DesktopBannerView LoadBanner()
    {
        var ads = new DesktopMobileAds(host.Runtime);
        host.Runtime.Services.Set<IMobileAdsService>(ads);
        var banner = (DesktopBannerView)ads.CreateBannerView("banner", new AdSize(AdSize.FullWidth, 0), AdPosition.Bottom);
        banner.LoadAd(new AdRequest { Extras = new Dictionary<string, string> { [DesktopBannerView.CollapsibleKey] = "bottom" } });
        host.StepSeconds(1.5f);
        return banner;
    }

    /// <summary>
    /// Each call makes a canvas of its own, so a button or popup shares no parent with other things
    /// in the scene.
    /// </summary>
    private static GameObject Canvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<RectTransform>();
        return canvas;
    }

    private static void Button(Vector2 anchor)
    {
        var button = new GameObject("Button");
        // With worldPositionStays false the child keeps its local values under the new parent, so
        // the canvas does not shift its layout.
        button.Transform.SetParent(Canvas().Transform, worldPositionStays: false);
        button.AddComponent<RectTransform>().Anchor(anchor, new Vector2(400f, 150f));
        button.AddComponent<Image>();
        button.AddComponent<Button>();
    }

    /// <summary>A popup as the game makes them: a dim over the screen and a key layer, with a panel in the middle.</summary>
    private static GameObject Popup()
    {
        var popup = new GameObject("Popup");
        popup.Transform.SetParent(Canvas().Transform, worldPositionStays: false);
        // Stretched over its whole parent, the popup also lies over the bottom of the screen where
        // the banner sits.
        popup.AddComponent<RectTransform>().Stretch();
        popup.AddComponent(new Image { Color = PopupDim });
        popup.AddComponent<KeyLayer>();
        return popup;
    }
}
