using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

/// <summary>The scene of one beach: floors, the conveyor line, swimmers, lifeguards and the ambulance.</summary>
public sealed partial class FactoryView
{
    public const string FloorsPath = "Floors";
    public const string FactoryUIPath = "FactoryUI";
    public const string LifeguardsPath = "Lifeguards";
    public const string NpcsPath = "NPCS";
    public const string StartPointPath = "StartPoint";
    public const string SwimPointPath = "SwimPoint";
    public const string CreateNPCPointPath = "CreateNPCPoint";
    public const string CreateLifeguardPointPath = "CreateLifeguardPoint";
    public const string AmbulancePath = "PRAmbulance";
    public const string LineConveyorPath = "Line/Conveyor";
    public const string NpcFolder = "NPC";
    public const string SwimmerPrefix = "PR_NPC_0";
    public const string LifeguardTemplate = "PR_NPC_00";

    // The three swimmer templates by type, named once rather than on every spawn.
    static readonly string[] SwimmerTemplates = [SwimmerPrefix + "1", SwimmerPrefix + "2", SwimmerPrefix + "3"];

    /// <summary>Every child a beach template must have, with what the scene takes from it.</summary>
    public static readonly IReadOnlyList<(string Path, Type Kind)> ChildPaths = new (string, Type)[]
    {
        (FloorsPath, typeof(GameObject)),
        (FactoryUIPath, typeof(GameObject)),
        (LifeguardsPath, typeof(GameObject)),
        (NpcsPath, typeof(GameObject)),
        (StartPointPath, typeof(GameObject)),
        (SwimPointPath, typeof(GameObject)),
        (CreateNPCPointPath, typeof(GameObject)),
        (CreateLifeguardPointPath, typeof(GameObject)),
        (AmbulancePath, typeof(GameObject)),
        (LineConveyorPath, typeof(Animator)),
    };

    public const float offsetPosX = 25f;
    public const float time = 0.25f;
    public const float checkInterval = 2.0f;

    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public FactoryInfo? FactoryInfo;
    public FactoryUI? FactoryUI;
    public ItemState State;
    public readonly Transform? FloorParent;
    public readonly Transform? lifeguardRoot;
    public readonly Transform? npcRoot;
    public Transform? startPoint;
    public readonly Transform? swimPoint;
    public Transform? trAmbulance;
    public readonly Vector3 ambulancePos;

    /// <summary>The belt from the line head to the first floor; its stripes run at the line's speed.</summary>
    public readonly Animator? lineConveyor;
    public readonly Transform? createNPCPoint;
    public readonly Transform? createLifeguardPoint;
    public Tween? moveTW;
    public float checkTimer;

    public readonly Dictionary<int, FloorView> floorViewDic = new();
    public readonly List<FloorView> floorViewList = new();
    public readonly List<Lifeguard> lifeguards = new();
    public readonly List<Lifeguard> throwLifeguards = new();
    public readonly List<NPC> toSwimNPCList = new();
    public readonly List<NPC> swimNPCList = new();
    public readonly List<NPC> saveNPCList = new();
    public readonly List<NPC> lineNPCList = new();

    public FactoryView(GameObject itemGO)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        FloorParent = Util.GetChildControl<Transform>(Trans, FloorsPath);
        var ui = Util.GetChildControl<GameObject>(Trans, FactoryUIPath);
        lifeguardRoot = Util.GetChildControl<Transform>(Trans, LifeguardsPath);
        npcRoot = Util.GetChildControl<Transform>(Trans, NpcsPath);
        startPoint = Util.GetChildControl<Transform>(Trans, StartPointPath);
        swimPoint = Util.GetChildControl<Transform>(Trans, SwimPointPath);
        createNPCPoint = Util.GetChildControl<Transform>(Trans, CreateNPCPointPath);
        createLifeguardPoint = Util.GetChildControl<Transform>(Trans, CreateLifeguardPointPath);
        trAmbulance = Util.GetChildControl<Transform>(Trans, AmbulancePath);
        if (trAmbulance != null)
            ambulancePos = trAmbulance.LocalPosition;
        lineConveyor = Util.GetChildControl<Animator>(Trans, LineConveyorPath);
        if (FloorParent != null)
        {
            for (var i = 0; i < FloorParent.ChildCount; i++)
                FloorParent.GetChild(i).GameObject.SetActive(false);
        }

