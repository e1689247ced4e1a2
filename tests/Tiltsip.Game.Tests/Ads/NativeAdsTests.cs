/*
 * Checks how native ads are requested, drawn into slots and reported, for the panel with several
 * slots and for the single-slot component. The Panel and Single builders create the components on
 * top of the Survivors build, with slots made of real UI pieces. A test finishes loads on the fake
 * ad service, and a later host step draws the delivered ad into its slot. PanelOf and SingleOf
 * find the component again so that its slots and flags can be read.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Home;

namespace Tiltsip.Game.Tests.Ads;

public sealed class NativeAdsTests
{
    private const string First = "native-first";
    private const string Second = "native-second";

    [Fact]
    public void Slots_are_hidden_then_asked_for_in_order_and_a_failed_slot_is_asked_for_again_at_once()
    {
        using var ads = new AdsHost(build: Panel(First, Second));
        var panel = PanelOf();

        Assert.All(panel._infoNatives, slot => Assert.False(slot.InfoNativeItem.ObjNativeAds!.ActiveSelf));
        Assert.Equal([First, Second], ads.MobileAds.NativeLoaders.Select(l => l.AdUnitId));

        // The failure alone, with no frame stepped, must append a third loader for the same id;
        // that new loader has one request pending.
        ads.MobileAds.FinishNativeLoad(Second, loaded: false);

        Assert.Equal([First, Second, Second], ads.MobileAds.NativeLoaders.Select(l => l.AdUnitId));
        Assert.Equal(1, ads.MobileAds.NativeLoaders[2].Pending);
    }

    [Fact]
    public void A_delivered_ad_is_drawn_into_its_slot_registered_and_shown_and_the_per_frame_work_stops_once_every_slot_holds_one()
    {
        using var ads = new AdsHost(build: Panel(First, Second));
        var panel = PanelOf();

        var ad = ads.MobileAds.FinishNativeLoad(First, loaded: true)!;
        // Delivery only hands the ad over; drawing it, showing the slot and clearing LoadAds
        // happen in the frame.
        ads.Host.Step();

        var slot = panel._infoNatives[0];
        var item = slot.InfoNativeItem;
        Assert.True(item.ObjNativeAds!.ActiveSelf);
        Assert.False(slot.LoadAds);
        Assert.Same(FakeNativeAd.Icon, item.AdIcon!.Texture);
        Assert.Same(FakeNativeAd.Choices, item.AdChoice!.Texture);
        Assert.Equal(("Fresh fruit, every glass.", "Install"), (item.BodyText!.Value, item.AdCallToAction!.Value));
        // Registration covers the four pieces in this order, and it takes their game objects, not
        // the graphics.
        Assert.Equal([item.AdIcon.GameObject, item.AdChoice.GameObject, item.BodyText.GameObject, item.AdCallToAction.GameObject], ad.Registered);
        Assert.False(panel._infoNatives[1].InfoNativeItem.ObjNativeAds!.ActiveSelf);
        Assert.False(panel.isLoadedAll);

        ads.MobileAds.FinishNativeLoad(Second, loaded: true);
        ads.Host.Step();

        Assert.True(panel.isLoadedAll);
        // Drawing would clear LoadAds, as it did for the first slot. That the flag set by hand
        // survives a frame proves the panel no longer looks at its slots.
        panel._infoNatives[1].LoadAds = true;
        ads.Host.Step();
        Assert.True(panel._infoNatives[1].LoadAds);
    }

    [Fact]
    public void With_two_slots_on_one_id_every_delivery_goes_to_the_first_and_the_panel_keeps_checking()
    {
        using var ads = new AdsHost(build: Panel(First, First));
        var panel = PanelOf();

        // Deliveries are matched to slots by ad unit id and the first match wins, so the second ad
        // also lands in slot 0. Slot 1 stays empty, and the panel does not count itself as loaded.
        ads.MobileAds.FinishNativeLoad(First, loaded: true);
        ads.MobileAds.FinishNativeLoad(First, loaded: true);
        ads.Host.Step(3);

        Assert.True(panel._infoNatives[0].NativeAdLoaded);
        Assert.False(panel._infoNatives[1].NativeAdLoaded);
        Assert.False(panel._infoNatives[1].InfoNativeItem.ObjNativeAds!.ActiveSelf);
        Assert.False(panel.isLoadedAll);
    }

    [Fact]
    public void A_refused_registration_writes_a_line_and_the_slot_still_shows()
    {
        using var ads = new AdsHost(build: Panel(First));
        var panel = PanelOf();
        var loader = ads.MobileAds.NativeLoaders[0];
        var ad = new FakeNativeAd(loader) { RefuseRegistrations = true };
        // The ad is put into the slot by hand, with LoadAds set as a delivery would leave it,
        // because the refusal has to be in place before the frame that registers the pieces.
        panel._infoNatives[0].NativeAd = ad;
        panel._infoNatives[0].LoadAds = true;

        ads.Host.Step();

        // One line for each of the four pieces: a refusal does not stop the remaining
        // registrations or the showing.
        Assert.Equal(4, ads.Host.Runtime.Log.Entries.Count(e => e.Message.StartsWith($"Native ad {First}: the ", StringComparison.Ordinal) && e.Message.EndsWith("was not registered.", StringComparison.Ordinal)));
        Assert.True(panel._infoNatives[0].InfoNativeItem.ObjNativeAds!.ActiveSelf);
    }

    [Fact]
    public void A_click_sends_both_events_and_raises_the_stored_count()
    {
        using var ads = new AdsHost(build: Panel(First));
        // A stored count of 4 shows that the click adds to the saved value instead of starting
        // from zero.
        ads.Host.Runtime.Prefs.SetInt("ClickCount", 4);

        ads.MobileAds.NativeLoaders[0].Click();

        Assert.Equal(5, ads.Host.Runtime.Prefs.GetInt("ClickCount"));
        Assert.Contains("native_click", ads.Analytics.Names);
        Assert.Contains("native_click", ads.Attribution.GameNames);
    }

    [Fact]
    public void A_paid_impression_is_booked_as_native_until_the_home_scene_removes_the_paid_handlers()
    {
        using var ads = new AdsHost(build: Panel(First, Second));
        var first = ads.MobileAds.FinishNativeLoad(First, loaded: true)!;
        var second = ads.MobileAds.FinishNativeLoad(Second, loaded: true)!;

        first.Pay(1500, "USD");

        var revenue = Assert.Single(ads.Attribution.Revenues);
        // Native revenue is booked under IronSource, unlike the collapsible banner, which is
        // booked under GoogleAdMob.
        Assert.Equal(MediationNetwork.IronSource, revenue.Mediation);
        var (_, parameters) = Assert.Single(ads.Analytics.Events, e => e.Name == "ad_impression");
        Assert.Contains(new TextParameter("ad_format", "Native Ads"), parameters);
        Assert.Contains(new TextParameter("ad_source", "Fake native network"), parameters);

        // The event must detach the handlers of both slots, so neither of the later payments adds
        // to the single revenue already booked.
        EventDispatcher.Instance.PostEvent(EventID.RemoveEventPaid);
        first.Pay(1500, "USD");
        second.Pay(1500, "USD");

        Assert.Single(ads.Attribution.Revenues);
        Assert.Equal((0, 0), (first.PaidSubscribers, second.PaidSubscribers));
    }

    /// <summary>
    /// One load comes at the start in both cases. The two re-enablings add two more only when
    /// isLoadEnable is set, which gives 3 against 1.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void The_single_slot_loads_at_each_enabling_only_with_load_on_enable(bool isLoadEnable, int requests)
    {
        using var ads = new AdsHost(build: Single(isLoadEnable));
        var single = SingleOf();

        for (var i = 0; i < 2; i++)
        {
            single.Enabled = false;
            // Disabling drops the loader, so nothing is left over from the previous round.
            Assert.Null(single.AdLoader);
            single.Enabled = true;
            ads.Host.Step();
        }

        Assert.Equal(requests, ads.MobileAds.NativeLoaders.Count);
    }

    [Fact]
    public void The_single_slot_draws_without_showing_and_books_its_paid_impressions()
    {
        using var ads = new AdsHost(build: Single(isLoadEnable: true));
        var single = SingleOf();

        var ad = ads.MobileAds.FinishNativeLoad(First, loaded: true)!;
        ads.Host.Step();

        // Unlike the panel, this component fills and registers the pieces but leaves the slot
        // object inactive.
        Assert.False(single._infoNative.InfoNativeItem.ObjNativeAds!.ActiveSelf);
        Assert.Equal("Install", single._infoNative.InfoNativeItem.AdCallToAction!.Value);
        Assert.Equal(4, ad.Registered.Count);
        ad.Pay(1500, "USD");
        Assert.Equal(MediationNetwork.IronSource, Assert.Single(ads.Attribution.Revenues).Mediation);
    }

    [Fact]
    public void A_failed_single_slot_gives_up_with_an_error_line()
    {
        using var ads = new AdsHost(build: Single(isLoadEnable: true));

        ads.MobileAds.FinishNativeLoad(First, loaded: false);
        // Three frames pass without a second loader, where the panel would have asked again at
        // once.
        ads.Host.Step(3);

        Assert.Single(ads.MobileAds.NativeLoaders);
        Assert.Contains(ads.Host.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message == $"Native ad {First} failed to load: No fill.");
        Assert.False(SingleOf()._infoNative.NativeAdLoaded);
    }

    /// <summary>
    /// Single throws when there is no panel or more than one, so a wrong build fails here and not
    /// in a later assertion.
    /// </summary>
    private static NativeAdsAdmob PanelOf() => Component.FindObjectsOfType<NativeAdsAdmob>().Single();

    private static NativeAdsAdmob_LoadSingle SingleOf() => Component.FindObjectsOfType<NativeAdsAdmob_LoadSingle>().Single();

    /// <summary>
    /// Returns the build step that the host runs. The slots are set on the component before it is
    /// attached, so they are already there when its start-up code looks for them.
    /// </summary>
    private static Action<Runtime> Panel(params string[] ids) => runtime =>
    {
        Survivors.Build(runtime);
        new GameObject("Native panel").AddComponent(new NativeAdsAdmob { _infoNatives = [.. ids.Select(Slot)] });
    };

    private static Action<Runtime> Single(bool isLoadEnable) => runtime =>
    {
        Survivors.Build(runtime);
        var slot = Slot(First);
        // Hidden from the start, so a test can tell whether drawing the ad activates it.
        slot.InfoNativeItem.ObjNativeAds!.SetActive(false);
        new GameObject("Native single").AddComponent(new NativeAdsAdmob_LoadSingle { _infoNative = slot, isLoadEnable = isLoadEnable });
    };

    private static InfoNative Slot(string id)
    {
        var holder = new GameObject("Slot " + id);
        // Gives each graphic its own child object, which lets the registration check tell the
        // pieces apart. They all hang under the holder, so switching the holder shows or hides the
        // whole slot.
        T Piece<T>(string name, T graphic) where T : Component
        {
            var node = new GameObject(name);
            node.Transform.SetParent(holder.Transform);
            return node.AddComponent(graphic);
        }

        return new InfoNative
        {
            IdNative = id,
            InfoNativeItem = new InfoNativeItem
            {
                ObjNativeAds = holder,
                AdIcon = Piece("Icon", new RawImage()),
                AdChoice = Piece("Choice", new RawImage()),
                BodyText = Piece("Body", new Text()),
                AdCallToAction = Piece("CallToAction", new Text()),
            },
        };
    }
}
