/*
 * Follows swimmers from the sand to their spot in the sea and checks when they count as arrived,
 * how they look on each side of the water line, and who gets the help bubble. The tests spawn with
 * SpawnTo and step frames until npcState changes. Arrival is tested from both sides: it must come
 * within the set distance of the spot, and it must not come when the agent has lost its path. The
 * bubble test relies on a new game, because the first spawn uses up Mgr.IsFirstNPC.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>A swimmer on its way out: walking, then swimming, in trouble at its spot, the first one's bubble.</summary>
public sealed class NpcSeaTests : RescueTestBase
{
    static GameObject Child(NPC npc, string path) => npc.Transform.Find(path)!.GameObject;

    [Theory]
    [InlineData(9f)]
    [InlineData(14f)]
    [InlineData(20f)]
    public void ASwimmerIsInTroubleOnceWithinHalfAUnitOfItsSpotAndNotBefore(float distance)
    {
        var spot = SpotsAround(1, distance)[0];
        var npc = SpawnTo(spot);
        var start = Now;
        var leftAt = -1f;
        Assert.True(RunUntil(() =>
        {
            if (npc.npcState == NPCState.ToSwim)
            {
                Assert.True(npc.Agent!.HasPath);
                return false;
            }

            // Measured in the first frame after ToSwim ends, so it is the distance at which
            // arrival was accepted.
            leftAt = Flat(npc.Transform.Position, spot);
            return true;
        }, distance / npc.speed + 2f));

        Assert.Equal(NPCState.NeedHelp, npc.npcState);
        Assert.InRange(leftAt, 0f, RescueNav.SwimArrival);
        // The walk may end up to half a unit early: for 14 units the time lies between 13.5 /
        // speed - 0.1 and 14 / speed + 0.2.
        Assert.InRange(Now - start, (distance - 0.5f) / npc.speed - 0.1f, distance / npc.speed + 0.2f);
        Assert.True(npc.NeedHelp());
        Assert.Contains(npc, View.swimNPCList);
        Assert.True(Child(npc, NPC.HelpPath).ActiveSelf);
        // The body's animation is checked one frame after the state change, so that it has had a
        // step to follow.
        Frames(1);
        AssertBodyIn(npc, "Trouble");
    }

    // Without a path an agent reports its own position as its destination: that is no arrival.
    public static TheoryData<string> PathlessWalkers => new() { "swimmer to its spot", "lifeguard back to the line", "lifeguard to its waiting spot" };

    [Theory]
    [MemberData(nameof(PathlessWalkers))]
    public void AnAgentWithoutAPathNeverCountsAsArrived(string walker)
    {
        Func<bool> unchanged;
        NavAgent agent;
        if (walker.StartsWith("swimmer", StringComparison.Ordinal))
        {
            var npc = SpawnTo(SpotsAround(1)[0]);
            agent = npc.Agent!;
            unchanged = () => npc.npcState == NPCState.ToSwim;
        }
        else
        {
            var guard = Guard(0);
            // The theory's text picks the case: an ending of "line" means Back, the other
            // lifeguard text means ToIdle.
            var next = walker.EndsWith("line", StringComparison.Ordinal) ? LifeguardState.Back : LifeguardState.ToIdle;
            guard.ChangeState(next);
            agent = guard.Agent!;
            unchanged = () => guard.state == next;
        }

        Frames(2);
        Assert.True(unchanged());
        // Dropped only after the walker has held its state for two frames with its path. From here
        // a plain distance check would read zero, and the state must still hold for 30 frames.
        agent.ResetPath();
        Frames(30);
        Assert.True(unchanged());
    }

    [Fact]
    public void ASwimmerWalksOnTheSandWithItsShadowAndSwimsWithoutItPastTheWaterLine()
    {
        var npc = SpawnTo(SpotsAround(1)[0]);
        var shadow = Child(npc, NPC.ShadowPath);
        Frames(2);
        // The sea lies towards smaller z, so a greater z than the water line means sand.
        Assert.True(npc.Transform.Position.Z > NPC.WaterLineZ);
        AssertBodyIn(npc, "Walk");
        Assert.True(shadow.ActiveSelf);
        Assert.False(npc.inWater);

        Assert.True(RunUntil(() => npc.Transform.Position.Z < NPC.WaterLineZ, 5f));
        Frames(1);
        Assert.True(npc.inWater);
        AssertBodyIn(npc, "Swim");
        Assert.False(shadow.ActiveSelf);
    }

    [Fact]
    public void OnlyTheFirstSwimmerOfANewGameCallsForHelpInABubbleThatGoesWhenItIsTowed()
    {
        // Spawning the first swimmer clears this flag, which is why the second one is not marked
        // as first.
        Assert.True(Mgr.IsFirstNPC);
        var swimmers = SpawnTo(2);
        var (first, second) = (swimmers[0], swimmers[1]);
        Assert.True(first.isFirst);
        Assert.False(second.isFirst);
        Assert.False(Mgr.IsFirstNPC);

        Assert.True(RunUntil(() => first.npcState != NPCState.ToSwim && second.npcState != NPCState.ToSwim, 5f));
        var bubble = first.SOSBubble;
        Assert.NotNull(bubble);
        Assert.Equal(NPC.BubbleTemplate + "(Clone)", bubble!.Name);
        Assert.True(bubble.ActiveInHierarchy);
        // The bubble hangs under the pool and not under the swimmer, so its place is compared in
        // world coordinates.
        Assert.Same(ObjectPool.Instance.PoolTrans, bubble.Transform.Parent);
        AssertNear(first.Transform.Position + new Vector3(0f, NPC.BubbleHeight, 0f), bubble.Transform.Position);
        Assert.Null(second.SOSBubble);

        Assert.True(RunUntil(() => first.npcState == NPCState.Follow, 15f));
        // Uses the reference kept from before, since the swimmer lets go of its own once it is
        // towed.
        Assert.False(bubble.ActiveSelf);
        Assert.Null(first.SOSBubble);
        Assert.False(first.isFirst);
    }
}
