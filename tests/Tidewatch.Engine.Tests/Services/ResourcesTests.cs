/*
 * Checks how Resources turns a path into an object: a registered loader wins over a resolver, and
 * null comes back when nothing matches, the kind is wrong or the loader throws. Loaders are
 * functions run on demand whose result is kept, so the tests count runs and compare instances as
 * well as contents.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Services;

public class ResourcesTests : EngineTest
{
    /// <summary>
    /// Runs after the base constructor's reset and empties the static registry, so registrations of
    /// an earlier test cannot answer here.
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

        // A request for the wrong kind must not spoil the entry: the next line still gets the text
        // from the same path.
        Assert.Null(Resources.Load<GameObject>("refdata/floor"));
        Assert.Equal("ID\tName", Resources.Load<TextAsset>("refdata/floor")!.Text);
    }

    [Fact]
    public void A_loader_runs_once_until_the_path_is_registered_again()
    {
        var runs = 0;
        // The text and the counter both change with each run, so a second run would be noticed.
        // The replacement loader leaves the counter alone, which is why it ends at 1.
        Resources.Register("refdata/task", () => new TextAsset("task", "v" + ++runs));

        Assert.Same(Resources.Load<TextAsset>("refdata/task"), Resources.Load<TextAsset>("refdata/task"));
        Resources.Register("refdata/task", () => new TextAsset("task", "new"));

        Assert.Equal("new", Resources.Load<TextAsset>("refdata/task")!.Text);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Paths_match_exactly()
    {
        Resources.Register("ui/Win_MainWindow", () => new TextAsset("a", "a"));

        Assert.Null(Resources.Load<TextAsset>("ui/win_mainwindow"));
        // The trailing space counts as part of the path; it is not trimmed.
        Assert.Null(Resources.Load<TextAsset>("ui/Win_MainWindow "));
    }

    [Fact]
    public void A_resolver_supplies_paths_it_knows_and_registered_paths_win()
    {
        // A resolver returns a loader for a path it knows and null for others, so Sound/click ends
        // up as null.
        Resources.AddResolver(path => path.StartsWith("Atlas/UI/", StringComparison.Ordinal)
            ? () => new TextAsset(path, "painted")
            : null);
        Resources.Register("Atlas/UI/coin_02", () => new TextAsset("coin", "registered"));

        Assert.Equal("painted", Resources.Load<TextAsset>("Atlas/UI/chest_16")!.Text);
        Assert.Equal("registered", Resources.Load<TextAsset>("Atlas/UI/coin_02")!.Text);
        Assert.Null(Resources.Load<TextAsset>("Sound/click"));
        // This path was never loaded, so Exists has to ask the resolvers too.
        Assert.True(Resources.Exists("Atlas/UI/tip!03"));
    }

    [Fact]
    public void A_failing_loader_is_logged_and_loads_as_null()
    {
        Resources.Register("Prefab/NPC/PR_NPC_01", () => throw new InvalidOperationException("bad builder"));

        Assert.Null(Resources.Load<GameObject>("Prefab/NPC/PR_NPC_01"));
        // The entry must carry both the path and the exception's message, since the caller sees
        // only null.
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
        // The child is attached inside the builder, so the template mark has to cover the whole
        // tree and not just its root.
        Assert.True(template.Transform.Find("Icon")!.GameObject.IsTemplate);
        Assert.Empty(Scene.Current.Roots);
    }
}
