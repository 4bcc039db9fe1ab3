using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>Two lifeguards of strength 2 and four swimmers in trouble the same distance out: each claims its
/// own two, both come back together, and the line takes them one lifeguard after the other.</summary>
public sealed class LifeguardQueueTests : RescueTestBase
{
    const float Frame = 1f / 60f + 1e-3f;

    public LifeguardQueueTests()
        : base(lifeguards: 2, strengthLevel: 1)
    {
    }

    /// <summary>When each swimmer was laid on the line and when each lifeguard reached a state, watched frame by frame.</summary>
    sealed class Watch
    {
        public readonly Dictionary<NPC, float> onLine = new();
        public readonly Dictionary<(Lifeguard, LifeguardState), float> reached = new();
        public readonly Dictionary<Lifeguard, List<NPC>> carried = new();

        public void Look(IEnumerable<NPC> swimmers, IEnumerable<Lifeguard> guards)
        {
            foreach (var npc in swimmers)
            {
                if (npc.npcState == NPCState.Line)
                    onLine.TryAdd(npc, Now);
            }

            foreach (var guard in guards)
            {
                reached.TryAdd((guard, guard.state), Now);
                if (guard.state == LifeguardState.ThrowNPC && !carried.ContainsKey(guard))
                    carried[guard] = guard.npcList.ToList();
            }
        }
    }

    List<NPC> swimmers = new();
    readonly Watch watch = new();

    bool RunWatching(Func<bool> done, float maxSeconds) => RunUntil(() =>
    {
        watch.Look(swimmers, View.lifeguards);
        return done();
    }, maxSeconds);

    void RescueFour()
    {
        Assert.Equal(2, View.lifeguards.Count);
        Assert.All(View.lifeguards, guard => Assert.Equal(2, guard.maxSaveNumber));
        // Close together, so both lifeguards come back at nearly the same time.
        swimmers = SpotsAround(4, 14f, spreadDegrees: 2f).Select(SpawnTo).ToList();
    }

    [Fact]
    public void EachLifeguardClaimsItsOwnTwoAndNoSwimmerIsEverClaimedTwice()
    {
        RescueFour();
        var claimedBy = new Dictionary<NPC, Lifeguard>();
        Assert.True(RunUntil(() =>
        {
            foreach (var guard in View.lifeguards)
            {
                foreach (var npc in guard.npcList)
                {
                    Assert.Same(guard, npc.lifeguard);
                    Assert.Same(guard, claimedBy.GetValueOrDefault(npc, guard));
                    claimedBy[npc] = guard;
                }
            }

            Assert.Empty(Guard(0).npcList.Intersect(Guard(1).npcList));
            Assert.All(View.swimNPCList, npc => Assert.Null(npc.lifeguard));
            if (View.GetNeedHelpNPC() is { } candidate)
                Assert.True(candidate.NeedHelp());
            return View.lifeguards.All(g => g.state == LifeguardState.Back);
        }, 20f));

        Assert.Equal(4, claimedBy.Count);
        Assert.All(View.lifeguards, guard => Assert.Equal(2, guard.npcList.Count));
        Assert.Equal(swimmers.OrderBy(n => n.GetHashCode()), View.saveNPCList.OrderBy(n => n.GetHashCode()));
    }

