/*
 * Ties one floor object of a beach to its economy record and drives its panel, level models and
 * animation speeds. The constructor resolves the children once by path; SetData binds a record and
 * shows the object, and a full Refresh follows one frame later. State and FloorInfo mark whether
 * the floor is in use, and delayed work checks them before acting. The patient in npc is laid
 * down, treated and released by the treatment half of the class, whose ClearData parks the view so
 * that SetData can bind it again.
 */
using System.Collections;
using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

/// <summary>One treatment line of a beach: bed, doctor, decorations and panel for one unlocked floor.</summary>
public sealed partial class FloorView
{
    /// <summary>
    /// These paths start at the floor object and must match the child names in the beach templates.
    /// The fields they fill are nullable, and the code using them copes with a missing child.
    /// </summary>
    public const string CoinAnchorPath = "coinCount";
    public const string BedPointPath = "PR_NPC_01 (3)";
    public const string LeavePointPath = "LeavePoint";
    public const string DoctorPath = "PR_NPC_Doctor/NPC_doctor";
    public const string ConveyorPath = "PR_Conveyor/Conveyor_LV1";
    public const string CanvasPath = "UI/productLineUI/Canvas";
    public const string DecorationsPath = "Lv";
    public const string BedPath = "Lv/LV1/PR_bed1/Root/PR_bed_ordinary";
    public const string ElectricChairPath = "Lv/LV1/PR_bed1/Root/PR_ElectricChair";
    public const string LightningPath = "FX_Lightning02";
    public const string PumpingMachinePath = "PR_Pumping_machine/Pumping_machine";

    /// <summary>Names of the level variants (decorations and beds) contain this.</summary>
    public const string LevelMark = "LV";
    /// <summary>
    /// This value and the next are compared with the authored animID; they choose which children
    /// are looked up and which effect runs during a treatment.
    /// </summary>
    public const int ElectricChairAnim = 9;
    public const int PumpingMachineAnim = 10;
    public const string PatientAnimatorPath = "Root/NPC_Animator";
    public const string LabelFolder = "Particle";
    public const string LabelTemplate = "coinCount";

    public const float BoostAnimSpeed = 3.6f;
    public const float AnimSpeedPerConveyorSpeed = 1.2f;
    public const float ToBedSeconds = 1.0f;
    public const float OffBedSeconds = 0.5f;

    /// <summary>Every child a floor object looks up for its treatment <paramref name="animId"/>, with the kind it
    /// needs there.</summary>
    public static IReadOnlyList<(string Path, Type Kind)> ChildPaths(int animId)
    {
        // Mirrors the lookups in the constructor, so a path added or changed there belongs here
        // too. Eight entries are common; treatments 9 and 10 each add one, and 9 also swaps the
        // bed path for the chair's.
        var paths = new List<(string, Type)>
        {
            (CoinAnchorPath, typeof(GameObject)),
            (BedPointPath, typeof(Transform)),
            (LeavePointPath, typeof(Transform)),
            (DoctorPath, typeof(Animator)),
            (ConveyorPath, typeof(Animator)),
            (CanvasPath, typeof(GameObject)),
            (DecorationsPath, typeof(Transform)),
            (animId == ElectricChairAnim ? ElectricChairPath : BedPath, typeof(Transform)),
        };
        if (animId == ElectricChairAnim)
            paths.Add((LightningPath, typeof(ParticleEmitter)));
        if (animId == PumpingMachineAnim)
            paths.Add((PumpingMachinePath, typeof(Animator)));
        return paths;
    }

    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public readonly FactoryType AnimalType;

