using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Core;

/// <summary>
/// The state of one game: its managers (every <see cref="Singleton{T}"/> and <see cref="SingletonComponent{T}"/>,
/// so also the bus), the hooks the host and the windows plug into them, the random source and the loaded
/// tables. <c>XMgr.Instance</c> reads the current session's manager, creating it on first use. The game runs
/// one session for its whole life; <see cref="Launch"/> starts its managers, once, in the fixed order of
/// <see cref="InitLogic"/>. Tests, benchmarks and tools start a session the same way and dispose it to
/// forget everything, instead of reaching into private fields.
/// </summary>
public sealed class GameSession : IDisposable
{
    static GameSession? current;

    /// <summary>Counts sessions; a manager created in an earlier one is never handed out again.</summary>
    static int generation;

    readonly List<object> managers = new();
    readonly int id;
    bool logicStarted;
    bool disposed;

    GameSession(SessionHooks hooks)
    {
        id = ++generation;
        Hooks = hooks;
    }

    /// <summary>The id of <see cref="current"/>, or 0 while none runs: every manager's <c>Instance</c> reads it,
    /// many times a frame, so it is one field rather than a walk through the session.</summary>
    static int liveId;

    /// <summary>The session running now; the first read starts one.</summary>
    public static GameSession Current => current ?? Begin(new GameSession(new SessionHooks()));

    static GameSession Begin(GameSession session)
    {
        current = session;
        liveId = session.id;
        return session;
    }

    /// <summary>The number of the current session, which <c>Instance</c> caches compare against.</summary>
    internal static int Generation => Current.id;

    /// <summary>The number of the session running now, or 0 while none does (reading it starts none): a cache
    /// made in this session holds it, so a check against it needs no session at hand.</summary>
    internal static int LiveGeneration => liveId;

    /// <summary>The managers created in this session, in the order they were first used.</summary>
    public IReadOnlyList<object> Managers => managers;

    /// <summary>The one random source of the game; <see cref="Seed"/> it for reproducible runs and tests.</summary>
    public Random Random { get; private set; } = new();

    public Send Bus => Send.Instance;

    /// <summary>What the host, the windows and tests plugged into this session. A new session starts with the
    /// defaults; a restart keeps only the host's options and the tests' stand-ins.</summary>
    public SessionHooks Hooks { get; }

    public void Seed(int seed) => Random = new Random(seed);

    /// <summary>Ends the current session, if any, and starts an empty one: no manager, no table row, every
    /// hook back to its default. The engine is the host's and is left alone.</summary>
    public static GameSession Start()
    {
        current?.Dispose();
        return Current;
    }

    /// <summary>A new process on the same machine: the managers, bus, attached hooks and random source are
    /// new; the loaded tables, the host's options, the engine and its save store stay, as a restart would find
    /// them.</summary>
    public static GameSession Restart()
    {
        if (current == null)
            return Current;
        var hooks = current.Hooks.ForRestart();
        current.End(keepTables: true);
        return Begin(new GameSession(hooks));
    }

    internal void Adopt(object manager) => managers.Add(manager);

    /// <summary>
    /// The logic managers in the game's one fixed start-up order. Each reads its state from the save store and
    /// subscribes to the bus; the tables must be loaded. Runs once per session.
    /// </summary>
    public void InitLogic()
    {
        foreach (var _ in InitLogicInSteps())
        {
        }
    }

    /// <summary>As <see cref="InitLogic"/>, one manager a step (its name), in the same order: start-up spreads
    /// the start over a few frames instead of holding one frame for all of it.</summary>
    public IEnumerable<string> InitLogicInSteps()
    {
        if (logicStarted)
            throw new InvalidOperationException("the session's managers are already started");
        logicStarted = true;
        SettingsMgr.Instance.Init();
        yield return nameof(SettingsMgr);
        ObjectPool.Instance.Init();
        yield return nameof(ObjectPool);
        BattleMgr.Instance.Init();
        yield return nameof(BattleMgr);
        GradeMgr.Instance.Init();
        yield return nameof(GradeMgr);
        CurrencyMgr.Instance.Init();
        yield return nameof(CurrencyMgr);
        MissionMgr.Instance.Init();
        yield return nameof(MissionMgr);
        CEOMgr.Instance.Init();
        yield return nameof(CEOMgr);
        UpgradeMgr.Instance.Init();
        yield return nameof(UpgradeMgr);
        AchievementMgr.Instance.Init();
        yield return nameof(AchievementMgr);
        BoostMgr.Instance.Init();
        yield return nameof(BoostMgr);
        ShopMgr.Instance.Init();
        yield return nameof(ShopMgr);
        SpinMgr.Instance.Init();
        yield return nameof(SpinMgr);
        OfflineMgr.Instance.Init();
        yield return nameof(OfflineMgr);
        FactoryMgr.Instance.Init();
        yield return nameof(FactoryMgr);
        RateMgr.Instance.Init();
        yield return nameof(RateMgr);
        TimeMgr.Instance.Init();
        yield return nameof(TimeMgr);
        TipMgr.Instance.Init();
        yield return nameof(TipMgr);
        // Our additions, after the fixed order they only read from: the player's figures and the daily sign-in,
        // whose table loads here when start-up has not loaded one.
        StatsMgr.Instance.Init();
        yield return nameof(StatsMgr);
        SignMgr.Instance.InitWithTable();
        yield return nameof(SignMgr);
    }

    /// <summary>The beach on screen and its camera, once the economy they show is ready.</summary>
    public static void InitView()
    {
        foreach (var _ in InitViewInSteps())
        {
        }
    }

    /// <summary>As <see cref="InitView"/>, the beach first and its camera a step later.</summary>
    public static IEnumerable<string> InitViewInSteps()
    {
        View.FactoryViewMgr.Instance.Init();
        yield return nameof(View.FactoryViewMgr);
        View.CameraViewMgr.Instance.Init();
        yield return nameof(View.CameraViewMgr);
    }

    /// <summary>Forgets the session: managers, bus, hooks, random source and tables.</summary>
    public void Dispose() => End(keepTables: false);

    void End(bool keepTables)
    {
        if (disposed)
            return;
        disposed = true;
        if (current == this)
        {
            current = null;
            liveId = 0;
        }

        managers.Clear();
        UI.UIRootTwoD.ResetInstance();
        if (!keepTables)
            RefDataMgr.ResetTables();
    }
}
