/*
 * Checks the static resource table: a path maps to a loader, the loader's result is kept for later
 * loads, and a path without a usable result loads as null instead of throwing. The constructor
 * empties the table after the base class has reset the engine, so a test works with the loaders it
 * adds itself. The later tests cover templates, including ones built in steps, where ThreeParts is
 * advanced one yield at a time and its parts must stay out of the current scene.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Services;

public class ResourcesTests : EngineTest
{
    /// <summary>
    /// The table is static, so without this a loader or resolver left by another test could answer
    /// a path that is expected to be missing.
    /// </summary>
    public ResourcesTests() => Resources.Clear();

    [Fact]
    public void A_path_nobody_registered_loads_as_null()
    {
        Assert.Null(Resources.Load<TextAsset>("refdata/nothing"));
        Assert.False(Resources.Exists("refdata/nothing"));
    }

    [Fact]
    public void A_resource_of_another_kind_loads_as_null()
    {
        Resources.Register("refdata/floor", () => new TextAsset("floor", "ID\tName"));

        Assert.Null(Resources.Load<GameObject>("refdata/floor"));
        Assert.Equal("ID\tName", Resources.Load<TextAsset>("refdata/floor")!.Text);
    }

    [Fact]
    public void A_loader_runs_once_until_the_path_is_registered_again()
    {
        var runs = 0;
        Resources.Register("refdata/task", () => new TextAsset("task", "v" + ++runs));

        Assert.Same(Resources.Load<TextAsset>("refdata/task"), Resources.Load<TextAsset>("refdata/task"));
        Resources.Register("refdata/task", () => new TextAsset("task", "new"));

        Assert.Equal("new", Resources.Load<TextAsset>("refdata/task")!.Text);
        // Both loads above share the first instance, so runs stops at 1; registering again drops
        // that instance, and the new loader leaves the counter alone.
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Paths_match_exactly()
    {
        Resources.Register("ui/Win_MainWindow", () => new TextAsset("a", "a"));

        Assert.Null(Resources.Load<TextAsset>("ui/win_mainwindow"));
        Assert.Null(Resources.Load<TextAsset>("ui/Win_MainWindow "));
    }

    [Fact]
    public void A_resolver_supplies_paths_it_knows_and_registered_paths_win()
    {
        // A resolver returns a loader for a path it knows and null for one it declines, which is
        // why Sound/click loads as null below.
        Resources.AddResolver(path => path.StartsWith("Atlas/UI/", StringComparison.Ordinal)
            ? () => new TextAsset(path, "painted")
            : null);
        Resources.Register("Atlas/UI/coin_02", () => new TextAsset("coin", "registered"));

        Assert.Equal("painted", Resources.Load<TextAsset>("Atlas/UI/chest_16")!.Text);
        Assert.Equal("registered", Resources.Load<TextAsset>("Atlas/UI/coin_02")!.Text);
        Assert.Null(Resources.Load<TextAsset>("Sound/click"));
        Assert.True(Resources.Exists("Atlas/UI/tip!03"));
    }

    [Fact]
    public void A_failing_loader_is_logged_and_loads_as_null()
    {
        Resources.Register("Prefab/NPC/PR_NPC_01", () => throw new InvalidOperationException("bad builder"));

        Assert.Null(Resources.Load<GameObject>("Prefab/NPC/PR_NPC_01"));
        Assert.Contains(LogLines.Errors, e => e.Contains("Prefab/NPC/PR_NPC_01") && e.Contains("bad builder"));
    }

    [Fact]
    public void A_template_registered_by_path_is_a_template()
    {
        Resources.RegisterTemplate("Prefab/Particle/FxFly", () =>
        {
            var root = new GameObject("FxFly");
            new GameObject("Icon").Transform.SetParent(root.Transform);
            return root;
        });

        var template = Resources.Load<GameObject>("Prefab/Particle/FxFly")!;

        Assert.True(template.IsTemplate);
        Assert.True(template.Transform.Find("Icon")!.GameObject.IsTemplate);
        // A GameObject made outside a template loader joins the scene's roots; one made inside it
        // must not, so the scene stays empty here.
        Assert.Empty(Scene.Current.Roots);
    }

    /// <summary>
    /// Yields the same root after adding one part, so one MoveNext builds one part and a fourth
    /// ends the sequence. The built list shows parts made too early or twice.
    /// </summary>
    static IEnumerable<GameObject> ThreeParts(List<string> built)
    {
        var root = new GameObject("Beach");
        for (var i = 1; i <= 3; i++)
        {
            new GameObject("Part" + i).Transform.SetParent(root.Transform);
            built.Add("Part" + i);
            yield return root;
        }
    }

    [Fact]
    public void A_template_loaded_in_steps_builds_a_part_a_step_and_ends_as_one_loaded_at_once()
    {
        var built = new List<string>();
        Resources.RegisterTemplateInSteps("Prefab/Factory/Stepped", () => ThreeParts(built));
        var templatesSeen = new List<string>();
        Resources.TemplateBuilt += (path, _) => templatesSeen.Add(path);

        var steps = 0;
        foreach (var _ in Resources.LoadInSteps("Prefab/Factory/Stepped"))
        {
            steps++;
            // After step n exactly n parts may exist; a loader that built everything up front
            // would fail at step 1 with 3 parts.
            Assert.Equal(steps, built.Count);
            // Whatever runs between the parts belongs to the scene, not to the template.
            new GameObject("between" + steps);
        }

        var template = Resources.Load<GameObject>("Prefab/Factory/Stepped")!;
        Assert.Equal(3, steps);
        Assert.Equal(["Part1", "Part2", "Part3"], template.Transform.Children.Select(c => c.GameObject.Name));
        Assert.True(template.IsTemplate && template.Transform.Children.All(c => c.GameObject.IsTemplate));
        Assert.Equal(3, Scene.Current.Roots.Count(r => r.Name.StartsWith("between", StringComparison.Ordinal)));
        Assert.DoesNotContain(Scene.Current.Roots, r => r.Name.StartsWith("Part", StringComparison.Ordinal));
        Assert.Equal(["Prefab/Factory/Stepped"], templatesSeen);
        // The finished template is kept, so stepping again has nothing to do, and the count of 3
        // proves that no part was rebuilt.
        Assert.Empty(Resources.LoadInSteps("Prefab/Factory/Stepped"));
        Assert.Equal(3, built.Count);
    }

    [Fact]
    public void Loading_at_once_part_way_through_finishes_the_parts_left_and_the_steps_then_end()
    {
        var built = new List<string>();
        Resources.RegisterTemplateInSteps("Prefab/Factory/Stepped", () => ThreeParts(built));

        using var steps = Resources.LoadInSteps("Prefab/Factory/Stepped").GetEnumerator();
        Assert.True(steps.MoveNext());
        // One part exists at this point. The load has to carry on the same half-run sequence,
        // since starting over would record Part1 twice in built.
        var template = Resources.Load<GameObject>("Prefab/Factory/Stepped")!;

        Assert.Equal(3, template.Transform.ChildCount);
        Assert.False(steps.MoveNext());
        Assert.Equal(["Part1", "Part2", "Part3"], built);
        Assert.Same(template, Resources.Load<GameObject>("Prefab/Factory/Stepped"));
    }

    [Fact]
    public void A_part_that_fails_is_logged_and_the_template_loads_as_null()
    {
        static IEnumerable<GameObject> Failing()
        {
            yield return new GameObject("Beach");
            throw new InvalidOperationException("bad part");
        }

        Resources.RegisterTemplateInSteps("Prefab/Factory/Broken", Failing);

        // The first part counts as a step; the exception from the second ends the enumeration
        // quietly rather than reaching this loop.
        Assert.Single(Resources.LoadInSteps("Prefab/Factory/Broken"));
        Assert.Null(Resources.Load<GameObject>("Prefab/Factory/Broken"));
        Assert.Contains(LogLines.Errors, e => e.Contains("Prefab/Factory/Broken") && e.Contains("bad part"));
    }
}