    /// <summary>Position of the floor object on its beach, 1…10.</summary>
    public readonly int Position;
    public FloorInfo? FloorInfo;
    public FactoryView? FactyoryView;
    public ItemState State;
    public FloorUI? floorUI;
    /// <summary>
    /// The patient occupying the floor, or null when it is free. Tween callbacks compare their own
    /// patient with this by reference, so one that ends after the patient was replaced or removed
    /// does nothing to the floor.
    /// </summary>
    public NPC? npc;
    public NPC? targetNpc;
    /// <summary>
    /// Without this point the patient is not moved, and its treatment starts at once.
    /// </summary>
    public readonly Transform? targetPoint;
    /// <summary>
    /// Without this point a finished patient is released at once instead of sliding off the bed
    /// first.
    /// </summary>
    public readonly Transform? leavePoint;
    public readonly Animator? animDoctor;
    public readonly Transform? earnAnchor;
    public readonly Animator? animEarn;
    public readonly Animator? animConvey;
    public readonly List<Transform> stepModelList = new();
    public readonly List<Transform> bedModelList = new();
    /// <summary>
    /// Labels now showing over this floor. Each leaves through HideEarn when its time runs out, and
    /// parking the view clears the rest.
    /// </summary>
    public readonly List<FxEarnProxy> earnProxyList = new();
    public readonly float waitTime;
    public readonly int animId;
    public readonly ParticleEmitter? psLight;
    public readonly Animator? animMachine;
    /// <summary>
    /// The patient that patientAnimator was looked up for; the two change together.
    /// </summary>
    NPC? patientOfAnimator;
    Animator? patientAnimator;

    /// <summary>
    /// Takes the position from the object's name, which must be digits only: "7" gives 7, while
    /// "Floor7", "-7" or " 7" gives 0.
    /// </summary>
    public FloorView(GameObject itemGO, FactoryType animalType)
        : this(itemGO, animalType, int.TryParse(itemGO.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var k) ? k : 0)
    {
    }

    public FloorView(GameObject itemGO, FactoryType animalType, int position)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        AnimalType = animalType;
        Position = position;
        var attribute = itemGO.GetComponent<FloorAttribute>();
        // A floor object without the attribute gets treatment 1 and no wait, not the attribute's
        // own default of 0.3 seconds.
        animId = attribute?.animID ?? 1;
        waitTime = attribute?.npcWaitTime ?? 0f;
        earnAnchor = Util.GetChildControl<Transform>(Trans, CoinAnchorPath);
        animEarn = earnAnchor?.GameObject.GetComponent<Animator>();
        targetPoint = Util.GetChildControl<Transform>(Trans, BedPointPath);
        leavePoint = Util.GetChildControl<Transform>(Trans, LeavePointPath);
        animDoctor = Util.GetChildControl<Animator>(Trans, DoctorPath);
        animConvey = Util.GetChildControl<Animator>(Trans, ConveyorPath);
        var canvas = Util.GetChildControl<GameObject>(Trans, CanvasPath);
        if (canvas != null)
            floorUI = new FloorUI(canvas);
        CollectLevelModels(Util.GetChildControl<Transform>(Trans, DecorationsPath), stepModelList);
        // Decorations stay hidden until the first ShowStepModel, which picks them by the floor's
        // step; bed variants keep their authored state until then.
        foreach (var decoration in stepModelList)
            decoration.GameObject.SetActive(false);
        CollectLevelModels(Util.GetChildControl<Transform>(Trans, animId == ElectricChairAnim ? ElectricChairPath : BedPath), bedModelList);
        // The lightning and the pumping machine are looked up only for their own treatment and
        // start switched off; they run only while a patient is being treated.
        if (animId == ElectricChairAnim)
        {
            psLight = Util.GetChildControl<ParticleEmitter>(Trans, LightningPath);
            psLight?.GameObject.SetActive(false);
        }

