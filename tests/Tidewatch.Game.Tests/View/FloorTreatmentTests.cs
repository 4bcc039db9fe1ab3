/*
 * Follows a patient through a floor's treatment. A swimmer handed to the line reserves a floor as
 * targetNpc, becomes that floor's npc on arrival, and holds a product in info once it lies on the
 * bed. FloorEarnCoin messages then add labels, and ProductMoveComplete marks the end, after which
 * the patient leaves for the sea. HandToLine and RideToBed bring a test to the stage it needs.
 * Timed steps are often checked by two waits, one ending just before the expected moment and one
 * just after.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>A treatment line on the real start-up: a patient laid on the bed starts the floor's product,
/// every payment pops a label, the completion sends the patient back to the sea.</summary>
public sealed class FloorTreatmentTests : SceneTestBase
{
    /// <summary>A swimmer of the beach, handed to the line as a lifeguard would; it rides on its own.</summary>
    NPC HandToLine()
    {
        // Swimmers are topped up every two seconds, so 2.1 s is enough for one to appear once a
        // floor is built.
        Assert.True(RunUntil(() => View.toSwimNPCList.Count + View.swimNPCList.Count > 0, 2.1f));
        var swimmer = View.swimNPCList.Concat(View.toSwimNPCList).First();
        // The order matters: these calls take the swimmer through the swim, save and line lists.
        // AddSwimNPC comes first because the one picked may still be in toSwimNPCList when nobody
        // is swimming.
        View.AddSwimNPC(swimmer);
        View.RemoveNeedHelpNPC(swimmer);
        View.AddLineNPC(swimmer);
        return swimmer;
    }

    /// <summary>Hands a swimmer to the line and runs until it lies down on <paramref name="floor"/>'s bed.</summary>
    NPC RideToBed(FloorView floor)
    {
        var patient = HandToLine();
        // There are two stages to wait for: npc is set when the patient reaches the floor, while
        // info stays null until the product starts about a second later. The floor must be the one
        // the swimmer will choose, so floors before it have to be taken already.
        Assert.True(RunUntil(() => ReferenceEquals(floor.npc, patient), 60f));
        Assert.True(RunUntil(() => patient.info != null, 1.1f));
        return patient;
    }

    static Animator Body(NPC patient) => patient.Transform.Find(FloorView.PatientAnimatorPath)!.GameObject.GetComponent<Animator>()!;

    /// <summary>
    /// The same number serves as floor id for Build and as position for the lookup, which holds on
    /// the first beach, where the two agree. It builds only this floor; callers build earlier ones
    /// themselves.
    /// </summary>
    FloorView BuiltFloor(int position)
    {
        Build(position);
        Frames(2);
        return View.GetFloorViewByIndex(position)!;
    }

    [Fact]
    public void APatientLiesOnTheBedInOneSecondStartsOneProductAndEveryPaymentShowsALabel()
    {
        var floor = BuiltFloor(1);
        // Recording starts before the swimmer is handed over, so the payment made at the start of
        // the treatment is counted too.
        var earnings = Record(SendType.FloorEarnCoin);
        var completions = Record(SendType.ProductMoveComplete);

        var patient = HandToLine();
        Assert.Equal(NPCState.Line, patient.npcState);
        Seconds(0.6f); // onto the line head first, then it picks its floor
        // targetNpc is only the reservation made while riding; npc follows on arrival, and by then
        // the patient is out of the line list.
        Assert.Same(patient, floor.targetNpc);
        Assert.True(RunUntil(() => ReferenceEquals(floor.npc, patient), 60f));
        Assert.Empty(View.lineNPCList);
        Assert.Equal(floor.Trans.Position.Z + 1.5f, patient.Transform.Position.Z, 1);
        // 0.9 s and then 0.15 s enclose the one-second move onto the bed: no product yet at 0.9 s,
        // exactly one by 1.05 s.
        Seconds(0.9f);
        Assert.Equal(0, Counts.productsStarted);
        Assert.Empty(floor.FloorInfo!.ProductInfoList);

        Seconds(0.15f);
        Assert.Equal(floor.targetPoint!.Position, patient.Transform.Position);
        Assert.Equal(1, Counts.bedded);
        Assert.Equal(1, Counts.productsStarted);
        var product = Assert.Single(floor.FloorInfo.ProductInfoList);
        Assert.Same(product, patient.info);
        // The doctor's animator receives the floor's animId through its "Salvage" integer, which
        // selects the treatment shown.
        Assert.Equal(floor.animId, floor.animDoctor!.GetInteger("Salvage"));

        // The start pays at once: one label, above the coin anchor, gone 2.0 s later.
        var label = Assert.Single(floor.earnProxyList);
        Assert.Single(earnings);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Same(floor.Trans, label.Transform.Parent);
        // A label may sit up to 0.25 to either side of the anchor in X, but its Z has to match.
        Assert.InRange(label.Transform.Position.X - floor.earnAnchor!.Position.X, -0.25f, 0.25f);
        Assert.Equal(floor.earnAnchor.Position.Z, label.Transform.Position.Z, 4);
        Assert.StartsWith("+", label.txtEarn!.Text);
        // The label is still showing after 1.9 s and gone by 2.05 s, which encloses its two-second
        // life.
        Seconds(1.9f);
        Assert.True(label.GameObject.ActiveSelf);
        Seconds(0.15f);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Empty(floor.earnProxyList);

        // Each further payment while it lies there shows its own label.
        Assert.True(RunUntil(() => earnings.Count == 2, product.PoopTime + 0.5f));
        Assert.Single(floor.earnProxyList);
        Assert.True(RunUntil(() => completions.Count == 1, 20f));
        Assert.Equal(earnings.Count, Counts.coinLabels);
        // The payment at the start comes on top of PoopCount further ones, so a PoopCount of 3
        // would mean 4 payments and 4 labels.
        Assert.Equal(1 + floor.FloorInfo.PoopCount, earnings.Count);
        Assert.Equal(1, Counts.productsStarted);

        // Completion: up and off to the leave point in 0.5 s, then back to the beach.
        Assert.Equal(1, Counts.productsCompleted);
        Assert.Equal(1f, Body(patient).Speed);
        // Completion does not free the bed at once: npc stays set until the patient reaches the
        // leave point.
        Assert.Same(patient, floor.npc);
        Seconds(0.55f);
        Assert.Equal(floor.leavePoint!.Position, patient.Transform.Position);
        Assert.Null(floor.npc);
        Assert.Contains(patient, View.toSwimNPCList);
        Assert.Equal(NPCState.WaitToSwim, patient.npcState);
        // The patient waits at the leave point before it swims. Half a second later its state has
        // changed, and the filtered comparison proves it is in the swim list exactly once.
        Seconds(0.5f);
        Assert.Equal(NPCState.ToSwim, patient.npcState);
        Assert.Equal(new[] { patient }, View.swimNPCList.Where(n => n == patient));
    }

    [Fact]
    public void WithEveryFloorBusyASwimmerRidesPastThemAllAndLeavesAfterTheLastPosition()
    {
        var first = BuiltFloor(1);
        var second = BuiltFloor(2);
        first.FloorInfo!.Level = 10; // three swimmers per floor: enough to fill both beds and one more
        second.FloorInfo!.Level = 10;
        var a = HandToLine();
        // The pause lets the first swimmer reserve floor 1 before the next is handed over, so the
        // second has to take floor 2.
        Seconds(0.6f);
        var b = HandToLine();
        Seconds(0.6f);
        Assert.Same(a, first.targetNpc);
        Assert.Same(b, second.targetNpc);
        var c = HandToLine();
        var farthest = 0f;

        // The condition also samples the ride: it keeps the largest Z seen while the swimmer is
        // active, since after recycling its position no longer tells how far it rode.
        Assert.True(RunUntil(() =>
        {
            if (c.GameObject.ActiveSelf)
                farthest = MathF.Max(farthest, c.Transform.Position.Z);
            return !c.GameObject.ActiveSelf;
        }, 60f));

        Assert.Same(a, first.npc);
        Assert.Same(b, second.npc);
        // Patients stop 1.5 beyond their floor's Z, so reaching 1.4 beyond the last floor shows
        // that the swimmer got there and was not taken out earlier.
        Assert.True(farthest >= second.Trans.Position.Z + 1.4f, "rode past the last floor");
        Assert.True(Counts.recycled >= 1);
        Assert.DoesNotContain(c, View.lineNPCList);
        Assert.DoesNotContain(c, View.toSwimNPCList.Concat(View.swimNPCList).Concat(View.saveNPCList));
    }

    [Fact]
    public void AnEarningWithAnEmptyBedAndACompletionOnAnEmptyBedDoNothing()
    {
        var floor = BuiltFloor(1);

        // The message names floor 1 and a gain of 20, but with no patient on the bed it must
        // produce no label. ProductComplete likewise accepts null here and counts nothing.
        Send.SendMsg(SendType.FloorEarnCoin, new object[] { 1, 20.0 });
        floor.ProductComplete(null);

        Assert.Empty(floor.earnProxyList);
        Assert.Equal(0, Counts.coinLabels);
        Assert.Equal(0, Counts.productsCompleted);
    }

    [Fact]
    public void ParkingAFloorRemovesItsLabelsAndItsPatient()
    {
        var floor = BuiltFloor(1);
        var patient = RideToBed(floor);
        Send.SendMsg(SendType.FloorEarnCoin, new object[] { 1, 20.0 });
        Send.SendMsg(SendType.FloorEarnCoin, new object[] { 1, 20.0 });
        // Three labels: one from the payment at the start and two from the messages. They are
        // copied because ClearData empties the floor's own list.
        var labels = floor.earnProxyList.ToList();
        Assert.Equal(3, labels.Count);

        View.ClearData();

        Assert.Empty(floor.earnProxyList);
        Assert.All(labels, l => Assert.False(l.GameObject.ActiveSelf));
        Assert.Null(floor.npc);
        Assert.False(patient.GameObject.ActiveSelf);
        Assert.Equal(ItemState.None, floor.State);
        Assert.False(floor.ItemGO.ActiveSelf);
        // The pool files objects under their clone name, so this count shows that the three labels
        // were returned for reuse and not just hidden.
        Assert.Equal(3, ObjectPool.Instance.PooledCount(FloorView.LabelTemplate + "(Clone)"));
    }

    [Fact]
    public void APatientParkedBeforeItsSplashesComesBackFromThePoolWithNoneToPlay()
    {
        var floor = BuiltFloor(1);
        var patient = RideToBed(floor);
        Assert.True(patient.Splashing);
        // The splash ends once waitTime has passed, so a short margin beyond it must find none
        // pending.
        Seconds(floor.waitTime + 0.05f);
        Assert.False(patient.Splashing);

        // The next treatment's splash is still to come when the player moves to the next beach.
        Assert.True(RunUntil(() => patient.Splashing, 30f));
        Send.SendMsg(SendType.NextFactory, Send.NoArgs);
        Assert.False(patient.GameObject.ActiveSelf);
        Assert.False(patient.Splashing);

        // The pool may hand out other swimmers first, so creation repeats until the parked patient
        // itself comes back, for at most 60 tries.
        NPC? again = null;
        for (var i = 0; i < 60 && again != patient; i++)
            again = View.CreateNPC();
        Assert.Same(patient, again);
        Assert.False(patient.Splashing);
        Assert.Equal(NPCState.ToSwim, patient.npcState);
    }

    /// <summary>
    /// 14 and 15 sit on either side of a threshold: level 14 still shows step 3 and level 15 is the
    /// first of step 4.
    /// </summary>
    public static TheoryData<int, int, int> Steps => new()
    {
        // level, show step, decorations shown (bed variant shown = the step's)
        { 1, 1, 1 },
        { 5, 2, 2 },
        { 14, 3, 3 },
        { 15, 4, 4 },
        { 25, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheLevelStepShowsItsDecorationsAndExactlyItsBed(int level, int step, int decorations)
    {
        var floor = BuiltFloor(1);
        floor.FloorInfo!.Level = level;

        // The level was assigned directly, so the upgrade message is what tells the floor view to
        // refresh its models.
        Send.SendMsg(SendType.FloorUpgrade, new object[] { 1, 1 });

        Assert.Equal(step, floor.FloorInfo.GetShowStep());
        Assert.Equal(5, floor.stepModelList.Count);
        Assert.Equal(decorations, floor.stepModelList.Count(d => d.GameObject.ActiveSelf));
        Assert.All(floor.stepModelList.Take(decorations), d => Assert.True(d.GameObject.ActiveSelf));
        Assert.Equal(5, floor.bedModelList.Count);
        // Decorations add up while beds replace each other. At step 3 the first three decorations
        // are active, but only the bed at index 2.
        Assert.Equal(new[] { step - 1 }, Enumerable.Range(0, 5).Where(i => floor.bedModelList[i].GameObject.ActiveSelf));
    }

    [Fact]
    public void TheBoostPlaysEveryDoctorAndPatientAt3Point6AndTheFloorsOwnSpeedAfter()
    {
        var first = BuiltFloor(1);
        var second = BuiltFloor(2);
        var patient = RideToBed(first);
        // Without the boost, doctor and patient both play at the floor's multiplier times 1.2, so
        // a multiplier of 1 gives 1.2. The boost sets a flat 3.6 on both floors, with or without a
        // patient.
        var own = first.FloorInfo!.ConveyorSpeedMul * 1.2f;
        Assert.Equal(own, first.animDoctor!.Speed, 4);
        Assert.Equal(own, Body(patient).Speed, 4);

        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Assert.True(FactoryMgr.Instance.BoostOpen);
        Assert.Equal(3.6f, first.animDoctor.Speed, 4);
        Assert.Equal(3.6f, second.animDoctor!.Speed, 4);
        Assert.Equal(3.6f, Body(patient).Speed, 4);

        Assert.True(RunUntil(() => !FactoryMgr.Instance.BoostOpen, FactoryMgr.Instance.BoostDuration + 1f));
        Assert.Equal(second.FloorInfo!.ConveyorSpeedMul * 1.2f, second.animDoctor.Speed, 4);
    }

    [Theory]
    [InlineData(FloorView.ElectricChairAnim)]
    [InlineData(FloorView.PumpingMachineAnim)]
    public void TheChairsLightningAndThePumpRunOnlyDuringATreatment(int position)
    {
        CurrencyMgr.Instance.AddCoin(1e12);
        for (var k = 1; k < position; k++)
            Build(k);
        var floor = BuiltFloor(position);
        // On this beach a floor's animId equals its position, which is why the animation constants
        // can serve as the positions to build.
        Assert.Equal(position, floor.animId);
        // The two machines show that they run in different ways: the chair by its lightning object
        // being active, the pump by its animator being enabled.
        bool Running() => position == FloorView.ElectricChairAnim ? floor.psLight!.GameObject.ActiveSelf : floor.animMachine!.Enabled;
        var completions = Record(SendType.ProductMoveComplete);
        Assert.False(Running());

        // Every floor before it is spoken for, so the next swimmer rides to this one.
        var holder = View.CreateNPC()!;
        // One swimmer can stand in as the reservation on all the other floors, because a set
        // targetNpc is enough to make riders pass.
        foreach (var other in View.floorViewDic.Values.Where(v => v != floor))
            other.targetNpc = holder;
        RideToBed(floor);
        Assert.True(Running());

        // Completions of other floors are filtered out by the floor id in the first argument. The
        // 400 s are only an upper limit; the run ends at this floor's first completion.
        Assert.True(RunUntil(() => completions.Count(c => (int)c[0] == floor.FloorInfo!.RefFloor.FloorID) == 1, 400f));
        Assert.False(Running());
    }

    [Fact]
    public void ALabelReadsTheRoundedGainAndTheBoostMultiplierOnASecondLine()
    {
        // A multiplier of 1 adds no second line, and a whole one is written without decimals: 2
        // reads "x2", not "x2.0".
        Assert.Equal("+" + ToolMgr.Instance.ACNumToRound(1234.5, 3), FxEarnProxy.LabelText(1234.5, 1f));
        Assert.Equal("+" + ToolMgr.Instance.ACNumToRound(20, 3) + "\nx1.5", FxEarnProxy.LabelText(20, 1.5f));
        Assert.Equal("+" + ToolMgr.Instance.ACNumToRound(20, 3) + "\nx2", FxEarnProxy.LabelText(20, 2f));
    }
}
