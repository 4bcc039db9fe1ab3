using System.Collections;
using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Core;

/// <summary>
/// The entry point of the game's logic: loads the tables, starts the session's managers in their fixed order
/// (<see cref="GameSession.InitLogic"/>), builds the views, enters the main state, and from then on ticks
/// logic before views every frame.
/// </summary>
public sealed class Launch : SingletonComponent<Launch>
{
    /// <summary>Replaces the duplicate check: the start-up object is unique by construction.</summary>
    protected override void Awake()
    {
        Log.Info(" Launch Awake Begin......");
        Log.Info(" KelFrameWork Version:0.2.1");
        Log.Info(" Factory Version:1.1.9");
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        Application.VSyncCount = 1;
        Util.AddMissingComponent<CoDelegator>(GameObject);
        Util.AddMissingComponent<SoundMgr>(GameObject);
        UI.OfflineWindow.AttachHook();
        UI.RateWindow.AttachHook();
        Util.AddMissingComponent<UI.StatsShortcut>(GameObject);
        Application.NeverSleep = true;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => CoDelegator.StartRoutine(InitClient());

    IEnumerator InitClient()
    {
        RefDataMgr.Instance.InitBasic();
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        tablesLoaded = false;
        beachPrepared = false;
        // In a window the code start-up runs is compiled ahead on a worker, the beach builders first.
        if (SpareTime.Available)
        {
            StartupWarmup.Start(AppDomain.CurrentDomain.GetAssemblies()
                .Where(a => a.GetName().Name is "Tidewatch.Game" or "Tidewatch.Content" or "Tidewatch.Engine").ToArray());
            StatsMgr.ReadyReaderAhead();
        }

        CoDelegator.StartRoutine(PrepareSavedBeach());
        UI.PopUpWarmup.PreloadTemplates();
        yield return CoDelegator.StartRoutine(RefDataMgr.Instance.Init());
        tablesLoaded = true;
        // The managers take tens of milliseconds together on a slow machine: a frame ends whenever the ones
        // started in it have taken their share, so no loading frame holds them all. In a window they share
        // each frame with the beach's build.
        if (SpareTime.Available)
        {
            yield return CoDelegator.StartRoutine(LoadingShare.Run(GameSession.Current.InitLogicInSteps(), LoadingShare.WindowMs));
        }
        else
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            foreach (var _ in GameSession.Current.InitLogicInSteps())
            {
                if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds >= InitShareMs)
                {
                    yield return null;
                    started = System.Diagnostics.Stopwatch.GetTimestamp();
                }
            }
        }

        // The managers, the copy of the beach, its view and its first drawing each take a long frame on a slow
        // machine: in a window a frame apart each, no frame holds two of them.
        var spread = SpareTime.Available;
        while (spread && !beachPrepared)
            yield return null;
        yield return null;
        if (spread)
        {
            View.FactoryViewMgr.Instance.PrepareBeach();
            yield return null;
        }

        // The loading screen covers the scene: its camera rests while the view is built, and the beach's first
        // drawing (its labels' glyphs, its meshes' uploads) comes a frame later, still under the loading screen,
        // a frame before the main screen's windows open.
        var camera = spread ? Camera.Main : null;
        foreach (var _ in GameSession.InitViewInSteps())
        {
            if (camera is not { Enabled: true })
                continue;
            camera.Enabled = false;
            yield return null;
            camera.Enabled = true;
            camera = null;
        }

        // Then the glyphs of the beach's signs, at the size the camera shows them, in spare moments while the
        // camera rests again: its first drawing then only draws. Waiting is bounded, so a machine without spare
        // time still reaches Main.
        camera = spread ? Camera.Main : null;
        if (camera is { Enabled: true })
        {
            camera.Enabled = false;
            foreach (var canvas in UiSystem.Canvases)
            {
                if (canvas.RenderMode == RenderMode.WorldSpace)
                    UI.PopUpWarmup.QueueInParts(canvas.Transform, part => RenderWarmup.QueueSeenThrough(part, camera));
            }

            for (var waited = 0; waited < SignWarmupFrames && RenderWarmup.SignsPending > 0; waited++)
                yield return null;
            camera.Enabled = true;
        }

