/*
 * Exercises EngineObject.Instantiate on templates, live objects and hidden models, checking copied
 * values, remapped references, stored delegates and the order of wake-up calls. The constructor
 * creates a fresh outside object with its Pinger and registers BuildWindow under Path; BuildWindow
 * reads both statics, so they must be set before the template is built. The Linked probe on the
 * template root holds references to parts inside and outside the window, and the tests compare its
 * fields on the copy with those on the template. Callback order is read from Journal, which must
 * be cleared or taken between steps.
 */
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Cloning;

public class InstantiateTests : EngineTest
{
    /// <summary>Holds references the copy must point at its own parts (or keep, for outside objects).</summary>
    sealed class Linked : Probe
    {
        /// <summary>
        /// Refers to a Transform two levels below the root, so remapping has to reach children and
        /// not just the copied object itself.
        /// </summary>
        public Transform? Bg;
        public Probe? Sibling;
        public GameObject? Outside;
        /// <summary>
        /// Declared as object but filled with the Root GameObject, so remapping has to go by the
        /// value held, not by the field's declared type.
        /// </summary>
        public object? Loose;
        public List<int> Owned = new();
        public Action? OnPing;
        public Action? OnOutsidePing;
        public int Pings;
        public bool SawParentInAwake;
        public bool FoundBgInAwake;

        /// <summary>
        /// Records what the hierarchy looks like at the moment of waking. If Instantiate woke the
        /// copy before attaching it to its parent or before building Root/BG, one of the two flags
        /// would stay false.
        /// </summary>
        protected internal override void Awake()
        {
            base.Awake();
            SawParentInAwake = Transform.Parent != null;
            FoundBgInAwake = Transform.Find("Root/BG") != null;
        }

        public void Ping() => Pings++;

        /// <summary>
        /// Builds a new list from the original's elements, so a later Add on one side cannot show
        /// up on the other. The cast requires the original to be a Linked as well.
        /// </summary>
        protected internal override void OnCloned(Component original) => Owned = new List<int>(((Linked)original).Owned);
    }

    const string Path = "ui/Win_Test";

    /// <summary>
    /// Static because BuildWindow is static and has no test instance to read from. The constructor
    /// replaces both for each test, which relies on tests not running in parallel.
    /// </summary>
    static GameObject outside = null!;
    static Pinger outsidePinger = null!;

    sealed class Pinger : Behaviour
    {
        public int Pings;

        public void Ping() => Pings++;
    }