        if (animId == PumpingMachineAnim)
        {
            animMachine = Util.GetChildControl<Animator>(Trans, PumpingMachinePath);
            if (animMachine != null)
                animMachine.Enabled = false;
        }
    }

    /// <summary>
    /// Takes direct children only, in sibling order, which ShowStepModel relies on: the first match
    /// belongs to step 1. The match is case-sensitive, so "LV2" counts and "Lv2" does not.
    /// </summary>
    static void CollectLevelModels(Transform? parent, List<Transform> into)
    {
        if (parent == null)
            return;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name.Contains(LevelMark, StringComparison.Ordinal))
                into.Add(child);
        }
    }

    static SceneCounts Counts => FactoryViewMgr.Instance.Counts;

    public bool IsEmpty => npc == null;

    public void SetData(FloorInfo info, float height, FactoryView view)
    {
        // Must be set before the panel is bound, because the panel reads the record back from this
        // view.
        FloorInfo = info;
        FactyoryView = view;
        floorUI?.SetData(this);
        // The anchor object itself stays hidden; coin labels use only its position.
        earnAnchor?.GameObject.SetActive(false);
        // The routine reads State only after its one-frame wait, so it may be started before State
        // is set below.
        CoDelegator.StartRoutine(RefreshNextFrame());
        State = ItemState.InUse;
        ItemGO.SetActive(true);
    }

    // The panel and the models settle one frame after the floor appears; a view parked in between stays parked.
    IEnumerator RefreshNextFrame()
    {
        yield return null;
        if (State == ItemState.InUse && FloorInfo != null)
            Refresh();
    }

    /// <summary>No per-frame work: the floor reacts to calls and messages only.</summary>
    public void Refresh()
    {
        floorUI?.Refresh();
        RefreshAnimSpeed();
        ShowStepModel();
    }

    public void RefreshUI() => floorUI?.Refresh();

    public void RefreshIncome() => floorUI?.RefreshIncome();

    /// <summary>Hides and shows the conveyor end, which restarts its animation.</summary>
    public void RefreshConvey()
    {
        if (animConvey == null)
            return;
        animConvey.GameObject.SetActive(false);
        animConvey.GameObject.SetActive(true);
    }

    /// <summary>How fast the belt runs, in clip speed: its clip moves the stripes one unit a second, the speed
    /// at which a swimmer rides the line, which the speed boost multiplies.</summary>
    public static float LineSpeed => FactoryMgr.Instance.GetBoostSpeedMul();

    /// <summary>Doctor and patient play at 3.6 during a speed boost, else at the floor's own speed × 1.2; the
    /// floor's piece of belt runs at the line's speed.</summary>
    public void RefreshAnimSpeed()
    {
        // Set before the record check, so the belt keeps the line's speed even on a floor with no
        // record.
        if (animConvey != null)
            animConvey.Speed = LineSpeed;
        if (FloorInfo == null)
            return;
        // With a conveyor multiplier of 1.5 the speed is 1.5 × 1.2 = 1.8; during a boost it is 3.6
        // whatever the multiplier.
        var speed = FactoryMgr.Instance.BoostOpen ? BoostAnimSpeed : FloorInfo.ConveyorSpeedMul * AnimSpeedPerConveyorSpeed;
        // The patient copies the doctor's speed, so without a doctor the patient's speed is left
        // alone too.
        if (animDoctor == null)
            return;
        animDoctor.Speed = speed;
        if (npc != null && PatientAnimator(npc) is { } patient)
            patient.Speed = animDoctor.Speed;
    }

    /// <summary>Decorations accumulate with the show step; exactly one bed variant, the one of that step.</summary>
    public void ShowStepModel()
    {
        if (FloorInfo == null)
            return;
        // At step 3 the first three decorations show, but only the third bed. Step 0 hides them
        // all, and a step beyond the last bed variant leaves no bed visible.
        var step = FloorInfo.GetShowStep();
        for (var i = 0; i < stepModelList.Count; i++)
            Util.SetExpandActive(stepModelList[i].GameObject, step >= i + 1);
        for (var i = 0; i < bedModelList.Count; i++)
            Util.SetExpandActive(bedModelList[i].GameObject, step == i + 1);
    }

    public void RefreshProductView()
    {
    }

    /// <summary>
    /// Looks the animator up once per patient and remembers the result, even a null one, until
    /// another patient comes or the view is parked.
    /// </summary>
    Animator? PatientAnimator(NPC patient)
    {
        if (!ReferenceEquals(patient, patientOfAnimator))
        {
            patientOfAnimator = patient;
            patientAnimator = Util.GetChildControl<Animator>(patient.Transform, PatientAnimatorPath);
        }

        return patientAnimator;
    }
}
