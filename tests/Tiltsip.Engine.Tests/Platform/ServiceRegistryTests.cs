/*
 * Checks that ServiceRegistry keeps one service per interface: Set refuses a second, while Replace
 * swaps it.
 */
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Platform;

namespace Tiltsip.Engine.Tests.Platform;

public sealed class ServiceRegistryTests
{
    /// <summary>
    /// Needs a type name different from RecordingVibration, because the refusal message is built
    /// from both names.
    /// </summary>
    private sealed class Buzz : IVibration
    {
        public void Vibrate(int milliseconds)
        {
        }
    }

    [Fact]
    public void A_second_registration_of_an_interface_is_refused_and_names_both_services()
    {
        var registry = new ServiceRegistry();
        var first = new RecordingVibration();
        registry.Set<IVibration>(first);

        var refused = Assert.Throws<InvalidOperationException>(() => registry.Set<IVibration>(new Buzz()));

        Assert.Equal("IVibration is registered already (RecordingVibration); use Replace to put Buzz in its place.", refused.Message);
        // The refusal has to come before anything is stored, so the first service is still the one
        // handed out.
        Assert.Same(first, registry.Get<IVibration>());
    }

    [Fact]
    public void A_replacement_asked_for_by_name_takes_the_place_of_the_first()
    {
        var registry = new ServiceRegistry();
        registry.Set<IVibration>(new RecordingVibration());
        var second = new Buzz();

        registry.Replace<IVibration>(second);

        Assert.Same(second, registry.Get<IVibration>());
    }
}
