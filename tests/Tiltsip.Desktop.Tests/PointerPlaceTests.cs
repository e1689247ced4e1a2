using Tiltsip.Desktop.Hosting;

namespace Tiltsip.Desktop.Tests;

public sealed class PointerPlaceTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(450, 960)]
    [InlineData(-12, 30)]
    [InlineData(30, -12)]
    [InlineData(-1, -1)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void A_pointer_place_heard_from_the_system_comes_back_whole_wherever_it_is(int x, int y)
    {
        // A drag that leaves the window to the left or above reports places below zero.
        Assert.Equal((x, y), SdlDeviceEvents.Unpack(SdlDeviceEvents.Pack(x, y)));
    }
}
