/*
 * Tests FaucetBank on three bare spawners and a headless host, with no scene loaded. xUnit builds
 * the class anew for each test, so the list that a test shortens is not shared with the next.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Diagnostics;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Game;
using Tiltsip.Liquid;

namespace Tiltsip.Game.Tests.Play;

public sealed class FaucetBankTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<LiquidSpawner> spawners;
    private readonly FaucetBank bank;

    public FaucetBankTests()
    {
        spawners = [.. Enumerable.Range(0, 3).Select(static i => new GameObject($"spawner {i}").AddComponent<LiquidSpawner>())];
        // The bank receives a function returning the list, not the list itself.
        bank = new FaucetBank(() => spawners);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_faucet_set_up_pours_its_colour_from_its_spout_and_a_number_without_a_spawner_is_reported_and_skipped()
    {
        // The spawner takes x and y from the given position but lands at depth 0, not 7.
        bank.SetUp(1, new Vector3(2f, 3f, 7f), Color.White);
        bank.Open(1);
        bank.Open(5);

        Assert.Equal(new Vector3(2f, 3f, 0f), spawners[1].Transform.Position);
        Assert.Equal(Color.White, spawners[1].FillColor);
        Assert.Equal(150, spawners[1].DropletCount);
        Assert.True(spawners[1].IsEmitting);
        Assert.Contains(host.Log, static e => e.Level == LogLevel.Error && e.Message == "No faucet spawner 5");

        bank.Close(1);
        Assert.False(spawners[1].IsEmitting);
    }

    [Fact]
    public void Removing_a_faucet_moves_the_later_ones_down_a_number()
    {
        // Kept so the test can show that the same spawner moved from number 2 to number 1; asking
        // for the vacated number gives null.
        var last = spawners[2];

        bank.Remove(1);
        host.Step();

        Assert.Equal(2, bank.Count);
        Assert.Same(last, bank.At(1));
        Assert.Null(bank.At(2));
    }
}
