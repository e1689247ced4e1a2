using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Platform;
using Tiltsip.Engine.Storage;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Builders.Home;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Fakes;
using Tiltsip.Game.Tests.Hosting;

namespace Tiltsip.Game.Tests.Home;

/// <summary>What a headless run of the home scene starts with.</summary>
internal sealed record HomeGameOptions
{
    /// <summary>"12" skips the permission dialog, so the logo starts at once unless a test wants the dialog.</summary>
    public string PlatformVersion { get; init; } = "12";

    public bool PermissionGranted { get; init; }

    public int? LaunchNotificationId { get; init; }

    public bool Online { get; init; } = true;

    public DataGame? Data { get; init; }
}

/// <summary>
/// The home scene in a headless run, with recording fakes for every outside service. The preference store lives in
/// a folder of its own, so <see cref="Restart"/> is a new start of the program on the same install.
/// </summary>
internal sealed class HomeGame : IDisposable
{
    private readonly InstallFolder install = new("home");
    private readonly HomeGameOptions options;
    private readonly DataGame data;

    private HomeGame(HomeGameOptions options)
    {
        this.options = options;
        data = options.Data ?? GameDataLoader.LoadDefault();
        Host = NewHost(DateTime.Parse("2026-03-01T09:30:00", System.Globalization.CultureInfo.InvariantCulture));
    }

    public HeadlessHost Host { get; private set; }

    public FakeNotificationService Notifications { get; private set; } = new();

    public FakeReviewService Review { get; private set; } = new();

    public FakeMobileAds AppOpenAds { get; private set; } = new();

    /// <summary>Answers at once by default: no form is needed and ads may be requested.</summary>
    public FakeConsentService Consent { get; private set; } = new();

    public RecordingAnalytics Analytics { get; private set; } = new();

    /// <summary>What the configuration fetch answers (its document, a failure, a held answer); script it before <see cref="EnterHome"/>.</summary>
    public ScriptedRemoteConfig RemoteConfig { get; private set; } = new();

    public RecordingAttribution Attribution { get; private set; } = new();

    public RecordingLifetime Lifetime { get; private set; } = new();

    /// <summary>Has nothing to show until a test fills it.</summary>
    public Ads.ScriptedMediationService Mediation { get; private set; } = null!;

    public List<EventID> Posted { get; } = [];

    /// <summary>The payloads of <see cref="EventID.OnShowGDPR"/>, in order.</summary>
    public List<bool> ConsentPosts { get; } = [];

    public DataGame Data => data;

    public PreferenceStore Prefs => Host.Runtime.Prefs;

    public Homemanager Home => Host.Runtime.FindObjectsOfType<Homemanager>().Single();

    public LoadingManager Loading => Host.Runtime.FindObjectsOfType<LoadingManager>(includeInactive: true).Single();

    public RemoteConfigControl Config => RemoteConfigControl.instance!;

    public bool InPlayScene => Host.Runtime.Scenes.Active.Name == Homemanager.NAMESCENEPLAY;

    /// <summary>The overlay is down and the menu shows.</summary>
    public bool MenuShown => !Loading.GameObject.ActiveSelf && Home.menuUI.ActiveInHierarchy;

    public static HomeGame Start(HomeGameOptions? options = null) => new(options ?? new HomeGameOptions());

    /// <summary>Loads the home scene; <paramref name="beforeFirstFrame"/> may adjust the scene's services before anything starts.</summary>
    public void EnterHome(Action<HomeGame>? beforeFirstFrame = null)
    {
        Host.LoadScene(Homemanager.NAMESCENEHOME);
        beforeFirstFrame?.Invoke(this);
        Host.Step();
    }

    /// <summary>Waits until the logo overlay has handed over to the menu (the fallback takes 12.5 s at most).</summary>
    public void WaitForMenu()
    {
        for (var i = 0; i < 60 * 30 && !MenuShown; i++)
        {
            Host.Step();
        }

        Assert.True(MenuShown, "The menu never came up.");
    }

    /// <summary>Ends this run and starts the program again on the same install, some time later.</summary>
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
        Notifications = new FakeNotificationService
        {
            PlatformVersion = options.PlatformVersion,
            Granted = options.PermissionGranted,
            LaunchNotificationId = options.LaunchNotificationId,
        };
        Review = new FakeReviewService();
        AppOpenAds = new FakeMobileAds();
        Consent = new FakeConsentService { Required = false };
        Analytics = new RecordingAnalytics();
        RemoteConfig = new ScriptedRemoteConfig { Now = start };
        Attribution = new RecordingAttribution();
        Lifetime = new RecordingLifetime();
        Posted.Clear();
        ConsentPosts.Clear();
        HeadlessHost? host = null;
        Mediation = new Ads.ScriptedMediationService(() => host!.Runtime.Time.GameTime);
        host = new HeadlessHost(new HeadlessHostOptions
        {
            Start = start,
            PreferencesFile = install.PreferencesFile,
            LogFile = install.LogFile,
            ContentRoot = ContentRoot,
            RegisterServices = services =>
            {
                services.Set<INotificationService>(Notifications);
                services.Set<IReviewService>(Review);
                services.Set<IMobileAdsService>(AppOpenAds);
                services.Set<IConsentService>(Consent);
                services.Set<IAnalyticsService>(Analytics);
                services.Set<IRemoteConfigService>(RemoteConfig);
                services.Set<IAttributionService>(Attribution);
                services.Set<IApplicationLifetime>(Lifetime);
                services.Set<IAdMediationService>(Mediation);
            },
            RegisterScenes = scenes =>
            {
                scenes.Register(Homemanager.NAMESCENEHOME, scene => HomeSceneBuilder.Build(scene, new FixedGameDataSource(data)));
                scenes.Register(Homemanager.NAMESCENEPLAY, _ => new GameObject("Play scene stand-in"));
            },
        });
        host.SetNetworkReachable(options.Online);
        foreach (var id in new[] { EventID.OnShowHomeScene, EventID.RemoveEventPaid, EventID.OnRetryCheckInternet })
        {
            EventDispatcher.Instance.RegisterListener(id, _ => Posted.Add(id));
        }

        EventDispatcher.Instance.RegisterListener(EventID.OnShowGDPR, shown => ConsentPosts.Add(shown is true));

        return host;
    }

    /// <summary>The game's real content catalog (next to the binaries, or in the source tree), so the scene is built with the pictures the player sees.</summary>
    private static string ContentRoot
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Content");
            if (File.Exists(Path.Combine(beside, "manifest.json")))
            {
                return beside;
            }

            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Tiltsip.sln")))
            {
                folder = folder.Parent;
            }

            return Path.Combine(folder?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found."), "src", "Tiltsip.Game", "Content");
        }
    }
}
