/*
 * Checks that SystemNetworkReachability answers from a remembered look at the machine and looks
 * again on Refresh. The look is a delegate, so Machine can stand in for the real connection. The
 * hour passed to the constructor is far longer than a test runs, which keeps timed looks out of
 * the counts.
 */
using Tiltsip.Engine.Platform;

namespace Tiltsip.Engine.Tests.Platform;

public sealed class NetworkReachabilityTests
{
    /// <summary>A machine whose connection the test switches; counts how often it is asked.</summary>
    private sealed class Machine(bool online)
    {
        private int looks;

        public bool Online { get; set; } = online;

        /// <summary>
        /// Counted with Interlocked and read with Volatile, so a look made on another thread is
        /// counted correctly too.
        /// </summary>
        public int Looks => Volatile.Read(ref looks);

        public bool Look()
        {
            Interlocked.Increment(ref looks);
            return Online;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reads_in_the_frame_give_the_cached_answer_without_asking_the_machine_again(bool online)
    {
        var machine = new Machine(online);
        using var network = new SystemNetworkReachability(machine.Look, TimeSpan.FromHours(1));

        for (var frame = 0; frame < 100; frame++)
        {
            Assert.Equal(online, network.IsReachable);
        }

        Assert.Equal(1, machine.Looks);
    }

    [Fact]
    public void A_refresh_picks_up_a_lost_and_a_returned_connection()
    {
        var machine = new Machine(online: true);
        using var network = new SystemNetworkReachability(machine.Look, TimeSpan.FromHours(1));
        Assert.True(network.IsReachable);

        machine.Online = false;
        // The machine is offline already, but the remembered answer holds until Refresh, which has
        // to finish its look before it returns.
        Assert.True(network.IsReachable);
        network.Refresh();
        Assert.False(network.IsReachable);

        machine.Online = true;
        network.Refresh();
        Assert.True(network.IsReachable);
    }

    [Fact]
    public void A_look_that_throws_leaves_the_connection_reported_lost_instead_of_hanging_the_first_read()
    {
        using var network = new SystemNetworkReachability(() => throw new InvalidOperationException("no interfaces"), TimeSpan.FromHours(1));

        Assert.False(network.IsReachable);
    }
}
