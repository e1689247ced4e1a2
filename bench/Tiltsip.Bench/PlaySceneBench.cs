using Tiltsip.Desktop.Services.Ads;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Ui;
using Tiltsip.Game;
using Tiltsip.Game.Ads;
using Tiltsip.Game.Game;

namespace Tiltsip.Bench;

/// <summary>
/// The play scene at full load: the shipped three-faucet level with all three faucets held and ten toppings in the
/// glass. Measures the simulation of one 60 Hz frame (game code, physics, liquid) and what a steady frame allocates.
/// </summary>
public static class PlaySceneBench
{
    private const int ThreeFaucetLevel = 7;
    private const int Toppings = 10;
    private const int ViewWidth = 540;
    private const int ViewHeight = 960;

    public static int Run(string[] args)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
            ScreenWidth = ViewWidth,
            ScreenHeight = ViewHeight,
            Seed = 1,
        });

        // The run's simulated ads sit in every frame as they do in the window, the collapsible banner showing from 5 s
        // on; --without-ads leaves them out to compare.
        var withAds = !args.Contains("--without-ads");
        if (withAds)
        {
            DesktopAdServices.Register(host.Runtime, AdFillProfile.Normal, seed: 1);
            host.Runtime.Services.Set<IMobileAdsService>(new DesktopMobileAds(host.Runtime));
        }

        TiltsipGame.Register(host.Runtime);
        TiltsipGame.OpenLevel(host.Runtime, ThreeFaucetLevel, drink: false);
        host.StepSeconds(1f);

        var game = GameManager.instance!;
        foreach (var faucet in game.toggleImg)
        {
            faucet.GameObject.GetComponent<ButtonWater>()!.OnPointerDown(new PointerEventData());
        }

        for (var i = 0; i < Toppings; i++)
        {
            game.SpawnComponent(1 + (i % 8));
            host.StepSeconds(0.2f);
        }

        // Every pool is used up after 4.5 s of pouring: from then on the scene is steady.
        host.StepSeconds(6f);

        var table = new BenchTable();
        var droplets = game.waterSpawner.Sum(s => s.ActiveDroplets.Count);
        table.Measure($"3 faucets held, {droplets} droplets, {game.componentOptions.Count} toppings: one frame", 300, 3000,
            () => host.Step(), targetMilliseconds: 8.0);

        // The same pour without toppings shows what the floating bodies cost.
        foreach (var topping in game.componentOptions.ToList())
        {
            game.RemoveOptions(topping);
        }

        host.StepSeconds(1f);
        table.Measure($"3 faucets held, {droplets} droplets, no toppings: one frame", 300, 3000, () => host.Step(), targetMilliseconds: 8.0);

        Console.WriteLine($"Play scene benchmark, level {ThreeFaucetLevel + 1}, {Environment.ProcessorCount} cores, simulated ads {(withAds ? "on" : "off")} (simulation only; drawing is in the renderer suite)");
        table.Print(Console.Out);
        return 0;
    }
}
