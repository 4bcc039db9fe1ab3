/*
 * Puts swimmers straight on the conveyor line, without a lifeguard, and checks their ride, the
 * belt's speed and the treatment on a floor's bed. HandToLine does the lifeguard's part, and
 * floors must be built before it is called so that the rider finds them. Each test then samples
 * the scene frame by frame inside RunUntil or a loop, because what it looks for, such as a changed
 * line index or a started treatment, shows only as a difference between frames. Positions and
 * times are therefore compared with a tolerance.
 */
using Tidewatch.Content.World.Beach;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>Swimmers laid on the line the way a lifeguard lays them: the ride to a free floor, past busy ones
/// and off the beach; the line's speed; the treatment while the product runs; back to the sea.</summary>
public sealed class NpcLineTests : RescueTestBase
{
    /// <summary>
    /// Takes the new swimmer off the need-help list before adding it to the line, so that it is not
    /// offered for rescue while it rides. The state must be Line at once, before any frame has run.
    /// </summary>
    static NPC HandToLine()
    {
        var npc = View.CreateNPC()!;
        View.RemoveNeedHelpNPC(npc);
        View.AddLineNPC(npc);
        Assert.Equal(NPCState.Line, npc.npcState);
        return npc;
    }

    /// <summary>
    /// World z at which a rider stops for, or gives up on, a floor position. The floor view must
    /// exist, since a missing one is dereferenced here.
    /// </summary>
    static float StopZ(int position) => View.GetFloorViewByIndex(position)!.Trans.Position.Z + NPC.StopPastFloor;

