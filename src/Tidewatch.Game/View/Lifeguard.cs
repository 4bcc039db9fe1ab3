using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

/// <summary>One lifeguard: swims out to swimmers in trouble, tows them ashore and hands them to the line.
/// The hand-over lives in Lifeguard.HandOver.cs.</summary>
public sealed partial class Lifeguard : Behaviour
{
    public const string AnimatorPath = "Root/NPC_00";
    public const string TakePointPath = "Root/NPC_00/root.x/spine_01.x/TakePoint";
    public const string RopePointPath = "Root/RopePoint";

    public static readonly IReadOnlyList<(string Path, Type Kind)> ChildPaths = new (string, Type)[]
    {
        (AnimatorPath, typeof(Animator)),
        (TakePointPath, typeof(Transform)),
        (RopePointPath, typeof(Transform)),
    };

    /// <summary>Hand-over spots lie this far before the line head, one unit apart per lifeguard.</summary>
    public static readonly Vector3 HandOverOffset = new(-3.5f, 0f, -2.5f);

    /// <summary>Waiting spots, further along the beach.</summary>
    public static readonly Vector3 WaitOffset = new(-10.5f, 0f, -2.5f);

    public LifeguardState state = LifeguardState.Idle;
    public FactoryView? factoryView;
    public int id;
    public int maxSaveNumber = 2;
    public bool inWater;

    /// <summary>Swimmers tied to this lifeguard in pick-up order; a swimmer's id is its index here.</summary>
    public List<NPC> npcList = new();
    public NPC? saveNPC;

    /// <summary>Base agent speed before the Speed upgrade and the boost.</summary>
    public float speed = 3.5f;
    public float idleTime = 1.0f;
    public float curTimer;

    NavAgent? m_agent;
    Animator? anim;
    Transform? takePoint;
    Transform? ropePoint;

    public NavAgent? Agent => m_agent;

    public Animator? Body => anim;

    public float AgentSpeed => m_agent?.Speed ?? speed;

    /// <summary>Carry point: swimmers are stacked on it once out of the water.</summary>
    public Transform? TakePoint => takePoint;

    /// <summary>Where the rope of the first towed swimmer attaches.</summary>
    public Transform? RopePoint => ropePoint;

    protected override void Awake()
    {
        m_agent = Util.AddMissingComponent<NavAgent>(GameObject);
        m_agent.StoppingDistance = RescueNav.LifeguardStop;
        anim = Util.GetChildControl<Animator>(Transform, AnimatorPath);
        takePoint = Util.GetChildControl<Transform>(Transform, TakePointPath);
        ropePoint = Util.GetChildControl<Transform>(Transform, RopePointPath);
    }

    // Every copy of the template gets its own list of tied swimmers.
    protected override void OnCloned(Component original) => npcList = new List<NPC>();

    public void SetData(FactoryView view, int index)
    {
        factoryView = view;
        id = index;
        RefreshData();
    }

    public NPC? GetNPC(int index) => index >= 0 && index < npcList.Count ? npcList[index] : null;

    Vector3 HeadPosition => factoryView?.startPoint?.Position ?? Vector3.Zero;

    /// <summary>This lifeguard's spot before the line head, where it hands its swimmers over.</summary>
    public Vector3 HandOverSpot => HeadPosition + HandOverOffset + new Vector3(id, 0f, 0f);

    /// <summary>This lifeguard's spot on the beach while it has nothing to do.</summary>
    public Vector3 WaitSpot => HeadPosition + WaitOffset + new Vector3(id, 0f, 0f);

    public void ChangeState(LifeguardState next)
    {
        state = next;
        switch (next)
        {
            case LifeguardState.Idle:
                anim?.SetTrigger("NormalIdle");
                break;
            case LifeguardState.ToSave:
                EnterToSave();
                break;
            case LifeguardState.Save:
                if (saveNPC != null)
                {
                    saveNPC.ChangeState(NPCState.Follow);
                    ChangeState(LifeguardState.ToSave);
                }

                break;
            case LifeguardState.Back:
                SetMove();
                MoveTo(HandOverSpot);
                break;
            case LifeguardState.ThrowNPC:
                if (m_agent != null)
                    m_agent.IsStopped = true;
                anim?.SetTrigger("TakeIdle");
                factoryView?.AddThrowLifeguards(this);
                break;
            case LifeguardState.ToIdle:
                if (m_agent != null)
                    m_agent.IsStopped = false;
                anim?.SetTrigger("Walk");
                MoveTo(WaitSpot);
                break;
        }
    }

