using Tiltsip.Engine.Hosting;
using Tiltsip.Game;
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
                services.Set<IGameDataSource>(new FixedGameDataSource(data ?? FixtureLevels.Create()));
            },
        });
        TiltsipGame.Register(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingAttribution Attribution { get; } = new();

    public GameManager Game => GameManager.instance ?? throw new InvalidOperationException("The play scene is not loaded.");

    public AudioManager Audio => AudioManager.Instance ?? throw new InvalidOperationException("No sound service.");

    /// <summary>Opens the play scene on a level (0-based) as the home scene would, without running a frame.</summary>
    public void Open(int level, bool drink = false)
    {
        Host.Runtime.Prefs.SetInt("LevelSelected", level);
        Host.Runtime.Prefs.SetInt("IsDrinkType", drink ? 1 : 0);
        Host.LoadScene(GameManager.PlaySceneName);
    }

    /// <summary>Opens a level and runs until the faucet bar has slid in and the faucets are set up.</summary>
    public void OpenReady(int level, bool drink = false)
    {
        Open(level, drink);
        Host.StepSeconds(1f);
    }

    public LiquidSpawner Spawner(int index) => Game.waterSpawner[index];

    public void Dispose() => Host.Dispose();
}
