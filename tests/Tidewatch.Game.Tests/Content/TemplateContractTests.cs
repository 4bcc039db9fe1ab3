/*
 * Gathers failed look-ups into one list while windows, beaches, floors and pooled objects are
 * created, and fails at the end of a test with all that is missing. Misses come from two sides:
 * the observer set on Util in the constructor reports what the game's own classes ask for, and
 * Expect checks the path lists those classes publish. Collecting rather than stopping at the first
 * miss lets one run show every gap it reached. AssertNoMisses must therefore be the last step of a
 * test.
 */
using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Tests.View;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.Content;

/// <summary>
/// Every registered template against the look-ups the game code makes in it, on the real start-up: each
/// window is created and opened by its own class, each beach and floor is wrapped by the scene classes, each
/// swimmer, lifeguard, label and portal is taken from the pool, and every look-up that finds nothing (or a
/// child without the kind of component the code asks for) is collected. The look-ups come from the code
/// itself, so a new one cannot escape; the scene's own path lists add the kinds that only some floors use.
/// </summary>
public sealed class TemplateContractTests : SceneTestBase
{
    readonly List<string> misses = new();

    /// <summary>
    /// The observer is set before a test body runs, so look-ups made while a window or view is
    /// being constructed are seen too.
    /// </summary>
    public TemplateContractTests() =>
        Util.LookupObserver = (trans, path, kind, found) =>
        {
            if (!found)
                misses.Add(Describe(trans) + " :: " + path + " :: " + kind.Name);
        };

    /// <summary>
    /// Walks up from the object and inserts each name at the front, so the path reads from the root
    /// down, as in "Beach/Floors/1".
    /// </summary>
    static string Describe(Transform trans)
    {
        var names = new List<string>();
        for (var t = trans; t != null; t = t.Parent)
            names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }

    /// <summary>
    /// The same look-up can fail many times, so repeats are folded into one line of the message.
    /// </summary>
    void AssertNoMisses() => Assert.True(misses.Count == 0, "missing in the templates:\n" + string.Join("\n", misses.Distinct()));

    /// <summary>
    /// The default beach is appended because the scene can fall back to it even if no table row
    /// names it; Distinct drops it again when a row does.
    /// </summary>
    static IEnumerable<string> BeachNames() =>
        RefMap.cacheMap.Values.Select(m => m.MapName).Append(FactoryViewMgr.DefaultBeach).Distinct();

    [Fact]
    public void EveryWindowHasEveryControlItsClassLooksUp()
    {
        var windows = Resources.RegisteredPaths.Where(p => p.StartsWith("ui/Win_", StringComparison.Ordinal))
            .Select(p => p["ui/Win_".Length..]).ToList();
        // Two known names guard against an empty or wrongly filtered list, for which the loop
        // would pass without opening a window.
        Assert.Contains("MainWindow", windows);
        Assert.Contains("NewWorldWindow", windows);
        foreach (var name in windows)
        {
            Assert.True(WindowMgr.Instance.GetWindow(name) != null, name + " cannot be made");
            WindowMgr.Instance.OpenWindow(name);
            // One frame runs between opening and closing, so look-ups made in a window's frame
            // code are collected as well as those made on opening.
            Frames(1);
            WindowMgr.Instance.CloseWindow(name);
        }

        AssertNoMisses();
    }

