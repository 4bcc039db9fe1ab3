/*
 * Follows one lifeguard through a rescue and checks how strength, speed and boost act on it and on
 * the swimmers it tows. Levels are raised through Upgrade, swimmers are spawned with the base
 * class's SpawnTo, and the scene is stepped with RunUntil, Frames or Seconds until the state under
 * test is reached. Strength goes up before the swimmers exist, so the lifeguard sets out with its
 * final capacity. The tests then read the live scene objects, so each assertion holds only for the
 * frame at which stepping stopped.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>One lifeguard going out: as many swimmers as its strength allows, towed in a chain of ropes, then
/// carried stacked on its shoulders once out of the water.</summary>
public sealed class LifeguardTowTests : RescueTestBase
{
    /// <summary>
    /// Climbs one level at a time until Lv reaches the wanted level. A level already reached is
    /// left alone, so asking for 0 does nothing, and the loop ends only because each Upgrade(true)
    /// raises Lv.
    /// </summary>
    static void Upgrade(LifeguardUpgradeType type, int level)
    {
        var upgrade = Beach.LifeguardDic[type];
        while (upgrade.Lv < level)
            upgrade.Upgrade(true);
    }

    /// <summary>
    /// The expected number tied is the smaller of the swimmers in trouble and level + 1: level 1
    /// has room for 2, so one of 3 stays in the sea, while level 2 takes all 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 3, 3)]
    public void ALifeguardTakesAsManySwimmersAsItsStrengthAllows(int strengthLevel, int inTrouble, int tied)
    {
        var guard = Guard(0);
        Assert.Equal(1, guard.maxSaveNumber); // level 0 is read on spawn: the initial 2 never applies
        Upgrade(LifeguardUpgradeType.Strength, strengthLevel);
        Assert.Equal(strengthLevel + 1, guard.maxSaveNumber);

        var swimmers = SpawnTo(inTrouble);
        Assert.True(RunUntil(() => guard.state == LifeguardState.Back, 20f));

        Assert.Equal(tied, guard.npcList.Count);
        // The ids must count up from 0 along npcList, which pins the order of pick-up as well as
        // the number taken.
        for (var i = 0; i < tied; i++)
        {
            Assert.Equal(i, guard.npcList[i].id);
            Assert.Same(guard, guard.npcList[i].lifeguard);
            Assert.Equal(NPCState.Follow, guard.npcList[i].npcState);
        }

        var left = swimmers.Except(guard.npcList).ToList();
        Assert.Equal(inTrouble - tied, left.Count);
        Assert.All(left, npc => Assert.True(npc.NeedHelp()));
        Assert.All(left, npc => Assert.Contains(npc, View.swimNPCList));
        Assert.Equal(guard.npcList, View.saveNPCList);
    }

    [Fact]
    public void AChainOfThreeRopesEndsOnEachLeaderAndTheCarriedSwimmersAreStackedThreeTenthsApart()
    {
        Upgrade(LifeguardUpgradeType.Strength, 2);
        var guard = Guard(0);
        SpawnTo(3, distance: 18f);
        Assert.True(RunUntil(() => guard.state == LifeguardState.Back, 25f));
        var chain = guard.npcList.ToList();
        Assert.Equal(3, chain.Count);

        // Towed: every frame in the water each rope runs from its swimmer to its leader's attachment.
        var towedFrames = 0;
        // Overwritten on every towed frame, so after the loop it holds the distances of the last
        // frame in the water. It starts empty, and the later length check of 3 therefore also
        // proves that the loop ran at least once.
        var gaps = Array.Empty<float>();
        while (guard.inWater)
        {
            gaps = new[] { Flat(guard.Transform.Position, chain[0].Transform.Position), Flat(chain[0].Transform.Position, chain[1].Transform.Position), Flat(chain[1].Transform.Position, chain[2].Transform.Position) };
            for (var i = 0; i < chain.Count; i++)
            {
                var npc = chain[i];
                var leader = i == 0 ? guard.RopePoint! : chain[i - 1].FollowRopePoint!;
                Assert.Equal(NPCState.Follow, npc.npcState);
                Assert.Same(i == 0 ? guard.Transform : chain[i - 1].Transform, npc.FollowTarget);
                AssertNear(leader.Position, npc.RopePoint!.Position);
                Assert.True(npc.TowRope!.GameObject.ActiveInHierarchy);
                Assert.Same(npc.RopePoint, npc.TowRope.EndPoint);
                AssertNear(leader.Position, npc.TowRope.Points[^1]);
            }

            Frames(1);
            // Caps the loop at 900 frames, 15 s at 60 frames a second, so a stuck lifeguard fails
            // the test instead of hanging it.
            Assert.True(++towedFrames < 60 * 15, "the lifeguard never left the water");
        }

        // The chain kept its length behind the lifeguard, a rope apart, up to the water line.
        Assert.Equal(3, gaps.Length);
        Assert.All(gaps, gap => Assert.InRange(gap, 1.0f, RescueNav.RopeLength + 0.1f));
        Assert.Equal(3, Counts.rescued);

        // Carried: on the carry point, 0.3 apart, and no walking or shadow on reaching the sand.
        Assert.All(chain, npc => Assert.Equal(NPCState.Take, npc.npcState));
        Assert.All(chain, npc => Assert.Same(guard.TakePoint, npc.Transform.Parent));
        // The stack is measured only after 0.55 s, by which time every swimmer must have settled
        // at its own height: 0, 0.3 and 0.6 above the carry point.
        Seconds(0.55f);
        for (var i = 0; i < chain.Count; i++)
        {
            var npc = chain[i];
            AssertNear(new Vector3(0f, NPC.StackSpacing * i, 0f), npc.Transform.LocalPosition);
            Assert.False(npc.inWater);
            Assert.False(npc.Transform.Find(NPC.ShadowPath)!.GameObject.ActiveSelf);
            Assert.False(npc.TowRope!.GameObject.ActiveSelf);
            AssertBodyIn(npc, "SaveLie");
        }
    }

    [Fact]
    public void ABoostSpeedsTheLifeguardAndItsRopeAndASpeedUpgradeDuringItDropsTheBoostUntilTheNextChange()
    {
        var guard = Guard(0);
        Assert.Equal(guard.speed, guard.AgentSpeed);
        var npc = SpawnTo(SpotsAround(1)[0]);
        Assert.True(RunUntil(() => npc.npcState == NPCState.Follow, 15f));
        Assert.Equal(guard.AgentSpeed * NPC.TowSpeedFactor, npc.Agent!.Speed);

        Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
        Assert.True(FactoryMgr.Instance.BoostOpen);
        var boost = FactoryMgr.Instance.GetBoostSpeedMul();
        // Without a factor above 1 the boosted and unboosted speeds would be equal, and the checks
        // below could not tell them apart.
        Assert.True(boost > 1f);
        Assert.Equal(guard.speed * boost, guard.AgentSpeed, 4);
        Assert.Equal(guard.speed * boost * NPC.TowSpeedFactor, npc.Agent.Speed, 4);

        Upgrade(LifeguardUpgradeType.Speed, 1);
        // Expects the base speed times 1.1 with no boost factor, although the boost is still open:
        // the level change sets the agent's speed anew.
        Assert.Equal(guard.speed * 1.1f, guard.AgentSpeed, 4);
        Assert.True(FactoryMgr.Instance.BoostOpen);
    }
}
