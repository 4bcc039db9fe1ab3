using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

/// <summary>One swimmer: walks into the sea, gets into trouble, is towed ashore, rides the line, is treated.
/// The ride lives in NPC.Ride.cs, the treatment in NPC.Treatment.cs, the outfit in NPC.Outfit.cs.</summary>
public sealed partial class NPC : Behaviour
{
    public const string RootPath = "Root";
    public const string AnimatorPath = "Root/NPC_Animator";
    public const string HelpPath = "Root/FX_Help";
    public const string QuestionPath = "Root/FX_Question";
    public const string RopePath = "Root/PRstring";
    public const string ShadowPath = "Root/PR_Shadow";
    public const string RopePointPath = "Root/RopePoint";
    public const string FollowRopePointPath = "Root/FollowRopePoint";
    public const string UpperClothesPath = "Root/NPC_Animator/Upper Clothes";
    public const string UnderClothesPath = "Root/NPC_Animator/Under Clothes";
    public const string WholeClothesPath = "Root/NPC_Animator/Whole Clothes";
    public static readonly string[] SkinPaths = { "Root/NPC_Animator/Skin_01", "Root/NPC_Animator/Skin_02", "Root/NPC_Animator/Skin_03" };
    const string HeadPath = "Root/NPC_Animator/root.x/spine_01.x/neck.x/head.x/";
    const string FishHeadPath = HeadPath + "Fish/";
    public const string BubbleFolder = "NPC";
    public const string BubbleTemplate = "ChatFrameUI";

    /// <summary>The sea begins below this world z.</summary>
    public const float WaterLineZ = -6f;
    public const float TurnSeconds = 0.3f;
    public const float MoveSeconds = 0.5f;
    public const float WaitOnBeachSeconds = 0.5f;
    static readonly WaitForSeconds WaitOnBeach = new(WaitOnBeachSeconds);
    public const float StackSpacing = 0.3f;
    public const float BubbleHeight = 3f;
    public const float TowSpeedFactor = 1.5f;
    public static readonly Vector3 TowedTilt = new(-35f, 180f, 0f);
    public static readonly Vector3 CarriedRotation = new(-90f, 0f, -90f);

    /// <summary>Eyes of the ordinary heads, or of the fish head (type 3).</summary>
    public static string EyeLeftPath(int npcType) => (npcType == 3 ? FishHeadPath : HeadPath + "PR_EYE_01/") + "PREyeLeft";

    public static string EyeRightPath(int npcType) => (npcType == 3 ? FishHeadPath : HeadPath + "PR_EYE_01/") + "PREyeRight";

    public static string WaterFxPath(int npcType) => (npcType == 3 ? FishHeadPath : HeadPath) + "FX_Water_02";

    /// <summary>Every child a swimmer of <paramref name="npcType"/> looks up, with the kind it needs there.</summary>
    public static IReadOnlyList<(string Path, Type Kind)> ChildPaths(int npcType)
    {
        var paths = new List<(string, Type)>
        {
            (RootPath, typeof(Transform)),
            (AnimatorPath, typeof(Animator)),
            (HelpPath, typeof(GameObject)),
            (QuestionPath, typeof(GameObject)),
            (RopePath, typeof(Rope)),
            (ShadowPath, typeof(GameObject)),
            (RopePointPath, typeof(Transform)),
            (FollowRopePointPath, typeof(Transform)),
            (EyeLeftPath(npcType), typeof(Animator)),
            (EyeRightPath(npcType), typeof(Animator)),
            (WaterFxPath(npcType), typeof(ParticleEmitter)),
        };
        if (npcType != 3)
        {
            paths.Add((UpperClothesPath, typeof(Transform)));
            paths.Add((UnderClothesPath, typeof(Transform)));
            paths.Add((WholeClothesPath, typeof(Transform)));
            foreach (var skin in SkinPaths)
                paths.Add((skin, typeof(GameObject)));
        }

        return paths;
    }

    /// <summary>1, 2 or 3, set in the template (3 has a fish head; only 1 changes clothes).</summary>
    public int npcType = 1;

    public NPCState npcState = NPCState.Idle;
    public FactoryView? factoryView;
    public FloorView? floorView;
    public Lifeguard? lifeguard;
    public NPC? followNPC;
    public ProductInfo? info;
    public bool inWater;
    public bool isFirst;
    public bool canFollow;
    public int id;

    /// <summary>Walking and swimming speed on the way to its spot in the sea.</summary>
    public float speed = 5f;

