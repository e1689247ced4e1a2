/*
 * Draws simulated ads and reports what becomes of them to the mediation service. An interstitial
 * and a rewarded video share one canvas, built on first use and kept: an opener picks the page and
 * resets its controls, Tick moves the clock, and Close hides the view and tells the service which
 * kind ended. The fields showing and shownFor carry that state between calls. Time passes only
 * through Tick, so without it no countdown ends and no reward is earned. The banner has its own
 * canvas and leaves that state alone.
 */
using System.Numerics;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Engine.Ui;
using Tiltsip.Game.Ads;

namespace Tiltsip.Desktop.PhoneScreens;

/// <summary>
/// What the simulated mediation service puts on screen: a full-view house ad (interstitial or rewarded video)
/// above every scene and below the system dialogs, and the banner strip. While a full-view ad is up it takes every
/// press and every key; Esc works like its ×, and only once the × is there.
/// </summary>
public sealed class SimulatedAdView
{
    /// <summary>
    /// Lower than SystemDialog.SortingOrder (1000), so a system dialog opened during an ad draws
    /// over it.
    /// </summary>
    public const int SortingOrder = 900;
    public const float CloseDelaySeconds = 3f;
    /// <summary>
    /// Change this together with RewardCountdown, which has one text per second. At 7 seconds the
    /// status would stay on "Reward in 5 s" until fewer than five were left, because the index is
    /// capped.
    /// </summary>
    public const float VideoSeconds = 5f;
    public const string SkipLabel = "Skip – no reward";
    public const string CloseLabel = "×";

    /// <summary>The video's wide skip pill once the reward is earned: a lone × would float in it.</summary>
    public const string RewardedCloseLabel = "Close ×";
    public const string RewardEarnedText = "Reward earned";

    private static readonly Color Ink = Color.FromHex("#2F2A36");
    private static readonly Color Accent = Color.FromHex("#7B5CD6");
    /// <summary>
    /// The text for n seconds left is at index n - 1, so the last entry is the one a fresh ad
    /// starts with.
    /// </summary>
    private static readonly string[] CloseCountdown = ["Close in 1", "Close in 2", "Close in 3"];
    private static readonly string[] RewardCountdown = ["Reward in 1 s", "Reward in 2 s", "Reward in 3 s", "Reward in 4 s", "Reward in 5 s"];

    private readonly Runtime runtime;
    private readonly SimulatedAdMediationService service;
    private readonly AdCanvasParts parts;
    /// <summary>
    /// Null until Build runs, which sets it together with the page controls below; the openers call
    /// Build first, and that is what makes the null-forgiving uses hold.
    /// </summary>
    private GameObject? fullView;
    private GameObject? interstitialPage;
    private GameObject? rewardedPage;
    private Text? closeCountdown;
    private Button? closeButton;
    private Text? rewardStatus;
    private Image? rewardBar;
    private Text? skipCaption;
    private GameObject? bannerCanvas;
    private GameObject? bannerStrip;
    private Kind showing;
    private float shownFor;
    /// <summary>
    /// Outlives the ad: Close leaves it as it is and the next OpenRewarded clears it, so it can
    /// still be read while the service handles RewardedClosed.
    /// </summary>
    private bool rewardEarned;
    private string placement = "";

    internal SimulatedAdView(Runtime runtime, SimulatedAdMediationService service)
    {
        this.runtime = runtime;
        this.service = service;
        parts = new AdCanvasParts(runtime);
    }

    /// <summary>
    /// None comes first and is therefore the default value, so a new view starts with no ad up.
    /// </summary>
    private enum Kind
    {
        None,
        Interstitial,
        Rewarded,
    }

    /// <summary>
    /// Read only inside ShowBanner; a strip already on screen moves at the next ShowBanner call,
    /// not when this is set.
    /// </summary>
    public MediationBannerPosition BannerPosition { get; set; } = MediationBannerPosition.Bottom;

    public bool IsFullViewUp => showing != Kind.None;

    /// <summary>The interstitial's × is there (its countdown is over).</summary>
    public bool CanClose => showing == Kind.Rewarded || (showing == Kind.Interstitial && shownFor >= CloseDelaySeconds);

