/*
 * Registers a build callback that makes a camera, an object carrying the service components, and a
 * canvas with a title, a status line and a column of buttons. A press goes straight into the
 * wrapper component, and its callbacks raise one of two counters and rewrite the status line. The
 * counters are locals captured by the callbacks, so each build starts again from zero.
 */
using System.Globalization;
using System.Numerics;
using Tiltsip.Desktop.PhoneScreens;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Scenes;

/// <summary>
/// A developer's page for the second mediation wrapper (<see cref="IronsourceHelper"/>), which the game's scenes
/// leave out: one button per operation, and what came back. Its reports go to the run's analytics and attribution.
/// </summary>
public static class MediationWrapperScene
{
    public const string Name = "MediationWrapper";

    private static readonly Color Ink = Color.FromHex("#2F2A36");
    private static readonly Color Accent = Color.FromHex("#7B5CD6");

    public static void Register(SceneManager scenes) => scenes.Register(Name, _ => Build());

    private static void Build()
    {
        var runtime = Runtime.Current;
        var camera = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Engine.Rendering.Camera>().BackgroundColor = Color.FromHex("#E9E2F5");

        var services = new GameObject("Wrapper services");
        services.AddComponent<FirebaseHelper>();
        services.AddComponent<AppsflyerHelper>();
        var wrapper = services.AddComponent<IronsourceHelper>();

        var parts = new AdCanvasParts(runtime);
        var canvas = AdCanvasParts.Canvas("Canvas", 0, new Vector2(1080f, 1920f), 0f).Transform;
        AdCanvasParts.Label(AdCanvasParts.Node("Title", canvas, new Vector2(0.5f, 1f), new Vector2(1000f, 120f), new Vector2(0f, -120f)), "Mediation wrapper", 72f, Ink);
        var status = AdCanvasParts.Label(AdCanvasParts.Node("Status", canvas, new Vector2(0.5f, 1f), new Vector2(1000f, 160f), new Vector2(0f, -260f)), "", 40f, Ink);
        // Declared ahead of the operations because the lambdas and Show capture these same
        // variables; the first Show replaces the empty status with zeros before anything is
        // pressed.
        int interstitialCallbacks = 0, rewards = 0;
        Show();

        (string Label, Action Press)[] operations =
        [
            ("Load interstitial", wrapper.loadInterstitial),
            ("Check and show interstitial", () => wrapper.CheckShowInterstitial(() => { interstitialCallbacks++; Show(); })),
            ("Show interstitial", () => wrapper.showInterstitial(() => { interstitialCallbacks++; Show(); })),
            ("Show rewarded video", () => wrapper.showRewardedVideo(() => { rewards++; Show(); })),
            ("Load banner", wrapper.loadBanner),
            ("Hide banner", wrapper.hideBanner),
        ];
        // The buttons hang from the canvas's top edge, 170 apart and 130 high, which leaves a gap
        // of 40: the first lies at -480, the sixth at -1330. A new operation only needs another
        // entry in the array.
        for (var i = 0; i < operations.Length; i++)
        {
            var (label, press) = operations[i];
            parts.Button("Btn_" + label.Replace(" ", "", StringComparison.Ordinal), canvas, label, new Vector2(0.5f, 1f), new Vector2(760f, 130f),
                new Vector2(0f, -480f - (i * 170f)), Accent, press, out _);
        }

        // Reads the counters at the moment of the call, so a callback must raise its counter
        // first.
        void Show() => status.Value = string.Create(CultureInfo.InvariantCulture, $"Interstitial callbacks: {interstitialCallbacks}   Rewards: {rewards}");
    }
}
