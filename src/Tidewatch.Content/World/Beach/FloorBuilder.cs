using System.Numerics;
using Tidewatch.Content.World.Panels;
using Tidewatch.Engine;
using Tidewatch.Game.View;

namespace Tidewatch.Content.World.Beach;

/// <summary>
/// One treatment line "Floors/k" in its five-unit slot, left of the conveyor: the belt piece, the bed (or
/// the electric chair) with its five variants, the doctor, the level decorations, the coin-label anchor, the
/// bed and leave points and the panel node. Positions are in the floor's space, whose origin is the slot's
/// centre on the sand.
/// </summary>
public static class FloorBuilder
{
    public const string CoinAnchor = "coinCount";
    public const string BedPoint = "PR_NPC_01 (3)";
    public const string LeavePoint = "LeavePoint";
    public const string Decorations = "Lv";
    public const string BedsPath = "Lv/LV1/PR_bed1/Root";
    public const string OrdinaryBeds = "PR_bed_ordinary";
    public const string ElectricChairs = "PR_ElectricChair";
    public const int Steps = 5;

    /// <summary>Treatment id 9 lies the patient in the electric chair under lightning.</summary>
    public const int ElectricChairTreatment = 9;

    /// <summary>Treatment id 10 works the pumping machine beside the bed.</summary>
    public const int PumpTreatment = 10;

    /// <summary>Where the bed's middle stands in the slot: the patient stops on the line at z + 1.5.</summary>
    public static readonly Vector3 BedCentre = new(-0.3f, 0f, 1.3f);

    /// <summary>Right of the line: the patient hops off the bed across the belt and walks down the free lane.</summary>
    public static readonly Vector3 LeavePosition = new(3.6f, 0f, 0.8f);

    /// <summary>Seconds before the patient's splash in each cycle, per treatment id 1…10.</summary>
    static readonly float[] npcWaitTimes = [0.35f, 0.3f, 0.45f, 0.4f, 0.5f, 0.3f, 0.55f, 0.2f, 0.25f, 0.4f];

    /// <summary>The treatment of the line at position <paramref name="k"/>: each position has its own, 1…10.</summary>
    public static int TreatmentAt(int k) => (k - 1) % 10 + 1;

    public static GameObject Build(Transform floors, int k, BeachTheme theme) => BuildInParts(floors, k, theme).Last();

    /// <summary>The same line a part at a time (the doctor, the belt, the panel, each level), the floor object
    /// yielded after each.</summary>
    public static IEnumerable<GameObject> BuildInParts(Transform floors, int k, BeachTheme theme)
    {
        var floor = Nodes.Add(floors, k.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0f, 0f, BeachLayout.FloorZ(k)));
        var anim = TreatmentAt(k);
        var attribute = floor.AddComponent<FloorAttribute>();
        attribute.animID = anim;
        attribute.npcWaitTime = npcWaitTimes[anim - 1];
        attribute.doctorWaitTime = 0.2f;

        // The "+N" labels start low over the bed: the top floor's new-floor sign hangs not far above.
        var coin = Nodes.Add(floor.Transform, CoinAnchor, BedCentre + new Vector3(0f, 1.7f, 0f));
        coin.AddComponent<Animator>().Controller = CoinLabelTemplate.AnchorController;
        coin.SetActive(false);

        var chair = anim == ElectricChairTreatment;
        var bedTop = chair ? 0.56f : BedModels.TopHeight;
        Nodes.Add(floor.Transform, BedPoint, BedCentre + new Vector3(0f, bedTop, 0f), yaw: -90f);
        Nodes.Add(floor.Transform, LeavePoint, LeavePosition);

        // The doctor stands at the head end, a little behind the bed, turned to the patient and three-quarters
        // to the camera, so the white coat shows over nothing.
        DoctorModel.Build(floor.Transform, BedCentre + new Vector3(-1.45f, 0f, 0.45f), yaw: 107f);
        yield return floor;

        var conveyor = Nodes.Add(floor.Transform, "PR_Conveyor", new Vector3(BeachLayout.StartPoint.X, 0f, -BeachLayout.FloorSpacing * 0.5f));
        ConveyorModel.Build(Nodes.Add(conveyor.Transform, "Conveyor_LV1"), BeachLayout.FloorSpacing);

        FloorPanelTemplate.Build(floor.Transform);
        yield return floor;

        var lv = Nodes.Add(floor.Transform, Decorations);
        for (var step = 1; step <= Steps; step++)
        {
            var decoration = FloorDecorations.Step(step, theme).Attach(lv.Transform, "LV" + step);
            if (step == 1)
                BuildBeds(decoration.Transform, chair, theme);
            yield return floor;
        }

        if (chair)
            TreatmentMachines.BuildLightning(floor.Transform, BedCentre + new Vector3(0.1f, 1.85f, 0.65f));
        if (anim == PumpTreatment)
            TreatmentMachines.BuildPump(floor.Transform, BedCentre + new Vector3(-2.0f, 0f, -0.9f), BedCentre + new Vector3(-0.9f, 0.55f, -0.2f));
        yield return floor;
    }

    /// <summary>"PR_bed1/Root/PR_bed_ordinary" (or "PR_ElectricChair") with one variant per step, "LV1"…"LV5".</summary>
    static void BuildBeds(Transform lv1, bool chair, BeachTheme theme)
    {
        var bed = Nodes.Add(lv1, "PR_bed1", BedCentre);
        var root = Nodes.Add(bed.Transform, "Root");
        var set = Nodes.Add(root.Transform, chair ? ElectricChairs : OrdinaryBeds);
        for (var step = 1; step <= Steps; step++)
        {
            var model = chair ? BedModels.Chair(step, theme.Palette) : BedModels.Bed(step, theme.Palette);
            model.Attach(set.Transform, "LV" + step);
        }
    }
}
