/*
 * Covers how listeners on a UiEvent are tied to the lifetime of the object that registered them. A
 * Watcher registers itself through Listen while waking, and a Subscriptions set does the same
 * either for a given owner or with none. Destruction is deferred, so each test runs Frames()
 * between destroying an owner and counting what is left. The last two tests look at the event
 * alone: editing its listeners during an invoke, and invoking without allocating.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Lifecycle;

public class SubscriptionTests : EngineTest
{
    /// <summary>Listens to a button that lives outside its own object, as a panel listens to the HUD.</summary>
    sealed class Watcher : Behaviour
    {
        public UiEvent? Target;
        public int Heard;

        /// <summary>
        /// Target is read just once, here, so it has to be set before the object wakes. A null
        /// Target is accepted and registers nothing, which the window owner below relies on.
        /// </summary>
        protected internal override void Awake() => Listen(Target, Hear);

        void Hear() => Heard++;
    }

    /// <summary>
    /// Adding a component to an active object would wake it at once, with Target still null. The
    /// object is therefore hidden first, and Awake runs at the second SetActive, when Target is in
    /// place.
    /// </summary>
    static Watcher Watch(UiEvent target)
    {
        var go = new GameObject("watcher");
        go.SetActive(false);
        var w = go.AddComponent<Watcher>();
        w.Target = target;
        go.SetActive(true);
        return w;
    }

    [Fact]
    public void A_listener_goes_when_its_owner_is_destroyed_and_not_before()
    {
        var hud = new UiEvent();
        var watchers = Enumerable.Range(0, 10).Select(_ => Watch(hud)).ToList();
        Assert.Equal(10, hud.Count);

        EngineObject.Destroy(watchers[0].GameObject);
        watchers[1].GameObject.SetActive(false);
        Assert.Equal(10, hud.Count); // a destruction waits for the end of the frame; a hidden owner keeps listening
        Frames();
        Assert.Equal(9, hud.Count);

        hud.Invoke();
        Assert.Equal(0, watchers[0].Heard);
        Assert.All(watchers.Skip(1), w => Assert.Equal(1, w.Heard));

        // The list still holds the first watcher, so this also destroys an object that is already
        // gone, which must not disturb the count.
        foreach (var w in watchers)
            EngineObject.Destroy(w.GameObject);
        Frames();
        Assert.Equal(0, hud.Count);
    }

    [Fact]
    public void A_copy_makes_its_own_registrations_and_destroying_it_leaves_the_original_listening()
    {
        var hud = new UiEvent();
        var original = Watch(hud);
        // The copy carries Target over from the original, and its own Awake then registers its own
        // Hear, which makes two listeners.
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<Watcher>()!;
        Assert.Equal(2, hud.Count);

        EngineObject.Destroy(copy.GameObject);
        Frames();
        hud.Invoke();

        Assert.Equal(1, hud.Count);
        Assert.Equal(1, original.Heard);
        Assert.Equal(0, copy.Heard);
    }

    [Fact]
    public void A_set_bound_to_an_owner_is_reusable_after_a_release_and_goes_with_the_owner()
    {
        var hud = new UiEvent();
        var owner = new GameObject("window").AddComponent<Watcher>();
        var whileOpen = new Subscriptions(owner);
        var clicks = 0;
        void Click() => clicks++;

        whileOpen.Listen(hud, Click);
        whileOpen.Listen(null, Click); // an optional control that is missing
        Assert.Equal(1, whileOpen.Count);
        whileOpen.Release();
        Assert.True(whileOpen.IsEmpty);
        Assert.Equal(0, hud.Count);

        // Listening again after Release shows the set is not spent. This time nobody releases it
        // by hand, so only the owner's destruction can bring the count to zero.
        whileOpen.Listen(hud, Click);
        EngineObject.Destroy(owner.GameObject);
        Frames();
        hud.Invoke();
        Assert.Equal(0, hud.Count);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Releases_run_newest_first_and_a_failing_one_is_logged_without_stopping_the_rest()
    {
        var order = new List<string>();
        // With no owner given, nothing but the explicit Release below runs these actions.
        var set = new Subscriptions();
        set.Add(() => order.Add("first"));
        set.Add(() => throw new InvalidOperationException("boom"));
        set.Add(() => order.Add("last"));

        set.Release();

        Assert.Equal(["last", "first"], order);
        Assert.Contains(LogLines.Errors, e => e.Contains("boom"));
        Assert.True(set.IsEmpty);
    }

    [Fact]
    public void An_invoke_walks_the_listeners_as_they_were_when_it_began()
    {
        var ev = new UiEvent();
        var heard = new List<string>();
        void Late() => heard.Add("late");
        void Second() => heard.Add("second");
        // Changes the list in the middle of the invoke: Second is removed yet still heard in this
        // round, and Late is added yet not heard until the next.
        void First()
        {
            heard.Add("first");
            ev.RemoveListener(Second);
            ev.AddListener(Late);
        }

        ev.AddListener(First);
        ev.AddListener(Second);
        ev.Invoke();
        Assert.Equal(["first", "second"], heard);

        heard.Clear();
        ev.RemoveListener(First);
        ev.Invoke();
        Assert.Equal(["late"], heard);
    }

    [Fact]
    public void Invoking_an_unchanged_event_allocates_nothing()
    {
        var ev = new UiEvent();
        var n = 0;
        ev.AddListener(() => n++);
        ev.AddListener(() => n--);
        // This first call stays outside the measurement, so one-time costs after the listeners
        // changed are not counted against the hundred that follow.
        ev.Invoke();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            ev.Invoke();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
