using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Services;

/// <summary>Preloading with the worker thread: pictures painted off the main thread one at a time, in the order
/// asked, and never twice.</summary>
public class ResourcesPreloadTests : EngineTest
{
    readonly ManualResetEventSlim release = new();
    readonly List<(string Path, int Thread)> ran = new();

    public ResourcesPreloadTests() => Resources.Clear();

    /// <summary>Sprites "Atlas/…" may load anywhere; "Atlas/slow" holds its thread until released.</summary>
    void RegisterAtlas() => Resources.AddResolver(path =>
        !path.StartsWith("Atlas/", StringComparison.Ordinal) ? null : () =>
        {
            lock (ran)
                ran.Add((path, Environment.CurrentManagedThreadId));
            if (path == "Atlas/slow")
                release.Wait(TimeSpan.FromSeconds(10));
            return new object();
        }, anyThread: true);

    static void WaitUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
            Thread.Sleep(1);
        Assert.True(done());
    }

    [Fact]
    public void A_picture_goes_to_the_worker_and_the_paths_after_it_wait_their_turn()
    {
        RegisterAtlas();
        var mainLoads = 0;
        Resources.Register("ui/Win_Shop", () => ++mainLoads);
        Resources.Preload(["Atlas/slow", "Atlas/next", "ui/Win_Shop"]);
        var main = Environment.CurrentManagedThreadId;

        // The slow picture is handed out at once; the next one waits for the worker, and the window after it
        // keeps its place in the queue.
        Assert.Equal(2, Resources.PreloadFor(TimeSpan.FromSeconds(1), useWorker: true));
        WaitUntil(() => ran.Count == 1);
        Assert.True(Resources.WorkerBusy);
        Assert.Equal(2, Resources.PreloadFor(TimeSpan.FromSeconds(1), useWorker: true));
        Assert.Equal(0, mainLoads);

        // Once the worker is free the next picture goes to it and the window loads here behind it.
        release.Set();
        WaitUntil(() => !Resources.WorkerBusy);
        Assert.Equal(0, Resources.PreloadFor(TimeSpan.FromSeconds(1), useWorker: true));
        WaitUntil(() => !Resources.WorkerBusy);

        Assert.Equal(["Atlas/slow", "Atlas/next"], ran.Select(r => r.Path));
        Assert.All(ran, r => Assert.NotEqual(main, r.Thread));
        Assert.Equal(1, mainLoads);
    }

    [Fact]
    public void The_worker_goes_on_with_the_pictures_after_its_own_until_another_kind_of_path()
    {
        // Handed one picture per frame it would sit idle most of each frame while the rest wait.
        RegisterAtlas();
        var mainLoads = 0;
        Resources.Register("ui/Win_Shop", () => ++mainLoads);
        Resources.Preload(["Atlas/slow", "Atlas/b", "Atlas/c", "ui/Win_Shop", "Atlas/d"]);
        Resources.PreloadFor(TimeSpan.Zero, useWorker: true);
        release.Set();

        WaitUntil(() => ran.Count == 3 && !Resources.WorkerBusy);
        Assert.Equal(["Atlas/slow", "Atlas/b", "Atlas/c"], ran.Select(r => r.Path));
        Assert.Equal(2, Resources.PreloadsLeft);
        Assert.Equal(0, mainLoads);
    }

    [Fact]
    public async Task Asked_for_while_the_worker_paints_it_a_picture_waits_for_that_one()
    {
        RegisterAtlas();
        Resources.Preload(["Atlas/slow"]);
        Resources.PreloadFor(TimeSpan.Zero, useWorker: true);
        WaitUntil(() => ran.Count == 1);

        var loaded = Task.Run(() => Resources.Load<object>("Atlas/slow"));
        Thread.Sleep(20);
        Assert.False(loaded.IsCompleted);
        release.Set();

        Assert.Same(await loaded, Resources.Load<object>("Atlas/slow"));
        Assert.Single(ran);
    }

    [Fact]
    public void Without_the_worker_or_for_other_loaders_everything_loads_on_the_calling_thread()
    {
        var threads = new List<int>();
        Resources.AddResolver(path => () =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            return path;
        });
        Resources.Preload(["Atlas/a", "Atlas/b"]);

        Assert.Equal(0, Resources.PreloadFor(TimeSpan.FromSeconds(1), useWorker: true));
        Assert.Equal([Environment.CurrentManagedThreadId, Environment.CurrentManagedThreadId], threads);
        Assert.False(Resources.WorkerBusy);
    }

    [Fact]
    public void A_clear_while_the_worker_paints_leaves_the_new_tables_alone()
    {
        RegisterAtlas();
        Resources.Preload(["Atlas/slow"]);
        Resources.PreloadFor(TimeSpan.Zero, useWorker: true);
        WaitUntil(() => ran.Count == 1);

        Resources.Clear();
        Assert.False(Resources.WorkerBusy);
        var fresh = new object();
        Resources.Register("Atlas/slow", () => fresh);
        release.Set();
        Thread.Sleep(20);

        Assert.Same(fresh, Resources.Load<object>("Atlas/slow"));
    }
}