    public bool IsBannerShown => bannerStrip is { ActiveSelf: true };

    public bool RewardEarned => rewardEarned;

    /// <summary>
    /// The controls are reused, so the countdown that the last run hid is brought back and the ×
    /// that it showed is hidden again.
    /// </summary>
    internal void OpenInterstitial()
    {
        Build();
        Open(Kind.Interstitial);
        closeCountdown!.GameObject.SetActive(true);
        closeCountdown.Value = CloseCountdown[^1];
        closeButton!.GameObject.SetActive(false);
    }

    /// <summary>
    /// The placement name is kept until the video has run its time, then handed back with
    /// RewardEarned.
    /// </summary>
    internal void OpenRewarded(string placementName)
    {
        Build();
        placement = placementName;
        rewardEarned = false;
        Open(Kind.Rewarded);
        rewardBar!.FillAmount = 0f;
        rewardStatus!.Value = RewardCountdown[^1];
        skipCaption!.Value = SkipLabel;
    }

    /// <summary>Presses the ad's ×, as the player would.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        // The kind is remembered and the state cleared before the service is told. Its handler
        // thus sees IsFullViewUp as false, an ad it opens in turn is not wiped out here, and a
        // second Close finds CanClose false and does nothing.
        var closed = showing;
        showing = Kind.None;
        fullView!.SetActive(false);

