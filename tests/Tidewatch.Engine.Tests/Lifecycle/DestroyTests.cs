/*
 * Compares deferred Destroy, which takes effect at the end of the frame, with DestroyImmediate,
 * which finishes inside the call. Tests set up probes, request the destruction and look at state
 * and Journal before and after Frames. Together they fix the callback order, which frame calls are
 * skipped and which lookups still find a queued object.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Lifecycle;

public class DestroyTests : EngineTest
{
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children_along()
    {
        var parent = new GameObject("p");
        parent.AddComponent<Probe>();
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        Frames();
        Journal.Clear();

        EngineObject.Destroy(parent);

        // Until a frame has run, the object is still in the scene, not marked destroyed, and has
        // received no callbacks.
        Assert.False(parent.IsDestroyed);
        Assert.Contains(parent, Scene.Current.Roots);
        Assert.Empty(Journal.Lines);

        Frames();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, Scene.Current.Roots);
        // Children go before their parent, and each object gets both of its callbacks before the
        // next one begins.
        Assert.Equal(["c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy"], Journal.Take());
        Frames();
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void A_behaviour_waiting_for_destruction_gets_no_more_frame_calls()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        var victim = new GameObject("victim");
        victim.AddComponent<Probe>();
        Frames();
        // "a" was created first and updates first, so the victim is queued before its own turn. It
        // loses Update and LateUpdate in that same frame, yet still gets OnDestroy at the end.
        Probe.Hook = (p, call) =>
        {
            if (p.Name == "a" && call == "Update")
                EngineObject.Destroy(victim);
        };
        Journal.Clear();

        Frames();

        Assert.DoesNotContain("victim.Update", Journal.Lines);
        Assert.DoesNotContain("victim.LateUpdate", Journal.Lines);
        Assert.Contains("victim.OnDestroy", Journal.Lines);
    }

    [Fact]
    public void DestroyImmediate_detaches_and_calls_back_inside_the_call()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        Journal.Clear();

        EngineObject.DestroyImmediate(child);

        // No frame has run since the call, so both callbacks must have come from inside
        // DestroyImmediate.
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], Journal.Take());
        Assert.True(child.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(0, parent.Transform.ChildCount);
        Frames();
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Journal.Clear();

        EngineObject.Destroy(probe);
        // GetComponent still returns a component that is waiting for destruction, unlike the
        // search by type, which skips objects once they are queued.
        Assert.NotNull(go.GetComponent<Probe>());
        Frames();

        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Journal.Take());
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.IsDestroyed);
        Assert.Contains(go, Scene.Current.Roots);
    }

    [Fact]
    public void An_object_that_never_woke_is_destroyed_without_callbacks()
    {
        var go = new GameObject("a");
        // Hidden before the probe is added, so Awake never runs, and without it neither OnDisable
        // nor OnDestroy is called.
        go.SetActive(false);
        go.AddComponent<Probe>();

        EngineObject.Destroy(go);
        // Queuing the same object twice must be harmless.
        EngineObject.Destroy(go);
        Frames();

        Assert.Empty(Journal.Lines);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Objects_queued_for_destruction_are_not_found_by_type()
    {
        var go = new GameObject("a");
        var probe = go.AddComponent<Probe>();
        Assert.Same(probe, Scene.Current.FindObjectOfType<Probe>());

        EngineObject.Destroy(go);

        // The search must skip the object as soon as it is queued, before any frame has removed
        // it.
        Assert.Null(Scene.Current.FindObjectOfType<Probe>());
    }
}
