/*
 * Checks two single-instance rules: the first GameConfig in a scene becomes Instance and goes with
 * that scene, while an object with DontDestroyObject survives loads and its later copies destroy
 * themselves. The Home scene holds two configurations and a kept object; loading Empty, which adds
 * nothing, shows what outlives a scene.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Engine.Rendering;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Core;

public sealed class SingleInstanceTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions
    {
        RegisterScenes = scenes =>
        {
            scenes.Register("Home", _ =>
            {
                new GameObject("services").AddComponent<DontDestroyObject>();
                // Creation order decides the winner, so this one must stay ahead of the second
                // config, which is given no values of its own.
                var first = new GameObject("config").AddComponent<GameConfig>();
                first.isNoAds = true;
                first.colorHide = Color.Black;
                first.colorShow = Color.White;
                new GameObject("second config").AddComponent<GameConfig>();
            });
            scenes.Register("Empty", _ => { });
        },
    });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_configuration_of_a_scene_wins_and_goes_with_its_scene()
    {
        Assert.Null(GameConfig.Instance);
        Assert.False(GameConfig.IsNoAds);

        host.LoadScene("Home");

        Assert.Same(host.Find("config").GetComponent<GameConfig>(), GameConfig.Instance);
        // Inactive objects are searched too, so a copy merely switched off instead of destroyed
        // would fail here.
        Assert.Null(host.Runtime.FindObject("second config", includeInactive: true));
        Assert.True(GameConfig.IsNoAds);
        Assert.Equal(Color.White, GameConfig.Instance!.GetColorHideOrShow(true));
        Assert.Equal(Color.Black, GameConfig.Instance.GetColorHideOrShow(false));

        host.LoadScene("Empty");
        Assert.Null(GameConfig.Instance);
        Assert.False(GameConfig.IsNoAds);
    }

    [Fact]
    public void A_kept_object_outlives_scene_loads_and_its_later_copies_destroy_themselves()
    {
        host.LoadScene("Home");
        var kept = host.Find("services");

        // Makes a second services object, which must give way to the one already kept.
        host.LoadScene("Home");
        host.LoadScene("Empty");

        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, host.Find("services"));
        Assert.Single(host.Runtime.FindObjectsOfType<DontDestroyObject>());
    }
}