        yield return null;
        GameStateMgr.Instance.SwitchState(GameState.Main);
        UI.PopUpWarmup.MakeWindows();
    }

    static bool tablesLoaded;
    static bool beachPrepared;

    /// <summary>
    /// Builds the template of the beach the save returns to (the first one in a new game) during loading and
    /// queues its meshes for the GPU, instead of doing both in the frame that switches to Main. Which beach that
    /// is needs the beach table, one of the first loaded: it is built in the frame that table comes in, so the
    /// uploads spread over the rest of loading. Without a usable row the default beach is built.
    /// </summary>
    static IEnumerator PrepareSavedBeach()
    {
        while (RefMap.cacheMap.Count == 0 && !tablesLoaded)
            yield return null;
        var mapName = RefMap.cacheMap.TryGetValue(LocalSave.GetInt(FactoryMgr.CURRENT_FACTORY_ID_KEY, 1), out var row) ? row.MapName : null;
        var name = string.IsNullOrEmpty(mapName) ? View.FactoryViewMgr.DefaultBeach : mapName;
        // The first floor would compile most of the builders in its few parts: it waits (a bounded number of
        // frames) until the warm-up has compiled them.
        for (var waited = 0; SpareTime.Available && !StartupWarmup.BuildersReady && waited < BuildersWaitFrames; waited++)
            yield return null;
        // In a window a part of the beach at a time, a few milliseconds of each loading frame.
        if (SpareTime.Available)
            yield return CoDelegator.StartRoutine(LoadingShare.Run(Resources.LoadInSteps("Prefab/" + View.FactoryViewMgr.FactoryFolder + "/" + name), LoadingShare.WindowMs));

        var beach = LocalAssetMgr.Instance.Load_Prefab(View.FactoryViewMgr.FactoryFolder + "/" + name);
        if (beach != null)
            MeshWarmup.Queue(beach);
        if (SpareTime.Available)
            yield return null;
        // The lifeguard the beach places first, built here rather than in the frame that switches to Main.
        var lifeguard = LocalAssetMgr.Instance.Load_Prefab(View.FactoryView.NpcFolder + "/" + View.FactoryView.LifeguardTemplate);
        if (lifeguard != null)
            MeshWarmup.Queue(lifeguard);
        beachPrepared = true;
    }

    /// <summary>Time the managers may take in one loading frame, in milliseconds.</summary>
    const double InitShareMs = 10;


    /// <summary>Most loading frames spent waiting for the beach's signs to be readied for drawing.</summary>
    const int SignWarmupFrames = 30;

    /// <summary>Most loading frames the beach's build waits for its code to be compiled ahead.</summary>
    const int BuildersWaitFrames = 40;

    /// <summary>The clock every frame; the economy, tips and the beach on screen only once play has started.</summary>
    protected override void Update()
    {
        TimeMgr.Instance.Update();
        if (BattleMgr.Instance.state != BattleState.Game)
            return;
        FactoryMgr.Instance.Update();
        BoostMgr.Instance.Update();
        TipMgr.Instance.Update();
        StatsMgr.Instance.Update();
        View.FactoryViewMgr.Instance.Update();
        View.CameraViewMgr.Instance.Update();
        KeepLeaveTimeCurrent();
    }

    /// <summary>A desktop window in the background (or minimised) goes on playing and earning, so that time is
    /// not time away: the leave time follows the clock while unfocused, and getting the focus back pays only
    /// for time the game really stood still.</summary>
    static void KeepLeaveTimeCurrent()
    {
        if (!Application.IsFocused && OfflineMgr.Instance.OfflineDate != TimeMgr.GetTimeStamp(true))
            OfflineMgr.Instance.OnPause(true);
    }

    static void SaveData() => Send.SendMsg(SendType.SaveGame, Send.NoArgs);

    protected override void OnApplicationFocus(bool focus)
    {
        OfflineMgr.Instance.OnPause(!focus);
        if (!focus)
            SaveData();
    }

    protected override void OnApplicationQuit()
    {
        OfflineMgr.Instance.OnPause(true);
        SaveData();
    }
}
