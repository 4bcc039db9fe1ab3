using System.Collections;
using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Core;

/// <summary>
/// The entry point of the game's logic: loads the tables, initialises the managers in their fixed order,
/// builds the views, enters the main state, and from then on ticks logic before views every frame.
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
        Application.NeverSleep = true;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => CoDelegator.StartRoutine(InitClient());

    IEnumerator InitClient()
    {
        RefDataMgr.Instance.InitBasic();
        PrepareFirstBeach();
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        yield return CoDelegator.StartRoutine(RefDataMgr.Instance.Init());
        InitLogic();
        // The managers and the beach view each take a long frame on a slow machine; one frame apart, neither
        // frame holds both.
        yield return null;
        InitView();
        GameStateMgr.Instance.SwitchState(GameState.Main);
    }

    /// <summary>Builds the first world's beach template in the first frame (already long, it builds the start
    /// screen) and queues its meshes for the GPU during loading, instead of doing both in the frame that
    /// switches to Main.</summary>
    static void PrepareFirstBeach()
    {
        var beach = LocalAssetMgr.Instance.Load_Prefab(View.FactoryViewMgr.FactoryFolder + "/" + View.FactoryViewMgr.DefaultBeach);
        if (beach != null)
            MeshWarmup.Queue(beach);
    }

    void InitLogic()
    {
        SettingsMgr.Instance.Init();
        ObjectPool.Instance.Init();
        BattleMgr.Instance.Init();
        GradeMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        MissionMgr.Instance.Init();
        CEOMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        AchievementMgr.Instance.Init();
        BoostMgr.Instance.Init();
        ShopMgr.Instance.Init();
        SpinMgr.Instance.Init();
        OfflineMgr.Instance.Init();
        FactoryMgr.Instance.Init();
        RateMgr.Instance.Init();
        TimeMgr.Instance.Init();
        TipMgr.Instance.Init();
    }

    // The beach on screen and its camera, once the economy they show is ready.
    static void InitView()
    {
        View.FactoryViewMgr.Instance.Init();
        View.CameraViewMgr.Instance.Init();
    }

    /// <summary>The clock every frame; the economy, tips and the beach on screen only once play has started.</summary>
    protected override void Update()
    {
        TimeMgr.Instance.Update();
        if (BattleMgr.Instance.state != BattleState.Game)
            return;
        FactoryMgr.Instance.Update();
        BoostMgr.Instance.Update();
        TipMgr.Instance.Update();
        View.FactoryViewMgr.Instance.Update();
        View.CameraViewMgr.Instance.Update();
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