        if (closed == Kind.Interstitial)
        {
            service.InterstitialClosed();
        }
        else
        {
            // Sent for a skipped video as well as a finished one; only an earlier RewardEarned
            // call tells them apart.
            service.RewardedClosed();
        }
    }

    internal void ShowBanner(bool shown)
    {
        if (shown)
        {
            BuildBanner();
        }

        // Hiding a banner that was never shown has nothing to build or move.
        if (bannerStrip is null)
        {
            return;
        }

        // Anchors go to the left and right ends of the chosen edge, and the centre moves half the
        // banner height inwards, so the strip lies just inside the screen.
        var top = BannerPosition == MediationBannerPosition.Top;
        var strip = bannerStrip.GetComponent<RectTransform>()!;
        strip.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        strip.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        bannerStrip.Transform.LocalPosition = new Vector3(0f, top ? -AdsManager.BannerHeight / 2f : AdsManager.BannerHeight / 2f, 0f);
        bannerStrip.SetActive(shown);
    }

    internal void Tick(float seconds)
    {
        if (showing == Kind.None)
        {
            return;
        }

        shownFor += seconds;
        if (showing == Kind.Interstitial)
        {
            TickInterstitial();
        }
        else
        {
            TickRewarded();
        }
    }

    private void TickInterstitial()
    {
        // Rounded up, so 0.4 s in, 2.6 s remain and the text is "Close in 3"; at 2.5 s it is
        // "Close in 1". It reaches zero at the same moment CanClose turns true, which keeps the ×
        // and Esc in step.
        var left = (int)MathF.Ceiling(CloseDelaySeconds - shownFor);
        if (left > 0)
        {
            closeCountdown!.Value = CloseCountdown[Math.Min(left, CloseCountdown.Length) - 1];
            return;
        }

        if (!closeButton!.GameObject.ActiveSelf)
        {
            closeCountdown!.GameObject.SetActive(false);
            closeButton.GameObject.SetActive(true);
        }
    }

    private void TickRewarded()
    {
        // Once earned, later ticks stop here, so one opening reports its reward a single time
        // however long the ad stays up.
        if (rewardEarned)
        {
            return;
        }

        // At 3.2 s the bar is at 0.64 and, with 1.8 s left, the status reads "Reward in 2 s".
        rewardBar!.FillAmount = shownFor / VideoSeconds;
        var left = (int)MathF.Ceiling(VideoSeconds - shownFor);
        if (left > 0)
        {
            rewardStatus!.Value = RewardCountdown[Math.Min(left, RewardCountdown.Length) - 1];
            return;
        }

        // Set before the service is called, so RewardEarned already reads true inside its handler.
        // The ad stays up until the player closes it.
        rewardEarned = true;
        rewardStatus!.Value = RewardEarnedText;
        skipCaption!.Value = RewardedCloseLabel;
        service.RewardEarned(placement);
    }

    private void Open(Kind kind)
    {
        showing = kind;
        shownFor = 0f;
        fullView!.SetActive(true);
        interstitialPage!.SetActive(kind == Kind.Interstitial);
        rewardedPage!.SetActive(kind == Kind.Rewarded);
    }

    private void Build()
    {
        // Keeps the existing view, but builds afresh if its object has been destroyed; the page
        // fields are then replaced too.
        if (fullView is { IsDestroyed: false })
        {
            return;
        }

        // A 1080 × 2400 screen has a ratio of 2.22, above 1.78, and matches the width; 1200 × 1600
        // has 1.33 and matches the height. The cast to float matters, as whole-number division
        // would turn both into 2 and 1.
        var screen = runtime.Screen;

        // Tall screens fit the width, squat ones the height, as the game's own canvases do.
        var canvas = AdCanvasParts.Canvas("Simulated ads", SortingOrder, new Vector2(1080f, 1920f), (float)screen.Height / screen.Width >= 16f / 9f ? 0f : 1f);
        GameObject.DontDestroyOnLoad(canvas);
        fullView = AdCanvasParts.Fill("FullView", canvas.Transform);

        // The keys are the ad's while it is up; Esc is its ×, once the × is there. The game under it stands still.
        fullView.AddComponent<KeyLayer>().Back = Close;
        fullView.AddComponent<SceneHold>();
        // Covers the whole view and takes raycasts, so a press that misses the buttons ends here
        // and not in the game below.
        parts.Picture(fullView, "white", Color.FromHex("#171320"), raycast: true);
        parts.Picture(AdCanvasParts.Fill("Backdrop", fullView.Transform), "bg_normal_2", Color.White.WithAlpha(0.85f));
        var tag = AdCanvasParts.Node("AdTag", fullView.Transform, new Vector2(0f, 1f), new Vector2(300f, 70f), new Vector2(170f, -70f));
        parts.Picture(tag, "white", Ink.WithAlpha(0.7f));
        AdCanvasParts.Label(tag, "Ad · house ad", 34f, Color.White);
        parts.Picture(AdCanvasParts.Node("Logo", fullView.Transform, new Vector2(0.5f, 1f), new Vector2(640f, 400f), new Vector2(0f, -360f)), "logo", Color.White, keepShape: true);

        interstitialPage = AdCanvasParts.Fill("Interstitial", fullView.Transform);
        BuildInterstitial(interstitialPage.Transform);
        rewardedPage = AdCanvasParts.Fill("Rewarded", fullView.Transform);
        BuildRewarded(rewardedPage.Transform);
        fullView.SetActive(false);
    }

    private void BuildInterstitial(Transform page)
    {
        Showpiece(page, "glass_5", ["topping_03", "topping_11", "topping_17"]);
        AdCanvasParts.Label(AdCanvasParts.Node("Line", page, new Vector2(0.5f, 0.5f), new Vector2(940f, 200f), new Vector2(0f, -430f)),
            "Twenty-four recipes to pour, tint and tilt. New glasses every season.", 52f, Color.White).OutlineColor = Ink;
        // The tap is only passed to the service; nothing in this view closes the ad or stops its
        // countdown.
        parts.Button("Btn_LearnMore", page, "Learn more", new Vector2(0.5f, 0f), new Vector2(620f, 140f), new Vector2(0f, 220f), Accent,
            service.InterstitialClicked, out _);
        closeCountdown = AdCanvasParts.Label(AdCanvasParts.Node("CloseCountdown", page, new Vector2(1f, 1f), new Vector2(300f, 80f), new Vector2(-180f, -70f)),
            CloseCountdown[^1], 40f, Color.White);
        closeButton = parts.Button("Btn_Close", page, CloseLabel, new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-90f, -90f), Ink.WithAlpha(0.8f), Close, out var caption);
        caption.FontSize = 72f;

        // The close takes focus as soon as it shows, once the ad may close.
        ControlName.Set(closeButton.GameObject, "Close the ad", isMain: true);
    }

    private void BuildRewarded(Transform page)
    {
        Showpiece(page, "glass_2", ["topping_07", "topping_20"]);
        AdCanvasParts.Label(AdCanvasParts.Node("Line", page, new Vector2(0.5f, 0.5f), new Vector2(940f, 120f), new Vector2(0f, -400f)),
            "Rewarded video", 60f, Color.White).OutlineColor = Ink;
        var track = AdCanvasParts.Node("ProgressTrack", page, new Vector2(0.5f, 0f), new Vector2(860f, 44f), new Vector2(0f, 360f));
        parts.Picture(track, "white", Ink.WithAlpha(0.6f));
        rewardBar = parts.Picture(AdCanvasParts.Fill("ProgressBar", track.Transform), "white", Accent);
        // Filled from one side, so the FillAmount that TickRewarded sets shows as the share of the
        // track covered.
        rewardBar.Type = ImageType.Filled;
        rewardBar.FillMethod = FillMethod.Horizontal;
        rewardStatus = AdCanvasParts.Label(AdCanvasParts.Node("RewardStatus", page, new Vector2(0.5f, 0f), new Vector2(860f, 90f), new Vector2(0f, 270f)),
            RewardCountdown[^1], 48f, Color.White);
        var skip = parts.Button("Btn_Skip", page, SkipLabel, new Vector2(1f, 1f), new Vector2(460f, 110f), new Vector2(-260f, -90f), Ink.WithAlpha(0.8f), Close, out var caption);
        ControlName.Set(skip.GameObject, "", isMain: true);
        // Kept because the same button changes its words from SkipLabel to RewardedCloseLabel when
        // the reward is earned.
        skipCaption = caption;
        skipCaption.FontSize = 40f;
    }

    /// <summary>A glass from the game's own art with a few toppings on it, the house ad's picture.</summary>
    private void Showpiece(Transform page, string glass, string[] toppings)
    {
        var stage = AdCanvasParts.Node("Showpiece", page, new Vector2(0.5f, 0.5f), new Vector2(560f, 700f), new Vector2(0f, 40f));
        parts.Picture(stage, glass, Color.White, keepShape: true);
        for (var i = 0; i < toppings.Length; i++)
        {
            // Centres the row 150 units apart: three toppings sit at -150, 0 and 150, two at -75
            // and 75. Every second one hangs 40 units lower.
            var x = (i - ((toppings.Length - 1) / 2f)) * 150f;
            parts.Picture(AdCanvasParts.Node("Topping", stage.Transform, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(x, -60f - (i % 2 * 40f))), toppings[i], Color.White, keepShape: true);
        }
    }

    private void BuildBanner()
    {
        if (bannerCanvas is { IsDestroyed: false })
        {
            return;
        }

        // Banner sizes are in the phone's density-independent units: a 360-unit-wide screen.
        bannerCanvas = AdCanvasParts.Canvas("Simulated banner", BannerStripView.SortingOrder, new Vector2(360f, 640f), 0f);
        GameObject.DontDestroyOnLoad(bannerCanvas);
        bannerStrip = AdCanvasParts.Node("BannerStrip", bannerCanvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, AdsManager.BannerHeight));
        // Zero width here means no extra beyond the anchors, which ShowBanner spreads across the
        // full screen width.
        bannerStrip.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, AdsManager.BannerHeight);
        parts.Picture(bannerStrip, "white", Ink, raycast: true);
        parts.Picture(AdCanvasParts.Node("Icon", bannerStrip.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(30f, 0f)), "glass_1_icon", Color.White, keepShape: true);
        AdCanvasParts.Label(AdCanvasParts.Node("Line", bannerStrip.Transform, new Vector2(0.5f, 0.5f), new Vector2(260f, 40f), new Vector2(20f, 0f)),
            "Tiltsip Recipes · Ad", 16f, Color.White);
        bannerStrip.SetActive(false);
    }
}
