using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>The beach goes away in the middle of a rescue, by a switch to the next beach and back or by a new
/// world: afterwards every swimmer is either parked in the pool with no links, or listed once on the beach on
/// screen, and the beach tops itself up again.</summary>
public sealed class RescueSwitchTests : RescueTestBase
{
    public static TheoryData<string, bool> Moments => new()
    {
        { "claimed", false }, { "towed", false }, { "carried", false }, { "handing over", false }, { "riding", false },
        { "claimed", true }, { "towed", true }, { "carried", true }, { "handing over", true }, { "riding", true },
    };

    static bool Reached(string moment, List<NPC> swimmers) => moment switch
    {
        "claimed" => swimmers.Any(n => n.npcState == NPCState.WaitSave),
        "towed" => Guard(0).state == LifeguardState.Back,
        "carried" => swimmers.Any(n => n.npcState == NPCState.Take),
        "handing over" => Guard(0).state == LifeguardState.ThrowNPC && swimmers.Any(n => n.npcState == NPCState.Line),
        "riding" => swimmers.Any(n => n.onLine),
        _ => throw new ArgumentException(moment),
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void ARescueCutShortByABeachOrWorldChangeLosesAndDuplicatesNoSwimmer(string moment, bool newWorld)
    {
        Build(1);
        Beach.LifeguardDic[LifeguardUpgradeType.Strength].Upgrade(true);
        var swimmers = SpotsAround(2, 12f, spreadDegrees: 4f).Select(SpawnTo).ToList();
        Assert.True(RunUntil(() => Reached(moment, swimmers), 40f), moment);
        var before = View;

        if (newWorld)
        {
            FactoryMgr.Instance.EnterNextWorld();
        }
        else
        {
            Send.SendMsg(SendType.NextFactory, Send.NoArgs);
            Seconds(1f);
            Send.SendMsg(SendType.PreFactory, Send.NoArgs);
        }

        Assert.Equal(!newWorld, ReferenceEquals(before, View));
        // Long enough for every stale wait, hand-over or tween to have fired, and for a top-up.
        Seconds(4.5f);

        var everyone = Scene.Current.FindObjectsOfType<NPC>().Concat(swimmers).Distinct().ToList();
        var onBeds = View.floorViewDic.Values.Select(f => f.npc).OfType<NPC>().ToList();
        var listed = Listed(View);
        Assert.Equal(listed.Count, listed.Distinct().Count());
        Assert.Empty(listed.Intersect(onBeds));
        Assert.Equal(View.FactoryInfo!.GetNPCNumber(), listed.Count);
        foreach (var view in Mgr.factoryViewDic.Values.Where(v => v != View))
        {
            Assert.Empty(Listed(view));
            Assert.Empty(view.lifeguards);
            Assert.Empty(view.throwLifeguards);
        }

        foreach (var npc in everyone)
        {
            if (npc.GameObject.ActiveInHierarchy)
            {
                Assert.True(listed.Contains(npc) || onBeds.Contains(npc), $"{npc.npcState} swimmer on screen but nowhere");
                Assert.Same(View, npc.factoryView);
                continue;
            }

            Assert.Equal(NPCState.Idle, npc.npcState);
            Assert.Null(npc.factoryView);
            Assert.Null(npc.lifeguard);
            Assert.Null(npc.followNPC);
            Assert.Null(npc.SOSBubble);
            Assert.DoesNotContain(Scene.Current.FindObjectsOfType<Lifeguard>(), g => npc.Transform.Parent == g.TakePoint);
        }

        Assert.All(View.lifeguards, g => Assert.Empty(g.npcList.Except(View.saveNPCList)));
        Assert.Empty(log.Errors);
    }

    // The 0.5 s on the beach after a treatment outlives a swimmer parked and handed out again meanwhile: it
    // must not send the swimmer, now someone else's, back to the sea a second time.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWaitOnTheBeachActsOnlyForTheSameWaitOnTheSameBeach(bool parkedMeanwhile)
    {
        Build(1);
        var npc = View.CreateNPC()!;
        View.RemoveNeedHelpNPC(npc);
        View.AddLineNPC(npc);
        Assert.True(RunUntil(() => npc.npcState == NPCState.WaitToSwim, 40f));
        if (!parkedMeanwhile)
        {
            Seconds(NPC.WaitOnBeachSeconds + 0.05f);
            Assert.Equal(NPCState.ToSwim, npc.npcState);
            Assert.Single(View.swimNPCList, n => n == npc);
            return;
        }

        Seconds(0.2f);
        Send.SendMsg(SendType.NextFactory, Send.NoArgs);
        Assert.Equal(NPCState.Idle, npc.npcState);
        Assert.False(npc.GameObject.ActiveSelf);
        NPC? again = null;
        for (var i = 0; i < 60 && again != npc; i++)
            again = View.CreateNPC();
        Assert.Same(npc, again);
        var destination = npc.Agent!.Destination;

        Seconds(NPC.WaitOnBeachSeconds);
        Assert.Same(View, npc.factoryView);
        Assert.Equal(NPCState.ToSwim, npc.npcState);
        Assert.Equal(destination, npc.Agent.Destination);
        Assert.Single(Listed(View), n => n == npc);
    }
}