    /// <summary>"Win" with Root/BG (scaled, moved), a hidden "Tip" and a Linked probe that refers to all of them.</summary>
    static GameObject BuildWindow()
    {
        var root = new GameObject("Win");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        root.Transform.LocalScale = new Vector3(0.5f);
        root.Layer = 5;
        var inner = new GameObject("Root");
        inner.Transform.SetParent(root.Transform, false);
        var bg = new GameObject("BG");
        bg.Transform.SetParent(inner.Transform, false);
        bg.Transform.LocalPosition = new Vector3(0, 7, 0);
        var bgProbe = bg.AddComponent<Probe>();
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(root.Transform, false);
        tip.AddComponent<Probe>();
        // Hidden by its own flag while the window stays active, so the copy must carry that flag
        // over and leave Tip's probe asleep.
        tip.SetActive(false);
        var linked = root.AddComponent<Linked>();
        linked.Bg = bg.Transform;
        linked.Sibling = bgProbe;
        linked.Outside = outside;
        linked.Loose = inner;
        linked.Owned.Add(1);
        linked.OnPing = linked.Ping;
        // The same handler is added twice, so one call of OnPing raises Pings by 2. Both entries
        // must be moved to the copy for the count to come out right.
        linked.OnPing += linked.Ping;
        linked.OnOutsidePing = outsidePinger.Ping;
        return root;
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before each one. Clearing and
    /// registering again ties the template to the current outside object and not to one from an
    /// earlier test.
    /// </summary>
    public InstantiateTests()
    {
        outside = new GameObject("outside");
        outsidePinger = outside.AddComponent<Pinger>();
        Resources.Clear();
        Resources.RegisterTemplate(Path, BuildWindow);
    }

    [Fact]
    public void A_template_is_built_once_outside_the_scene_and_never_wakes()
    {
        var template = Resources.Load<GameObject>(Path)!;
        // Gives the template three frames in which a stray Awake, Start or Update would leave a
        // line in Journal.
        Frames(3);

        Assert.Same(template, Resources.Load<GameObject>(Path));
        Assert.True(template.IsTemplate);
        Assert.False(template.ActiveInHierarchy);
        Assert.DoesNotContain(template, Scene.Current.Roots);
        Assert.Empty(Journal.Lines);
        Assert.Null(Scene.Current.FindObjectOfType<Linked>());
    }

    [Fact]
    public void The_copy_keeps_names_local_values_layers_and_hidden_parts()
    {
        var parent = new GameObject("Panel").Transform;
        // The parent is moved and scaled so that local and world values differ; a copy that kept
        // its world position would fail the local checks below.
        parent.LocalPosition = new Vector3(100, 0, 0);
        parent.LocalScale = new Vector3(3);

        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(Path)!, parent);

        Assert.Equal("Win", copy.Name);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f), copy.Transform.LocalScale);
        Assert.Equal(30f, copy.Transform.LocalEulerAngles.Z, 0.001f);
        // Parent offset plus scaled local position: 100 + 3·1 = 103, 3·2 = 6, 3·3 = 9.
        Assert.Equal(new Vector3(103, 6, 9), copy.Transform.Position);
        Assert.Equal(5, copy.Layer);
        Assert.Equal(new Vector3(0, 7, 0), copy.Transform.Find("Root/BG")!.LocalPosition);
        var tip = copy.Transform.Find("Tip")!.GameObject;
        Assert.False(tip.ActiveSelf);
        Assert.False(tip.IsTemplate);
        Assert.Equal(["Root", "Tip"], copy.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void References_inside_the_copy_point_at_the_copy()
    {
        var template = Resources.Load<GameObject>(Path)!;
        var copy = EngineObject.Instantiate(template);
        var linked = copy.GetComponent<Linked>()!;
        var original = template.GetComponent<Linked>()!;

        Assert.Same(copy.Transform.Find("Root/BG"), linked.Bg);
        Assert.Same(copy.Transform.Find("Root/BG")!.GetComponent<Probe>(), linked.Sibling);
        Assert.Same(copy.Transform.Find("Root")!.GameObject, linked.Loose);
        Assert.Same(outside, linked.Outside);
        // A distinct list with equal content shows that OnCloned ran and read the original's
        // elements.
        Assert.NotSame(original.Owned, linked.Owned);
        Assert.Equal([1], linked.Owned);
        // Copying must not redirect the template's own fields, or the next copy would start from
        // wrong references.
        Assert.Same(template.Transform.Find("Root/BG"), original.Bg);
    }

    [Fact]
    public void Stored_handlers_call_the_copy_and_keep_outside_targets()
    {
        var template = Resources.Load<GameObject>(Path)!;
        var copy = EngineObject.Instantiate(template);
        var linked = copy.GetComponent<Linked>()!;
        var original = template.GetComponent<Linked>()!;

        linked.OnPing!();
        linked.OnOutsidePing!();

        Assert.Equal(2, linked.Pings);
        Assert.Equal(0, original.Pings);
        Assert.Equal(1, outsidePinger.Pings);
        // Checks each entry of the combined delegate, since retargeting just the first or last
        // would leave the other calling the template.
        Assert.All(linked.OnPing.GetInvocationList(), part => Assert.Same(linked, part.Target));
    }

    [Fact]
    public void Awake_runs_inside_Instantiate_with_the_copy_in_place_and_skips_hidden_parts()
    {
        var parent = new GameObject("Panel").Transform;

        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(Path)!, parent);

        var linked = copy.GetComponent<Linked>()!;
        Assert.True(linked.SawParentInAwake);
        Assert.True(linked.FoundBgInAwake);
        // Parents wake before children, and each object gets Awake and OnEnable before the next
        // one starts. Root has no probe and Tip is hidden, so neither appears.
        Assert.Equal(["Win.Awake", "Win.OnEnable", "BG.Awake", "BG.OnEnable"], Journal.Take());

        copy.Transform.Find("Tip")!.GameObject.SetActive(true);
        Assert.Equal(["Tip.Awake", "Tip.OnEnable"], Journal.Take());
    }

    [Fact]
    public void A_copy_made_under_a_hidden_parent_wakes_when_shown()
    {
        var parent = new GameObject("Pool");
        parent.SetActive(false);

        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(Path)!, parent.Transform);
        Frames();
        Assert.Empty(Journal.Lines);

        // Leaving the hidden Pool makes the copy active in the hierarchy for the first time, and
        // that triggers its delayed Awake inside this call.
        copy.Transform.SetParent(null);
        Assert.Equal(["Win.Awake", "Win.OnEnable", "BG.Awake", "BG.OnEnable"], Journal.Take());
    }

    [Fact]
    public void A_hidden_model_copied_beside_itself_stays_hidden_until_shown()
    {
        var list = new GameObject("List").Transform;
        var model = new GameObject("Row");
        model.Transform.SetParent(list);
        model.AddComponent<Probe>();
        model.SetActive(false);
        // The model woke when its probe was added and was then disabled; dropping those lines
        // leaves only what the copy does.
        Journal.Clear();

        var row = EngineObject.Instantiate(model, list);

        Assert.False(row.ActiveSelf);
        Assert.Equal(2, list.ChildCount);
        Assert.Same(row.Transform, list.GetChild(1));
        Assert.Empty(Journal.Lines);
        // The copy gets its own Awake here although the model had already woken, so the woken
        // state is not carried over.
        row.SetActive(true);
        Assert.Equal(["Row.Awake", "Row.OnEnable"], Journal.Take());
        Assert.False(model.ActiveSelf);
    }

    [Fact]
    public void A_live_copy_is_independent_and_updates_after_its_original_in_creation_order()
    {
        var live = new GameObject("live");
        var probe = live.AddComponent<Probe>();
        // Two frames give the original two updates; the single frame run after copying brings it
        // to the 3 checked at the end.
        Frames(2);
        Journal.Clear();

        var copy = EngineObject.Instantiate(probe);
        Assert.Equal(["live.Awake", "live.OnEnable"], Journal.Take());
        copy.Name = "copy";
        copy.Transform.LocalPosition = new Vector3(9, 9, 9);
        // Taken as a baseline, so the check holds whatever count the copy begins with.
        var before = copy.Updates;
        Frames();

        Assert.NotSame(probe, copy);
        Assert.Equal(Vector3.Zero, live.Transform.LocalPosition);
        Assert.Equal("live", live.Name);
        // The copy's Start comes before the updates of that frame, and the updates then follow
        // creation order. LateUpdate lines are filtered out to keep the list short.
        Assert.Equal(["copy.Start", "live.Update", "copy.Update"],
            Journal.Lines.Where(l => !l.EndsWith("LateUpdate", StringComparison.Ordinal)));
        Assert.Equal(before + 1, copy.Updates);
        Assert.Equal(3, probe.Updates);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_same_kind_of_component_on_the_copy()
    {
        var template = Resources.Load<GameObject>(Path)!;

        // Passing a component copies its whole object and returns the matching component, so the
        // result's GameObject is a new scene root.
        var linked = EngineObject.Instantiate(template.GetComponent<Linked>()!);

        Assert.NotSame(template, linked.GameObject);
        Assert.False(linked.GameObject.IsTemplate);
        Assert.Contains(linked.GameObject, Scene.Current.Roots);
    }
}