        if (ui != null)
            FactoryUI = new FactoryUI(ui);
    }

    static SceneCounts Counts => FactoryViewMgr.Instance.Counts;

    public void SetData(FactoryInfo info, bool showAnim, bool isRight, Action? callback)
    {
        FactoryInfo = info;
        State = ItemState.InUse;
        CreateFloorView();
        FactoryUI?.SetData(this);
        checkTimer = 0;
        RefreshLineSpeed();
        if (!showAnim)
            RefreshLifeguard();
        Show(showAnim, isRight, callback);
        ItemGO.SetActive(true);
    }

    /// <summary>Without animation the beach simply stands at the origin; with it the beach slides in from
    /// ±<see cref="offsetPosX"/> in <see cref="time"/> seconds, then gets its swimmers and lifeguards.</summary>
    public void Show(bool anim, bool right, Action? callback)
    {
        if (!anim)
        {
            Trans.Position = Vector3.Zero;
            return;
        }

        moveTW?.Kill();
        Trans.Position = new Vector3(right ? offsetPosX : -offsetPosX, 0f, 0f);
        moveTW = Trans.TweenLocalMoveX(0f, time).OnComplete(() =>
        {
            moveTW = null;
            callback?.Invoke();
            CheckNPC();
            RefreshLifeguard();
        });
    }

    /// <summary>The outgoing beach is not animated: it is cleared and disappears at once.</summary>
    public void HideFactoryView(bool anim, bool right) => ClearData();

    public void ClearData()
    {
        moveTW?.Kill();
        moveTW = null;
        State = ItemState.None;
        FactoryUI?.ClearData();
        foreach (var view in floorViewDic.Values)
        {
            if (!floorViewList.Contains(view))
                floorViewList.Add(view);
        }

        ClearNPC();
        ClearLifeguard();
        floorViewDic.Clear();
        foreach (var view in floorViewList)
            view.ClearData();
        ItemGO.SetActive(false);
    }

    void ClearNPC()
    {
        ClearNPCs(toSwimNPCList);
        ClearNPCs(swimNPCList);
        ClearNPCs(saveNPCList);
        ClearNPCs(lineNPCList);
    }

    static void ClearNPCs(List<NPC> list)
    {
        foreach (var npc in list)
        {
            npc.ClearData();
            ObjectPool.Instance.Recycle(npc.GameObject, false);
        }

        list.Clear();
    }

    void ClearLifeguard()
    {
        foreach (var lifeguard in lifeguards)
        {
            lifeguard.ClearData();
            ObjectPool.Instance.Recycle(lifeguard.GameObject, false);
        }

        lifeguards.Clear();
        throwLifeguards.Clear();
    }

    /// <summary>Every frame while this beach is on screen: the floors, and the swimmer top-up every
    /// <see cref="checkInterval"/> seconds while this is the chosen factory.</summary>
    public void Update()
    {
        if (FactoryInfo == null || !FactoryInfo.IsCurrntChooseFactory())
            return;
        if (checkTimer < checkInterval)
        {
            checkTimer += Time.DeltaTime;
            return;
        }

        checkTimer = 0;
        CheckNPC();
    }

    /// <summary>Tops the beach up to <see cref="FactoryInfo.GetNPCNumber"/> swimmers; patients on beds do not
    /// count, and a lower number never removes anyone.</summary>
    public void CheckNPC()
    {
        if (FactoryInfo == null)
            return;
        var n = FactoryInfo.GetNPCNumber() - (lineNPCList.Count + toSwimNPCList.Count + swimNPCList.Count + saveNPCList.Count);
        for (var i = 0; i < n; i++)
            CreateNPC();
    }

    public NPC? CreateNPC()
    {
        var r = ToolMgr.Instance.Range(0, 10);
        var type = r == 0 ? 3 : r <= 3 ? 2 : 1;
        var go = ObjectPool.Instance.Get(NpcFolder, SwimmerTemplates[type - 1], npcRoot, false);
        if (go == null)
            return null;
        var npc = Util.AddMissingComponent<NPC>(go);
        if (createNPCPoint != null)
            go.Transform.Position = createNPCPoint.Position;
        npc.factoryView = this;
        npc.ChangeCloth();
        Counts.spawned++;
        var mgr = FactoryViewMgr.Instance;
        if (mgr.IsFirstNPC)
        {
            CameraViewMgr.Instance.FollowFirstNPC(go.Transform);
            mgr.IsFirstNPC = false;
            npc.isFirst = true;
        }

        AddToSwimNPC(npc);
        return npc;
    }

    /// <summary>Swim targets: a random spot of the bathing area, in world space.</summary>
    public Vector3 GetRandomSwimPos() => new(
        ToolMgr.Instance.Range(-3.5f, 4.5f),
        swimPoint?.Position.Y ?? 0f,
        ToolMgr.Instance.Range(-20f, -10f));

    /// <summary>Spawns lifeguards up to the number the factory's upgrade allows; never removes any.</summary>
    public void RefreshLifeguard()
    {
        if (FactoryInfo == null || !FactoryInfo.LifeguardDic.TryGetValue(LifeguardUpgradeType.Number, out var number))
            return;
        var target = (int)number.GetValue();
        for (var id = lifeguards.Count; id < target; id++)
        {
            var go = ObjectPool.Instance.Get(NpcFolder, LifeguardTemplate, lifeguardRoot, false);
            if (go == null)
                return;
            var lifeguard = Util.AddMissingComponent<Lifeguard>(go);
            if (createLifeguardPoint != null)
                go.Transform.Position = createLifeguardPoint.Position;
            lifeguard.SetData(this, id);
            lifeguards.Add(lifeguard);
        }
    }

    /// <summary>Queues a lifeguard for the line; the first in the queue starts handing over at once.</summary>
    public void AddThrowLifeguards(Lifeguard lifeguard)
    {
        if (throwLifeguards.Contains(lifeguard))
            return;
        throwLifeguards.Add(lifeguard);
        if (throwLifeguards.Count == 1)
            lifeguard.ThrowNPC();
    }

    /// <summary>The lifeguard has placed its last swimmer: the next one in the queue may start.</summary>
    public void NextLifeguardThrow(Lifeguard lifeguard)
    {
        throwLifeguards.Remove(lifeguard);
        if (throwLifeguards.Count > 0)
            throwLifeguards[0].ThrowNPC();
    }

    public void RefreshLifeguardData()
    {
        foreach (var lifeguard in lifeguards)
            lifeguard.RefreshData();
    }
}