    NavAgent? m_agent;
    Animator? animAct;
    Transform? root;
    Transform? target;
    GameObject? fxHelp;
    GameObject? fxQuestion;
    GameObject? goShadow;
    GameObject? goRope;
    Rope? rope;
    Transform? ropePoint;
    Transform? followRopePoint;
    GameObject? goSOS;
    Routine? waitRoutine;
    int waitTicket;

    /// <summary>Made once per swimmer rather than for every ride.</summary>
    Action? onLineHead;

    public NavAgent? Agent => m_agent;

    public Animator? Body => animAct;

    /// <summary>The far end of this swimmer's rope; kept on its leader's attachment while towed.</summary>
    public Transform? RopePoint => ropePoint;

    /// <summary>Where the rope of the swimmer tied behind this one attaches.</summary>
    public Transform? FollowRopePoint => followRopePoint;

    public Rope? TowRope => rope;

    /// <summary>What the swimmer walks behind while towed: its leader's node.</summary>
    public Transform? FollowTarget => target;

    /// <summary>The "HELP!" bubble over the first swimmer of a new game while it waits for rescue.</summary>
    public GameObject? SOSBubble => goSOS;

    protected override void Awake()
    {
        m_agent = Util.AddMissingComponent<NavAgent>(GameObject);
        Util.AddMissingComponent<TowRopeEnd>(GameObject).npc = this;
        root = Util.GetChildControl<Transform>(Transform, RootPath);
        animAct = Util.GetChildControl<Animator>(Transform, AnimatorPath);
        fxHelp = Util.GetChildControl<GameObject>(Transform, HelpPath);
        fxQuestion = Util.GetChildControl<GameObject>(Transform, QuestionPath);
        goRope = Util.GetChildControl<GameObject>(Transform, RopePath);
        rope = goRope?.GetComponent<Rope>();
        goShadow = Util.GetChildControl<GameObject>(Transform, ShadowPath);
        ropePoint = Util.GetChildControl<Transform>(Transform, RopePointPath);
        followRopePoint = Util.GetChildControl<Transform>(Transform, FollowRopePointPath);
        fxWater = Util.GetChildControl<ParticleEmitter>(Transform, WaterFxPath(npcType));
        eyeAnimList = new List<Animator>(2);
        AddIfFound(eyeAnimList, Util.GetChildControl<Animator>(Transform, EyeLeftPath(npcType)));
        AddIfFound(eyeAnimList, Util.GetChildControl<Animator>(Transform, EyeRightPath(npcType)));
        FindOutfit();
        if (rope != null)
        {
            rope.StartPoint ??= root ?? Transform;
            rope.EndPoint ??= ropePoint;
        }

        Util.SetExpandActive(goRope, false);
        Util.SetExpandActive(fxHelp, false);
        // Not handed out yet: the state only, without the call for help on screen.
        npcState = NPCState.NeedHelp;
    }

    static void AddIfFound<T>(List<T> list, T? item) where T : class
    {
        if (item != null)
            list.Add(item);
    }

    public bool NeedHelp() => npcState == NPCState.NeedHelp && lifeguard == null;

    /// <summary>Claimed by <paramref name="guard"/> as its swimmer number <paramref name="index"/>; nothing
    /// changes on screen until the lifeguard arrives.</summary>
    public void WaitSave(Lifeguard guard, int index)
    {
        lifeguard = guard;
        npcState = NPCState.WaitSave;
        id = index;
    }

    public void ChangeState(NPCState state)
    {
        npcState = state;
        if (state != NPCState.NeedHelp)
            Util.SetExpandActive(fxHelp, false);
        if (state == NPCState.Follow)
        {
            EnterFollow();
            return;
        }

        Util.SetExpandActive(goRope, false);
        switch (state)
        {
            case NPCState.ToSwim:
                EnterToSwim();
                break;
            case NPCState.NeedHelp:
                EnterNeedHelp();
                break;
            case NPCState.Line:
                EnterLine();
                break;
            case NPCState.Take:
                EnterTake();
                break;
            case NPCState.WaitToSwim:
                EnterWaitToSwim();
                break;
        }
    }

    void EnterToSwim()
    {
        Util.SetExpandActive(fxQuestion, false);
        if (factoryView == null || m_agent == null)
            return;
        m_agent.Enabled = true;
        m_agent.IsStopped = false;
        m_agent.Speed = speed;
        m_agent.StoppingDistance = RescueNav.SwimStop;
        inWater = IsInWaterNow;
        ChangeSwim();
        m_agent.SetDestination(factoryView.GetRandomSwimPos());
        factoryView.AddSwimNPC(this);
        lifeguard = null;
    }

