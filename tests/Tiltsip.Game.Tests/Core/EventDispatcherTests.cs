/*
 * Pins down the event hub's contract: delivery order, duplicates, removal, changes made during a
 * post, exceptions, and the hub's lifetime across scenes and hosts. Callbacks write names into a
 * shared list, and tests compare that list with the expected sequence after each post. The hub is
 * reached through a static instance that is created on demand, so tests about its absence must ask
 * HasInstance before they touch it.
 */
using Tiltsip.Engine.Core;
using Tiltsip.Engine.Hosting;
using Tiltsip.Game.Core;

namespace Tiltsip.Game.Tests.Core;

public sealed class EventDispatcherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test has its own host and
    /// call list. One scene brings a hub of its own; the other is empty and serves to show what
    /// outlives a scene change.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessHostOptions
    {
        RegisterScenes = scenes =>
        {
            scenes.Register("WithHub", _ => new GameObject("scene hub").AddComponent<EventDispatcher>());
            scenes.Register("Empty", _ => { });
        },
    });

    private readonly List<string> calls = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up again on each use, because the live hub can change within a test. Reading it
    /// creates a hub when none is live.
    /// </summary>
    private static EventDispatcher Hub => EventDispatcher.Instance;

    [Fact]
    public void Duplicates_run_once_each_and_removal_takes_the_last_match_of_the_same_receiver_and_handler()
    {
        var a = new Receiver("A", calls);
        var b = new Receiver("B", calls);
        Hub.RegisterListener(EventID.OnShowHomeScene, a.Handle);
        Hub.RegisterListener(EventID.OnShowHomeScene, b.Handle);
        Hub.RegisterListener(EventID.OnShowHomeScene, a.Handle);

        Hub.PostEvent(EventID.OnShowHomeScene);
        Assert.Equal(["A", "B", "A"], calls);

        // A fresh delegate of the same receiver and handler matches; the same handler on another receiver does not.
        Hub.RemoveListener(EventID.OnShowHomeScene, new Receiver("A", calls).Handle);
        // Removes the later of the two A entries: A, B, A becomes A, B. Taking the first match
        // would leave B, A and fail the final check.
        Hub.RemoveListener(EventID.OnShowHomeScene, a.Handle);
        // B is registered under another event, so this removal must change nothing.
        Hub.RemoveListener(EventID.OnRetryCheckInternet, b.Handle);
        calls.Clear();
        Hub.PostEvent(EventID.OnShowHomeScene);
        Assert.Equal(["A", "B"], calls);
    }

    [Fact]
    public void A_key_whose_last_callback_went_is_dropped_on_the_next_post_and_comes_back_on_registration()
    {
        var a = new Receiver("A", calls);
        Hub.PostEvent(EventID.OnShowHomeScene);
        // Posting an event that nobody registered must not add a key for it.
        Assert.Empty(Hub.RegisteredEvents);

        Hub.RegisterListener(EventID.OnShowHomeScene, a.Handle);
        Hub.RemoveListener(EventID.OnShowHomeScene, a.Handle);
        // Removal empties the key's callback but leaves the key in place; the next post is what
        // drops it.
        Assert.Contains(EventID.OnShowHomeScene, Hub.RegisteredEvents);

        Hub.PostEvent(EventID.OnShowHomeScene);
        Assert.Empty(calls);
        Assert.DoesNotContain(EventID.OnShowHomeScene, Hub.RegisteredEvents);

        Hub.RegisterListener(EventID.OnShowHomeScene, a.Handle);
        Hub.PostEvent(EventID.OnShowHomeScene);
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void A_post_delivers_to_the_callbacks_registered_when_it_began()
    {
        var b = new Receiver("B", calls);
        var c = new Receiver("C", calls);
        // Limits the change to the first post; otherwise the second post would register C once
        // more.
        var first = true;
        void RemoveBAddC(object? param)
        {
            calls.Add("A");
            if (first)
            {
                first = false;
                Hub.RemoveListener(EventID.OnShowGDPR, b.Handle);
                Hub.RegisterListener(EventID.OnShowGDPR, c.Handle);
            }
        }

        Hub.RegisterListener(EventID.OnShowGDPR, RemoveBAddC);
        Hub.RegisterListener(EventID.OnShowGDPR, b.Handle);

        Hub.PostEvent(EventID.OnShowGDPR, true);
        // B was removed and C added while A was running, yet this post still calls B and does not
        // call C. The change shows from the next post on.
        Assert.Equal(["A", "B"], calls);

        calls.Clear();
        Hub.PostEvent(EventID.OnShowGDPR, false);
        Assert.Equal(["A", "C"], calls);
    }

    [Fact]
    public void Parameters_reach_callbacks_through_the_component_shortcuts_and_a_throwing_callback_stops_the_post()
    {
        var component = new GameObject("poster").AddComponent<Poster>();
        var received = new List<object?>();
        component.RegisterListener(EventID.OnLoadSuccessAOA, received.Add);
        // Placed between two working listeners, so that the result shows which of them ran.
        component.RegisterListener(EventID.OnLoadSuccessAOA, _ => throw new InvalidOperationException("listener failed"));
        component.RegisterListener(EventID.OnLoadSuccessAOA, received.Add);

        var error = Assert.Throws<InvalidOperationException>(() => component.PostEvent(EventID.OnLoadSuccessAOA, true));
        Assert.Equal("listener failed", error.Message);
        // One entry only: the listener before the failure got the value, the one after it was
        // never reached, and the exception came out to the poster.
        Assert.Equal([true], received);

        component.RegisterListener(EventID.OnCompliteLoad, received.Add);
        component.PostEvent(EventID.OnCompliteLoad);
        // A post without an argument hands the callbacks null.
        Assert.Equal([true, null], received);
    }

    [Fact]
    public void The_hub_is_created_on_first_use_survives_scene_loads_and_is_rebuilt_empty_after_destruction()
    {
        Assert.False(EventDispatcher.HasInstance());
        // Asked twice because the question itself must not create a hub; the first call would
        // otherwise make the second return true.
        Assert.False(EventDispatcher.HasInstance());
        Assert.Null(host.Runtime.FindObject(EventDispatcher.ObjectName, includeInactive: true));

        var hub = Hub;
        Assert.True(EventDispatcher.HasInstance());
        Assert.Same(hub, Hub);
        Assert.Equal("Singleton - EventDispatcher", hub.GameObject.Name);
        hub.RegisterListener(EventID.OnShowHomeScene, new Receiver("old", calls).Handle);

        host.LoadScene("Empty");
        Assert.Same(hub, Hub);

        // Inside a frame the destruction waits for the frame's end, but the hub stops counting at once.
        host.Runtime.Routines.After(0f, () =>
        {
            GameObject.Destroy(hub.GameObject);
            Assert.False(EventDispatcher.HasInstance());
        });
        // Steps far enough for the scheduled routine to run and for the destruction it requested
        // to complete.
        host.Step(2);
        Assert.True(hub.GameObject.IsDestroyed);

        var fresh = Hub;
        Assert.NotSame(hub, fresh);
        Assert.Equal("Singleton - EventDispatcher", fresh.GameObject.Name);
        Assert.Empty(fresh.RegisteredEvents);
        // The listener registered on the destroyed hub must not have carried over, so this post
        // reaches nobody.
        fresh.PostEvent(EventID.OnShowHomeScene);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_second_hub_destroys_its_object_and_leaves_the_live_hub_untouched()
    {
        var hub = Hub;
        hub.RegisterListener(EventID.OnShowHomeScene, new Receiver("A", calls).Handle);

        // This scene brings a second hub while one is live. The newcomer must remove its whole
        // game object, not just its component, and the first hub must keep its listener.
        host.LoadScene("WithHub");

        Assert.Null(host.Runtime.FindObject("scene hub", includeInactive: true));
        Assert.Same(hub, Hub);
        Hub.PostEvent(EventID.OnShowHomeScene);
        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void A_scene_may_supply_the_hub_when_none_is_live()
    {
        // Loaded before anything reads Hub, since that read would create a hub and turn the
        // scene's own into the surplus one.
        host.LoadScene("WithHub");
        var sceneHub = host.Find("scene hub").GetComponent<EventDispatcher>();

        Assert.Same(sceneHub, Hub);
        host.LoadScene("Empty");
        Assert.Same(sceneHub, Hub);
    }

    [Fact]
    public void A_hub_of_an_earlier_game_does_not_count_in_the_next()
    {
        var hub = Hub;
        // A new host becomes the thread's current runtime, so the hub made under the first host no
        // longer counts, although the test still holds a reference to it.
        using var next = new HeadlessHost();

        Assert.False(EventDispatcher.HasInstance());
        Assert.NotSame(hub, Hub);
    }

    /// <summary>
    /// Delegates are equal when both target and method match, so two receivers with the same name
    /// still have different handlers.
    /// </summary>
    private sealed class Receiver(string name, List<string> log)
    {
        public void Handle(object? param) => log.Add(name);
    }

    /// <summary>
    /// Needs no behaviour: it only gives the component shortcuts for registering and posting
    /// something to be called on.
    /// </summary>
    private sealed class Poster : Component
    {
    }
}
