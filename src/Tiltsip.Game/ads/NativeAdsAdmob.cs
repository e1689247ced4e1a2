/*
 * Loader callbacks and the frame update meet in the slots themselves: a delivered ad is stored in
 * its slot with LoadAds set, and the next update draws it through NativeAdDrawing and shows its
 * object. Answers find their slot by ad id, so ids must be unique in the list; with a repeated id,
 * the first slot takes every answer. Enabling and disabling only add and remove the
 * RemoveEventPaid listener.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Ads;

/// <summary>
/// Fills a list of native ad slots. Every slot is asked for at start and asked again at once after a failure;
/// each frame draws what was delivered, until every slot holds an ad. The home scene posts
/// <see cref="EventID.RemoveEventPaid"/> before it leaves, and from then on the panel's ads book no revenue.
/// </summary>
public sealed class NativeAdsAdmob : Component
{
    public const string ClickCountKey = "ClickCount";
    public const string ClickEvent = "native_click";

    public List<InfoNative> _infoNatives = [];

    /// <summary>Every slot has received an ad: drawing stops.</summary>
    public bool isLoadedAll;

    /// <summary>
    /// Holds the exact delegate added to each slot's ad, since each handler is a fresh lambda and
    /// only that same instance can be unsubscribed later.
    /// </summary>
    private readonly Dictionary<InfoNative, Action<AdValue>> paidHandlers = [];
    private Action<object?>? removeEventPaid;

    /// <summary>How many native ads the player has pressed, kept across runs.</summary>
    public static int ClickCount
    {
        get => PlayerPrefs.GetInt(ClickCountKey, 0);
        set => PlayerPrefs.SetInt(ClickCountKey, value);
    }

    private static IMobileAdsService? Service => GameServices.Get<IMobileAdsService>();

    protected override void Awake()
    {
        foreach (var slot in _infoNatives)
        {
            // Hidden until Update has filled the views, so an empty frame never shows while the
            // request is under way or without a service.
            slot.InfoNativeItem.ObjNativeAds?.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        // Created once and reused, so OnDisable removes the same delegate that was registered
        // here.
        removeEventPaid ??= _ => RemoveEventPaid();
        this.RegisterListener(EventID.RemoveEventPaid, removeEventPaid);
    }

    protected override void OnDisable()
    {
        if (removeEventPaid is not null)
        {
            EventDispatcher.Instance.RemoveListener(EventID.RemoveEventPaid, removeEventPaid);
        }
    }

    protected override void Start()
    {
        foreach (var slot in _infoNatives)
        {
            RequestNativeAd(slot.IdNative);
        }
    }

    protected override void Update()
    {
        if (isLoadedAll)
        {
            return;
        }

        var allLoaded = true;
        for (var i = 0; i < _infoNatives.Count; i++)
        {
            var slot = _infoNatives[i];
            if (slot.LoadAds)
            {
                // Fill clears LoadAds, so a delivery is drawn once and not on every frame.
                NativeAdDrawing.Fill(slot);
                slot.InfoNativeItem.ObjNativeAds?.SetActive(true);
            }

            // Every slot is visited even after one is found unloaded: with two slots and one ad,
            // the ad is drawn but the result stays false. An empty list counts as loaded on the
            // first frame.
            allLoaded &= slot.NativeAdLoaded;
        }

        isLoadedAll = allLoaded;
    }

    private void RequestNativeAd(string id)
    {
        if (Service is not { } service)
        {
            return;
        }

        var loader = service.CreateNativeAdLoader(id);
        loader.Loaded += ad => OnLoaded(id, ad);
        loader.Failed += error => OnFailed(id, error);
        loader.Clicked += OnClicked;
        // Asked for last, so the handlers are already attached when the answer comes.
        loader.LoadAd(AdRequest.Empty);
    }

    private void OnLoaded(string id, INativeAd ad)
    {
        if (FirstSlot(id) is not { } slot)
        {
            return;
        }

        slot.LoadAds = true;
        slot.NativeAdLoaded = true;
        slot.NativeAd = ad;
        Action<AdValue> paid = value => OnPaid(id, value);
        paidHandlers[slot] = paid;
        ad.Paid += paid;
    }

    private void OnFailed(string id, AdError error)
    {
        if (FirstSlot(id) is not null)
        {
            RequestNativeAd(id);
        }
    }

    private void OnPaid(string id, AdValue value)
    {
        if (FirstSlot(id) is { } slot)
        {
            NativeAdDrawing.ReportPaid(value, slot.NativeAd);
        }
    }

    private static void OnClicked()
    {
        ClickCount++;
        FirebaseHelper.LogEvent(ClickEvent);
        AppsflyerHelper.LogEvent(ClickEvent);
    }

    private void RemoveEventPaid()
    {
        foreach (var slot in _infoNatives)
        {
            // Removing the handler while looking it up makes a repeated event harmless: the second
            // pass finds nothing to detach.
            if (slot.NativeAd is { } ad && paidHandlers.Remove(slot, out var paid))
            {
                ad.Paid -= paid;
            }
        }
    }

    private InfoNative? FirstSlot(string id)
    {
        foreach (var slot in _infoNatives)
        {
            if (slot.IdNative == id)
            {
                return slot;
            }
        }

        return null;
    }
}
