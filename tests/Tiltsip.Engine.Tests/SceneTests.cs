/*
 * Checks scene loading with two registered scenes. A creates an ordinary object and one kept by
 * DontDestroyOnLoad; B creates an object whose Loader asks for A in its update. A load destroys
 * the old scene's own objects and spares the kept ones, a load asked for during a frame waits for
 * the end of it, and an unknown name throws.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;

namespace Tiltsip.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions
    {
        RegisterScenes = scenes =>
        {
            scenes.Register("A", _ =>
            {
                new GameObject("a-only");
                var survivor = new GameObject("survivor");
                GameObject.DontDestroyOnLoad(survivor);
            });
            scenes.Register("B", _ => new GameObject("b-only").AddComponent<Loader>());
        },
    });

    public void Dispose() => host.Dispose();

    private sealed class Loader : Component
    {
        public static int Updates { get; set; }

        protected internal override void Update()
        {
            Updates++;
            // Asked for from inside the running update, where an immediate load would destroy the
            // very object whose method is executing. The call goes to the method below, not to the
            // type of the same name.
            SceneManager().LoadScene("A");
        }

        private static SceneManager SceneManager() => Runtime.Current.Scenes;
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_and_keeps_survivors()
    {
        host.LoadScene("A");
        var survivor = host.Find("survivor");
        var aOnly = host.Find("a-only");

        host.LoadScene("B");

        Assert.True(aOnly.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.Same(survivor, host.Find("survivor"));
        Assert.Equal("B", host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        host.LoadScene("B");
        var bOnly = host.Find("b-only");
        host.Step();
        // One step is enough: the request and the switch both fall within it.
        Assert.True(bOnly.IsDestroyed);
        Assert.Equal("A", host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => host.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }
}