    [Fact]
    public void ASwimmerRidesToTheFirstFreeFloorPastBusyOnesAndLeavesTheBeachAfterTheLastPosition()
    {
        // Two floors for three swimmers: the first two fill them, which leaves the third to pass
        // both and ride on to the end.
        Build(1);
        Build(2);
        var first = HandToLine();
        Seconds(0.1f);
        var second = HandToLine();
        Seconds(0.1f);
        var third = HandToLine();

        // Where the third one was each time it gave up on a floor position.
        var passedAt = new Dictionary<int, float>();
        var lastIndex = third.lineIndex;
        Assert.True(RunUntil(() =>
        {
            if (third.lineIndex != lastIndex)
            {
                // Filed under the index being left, not the new one: a change from 1 to 2 records
                // where floor 1 was given up. TryAdd keeps the first such place.
                passedAt.TryAdd(lastIndex, third.Transform.Position.Z);
                lastIndex = third.lineIndex;
            }

            return !third.GameObject.ActiveSelf;
        }, 30f));

        Assert.Same(first, View.GetFloorViewByIndex(1)!.npc);
        Assert.Same(second, View.GetFloorViewByIndex(2)!.npc);
        Assert.Equal(1, Counts.recycled);
        Assert.Equal(NPCState.Idle, third.npcState);
        Assert.Null(third.factoryView);
        Assert.DoesNotContain(third, Listed(View));
        // Positions without a floor are passed one by one too, so every number from 1 to the last
        // must have been recorded.
        Assert.Equal(Enumerable.Range(1, NPC.LastLinePosition), passedAt.Keys.Order());
        Assert.Equal(StopZ(1), passedAt[1], 1);
        Assert.Equal(StopZ(2), passedAt[2], 1);
        // No floor may stay reserved for a swimmer that has already arrived or ridden past, or it
        // would look taken to later riders.
        Assert.All(View.floorViewDic.Values, floor => Assert.Null(floor.targetNpc));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void TheLineMovesAtOneUnitASecondTimesTheBoostFromTheFrameItChanges(bool boost, float unitsPerSecond)
    {
        Build(1);
        var npc = HandToLine();
        Assert.True(RunUntil(() => npc.onLine, 1f));
        Seconds(1f);
        if (boost)
            Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Assert.Equal(boost, FactoryMgr.Instance.BoostOpen);
        // Read after the boost message, so the distance measured below contains only travel at the
        // new speed.
        var (from, z) = (npc.curDis, npc.Transform.Position.Z);
        // The stripes of the belt from the line head and of the floor's piece of it run with the rider.
        var stripes = new[] { View.Trans.Find("Line/Conveyor/Stripes")!, View.GetFloorViewByIndex(1)!.Trans.Find("PR_Conveyor/Conveyor_LV1/Stripes")! };
        var last = stripes.Select(s => s.LocalPosition.Z).ToArray();
        var moved = new float[stripes.Length];
        // 120 frames are 2 s at 60 frames a second, hence 2 units without the boost and 4 with it.
        for (var frame = 0; frame < 120; frame++)
        {
            Frames(1);
            for (var i = 0; i < stripes.Length; i++)
            {
                // They wrap round every stripe spacing.
                var step = stripes[i].LocalPosition.Z - last[i];
                // A wrap shows as a negative step, and adding one spacing restores the true
                // travel: with spacing S, going from S - 0.01 to 0.02 gives 0.03 - S, corrected to
                // 0.03. This needs a frame's travel to stay below one spacing.
                moved[i] += step < 0f ? step + ConveyorModel.Spacing : step;
                last[i] = stripes[i].LocalPosition.Z;
            }
        }

        Assert.Equal(2f * unitsPerSecond, npc.curDis - from, 1);
        Assert.Equal(npc.curDis - from, npc.Transform.Position.Z - z, 3);
        Assert.All(moved, m => Assert.Equal(npc.curDis - from, m, 1));
    }

    [Fact]
    public void OnTheBedTheTreatmentPlaysOnLyingDownAndInEachCycleButTheLastThenThePatientWaitsHalfASecondAndSwimsAgain()
    {
        var floorInfo = Build(1);
        var floor = View.GetFloorViewByIndex(1)!;
        var npc = HandToLine();
        Assert.True(RunUntil(() => npc.npcState == NPCState.OnSave, 15f));
        var product = npc.info!;
        // The share of a cycle after which the treatment plays. A 10 s cycle with a lead of 2 s
        // would give 0.8.
        Assert.Equal((product.PoopTime - NPC.TreatBeforeCycleEnd) / product.PoopTime, npc.washProgress, 5);
        var splash = npc.Transform.Find(NPC.WaterFxPath(npc.npcType))!.GetComponent<ParticleEmitter>()!;

        var playedAt = new List<float>();
        var splashesSeen = 0;
        Assert.True(RunUntil(() =>
        {
            if (npc.TreatmentsPlayed > playedAt.Count)
            {
                // Once as it lies down, then near the end of each cycle n (the product may have moved on to the
                // next cycle later in the same frame).
                var cycle = playedAt.Count - 1;
                // The first treatment has cycle -1 and must find the product untouched. For cycle
                // n, progress still at or past washProgress means the count is n; lower progress
                // means the cycle has just rolled over, so the count is n + 1.
                Assert.True(cycle < 0 ? product.PoopCount == 0 && product.PoopProgress == 0f
                    : product.PoopProgress >= npc.washProgress ? product.PoopCount == cycle : product.PoopCount == cycle + 1);
                Assert.Equal(floor.animId, npc.Body!.GetInteger("Salvage"));
                playedAt.Add(Now);
            }

            // A window of 0.05 s, about three frames, opening just after the floor's wait, so the
            // splash is looked for shortly after it is due.
            if (playedAt.Count > 0 && Now - playedAt[^1] > floor.waitTime + 0.05f && Now - playedAt[^1] < floor.waitTime + 0.1f)
            {
                Assert.True(splash.IsPlaying);
                splashesSeen++;
            }

            return npc.npcState != NPCState.OnSave;
        }, 40f));

        // One treatment on lying down plus one for each cycle but the last: 4 cycles give 1 + 3 =
        // 4.
        Assert.Equal(1 + (floorInfo.PoopCount - 1), playedAt.Count);
        Assert.True(splashesSeen >= playedAt.Count, "a splash follows every treatment after the floor's wait");
        // Leaves out the gap after the first treatment, which is shorter: it runs from the start
        // of a cycle to near its end, whereas later gaps span a full cycle.
        var cycles = playedAt.Skip(1).Zip(playedAt.Skip(2), (a, b) => b - a).ToList();
        Assert.All(cycles, cycle => Assert.Equal(cycles[0], cycle, 0.02f));
        Assert.Equal(NPCState.WaitToSwim, npc.npcState);
        Assert.True(npc.Transform.Find(NPC.QuestionPath)!.GameObject.ActiveSelf);
        // Brackets the half second: still waiting at about 0.4 s, swimming by about 0.55 s.
        Seconds(NPC.WaitOnBeachSeconds - 0.1f);
        Assert.Equal(NPCState.WaitToSwim, npc.npcState);
        Seconds(0.15f);
        Assert.Equal(NPCState.ToSwim, npc.npcState);
        Assert.Single(View.swimNPCList, n => n == npc);
        Assert.False(npc.Transform.Find(NPC.QuestionPath)!.GameObject.ActiveSelf);
    }
}
