/*
 * Exercises the desktop's simulated banner and native ads on an empty scene, using the content
 * folder beside the test binaries. The constructor registers the ad services and then sets its own
 * DesktopMobileAds as the mobile ads service, so tests can reach the concrete type. Banner creates
 * a view whose events are written to the shared list heard, and Load sends a request and steps
 * until it is answered. Native ads go through a loader instead, with Card supplying the object
 * that is registered and pressed.
 */
using Tiltsip.Desktop.Input;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Fakes;

namespace Tiltsip.Desktop.Tests.Services;

public sealed class DesktopMobileAdsViewsTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions
    {
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
        RegisterScenes = scenes => scenes.Register("Empty", _ => { }),
    });
    private readonly DesktopMobileAds service;
    /// <summary>
    /// Receives the events of every view made by Banner, so the last entry is the latest event of
    /// whichever view spoke last.
    /// </summary>
    private readonly List<string> heard = [];

    public DesktopMobileAdsViewsTests()
    {
        host.LoadScene("Empty");
        DesktopAdServices.Register(host.Runtime, AdFillProfile.Normal, seed: 1);
        service = new DesktopMobileAds(host.Runtime);
        host.Runtime.Services.Set<IMobileAdsService>(service);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_collapsible_load_opens_expanded_the_chevron_folds_it_and_only_a_new_request_id_expands_it_again()
    {
        var view = Banner();
        // Creating a view does not initialise the service; by the end of the test, after the
        // loads, it is.
        Assert.False(service.IsInitialised);

        Load(view, "first");
        Assert.True(view.IsExpanded);
        Assert.True(UprightLayerOverTheView());
        host.Tap("Btn_Collapse");
        Assert.False(view.IsExpanded);
        Assert.True(host.Find("CollapsibleStrip").ActiveInHierarchy);

        // Folded, the strip no longer stands in for the whole view: presses elsewhere follow the tipped view.
        Assert.False(UprightLayerOverTheView());

        // The banner is folded by now, and neither the same request id nor a missing one may
        // unfold it. Only the id "second", not seen before, does.
        Load(view, "first");
        Assert.False(view.IsExpanded);
        Load(view, null);
        Assert.False(view.IsExpanded);
        Load(view, "second");
        Assert.True(view.IsExpanded);

        host.Tap("Btn_Install");
        Assert.Equal("clicked", heard[^1]);
        // The four loads were first, first, none and second. Each paid 800 micros, that is 0.0008
        // USD, whether or not it expanded the banner, and the press on the button added no
        // payment.
        Assert.Equal(4, heard.Count(h => h == "paid 800 USD"));
        Assert.True(service.IsInitialised);
    }

    [Fact]
    public void A_destroyed_banner_leaves_the_screen_and_a_load_without_consent_fails()
    {
        var view = Banner();
        Load(view, null);
        view.Destroy();
        host.Step();
        // Inactive objects are included in the search, so a strip that was merely hidden would
        // fail here.
        Assert.Null(host.Runtime.FindObject("CollapsibleStrip", includeInactive: true));

        // Swapped in after the ads service was built, and the load is still refused, so consent is
        // looked up later than construction. The fake in its initial state counts as no consent.
        host.Runtime.Services.Set<IConsentService>(new FakeConsentService());
        var refused = Banner();
        refused.LoadAd(AdRequest.Empty);
        host.StepSeconds(0.6f);
        Assert.Equal("failed no consent", heard[^1]);
    }

    [Fact]
    public void A_press_on_a_registered_native_view_is_a_click_and_the_ad_pays_once_when_first_on_screen()
    {
        var loader = service.CreateNativeAdLoader("native-test");
        INativeAd? ad = null;
        var clicks = 0;
        loader.Loaded += delivered => ad = delivered;
        loader.Clicked += () => clicks++;
        loader.LoadAd(AdRequest.Empty);
        host.StepSeconds(0.6f);
        Assert.NotNull(ad);
        var paid = 0;
        ad.Paid += _ => paid++;

        var card = Card(out var callToAction);
        // Hidden before it is registered, so the three frames below show that registration alone
        // earns nothing and that payment waits for the card to be visible.
        card.SetActive(false);
        Assert.True(ad.RegisterCallToActionGameObject(callToAction.GameObject));
        host.Step(3);
        Assert.Equal(0, paid);

        card.SetActive(true);
        host.Step(3);
        host.Tap("CallToAction");
        // The card has already paid once; hiding and showing it again leaves the count at one. The
        // click is reported by the loader, the payment by the ad.
        card.SetActive(false);
        card.SetActive(true);
        host.Step(3);

        Assert.Equal((1, 1), (clicks, paid));
        Assert.Equal("Install", ad.GetCallToActionText());
        Assert.NotNull(ad.GetAdChoicesLogoTexture());
    }

    [Fact]
    public void Registering_a_destroyed_view_or_one_without_a_rectangle_fails()
    {
        var loader = service.CreateNativeAdLoader("native-test");
        INativeAd? ad = null;
        loader.Loaded += delivered => ad = delivered;
        loader.LoadAd(AdRequest.Empty);
        host.StepSeconds(0.6f);

        var gone = Card(out var text);
        GameObject.Destroy(gone);
        // Destroying the canvas takes its child along. After this frame the test still holds a
        // reference to the text, but its object is gone, and registering it must return false
        // instead of throwing.
        host.Step();

        Assert.False(ad!.RegisterIconImageGameObject(text.GameObject));
        Assert.False(ad.RegisterAdvertiserTextGameObject(new GameObject("No rectangle")));
    }

    /// <summary>
    /// The folded banner is looked up anew on each call, so the answer follows the banner's state
    /// at that moment: true while expanded, false once folded.
    /// </summary>
    private bool UprightLayerOverTheView() =>
        TiltGaugeRule.LayerShowing(host.Runtime, Tiltsip.Desktop.Rendering.ViewTilt.UprightFromOrder + 1, TiltGaugeRule.FoldedBanner(host.Runtime));

    private DesktopBannerView Banner()
    {
        // Cast to the concrete view because IsExpanded is read by the tests. The handlers are
        // attached before the view is handed out, so no event of its first load is missed.
        var view = (DesktopBannerView)service.CreateBannerView("banner-test", service.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), AdPosition.Bottom);
        view.Loaded += () => heard.Add("loaded");
        view.LoadFailed += e => heard.Add("failed " + e.Message);
        view.Paid += v => heard.Add($"paid {v.ValueMicros} {v.CurrencyCode}");
        view.Clicked += () => heard.Add("clicked");
        return view;
    }

    private void Load(DesktopBannerView view, string? requestId)
    {
        var extras = new Dictionary<string, string> { ["collapsible"] = "bottom" };
        if (requestId is not null)
        {
            // Without an id the key is left out altogether, which is a different request from one
            // with an empty id.
            extras["collapsible_request_id"] = requestId;
        }

        view.LoadAd(new AdRequest { Extras = extras });
        // The simulated answer takes some game time to arrive; the two extra frames let the
        // delivered banner settle before a test taps it.
        host.StepSeconds(0.6f);
        host.Step(2);
    }

    /// <summary>A canvas with one pressable text, the way a scene's ad card holds its call to action.</summary>
    private static GameObject Card(out Text callToAction)
    {
        var canvas = new GameObject("Card canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var node = new GameObject("CallToAction");
        // Being a child of the canvas, the text is hidden, shown and destroyed together with the
        // object this method returns.
        node.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        node.AddComponent<RectTransform>().Anchor(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(300f, 100f));
        callToAction = node.AddComponent(new Text { Value = "" });
        return canvas;
    }
}
