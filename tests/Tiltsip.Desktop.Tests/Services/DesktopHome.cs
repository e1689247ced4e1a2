using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Platform;
using Tiltsip.Desktop.Services;
using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Desktop.Services.Insights;
using Tiltsip.Desktop.Services.RemoteConfig;
using Tiltsip.Desktop.Settings;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game;
using Tiltsip.Game.Core;
using Tiltsip.Game.Scenes;
using Tiltsip.Game.Services;

namespace Tiltsip.Desktop.Tests.Services;

/// <summary>The game's static single instances are shared by the whole process, so runs of the game never overlap.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRunCollection
{
    public const string Name = "Game runs";
}

/// <summary>
/// The home scene in a headless run with the desktop's own stand-ins (notifications, consent, mobile ads) on a data
/// folder of its own, so that <see cref="Restart"/> is the next launch on the same install.
/// </summary>
internal sealed class DesktopHome : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "tiltsip-desktop-home-" + Guid.NewGuid().ToString("N"));
    private DateTime now = new(2026, 3, 1, 9, 30, 0);

    private readonly Action<Runtime>? beforeHome;
    private bool launched;

    /// <param name="beforeHome">What the launcher adds to the first run before the home scene loads (a command-line option's part).</param>
    public DesktopHome(Action<Runtime>? beforeHome = null)
    {
        this.beforeHome = beforeHome;
        Host = Launch();
    }

    /// <summary>Where the next launch fetches its remote configuration; null: the document shipped with the game.</summary>
    public RemoteConfigSource? RemoteConfig { get; set; }

    public DesktopRemoteConfig Fetcher => (DesktopRemoteConfig)Host.Runtime.Services.Get<IRemoteConfigService>();

    public HeadlessHost Host { get; private set; }

    /// <summary>The run's settings panel (the menu's gear, F2, Start).</summary>
    public SettingsPanel Settings { get; private set; } = null!;

    public DesktopApplicationLifetime Lifetime { get; private set; } = null!;

    public string DataDirectory => dataDirectory;

    public LoadingManager Loading => Host.Runtime.FindObjectsOfType<LoadingManager>(includeInactive: true).Single();

    public bool MenuShown =>
        !Loading.GameObject.ActiveSelf && Host.Runtime.FindObjectsOfType<Homemanager>().Single().menuUI.ActiveInHierarchy;

    public bool IsUp(string dialogName) => Host.Runtime.FindObject(dialogName, includeInactive: true) is not null;

    /// <summary>Steps until <paramref name="condition"/> holds, for at most <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        for (var frames = (int)(seconds * 60f); frames > 0 && !condition(); frames--)
        {
            Host.Step();
        }

        Assert.True(condition(), what);
    }

    /// <summary>Ends this run and launches again on the same install, an hour later.</summary>
    public void Restart()
    {
        now = Host.Clock.Now.AddHours(1);
        Host.Runtime.Prefs.Save();
        Host.Dispose();
        Host = Launch();
    }

    /// <summary>
    /// Ends this run as the launcher does after "Delete my data": the run closes, its data goes (<paramref name="erased"/>
    /// looks at the folder then), and the next launch starts.
    /// </summary>
    public void StartAfresh(Action removeOutside, Action erased)
    {
        now = Host.Clock.Now.AddHours(1);
        Host.Runtime.Prefs.Save();
        DesktopInsightServices.Close(Host.Runtime);
        PlayerData.Erase(dataDirectory, removeOutside, Host.Runtime.Log);
        Host.Dispose();
        erased();
        Host = Launch();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    private HeadlessHost Launch()
    {
        Directory.CreateDirectory(dataDirectory);
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            Start = now,
            PreferencesFile = GameFiles.PreferencesFile(dataDirectory),
            LogFile = GameFiles.LogFile(dataDirectory),
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
            Seed = 1,
        });
        TiltsipGame.Register(host.Runtime);
        DesktopEngagementServices.Register(host.Runtime, dataDirectory, host.Toasts);
        DesktopStartUpServices.Register(host.Runtime, dataDirectory);
        DesktopAdServices.Register(host.Runtime, AdFillProfile.Normal, seed: 1);
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        DesktopInsightServices.Register(host.Runtime, dataDirectory, RemoteConfig ?? RemoteConfigSource.Default(content), null, AnalyticsAnswer.Available);
        Lifetime = new DesktopApplicationLifetime(host.Runtime.Log);
        var windowFile = Path.Combine(dataDirectory, "window.json");
        Settings = DesktopSettingsHost.Register(host.Runtime, new DesktopSettings(windowFile, WindowSettings.Load(windowFile, host.Runtime.Log), host.Runtime.Log), Lifetime);
        if (!launched)
        {
            launched = true;
            beforeHome?.Invoke(host.Runtime);
        }

        host.LoadScene(SceneRegistry.HomeScene);
        host.Step();
        return host;
    }
}
