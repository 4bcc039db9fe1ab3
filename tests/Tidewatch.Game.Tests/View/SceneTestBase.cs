using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Tests.Support;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>The real start-up on the headless host with a save folder of its own, the shipped tables and
/// content, booted until play starts.</summary>
public abstract class SceneTestBase : IDisposable
{
    readonly string saveFolder = Path.Combine(Path.GetTempPath(), "tidewatch-scene-" + Guid.NewGuid().ToString("N"));
    protected readonly CapturingLogSink log = new();
    protected HeadlessHost host = new();

    protected SceneTestBase(Action? beforeStart = null)
    {
        Directory.CreateDirectory(saveFolder);
        Boot(beforeStart);
    }

    public virtual void Dispose()
    {
        StopRecording();
        Log.RemoveSink(log);
        GameReset.All();
        Directory.Delete(saveFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A new process on the same save folder.</summary>
    protected void Boot(Action? beforeStart = null)
    {
        GameReset.All();
        Log.ClearSinks();
        Log.AddSink(log);
        ToolMgr.SetSeed(7);
        Preferences.Open(new SqlitePreferenceBackend(SaveFolder.PrepareDatabasePath(saveFolder)));
        GameContent.Reregister();
        beforeStart?.Invoke();
        StartScene.Build();
        host = new HeadlessHost(Presents);
        for (var frame = 0; frame < 600 && BattleMgr.Instance.state != BattleState.Game; frame++)
            host.Frames(1);
        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);
    }

    /// <summary>True for tests that look at what the scene shows (animator states, poses).</summary>
    protected virtual bool Presents => false;

    protected static FactoryViewMgr Mgr => FactoryViewMgr.Instance;

    protected static FactoryView View => Mgr.currentFactoryView!;

    protected static SceneCounts Counts => Mgr.Counts;

    protected static FactoryInfo Factory(int id) => FactoryMgr.Instance.GetFacotryInfoFromID(id)!;

    protected static FactoryInfo Beach => FactoryMgr.Instance.GetCurrentFactory()!;

    /// <summary>Builds floor <paramref name="position"/> of the beach on screen through the economy, paid for.</summary>
    protected static FloorInfo Build(int position)
    {
        var floor = Beach.FloorList[position - 1];
        CurrencyMgr.Instance.AddCoin(floor.GetUnlockCost() + 1);
        Assert.True(floor.TryUnlock(true, false));
        return floor;
    }

    protected void Seconds(float seconds) => host.Frames((int)MathF.Ceiling(seconds / HeadlessHost.Step));

    protected void Frames(int count) => host.Frames(count);

    /// <summary>Runs frames until <paramref name="done"/> holds; false when <paramref name="maxSeconds"/> pass first.</summary>
    protected bool RunUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)(maxSeconds / HeadlessHost.Step);
        for (var i = 0; i < frames; i++)
        {
            if (done())
                return true;
            host.Frames(1);
        }

        return done();
    }

    /// <summary>Every message of <paramref name="type"/> from now until the test ends.</summary>
    protected List<object[]> Record(SendType type)
    {
        var sent = new List<object[]>();
        BroadcastCallBack callback = args => sent.Add(args);
        Send.RegisterMsg(type, callback);
        recorders.Add((type, callback));
        return sent;
    }

    readonly List<(SendType, BroadcastCallBack)> recorders = new();

    protected void StopRecording()
    {
        foreach (var (type, callback) in recorders)
            Send.UnregisterMsg(type, callback);
        recorders.Clear();
    }
}
