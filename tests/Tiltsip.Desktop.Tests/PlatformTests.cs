/*
 * Checks the desktop's replacements for phone features: notices, vibration, the remembered window
 * and the switch that simulates a lost connection. Notices and vibration move only when Advance is
 * called with a number of seconds, so time is stepped by hand and no test sleeps. The network
 * tests lay the switch over a fixed or a counting source, which separates the switch's own answer
 * from the machine's.
 */
using Tiltsip.Desktop.Hosting;
using Tiltsip.Desktop.Platform;
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Platform;

namespace Tiltsip.Desktop.Tests;

public sealed class PlatformTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Notices_show_for_about_two_seconds_each_in_turn()
    {
        var toast = new DesktopToast(runtime.Log);
        toast.Show("first");
        toast.Show("second");

        Advance(toast, 1.9f);
        Assert.Equal("first", toast.Current);
        // At 2.1 seconds in all the first notice is over; the second gets its own two seconds from
        // there and is gone at 4.2.
        Advance(toast, 0.2f);
        Assert.Equal("second", toast.Current);
        Advance(toast, 2.1f);
        Assert.Null(toast.Current);
        Assert.True(runtime.Log.Contains("Toast: first"));
    }

    [Fact]
    public void A_vibration_logs_its_length_and_shakes_the_view_until_it_ends()
    {
        var vibration = new DesktopVibration(runtime.Log);
        vibration.Vibrate(300);

        Assert.True(runtime.Log.Contains("Vibrate: 300 ms"));
        vibration.Advance(0.1f);
        Assert.NotEqual(System.Numerics.Vector2.Zero, vibration.Offset(960));
        // 0.1 and 0.25 seconds make 350 ms, past the 300 ms asked for, so the view must be back
        // exactly in place.
        vibration.Advance(0.25f);
        Assert.Equal(System.Numerics.Vector2.Zero, vibration.Offset(960));
    }

    [Fact]
    public void The_window_keeps_its_size_and_place_and_a_damaged_file_gives_the_defaults()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("tiltsip-window-").FullName, "window.json");
        new WindowSettings(700, 1000, 40, 50).Save(file);
        Assert.Equal(new WindowSettings(700, 1000, 40, 50), WindowSettings.Load(file, runtime.Log));

        File.WriteAllText(file, "{ not json");
        Assert.Equal(new WindowSettings(), WindowSettings.Load(file, runtime.Log));
        // The size is spelled out because the comparison above would hold for whatever defaults
        // WindowSettings had.
        Assert.Equal((540, 960), (WindowSettings.Load(file, runtime.Log).Width, WindowSettings.Load(file, runtime.Log).Height));
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    private static void Advance(DesktopToast toast, float seconds)
    {
        // The small margin absorbs rounding in the sum of steps: 1.9 seconds must give 38 steps,
        // and a sum just below 1.9 would otherwise add another.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            toast.Advance(0.05f);
        }
    }

    private sealed class FixedNetwork(bool reachable) : INetworkReachability
    {
        public bool IsReachable => reachable;
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_simulated_loss_hides_the_machines_connection_until_toggled_back(bool machineOnline, bool startOffline, bool expected)
    {
        var network = new SwitchableNetworkReachability(new FixedNetwork(machineOnline), startOffline);
        Assert.Equal(expected, network.IsReachable);

        var lost = network.ToggleSimulatedLoss();
        // The toggle returns the new state of the simulated loss, true when the connection is now
        // hidden.
        Assert.Equal(!startOffline, lost);
        // Only a machine that is online and started with the loss switched on is reachable after
        // the toggle; the switch cannot make an offline machine reachable.
        Assert.Equal(machineOnline && startOffline, network.IsReachable);
    }

    [Fact]
    public void The_simulated_loss_takes_effect_at_once_over_the_cached_machine_answer()
    {
        var looks = 0;
        // The source counts how often it is asked and always answers true; the one-hour cache
        // outlasts the test.
        using var network = new SwitchableNetworkReachability(new SystemNetworkReachability(() => ++looks > 0, TimeSpan.FromHours(1)));
        Assert.True(network.IsReachable);

        network.ToggleSimulatedLoss();
        Assert.False(network.IsReachable);
        network.ToggleSimulatedLoss();
        Assert.True(network.IsReachable);
        // Three reads and two toggles cost one look at the machine: toggling neither clears the
        // cache nor waits for it to expire.
        Assert.Equal(1, looks);
    }
}