    [Fact]
    public void TheLineTakesOneLifeguardAtATimeLastTiedFirstThreeQuartersOfASecondApart()
    {
        RescueFour();
        Assert.True(RunWatching(() => watch.onLine.Count == 4 && View.throwLifeguards.Count == 0, 40f));

        var first = View.lifeguards.OrderBy(g => watch.onLine[watch.carried[g][^1]]).First();
        var second = View.lifeguards.Single(g => g != first);
        var (a, b) = (watch.carried[first], watch.carried[second]);
        Assert.Equal(2, a.Count);
        Assert.Equal(2, b.Count);

        // Reverse pick-up order, 0.75 s apart; the lifeguard turns away as it lays down its last swimmer.
        Assert.Equal(Lifeguard.HandOverSeconds, watch.onLine[a[0]] - watch.onLine[a[1]], Frame);
        Assert.Equal(watch.onLine[a[0]], watch.reached[(first, LifeguardState.ToIdle)], Frame);

        // The second lifeguard stood at the line meanwhile and starts 0.75 s after the first's last swimmer.
        Assert.True(watch.reached[(second, LifeguardState.ThrowNPC)] < watch.onLine[a[0]]);
        Assert.Equal(Lifeguard.HandOverSeconds, watch.onLine[b[1]] - watch.onLine[a[0]], Frame);
        Assert.Equal(Lifeguard.HandOverSeconds, watch.onLine[b[0]] - watch.onLine[b[1]], Frame);
        Assert.Equal(watch.onLine[b[0]], watch.reached[(second, LifeguardState.ToIdle)], Frame);
        Assert.Equal(4, Counts.handedToLine);

        // Both walk to their own waiting spots, one unit apart, and wait there.
        Assert.True(RunUntil(() => View.lifeguards.All(g => g.state == LifeguardState.Idle), 10f));
        Assert.Equal(1f, Guard(1).WaitSpot.X - Guard(0).WaitSpot.X, 4);
        Assert.Equal(1f, Guard(1).HandOverSpot.X - Guard(0).HandOverSpot.X, 4);
        Assert.All(View.lifeguards, g => Assert.InRange(Flat(g.Transform.Position, g.WaitSpot), 0f, RescueNav.LifeguardArrival));
    }

    // The hand-over of whichever lifeguard is at the line when the beach goes away must stop with it, whether
    // its turn came from the queue's first start or from the lifeguard before it.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ABeachSwitchDuringAHandOverStopsItAndTheLifeguardsOfTheNextBeachAreLeftAlone(int turn)
    {
        Build(1);
        RescueFour();
        Assert.True(RunWatching(() => watch.onLine.Count == 2 * turn + 1, 40f));
        var handing = View.throwLifeguards[0];
        Assert.Equal(LifeguardState.ThrowNPC, handing.state);
        Assert.NotNull(handing.coThrow);
        var oldView = View;
        var oldGuards = View.lifeguards.ToList();
        var handed = Counts.handedToLine;

        Send.SendMsg(SendType.NextFactory, Send.NoArgs);
        Assert.NotSame(oldView, View);
        var seen = new HashSet<LifeguardState>();
        Assert.False(RunUntil(() =>
        {
            foreach (var guard in View.lifeguards)
                seen.Add(guard.state);
            return false;
        }, 3f));

        Assert.Equal(handed, Counts.handedToLine);
        Assert.All(oldGuards, g => Assert.True(g.coThrow is null or { IsDone: true }));
        Assert.DoesNotContain(LifeguardState.ToIdle, seen);
        Assert.DoesNotContain(LifeguardState.ThrowNPC, seen);
        Assert.Empty(Listed(oldView));
        Assert.DoesNotContain(log.Texts, t => t.Contains("NavAgent", StringComparison.Ordinal));
    }

    [Fact]
    public void AHandOverWhoseListShrinksStillHandsTheLineToTheNextLifeguard()
    {
        RescueFour();
        Assert.True(RunWatching(() => watch.onLine.Count == 1, 40f));
        var first = View.throwLifeguards[0];
        var second = View.lifeguards.Single(g => g != first);
        Assert.True(RunWatching(() => second.state == LifeguardState.ThrowNPC, 5f));
        // Both entries go while the routine waits after the first: its next index is no longer there.
        var dropped = first.npcList[0];
        first.npcList.Clear();

        Assert.True(RunWatching(() => watch.carried[second].All(watch.onLine.ContainsKey), 5f));
        Assert.Equal(1, first.ShortHandOvers);
        Assert.DoesNotContain(dropped, watch.onLine.Keys);
        Assert.True(watch.reached.ContainsKey((first, LifeguardState.ToIdle)));
        Assert.True(RunUntil(() => View.throwLifeguards.Count == 0, 2f));
    }
}
