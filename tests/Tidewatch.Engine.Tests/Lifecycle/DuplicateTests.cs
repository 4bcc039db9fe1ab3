/*
 * Tests components that destroy their own object from inside Awake. Unique keeps the first live
 * copy in a static Instance, and a later one calls Destroy or DestroyImmediate depending on
 * Immediate. Both statics outlive a test, so the constructor resets them before each one.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Lifecycle;

/// <summary>The one-per-scene pattern: the first copy that wakes becomes the instance, a later copy removes
/// its own object from inside Awake (deferred or immediately).</summary>
public class DuplicateTests : EngineTest
{
    sealed class Unique : Probe
    {
        public static Unique? Instance;
        public static bool Immediate;

        protected internal override void Awake()
        {
            // Runs first so that the Awake line is logged even when the object is then destroyed.
            base.Awake();
            // A destroyed instance counts as none, so the next copy to wake can take its place.
            if (Instance == null || Instance.IsDestroyed)
            {
                Instance = this;
                return;
            }

            if (Immediate)
                DestroyImmediate(GameObject);
            else
                Destroy(GameObject);
        }
    }

    public DuplicateTests()
    {
        Unique.Instance = null;
        Unique.Immediate = false;
    }

    [Fact]
    public void A_deferred_duplicate_never_starts_and_is_gone_after_the_frame()
    {
        var first = new GameObject("first").AddComponent<Unique>();
        var second = new GameObject("second");
        second.AddComponent<Unique>();
        // A plain probe on the same object shows that the whole object stays silent, not just the
        // duplicate component.
        second.AddComponent<Probe>();

        Frames(2);

        Assert.Same(first, Unique.Instance);
        Assert.True(second.IsDestroyed);
        Assert.DoesNotContain(second, Scene.Current.Roots);
        Assert.DoesNotContain("second.Start", Journal.Lines);
        Assert.DoesNotContain("second.Update", Journal.Lines);
        Assert.Contains("first.Update", Journal.Lines);
        Assert.Same(first, Scene.Current.FindObjectOfType<Unique>());
    }

    [Fact]
    public void An_immediate_duplicate_stops_its_object_waking_any_further()
    {
        new GameObject("first").AddComponent<Unique>();
        // Set after the first copy has become the instance, so it affects only the second.
        Unique.Immediate = true;
        var second = new GameObject("second");
        Journal.Clear();

        var dup = second.AddComponent<Unique>();
        // The object is already destroyed here; the journal check shows that this probe never
        // wakes.
        second.AddComponent<Probe>();
        Frames();

        Assert.True(dup.IsDestroyed);
        Assert.True(second.IsDestroyed);
        // Destruction happens inside Awake, before the component is enabled, so there is no
        // OnEnable and no matching OnDisable.
        Assert.Equal(["second.Awake", "second.OnDestroy"], Journal.Lines.Where(l => l.StartsWith("second", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_duplicate_inside_an_instantiated_copy_is_removed_with_its_copy()
    {
        new GameObject("first").AddComponent<Unique>();
        // Unique does not wake while the template is built, so the template neither claims
        // Instance nor destroys itself.
        var template = TemplateBuilder.Build(() =>
        {
            var root = new GameObject("copy");
            root.AddComponent<Unique>();
            return root;
        });

        // Waking the copy queues it for destruction during this call. Destroy is deferred, so the
        // copy is gone only after the frame.
        var copy = EngineObject.Instantiate(template);
        Frames();

        Assert.True(copy.IsDestroyed);
        Assert.False(template.IsDestroyed);
        Assert.Equal("first", Unique.Instance!.Name);
    }
}
