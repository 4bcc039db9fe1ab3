/*
 * Checks how the object pool loads templates, hands out copies, takes them back and prepares them
 * ahead of use. Get returns a waiting object if there is one and otherwise makes a copy of the
 * template; Recycle puts an object under PoolTrans, in a queue chosen by its name. Prepare places
 * a copy there before it is needed, without waking it. The constructor registers a counted
 * template and calls Init before a test uses the pool.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Core;

public sealed class ObjectPoolTests : IDisposable
{
    readonly CapturingLogSink log = new();
    /// <summary>
    /// Counts runs of the template's factory, not copies made, so two Gets should leave it at 1.
    /// </summary>
    int builds;

    public ObjectPoolTests()
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        Resources.RegisterTemplate("Prefab/NPC/PR_NPC_0", () =>
        {
            builds++;
            var go = new GameObject("PR_NPC_0");
            // A position other than zero lets the tests tell a kept position from a reset one.
            go.Transform.LocalPosition = new Vector3(1, 2, 3);
            return go;
        });
        ObjectPool.Instance.Init();
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        GameReset.All();
    }

    [Fact]
    public void LoadsATemplateOnceAndNamesCopiesAfterIt()
    {
        var parent = new GameObject("parent").Transform;
        // The last argument decides the position: false keeps the template's (1,2,3), true resets
        // it to zero.
        var a = ObjectPool.Instance.Get("NPC", "PR_NPC_0", parent, false)!;
        var b = ObjectPool.Instance.Get("NPC", "PR_NPC_0", parent, true)!;

        Assert.Equal(1, builds);
        Assert.NotSame(a, b);
        Assert.All(new[] { a, b }, go => Assert.Equal("PR_NPC_0(Clone)", go.Name));
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, b.Transform.LocalPosition);
        Assert.Same(parent, a.Transform.Parent);
    }

    [Fact]
    public void HandsOutRecycledObjectsFirstInFirstOut()
    {
        var a = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;
        var b = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;
        // Recycled in the order a, b, so the next Get must return a; a stack would return b.
        ObjectPool.Instance.Recycle(a, true);
        ObjectPool.Instance.Recycle(b, true);
        Assert.False(a.ActiveSelf);
        Assert.Same(ObjectPool.Instance.PoolTrans, a.Transform.Parent);

        var again = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;

        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void ARenamedObjectGoesToThePoolOfItsNewName()
    {
        var a = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;
        // The queue is chosen by the name at the time of recycling, so a renamed object is no
        // longer found under its template and the next Get makes a new copy.
        a.Name = "Renamed";
        ObjectPool.Instance.Recycle(a, true);

        var next = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;

        Assert.NotSame(a, next);
        Assert.Equal(1, ObjectPool.Instance.PooledCount("Renamed"));
    }

    [Fact]
    public void RecyclingTwiceHandsTheSameObjectOutTwice()
    {
        var a = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;
        ObjectPool.Instance.Recycle(a, false);
        // The second call queues the same object again, and the two Gets then share one instance.
        // The pool leaves it to its callers to recycle an object once.
        ObjectPool.Instance.Recycle(a, false);

        Assert.Same(ObjectPool.Instance.Get("NPC", "PR_NPC_0", true), ObjectPool.Instance.Get("NPC", "PR_NPC_0", true));
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndGivesNothing()
    {
        Assert.Null(ObjectPool.Instance.Get("NPC", "Nope", true));
        Assert.Contains("Failed Load_UIPrefab from Prefab/NPC/Nope", log.Errors);
    }

    /// <summary>
    /// Counts its wake-ups, so a copy that woke too early or twice can be told from one that woke
    /// once on being taken.
    /// </summary>
    sealed class Wakes : Behaviour
    {
        public int Awakes;
        public int Enables;

        protected override void Awake() => Awakes++;

        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void APreparedCopySleepsInThePoolUntilTakenAndWakesOnceLikeAFreshOne()
    {
        Resources.RegisterTemplate("Prefab/Factory/Beach", () =>
        {
            var go = new GameObject("Beach");
            go.AddComponent<Wakes>();
            new GameObject("Floors").Transform.SetParent(go.Transform);
            return go;
        });

        ObjectPool.Instance.Prepare("Factory", "Beach");
        // Asking again while a copy is waiting adds nothing, so the count stays at 1.
        ObjectPool.Instance.Prepare("Factory", "Beach");
        Assert.Equal(1, ObjectPool.Instance.PooledCount("Beach(Clone)"));
        var template = Resources.Load<GameObject>("Prefab/Factory/Beach")!;
        // The shared template must be left active, or copies made from it later would start
        // switched off.
        Assert.True(template.ActiveSelf);
        var asleep = ObjectPool.Instance.PoolTrans!.Find("Beach(Clone)")!.GameObject;
        // Neither Awake nor OnEnable has run yet; both must wait for Get, which brings the counts
        // to (1, 1).
        Assert.Equal((0, 0), (asleep.GetComponent<Wakes>()!.Awakes, asleep.GetComponent<Wakes>()!.Enables));

        var taken = ObjectPool.Instance.Get("Factory", "Beach", false)!;
        Assert.Same(asleep, taken);
        var wakes = taken.GetComponent<Wakes>()!;
        Assert.Equal((1, 1), (wakes.Awakes, wakes.Enables));
        Assert.True(taken.ActiveInHierarchy);
        Assert.Equal("Beach(Clone)", taken.Name);
        // No parent was passed to Get, so the object stays under the pool's transform even though
        // it is active and no longer counted as pooled.
        Assert.Same(ObjectPool.Instance.PoolTrans, taken.Transform.Parent);
        Assert.NotNull(taken.Transform.Find("Floors"));
        Assert.Equal(0, ObjectPool.Instance.PooledCount("Beach(Clone)"));

        ObjectPool.Instance.Prepare("Factory", "Nope");
        Assert.Contains("Failed Load_UIPrefab from Prefab/Factory/Nope", log.Errors);
    }
}
