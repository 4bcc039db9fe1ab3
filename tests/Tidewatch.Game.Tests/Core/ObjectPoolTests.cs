/*
 * Checks how ObjectPool loads a template, hands out copies and takes them back for reuse. The
 * constructor resets the game's statics, registers a template factory that counts its runs, and
 * calls Init before any object is requested. Get combines the category and name into a path such
 * as Prefab/NPC/PR_NPC_0, and Recycle files an object under the name it has at that moment.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Tests.Support;

namespace Tidewatch.Game.Tests.Core;

public sealed class ObjectPoolTests : IDisposable
{
    readonly CapturingLogSink log = new();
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
            // A non-zero position lets a test tell a kept template position from one set to zero.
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
        var a = ObjectPool.Instance.Get("NPC", "PR_NPC_0", parent, false)!;
        // The last argument decides the position: true puts the copy at zero, false keeps the
        // template's (1, 2, 3).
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
        ObjectPool.Instance.Recycle(a, true);
        ObjectPool.Instance.Recycle(b, true);
        Assert.False(a.ActiveSelf);
        Assert.Same(ObjectPool.Instance.PoolTrans, a.Transform.Parent);

        // Object a was recycled before b, so it comes out first; last-in-first-out order would
        // return b.
        var again = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;

        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void ARenamedObjectGoesToThePoolOfItsNewName()
    {
        var a = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;
        a.Name = "Renamed";
        ObjectPool.Instance.Recycle(a, true);

        // The renamed object sits under "Renamed", so nothing waits under the template's name and
        // a new copy is made.
        var next = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;

        Assert.NotSame(a, next);
        Assert.Equal(1, ObjectPool.Instance.PooledCount("Renamed"));
    }

    [Fact]
    public void RecyclingTwiceHandsTheSameObjectOutTwice()
    {
        var a = ObjectPool.Instance.Get("NPC", "PR_NPC_0", true)!;
        ObjectPool.Instance.Recycle(a, false);
        // The same object now waits in the pool twice, so the next two requests both return it.
        ObjectPool.Instance.Recycle(a, false);

        Assert.Same(ObjectPool.Instance.Get("NPC", "PR_NPC_0", true), ObjectPool.Instance.Get("NPC", "PR_NPC_0", true));
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndGivesNothing()
    {
        Assert.Null(ObjectPool.Instance.Get("NPC", "Nope", true));
        // The message carries the combined path, and the caller gets null instead of an exception.
        Assert.Contains("Failed Load_UIPrefab from Prefab/NPC/Nope", log.Errors);
    }
}