    void EnterNeedHelp()
    {
        animAct?.SetTrigger("Swim");
        animAct?.SetInteger("SwimState", 2);
        Util.SetExpandActive(fxHelp, true);
        EyeTrigger("Off");
        Transform.TweenRotate(new Vector3(0f, ToolMgr.Instance.Range(-90, 90), 0f), TurnSeconds);
        if (isFirst)
            ShowSOS();
    }

    void ShowSOS()
    {
        var pool = ObjectPool.Instance;
        goSOS ??= pool.Get(BubbleFolder, BubbleTemplate, pool.PoolTrans, false);
        if (goSOS != null)
            goSOS.Transform.Position = Transform.Position + new Vector3(0f, BubbleHeight, 0f);
    }

    void HideSOS()
    {
        if (goSOS == null)
            return;
        ObjectPool.Instance.Recycle(goSOS, false);
        goSOS = null;
    }

    void EnterLine()
    {
        onLine = false;
        // A carry tween still running would keep moving the swimmer relative to its new parent.
        Transform.KillTweens();
        if (factoryView?.npcRoot is { } npcRoot)
            Transform.SetParent(npcRoot, true);
        if (m_agent != null)
            m_agent.Enabled = false;
        animAct?.SetTrigger("Lie");
        animAct?.SetInteger("LieState", ToolMgr.Instance.Range(1, 6));
        curDis = 0;
        lineIndex = 1;
        var head = factoryView?.startPoint;
        if (head == null)
        {
            StartRide();
            return;
        }

        Transform.TweenRotate(head.EulerAngles, MoveSeconds);
        Transform.TweenMove(head.Position, MoveSeconds).OnComplete(onLineHead ??= StartRide);
    }

    void EnterTake()
    {
        Util.SetExpandActive(goShadow, false);
        Util.SetExpandActive(goRope, false);
        canFollow = false;
        if (m_agent != null)
            m_agent.IsStopped = true;
        animAct?.SetTrigger("SaveLie");
        if (lifeguard?.TakePoint is { } carry)
            Transform.SetParent(carry, true);
        if (m_agent != null)
            m_agent.Enabled = false;
        if (root != null)
        {
            root.KillTweens();
            root.TweenLocalRotate(Vector3.Zero, MoveSeconds);
        }

        Transform.TweenLocalMove(new Vector3(0f, StackSpacing * id, 0f), MoveSeconds);
        Transform.TweenLocalRotate(CarriedRotation, MoveSeconds);
    }

    void EnterWaitToSwim()
    {
        Util.SetExpandActive(goShadow, true);
        animAct?.SetTrigger("Idle");
        Util.SetExpandActive(fxQuestion, true);
        EyeTrigger("Idle");
        StopShared(waitRoutine);
        waitBody ??= new WaitThenSwimRoutine(this);
        var body = waitBody.InUse ? new WaitThenSwimRoutine(this) : waitBody;
        body.Begin(factoryView, ++waitTicket);
        waitRoutine = body.Run();
    }

    WaitThenSwimRoutine? waitBody;

    // The wait runs on the shared runner, so it outlives the swimmer being parked and handed out again: it
    // acts only for the same wait, still on the same beach.
    sealed class WaitThenSwimRoutine(NPC npc) : ReusableRoutine
    {
        FactoryView? view;
        int ticket;
        bool waited;

        public void Begin(FactoryView? beach, int waitTicket)
        {
            view = beach;
            ticket = waitTicket;
            waited = false;
            Current = null;
        }

        protected override bool Step()
        {
            if (!waited)
            {
                waited = true;
                Current = WaitOnBeach;
                return true;
            }

            Current = null;
            var beach = view;
            view = null;
            if (ticket != npc.waitTicket)
                return false;
            npc.waitRoutine = null;
            if (npc.npcState == NPCState.WaitToSwim && beach != null && ReferenceEquals(npc.factoryView, beach))
                npc.ChangeState(NPCState.ToSwim);
            return false;
        }
    }

    void EnterFollow()
    {
        canFollow = false;
        if (lifeguard == null || m_agent == null)
            return;
        m_agent.Speed = lifeguard.AgentSpeed * TowSpeedFactor;
        if (isFirst)
        {
            HideSOS();
            isFirst = false;
        }

        if (id >= 1)
        {
            followNPC = lifeguard.GetNPC(id - 1);
            target = followNPC?.Transform ?? lifeguard.Transform;
        }
        else
        {
            followNPC = null;
            target = lifeguard.Transform;
        }

        animAct?.SetTrigger("NormalIdle");
        canFollow = true;
        m_agent.IsStopped = false;
        m_agent.StoppingDistance = RescueNav.RopeLength;
        PlaceRopeEnd();
        Util.SetExpandActive(goRope, true);
        rope?.Rebuild();
        if (root != null)
        {
            root.KillTweens();
            root.TweenLocalRotate(TowedTilt, MoveSeconds);
        }
    }

