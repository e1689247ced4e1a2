using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Builders.Shared;
using Tiltsip.Game.Core;
using Tiltsip.Game.Game;
using Tiltsip.Game.Services;
using Tiltsip.Game.Tests.Fakes;
using Tiltsip.Game.Ui;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Tests.Play;

/// <summary>A headless run of the real play scene on the fixture levels, with recording analytics and attribution.</summary>
internal sealed class PlayHost : IDisposable
{
    public PlayHost(DataGame? data = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
            RegisterServices = services =>
            {
                services.Set<IAnalyticsService>(Analytics);
                services.Set<IAttributionService>(Attribution);
                services.Set<IRemoteConfigService>(RemoteConfig);
                services.Set<IGameDataSource>(new FixedGameDataSource(data ?? FixtureLevels.Create()));
            },
        });
        TiltsipGame.Register(Host.Runtime);

        // A returning player: the first-play tutorial, which locks faucets and buttons, is done.
        Host.Runtime.Prefs.SetInt("IsTutorial", 1);
    }

    public HeadlessHost Host { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingAttribution Attribution { get; } = new();

    public ScriptedRemoteConfig RemoteConfig { get; } = new();

    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("The play scene is not loaded.");

    /// <summary>The play scene's interface controller.</summary>
    public UIManager Ui => (UIManager)Game.uiManager!;

    public AudioManager Audio => AudioManager.Instance ?? throw new InvalidOperationException("No sound service.");

    /// <summary>Opens the play scene on a level (0-based) as the home scene would, without running a frame.</summary>
    public void Open(int level, bool drink = false)
    {
        TiltsipGame.OpenLevel(Host.Runtime, level, drink);
    }

    /// <summary>Opens a level and runs until the faucet bar has slid in and the faucets are set up.</summary>
    public void OpenReady(int level, bool drink = false)
    {
        Open(level, drink);
        Host.StepSeconds(1f);
    }

    public LiquidSpawner Spawner(int index) => Game.waterSpawner[index];

    public string FaucetButton(int index) => Game.toggleImg[index].GameObject.Name;

    /// <summary>Holds faucet <paramref name="index"/> with the pointer for <paramref name="seconds"/>, then lets go.</summary>
    public void Pour(int index, float seconds)
    {
        Host.Press(FaucetButton(index));
        Host.StepSeconds(seconds);
        Host.Release(FaucetButton(index));
        Host.Step();
    }

    /// <summary>Tips the device towards the mouth (the band in which the sip loop plays).</summary>
    public void TipToDrink() => Host.SetAcceleration(new Vector3(0f, 0.5f, -0.85f));

    public void HoldUpright() => Host.SetAcceleration(new Vector3(0f, -1f, 0f));

    /// <summary>A phone in the hand, leaning back from upright: inside the band where the gravity follows the tilt.</summary>
    public void HoldInHand() => Host.SetAcceleration(new Vector3(0f, -0.82f, -0.57f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the game seconds that took.</summary>
    public float StepUntil(Func<bool> condition, float maximumSeconds)
    {
        var elapsed = 0f;
        while (!condition())
        {
            if (elapsed > maximumSeconds)
            {
                throw new TimeoutException($"Still waiting after {maximumSeconds} s.");
            }

            Host.Step();
            elapsed += HeadlessHost.DefaultFrame;
        }

        return elapsed;
    }

    public void Dispose() => Host.Dispose();
}
