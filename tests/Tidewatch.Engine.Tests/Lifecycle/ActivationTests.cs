/*
 * Pins down when Awake, OnEnable, Start and OnDisable run as objects and components are shown,
 * hidden, reparented or disabled. The tests put Probe components on objects and compare Journal
 * with an exact, ordered list of calls. Journal.Take hands over the lines and empties the log, so
 * a later check sees only new calls, while Journal.Clear drops the lines left by setup. Probe.Hook
 * lets a test act from inside a callback.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Lifecycle;

public class ActivationTests : EngineTest
{
    [Fact]
    public void AddComponent_on_an_active_object_wakes_and_enables_inside_the_call()
    {
        var go = new GameObject("a");

        go.AddComponent<Probe>();

        // Taken before any frame runs, which proves that both calls happen inside AddComponent.
        // Start waits for the next frame and comes before Update.
        Assert.Equal(["a.Awake", "a.OnEnable"], Journal.Take());
        Frames();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], Journal.Take());
    }

    [Fact]
    public void AddComponent_on_an_inactive_object_waits_for_the_first_activation()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        Frames(2);
        Assert.Empty(Journal.Take());
        Assert.Equal(0, probe.Updates);

        go.SetActive(true);

        Assert.Equal(["a.Awake", "a.OnEnable"], Journal.Take());
    }

    [Fact]
    public void A_child_follows_its_parents_activation_and_keeps_its_own_flag()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // Hiding the parent before the probe is added keeps the probe from waking, so showing the
        // parent triggers its first Awake.
        parent.SetActive(false);
        child.AddComponent<Probe>();
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Empty(Journal.Take());

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Journal.Take());

        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], Journal.Take());

        // Hidden under a hidden parent: its own flag changes, no callbacks, and it stays hidden later.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(Journal.Take());
        Assert.False(child.ActiveInHierarchy);

        child.SetActive(true);
        // Awake is missing because it ran when the child was first shown; later activations bring
        // only OnEnable.
        Assert.Equal(["c.OnEnable"], Journal.Take());
    }

    [Fact]
    public void Setting_the_same_active_flag_again_calls_nothing()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Journal.Clear();

        go.SetActive(true);
        // Of the three calls, this is the only one that changes the flag, hence the single
        // OnDisable line.
        go.SetActive(false);
        go.SetActive(false);

        Assert.Equal(["a.OnDisable"], Journal.Take());
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Journal.Clear();

        // Moving under a hidden parent has the same effect as hiding the object, though its own
        // flag is untouched.
        go.Transform.SetParent(hidden.Transform);
        Assert.Equal(["a.OnDisable"], Journal.Take());

        go.Transform.SetParent(null);
        Assert.Equal(["a.OnEnable"], Journal.Take());
        Assert.Contains(go, Scene.Current.Roots);
    }

    [Fact]
    public void Enabled_flag_is_separate_from_the_active_flag()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Journal.Clear();

        probe.Enabled = false;
        Assert.Equal(["a.OnDisable"], Journal.Take());
        Assert.True(go.ActiveInHierarchy);
        // The object is still active, so the empty log shows that the component's own flag is
        // enough to stop Update and LateUpdate.
        Frames();
        Assert.Empty(Journal.Take());

        // Re-enabling while the object is hidden waits for the object.
        go.SetActive(false);
        probe.Enabled = true;
        Assert.Empty(Journal.Take());
        go.SetActive(true);
        Assert.Equal(["a.OnEnable"], Journal.Take());
    }

    [Fact]
    public void A_disabled_component_still_wakes_but_is_not_enabled()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        // Awake depends on the object becoming active and OnEnable also on this flag, so only
        // Awake is logged.
        probe.Enabled = false;

        go.SetActive(true);
        Frames();

        Assert.Equal(["a.Awake"], Journal.Take());
    }

    [Fact]
    public void Deactivating_from_inside_OnEnable_leaves_the_rest_of_the_object_unenabled()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<Probe>();
        go.AddComponent<Probe>();
        // Limits the hook to the first OnEnable, so it hides the object once and ignores later
        // calls.
        var first = true;
        Probe.Hook = (p, call) =>
        {
            if (call == "OnEnable" && first)
            {
                first = false;
                p.GameObject.SetActive(false);
            }
        };

        go.SetActive(true);

        // The first probe was disabled again; the second never saw an OnEnable while hidden.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], Journal.Take());
        Assert.False(go.ActiveInHierarchy);
    }

    [Fact]
    public void Focus_pause_and_quit_reach_active_enabled_behaviours()
    {
        new GameObject("on").AddComponent<Probe>();
        var off = new GameObject("off");
        off.AddComponent<Probe>();
        // Hidden after its probe has woken, so the missing "off" lines below come from being
        // inactive, not from never having woken.
        off.SetActive(false);
        Journal.Clear();

        Loop.Focus(false);
        Loop.Pause(true);
        Loop.Quit();

        Assert.Equal(["on.Focus:False", "on.Pause:True", "on.Quit"], Journal.Take());
    }
}