    /// <summary>The leader's attachment this swimmer's rope ends on.</summary>
    public Transform? LeaderAttachment => followNPC != null ? followNPC.followRopePoint : lifeguard?.RopePoint;

    void PlaceRopeEnd()
    {
        if (ropePoint != null && LeaderAttachment is { } end)
            ropePoint.Position = end.Position;
    }

    public void RefreshSpeed()
    {
        if (m_agent != null && lifeguard != null)
            m_agent.Speed = lifeguard.AgentSpeed * TowSpeedFactor;
    }

    bool IsInWaterNow => Transform.Position.Z < WaterLineZ;

    protected override void Update()
    {
        UpdateState();
        Splash();
        var nowInWater = IsInWaterNow;
        if (nowInWater != inWater)
        {
            inWater = nowInWater;
            ChangeSwim();
        }
    }

    protected override void LateUpdate()
    {
        // The bubble stays over the swimmer while it drifts to a stop.
        if (goSOS != null)
            goSOS.Transform.Position = Transform.Position + new Vector3(0f, BubbleHeight, 0f);
    }

    /// <summary>Everyone has moved by now: the rope end goes onto the leader's attachment as drawn this frame.
    /// Only the drawn rope reads it (<see cref="TowRopeEnd"/>).</summary>
    internal void FollowRopeEnd()
    {
        if (npcState != NPCState.Follow || !canFollow)
            return;
        PlaceRopeEnd();
        rope?.Rebuild();
    }

    void UpdateState()
    {
        switch (npcState)
        {
            case NPCState.ToSwim:
                if (RescueNav.Arrived(m_agent, RescueNav.SwimArrival))
                    ChangeState(NPCState.NeedHelp);
                break;
            case NPCState.Follow:
                if (canFollow && target != null)
                    m_agent?.SetDestination(target.Position);
                break;
            case NPCState.Line:
                if (onLine)
                    Ride();
                break;
            case NPCState.OnSave:
                Treat();
                break;
        }
    }

    // Walking on the sand or swimming: only on the way out to its spot.
    void ChangeSwim()
    {
        if (npcState != NPCState.ToSwim)
            return;
        if (inWater)
        {
            animAct?.SetTrigger("Swim");
            animAct?.SetInteger("SwimState", 0);
            Util.SetExpandActive(goShadow, false);
        }
        else
        {
            Util.SetExpandActive(goShadow, true);
            animAct?.SetTrigger("Walk");
        }
    }

    static void StopShared(Routine? routine)
    {
        if (routine is { IsDone: false })
            CoDelegator.StopRoutine(routine);
    }

    void EyeTrigger(string trigger)
    {
        foreach (var eye in eyeAnimList)
            eye.SetTrigger(trigger);
    }

    public void SetIdle() => animAct?.SetTrigger("Idle");

    public void SetNormalLie() => animAct?.SetTrigger("NormalLie");

    public void SetAnimSpeed(float value)
    {
        if (animAct != null)
            animAct.Speed = value;
    }

    /// <summary>Parks the swimmer before it goes back to the pool: no tween, wait or splash left running, no
    /// link to a lifeguard, a leader or a floor it was riding to.</summary>
    public void ClearData()
    {
        Transform.KillTweens();
        waitTicket++;
        StopShared(waitRoutine);
        waitRoutine = null;
        StopSplashes();
        if (floorView != null && ReferenceEquals(floorView.targetNpc, this))
            floorView.targetNpc = null;
        floorView = null;
        bedFloor = null;
        HideSOS();
        // Off the lifeguard's shoulders: a parked swimmer must not travel with the lifeguard's object.
        if (factoryView?.npcRoot is { } npcRoot && Transform.Parent != npcRoot)
            Transform.SetParent(npcRoot, true);
        if (m_agent is { Enabled: true })
            m_agent.ResetPath();
        ChangeState(NPCState.Idle);
        Util.SetExpandActive(goRope, false);
        isFirst = false;
        canFollow = false;
        onLine = false;
        lifeguard = null;
        followNPC = null;
        target = null;
        factoryView = null;
        info = null;
        poopCount = 0;
        if (root != null)
        {
            root.KillTweens();
            root.LocalRotation = Quaternion.Identity;
        }

        if (animAct != null)
            animAct.Speed = 1f;
    }
}
