/*
 * Checks the order in which PopUpWarmup splits a window's object tree into parts. The test builds
 * a tree, collects the queued parts in a list, then verifies that they cover every object, that
 * children come before an oversized parent and that the root comes last.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class PopUpWarmupTests : IDisposable
{
    public PopUpWarmupTests() => GameReset.All();

    public void Dispose() => GameReset.All();

    /// <summary>
    /// Counts the object itself plus all its descendants, so a leaf is 1 and a row with two
    /// children is 3.
    /// </summary>
    static int Size(Transform t) => 1 + t.Children.Sum(Size);

    /// <summary>
    /// Climbs the parents from the object itself, so a transform counts as within itself.
    /// </summary>
    static bool Within(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == root)
                return true;
        return false;
    }

    [Fact]
    public void AWindowIsReadiedInSmallPartsEachBeforeTheNodeThatHoldsIt()
    {
        // A window: a root over a panel of 40 rows of 3 objects each, and a small header.
        var root = new GameObject("Win");
        var panel = new GameObject("panel");
        panel.Transform.SetParent(root.Transform);
        for (var i = 0; i < 40; i++)
        {
            var row = new GameObject("row" + i);
            row.Transform.SetParent(panel.Transform);
            new GameObject("icon").Transform.SetParent(row.Transform);
            new GameObject("label").Transform.SetParent(row.Transform);
        }

        var header = new GameObject("header");
        header.Transform.SetParent(root.Transform);

        var parts = new List<GameObject>();
        PopUpWarmup.QueueInParts(root.Transform, parts.Add);

        // Every object is in some part; a part larger than the limit only follows all of its own parts.
        var all = new List<Transform>();
        void Walk(Transform t)
        {
            all.Add(t);
            foreach (var c in t.Children)
                Walk(c);
        }

        Walk(root.Transform);
        Assert.All(all, t => Assert.Contains(parts, p => Within(t, p.Transform)));
        for (var i = 0; i < parts.Count; i++)
        {
            if (Size(parts[i].Transform) <= PopUpWarmup.PartSize)
                continue;
            foreach (var child in parts[i].Transform.Children)
                Assert.Contains(parts.Take(i), p => Within(child, p.Transform));
        }

        Assert.Equal(root, parts[^1]);
        // The panel holds 121 objects and the root 123, against 3 per row. Forty small parts
        // therefore require the rows to be queued separately.
        Assert.True(parts.Count(p => Size(p.Transform) <= PopUpWarmup.PartSize) >= 40);
    }
}
