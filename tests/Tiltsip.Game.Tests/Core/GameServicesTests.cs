/*
 * Checks how GameServices answers when a service is registered, missing, or missing but
 * indispensable. Each test gets its own headless host, whose log is the evidence: Said filters it
 * for the message about one service, so a test can prove it came exactly once. The tests mix
 * static lookups with GameServices.Of(host.Runtime) and expect both to see the same run.
 */
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Platform;
using Tiltsip.Game.Core;
using Tiltsip.Game.Services;

namespace Tiltsip.Game.Tests.Core;

public sealed class GameServicesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private IEnumerable<string> Said(string service) =>
        host.Log.Select(static e => e.Message).Where(m => m.StartsWith($"No {service} is registered", StringComparison.Ordinal));

    [Fact]
    public void A_missing_service_is_said_once_and_the_game_goes_on_without_it()
    {
        Assert.Null(GameServices.Get<IReviewService>());
        // The repeat would add a second log line if the miss were not remembered.
        Assert.Null(GameServices.Get<IReviewService>());

        Assert.Equal(["No IReviewService is registered: the game goes on without it."], Said(nameof(IReviewService)));
        Assert.Same(host.Vibration, GameServices.Get<IVibration>());
        Assert.Empty(Said(nameof(IVibration)));
    }

    [Fact]
    public void A_service_the_game_cannot_go_without_gets_its_stand_in_once_for_the_run()
    {
        var services = GameServices.Of(host.Runtime);

        var first = services.Resolve<IAnalyticsService>(static () => new DebugLogAnalyticsService());
        var again = services.Resolve<IAnalyticsService>(static () => new DebugLogAnalyticsService());

        Assert.IsType<DebugLogAnalyticsService>(first);
        Assert.Same(first, again);
        Assert.Same(first, GameServices.Get<IAnalyticsService>());
        Assert.Equal(["No IAnalyticsService is registered: the game uses its own DebugLogAnalyticsService."], Said(nameof(IAnalyticsService)));
    }
}