    // Claims the first swimmer in trouble while there is room on the rope; otherwise heads back with what it
    // has, or waits.
    void EnterToSave()
    {
        if (m_agent != null)
            m_agent.IsStopped = false;
        var candidate = factoryView?.GetNeedHelpNPC();
        if (candidate != null && npcList.Count < maxSaveNumber)
        {
            saveNPC = candidate;
            candidate.WaitSave(this, npcList.Count);
            factoryView!.RemoveNeedHelpNPC(candidate);
            npcList.Add(candidate);
            SetMove();
            MoveTo(candidate.Transform.Position);
            return;
        }

        ChangeState(npcList.Count > 0 ? LifeguardState.Back : LifeguardState.Idle);
    }

    void MoveTo(Vector3 destination)
    {
        if (m_agent == null)
            return;
        m_agent.StoppingDistance = RescueNav.LifeguardStop;
        m_agent.SetDestination(destination);
    }

    void SetMove()
    {
        if (inWater)
        {
            anim?.SetTrigger("Swim");
            anim?.SetInteger("SwimState", 0);
        }
        else
        {
            anim?.SetTrigger("Walk");
        }
    }

    protected override void Update()
    {
        UpdateState();
        var nowInWater = Transform.Position.Z < NPC.WaterLineZ;
        if (nowInWater != inWater)
        {
            inWater = nowInWater;
            ChangeSwim();
        }
    }

    void UpdateState()
    {
        switch (state)
        {
            case LifeguardState.Idle:
                if (curTimer < idleTime)
                {
                    curTimer += Time.DeltaTime;
                    break;
                }

                curTimer = 0;
                ChangeState(LifeguardState.ToSave);
                break;
            case LifeguardState.ToSave:
                CheckDis(LifeguardState.Save);
                break;
            case LifeguardState.Back:
                CheckDis(LifeguardState.ThrowNPC);
                break;
            case LifeguardState.ToIdle:
                CheckDis(LifeguardState.Idle);
                break;
        }
    }

    void CheckDis(LifeguardState next)
    {
        if (RescueNav.Arrived(m_agent, RescueNav.LifeguardArrival))
            ChangeState(next);
    }

    // Into the water it swims; out of it, with swimmers on the rope, it lifts them onto its shoulders.
    void ChangeSwim()
    {
        if (state is not (LifeguardState.ToSave or LifeguardState.Back))
            return;
        if (inWater)
        {
            anim?.SetTrigger("Swim");
            anim?.SetInteger("SwimState", 0);
            return;
        }

        if (npcList.Count == 0)
        {
            anim?.SetTrigger("Walk");
            return;
        }

        anim?.SetTrigger("Take");
        FactoryViewMgr.Instance.Counts.rescued += npcList.Count;
        foreach (var npc in npcList)
            npc.ChangeState(NPCState.Take);
    }

    /// <summary>Reads the factory's upgrades: swimmers per trip from Strength, speed from Speed (a boost running
    /// now is not applied until the next boost change).</summary>
    public void RefreshData()
    {
        if (factoryView?.FactoryInfo is not { } factory)
            return;
        if (factory.LifeguardDic.TryGetValue(LifeguardUpgradeType.Strength, out var strength))
            maxSaveNumber = (int)strength.GetValue();
        if (m_agent != null && factory.LifeguardDic.TryGetValue(LifeguardUpgradeType.Speed, out var speedUpgrade))
            m_agent.Speed = speed * speedUpgrade.GetValue();
    }

    /// <summary>Speed with the boost factor, passed on to every swimmer on the rope.</summary>
    public void RefreshSpeed()
    {
        if (m_agent != null && factoryView?.FactoryInfo is { } factory &&
            factory.LifeguardDic.TryGetValue(LifeguardUpgradeType.Speed, out var speedUpgrade))
            m_agent.Speed = speed * speedUpgrade.GetValue() * FactoryMgr.Instance.GetBoostSpeedMul();
        foreach (var npc in npcList)
            npc.RefreshSpeed();
    }

    public void ClearData()
    {
        Transform.KillTweens();
        StopHandOver();
        npcList.Clear();
        saveNPC = null;
        curTimer = 0;
        if (m_agent is { Enabled: true })
        {
            m_agent.ResetPath();
            m_agent.IsStopped = false;
        }

        ChangeState(LifeguardState.Idle);
    }
}
