/*
 * Checks that the view a LiquidLayer hands out stays in order when a droplet expires. Two spawners
 * pour briefly, then the view is read before and after one red droplet is expired, with no step in
 * between, so any difference comes from that expiry alone.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;

namespace Tiltsip.Liquid.Tests;

public sealed class LiquidViewTests : IDisposable
{
    private readonly HeadlessHost host = TestGlass.NewHost();

    public LiquidViewTests() => TestGlass.Standard.Build();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_view_keeps_the_droplets_in_pool_order_when_one_in_the_middle_runs_out()
    {
        var red = TestGlass.Standard.Spawner(new Color(1f, 0f, 0f), -0.3f, count: 12);
        var blue = TestGlass.Standard.Spawner(new Color(0f, 0f, 1f), 0.3f, count: 12);
        var layer = new GameObject("liquid").AddComponent<LiquidLayer>();
        // Mixing would tint the droplets and break the exact colour checks at both ends of the
        // view.
        layer.MixColors = false;
        red.StartEmitting();
        blue.StartEmitting();
        host.StepSeconds(0.5f);

        var before = layer.ReadView().Positions.ToArray();
        var gone = red.ActiveDroplets[3];
        // Noted before Expire, since it is what picks the lost droplet out of the earlier
        // positions.
        var place = new Vector2(gone.Transform.Position.X, gone.Transform.Position.Y);
        red.Expire(gone);
        var view = layer.ReadView();

        // Red's droplets first, then blue's, each in the order they were made; the one that ran out simply drops out.
        Assert.Equal(before.Where(p => p != place), view.Positions.ToArray());
        Assert.Equal(red.ActiveDroplets.Count + blue.ActiveDroplets.Count, view.Count);
        Assert.Equal(new Color(1f, 0f, 0f), view.Colors[0]);
        Assert.Equal(new Color(0f, 0f, 1f), view.Colors[^1]);
        // Half a droplet's width: its radius times its width in radii, halved.
        var blob = red.ColliderSize * red.DropletSize * LiquidKit.DropletWidthInRadii(red.ActiveBackend) / 2f;
        Assert.All(view.Sizes.ToArray(), size => Assert.Equal(blob, size));
    }
}