    [Fact]
    public void EveryBeachAndEachOfItsFloorsHaveWhatTheSceneLooksUp()
    {
        foreach (var name in BeachNames())
        {
            var go = ObjectPool.Instance.Get(FactoryViewMgr.FactoryFolder, name, false);
            Assert.True(go != null, name + " has no template");
            foreach (var (path, kind) in FactoryView.ChildPaths)
                Expect(go, path, kind);
            // Constructing the view makes its own look-ups through the observer; the path list
            // checked above covers what the constructor may not ask for.
            var view = new FactoryView(go);
            for (var k = 1; k <= FloorInfo.MAX_FLOOR_COUNT; k++)
            {
                var floor = Util.GetChildControl<GameObject>(view.FloorParent, k.ToString(CultureInfo.InvariantCulture));
                if (floor == null)
                    continue;
                var attribute = floor.GetComponent<FloorAttribute>();
                if (attribute == null)
                {
                    // Recorded by hand and skipped, because the floor's path list is chosen by the
                    // attribute's animID and the remaining floors should still be checked.
                    misses.Add(name + "/Floors/" + k + " :: (root) :: FloorAttribute");
                    continue;
                }

                // The expected children depend on the floor's animID, so two floors of one beach
                // can need different paths.
                foreach (var (path, kind) in FloorView.ChildPaths(attribute.animID))
                    Expect(floor, path, kind);
                var floorView = new FloorView(floor, FactoryType.Chicken, k);
                // The view fills these lists from the children it finds, so a level model that is
                // missing or wrongly marked shows up only as a wrong count.
                ExpectLevels(name, k, "decorations", floorView.stepModelList.Count);
                ExpectLevels(name, k, "beds", floorView.bedModelList.Count);
            }

            ObjectPool.Instance.Recycle(go, false);
        }

        AssertNoMisses();
    }

    void ExpectLevels(string beach, int k, string what, int count)
    {
        if (count != 5)
            misses.Add(beach + "/Floors/" + k + " :: " + count + " " + what + " marked LV, 5 expected");
    }

    /// <summary>
    /// Adds to the same list as the observer. A GameObject is not a component, so for that kind the
    /// child's existence is enough; for other kinds the component must sit on the child itself, not
    /// deeper.
    /// </summary>
    void Expect(GameObject root, string path, Type kind)
    {
        var child = root.Transform.Find(path);
        var found = child != null && (kind == typeof(GameObject) || child.GameObject.GetComponent(kind) != null);
        if (!found)
            misses.Add(Describe(root.Transform) + " :: " + path + " :: " + kind.Name);
    }

    [Fact]
    public void SwimmersTheLifeguardTheCoinLabelAndThePortalsHaveWhatTheirCodeLooksUp()
    {
        var npcRoot = View.npcRoot;
        for (var type = 1; type <= 3; type++)
        {
            var go = ObjectPool.Instance.Get(FactoryView.NpcFolder, FactoryView.SwimmerPrefix + type.ToString(CultureInfo.InvariantCulture), npcRoot, false);
            Assert.True(go != null, "swimmer " + type + " has no template");
            Expect(go, FloorView.PatientAnimatorPath, typeof(Animator));
            // The number in the template's name and the npcType stored on its NPC component must
            // agree, so swimmer 2 has to carry type 2.
            Assert.Equal(type, go.GetComponent<NPC>()?.npcType);
        }

        var lifeguard = ObjectPool.Instance.Get(FactoryView.NpcFolder, FactoryView.LifeguardTemplate, View.lifeguardRoot, false);
        Assert.NotNull(lifeguard?.GetComponent<Lifeguard>());

        var label = ObjectPool.Instance.Get(FloorView.LabelFolder, FloorView.LabelTemplate, false);
        Assert.True(label != null, "the coin label has no template");
        Expect(label, FxEarnProxy.TextPath, typeof(TextMesh));
        Assert.NotNull(label.GetComponent<Animator>());
        // The floor has to be built first, since the next line hands its view to the label as
        // non-null.
        Build(1);
        // Runs the label's own code on the pooled object, so the look-ups it makes there reach the
        // observer.
        Util.AddMissingComponent<FxEarnProxy>(label).SetData(12, View.GetFloorViewWithID(1)!);

        // Only worlds that have a next one are tried: with worlds 1, 2 and 3 in the table, portals
        // 1 and 2 are shown.
        foreach (var world in RefWorld.cacheMap.Keys.Where(w => RefWorld.cacheMap.ContainsKey(w + 1)))
        {
            var key = FactoryViewMgr.PortalPrefix + world.ToString(CultureInfo.InvariantCulture);
            Mgr.SetPortal(key);
            // ShownPortal is compared with the key just asked for, so a portal left over from the
            // previous round cannot pass.
            Assert.True(Mgr.ShownPortal == key, key + " has no template");
            Assert.NotNull(Mgr.portalDic[key].GetComponentInChildren<Camera>());
        }

        Mgr.SetPortal(null);
        AssertNoMisses();
    }
}
