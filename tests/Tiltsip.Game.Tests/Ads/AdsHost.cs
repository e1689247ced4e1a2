using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Fakes;
using Tiltsip.Game.Tests.Home;
using Tiltsip.Game.Tests.Hosting;

namespace Tiltsip.Game.Tests.Ads;

/// <summary>
/// The run's services (ads, configuration, attribution...) in a scene of their own, over a scripted mediation
/// service, with both facade gates open. The store lives in a folder, so <see cref="Restart"/> is a new start of
/// the program on the same install.
/// </summary>
internal sealed class AdsHost : IDisposable
{
    public const string SceneName = "Ads stage";

    private readonly InstallFolder install = new("ads");

    private readonly Action<Runtime> build;

    /// <param name="build">What the scene holds: by default the run's services.</param>
    public AdsHost(DateTime? start = null, Action<Runtime>? build = null)
    {
        this.build = build ?? Survivors.Build;
        Host = NewHost(start ?? new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Local));
    }

    public HeadlessHost Host { get; private set; }

    public ScriptedMediationService Mediation { get; private set; } = null!;

    /// <summary>The mobile ads service: its banner views and native loads answer only when the test says.</summary>
    public FakeMobileAds MobileAds { get; private set; } = null!;

    /// <summary>The player has given no answer on the use of their data until a test gives one.</summary>
    public FakeConsentService Consent { get; private set; } = null!;

    public RecordingAnalytics Analytics { get; private set; } = null!;

    public RecordingAttribution Attribution { get; private set; } = null!;

    public AdsManager Manager => AdsManager.instance ?? throw new InvalidOperationException("No ad manager.");

    public RemoteConfigControl Config => RemoteConfigControl.instance!;

    /// <summary>Runs the game until <paramref name="condition"/> holds; returns the game seconds that took.</summary>
    public double StepUntil(Func<bool> condition, float maximumSeconds = 100f, float frameSeconds = HeadlessHost.DefaultFrame)
    {
        var start = Host.Runtime.Time.GameTime;
        while (!condition())
        {
            if (Host.Runtime.Time.GameTime - start > maximumSeconds)
            {
                throw new TimeoutException($"Still waiting after {maximumSeconds} s.");
            }

            Host.Step(1, frameSeconds);
        }

        return Host.Runtime.Time.GameTime - start;
    }

    /// <summary>Makes the last interstitial close <paramref name="seconds"/> ago by the pacing clock.</summary>
    public void LastCloseSecondsAgo(int seconds) => Util.timeLastShowAds = Util.timeNow - seconds;

    public void Restart(TimeSpan later)
    {
        Host = NewHost(InstallFolder.EndRun(Host, later));
    }

    public void Dispose()
    {
        Host.Dispose();
        install.Dispose();
    }

    private HeadlessHost NewHost(DateTime start)
    {
        Analytics = new RecordingAnalytics();
        Attribution = new RecordingAttribution();
        Consent = new FakeConsentService();
        MobileAds = new FakeMobileAds();
        HeadlessHost? host = null;
        Mediation = new ScriptedMediationService(() => host!.Runtime.Time.GameTime);
        host = new HeadlessHost(new HeadlessHostOptions
        {
            Start = start,
            PreferencesFile = install.PreferencesFile,
            LogFile = install.LogFile,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
            RegisterServices = services =>
            {
                services.Set<IAdMediationService>(Mediation);
                services.Set<IMobileAdsService>(MobileAds);
                services.Set<IConsentService>(Consent);
                services.Set<IAnalyticsService>(Analytics);
                services.Set<IAttributionService>(Attribution);
            },
        });
        TiltsipGame.Register(host.Runtime);
        host.Runtime.Scenes.Register(SceneName, _ => build(host.Runtime));
        host.LoadScene(SceneName);
        host.Step();
        AdsControl.IsCanShowAdsInterReward = true;
        AdsControl.IsCanShowResume = true;
        return host;
    }
}
