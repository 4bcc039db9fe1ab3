/*
 * Checks one beach's world view by acting on the economy or the message bus and then reading the
 * view's own collections. Tests build floors or send a message, let game time pass with Seconds or
 * RunUntil where the effect comes from the frame loop, and compare floorViewDic, the swimmer lists
 * and the Counts tallies with what should have followed. A swimmer on the beach moves between four
 * lists (toSwim, swim, save, line), and their combined size has to match Beach.GetNPCNumber().
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>One beach on the real start-up: its floor views, the ambulance, swimmers kept topped up, lifeguards,
/// the bookkeeping lists and the new-floor card.</summary>
public sealed class FactoryViewTests : SceneTestBase
{
    [Fact]
    public void TheAmbulanceWaitsBeforeTheLastBuiltFloorAndIsAwayWithNone()
    {
        var ambulance = View.trAmbulance!;
        Assert.Empty(View.floorViewDic);
        Assert.False(ambulance.GameObject.ActiveSelf);

        Build(1);
        Assert.True(ambulance.GameObject.ActiveSelf);
        // Both positions are local, and the ambulance keeps half a unit less Z than the last built
        // floor. Building floor 2 must therefore move it on from floor 1.
        Assert.Equal(View.GetFloorViewWithID(1)!.Trans.LocalPosition.Z - 0.5f, ambulance.LocalPosition.Z, 4);

        Build(2);
        Assert.Equal(View.GetFloorViewWithID(2)!.Trans.LocalPosition.Z - 0.5f, ambulance.LocalPosition.Z, 4);
        // Only Z depends on the floor; X and Y stay at the values held in ambulancePos.
        Assert.Equal(View.ambulancePos.X, ambulance.LocalPosition.X, 4);
        Assert.Equal(View.ambulancePos.Y, ambulance.LocalPosition.Y, 4);
    }

    [Fact]
    public void ABuildShowsItsFloorRebuildsTheGroundAndOpensTheNewFloorCard()
    {
        var cards = Record(SendType.ShowNewFloor);
        // Read before the build, because the check below is on the difference and not on a total
        // that may include earlier rebuilds.
        var rebuilds = Counts.navRebuilds;

        var floor = Build(1);

        var view = Assert.Single(View.floorViewDic).Value;
        Assert.Same(floor, view.FloorInfo);
        Assert.True(view.ItemGO.ActiveSelf);
        Assert.Equal("1", view.ItemGO.Name);
        Assert.Equal(rebuilds + 1, Counts.navRebuilds);
        // Each recorded message is its argument array, so Single proves there was one card message
        // and [0] is the floor it carried.
        Assert.Same(floor, Assert.Single(cards)[0]);
        Assert.True(WindowMgr.Instance.IsOpen<NewFloorWindow>());
        Assert.Same(floor, NewFloorWindow.Instance!.FloorInfo);
    }

    [Fact]
    public void UnlockingEveryFloorAtOnceShowsThemAllWithoutACard()
    {
        var cards = Record(SendType.ShowNewFloor);

        Beach.UnlockAll();

        Assert.Empty(cards);
        Assert.Equal(10, View.floorViewDic.Count);
        Assert.Equal("10", View.GetFloorViewWithID(10)!.ItemGO.Name);
        // On this beach ids and positions are both 1 to 10, so the lookup by id and the lookup by
        // index reach the same floor.
        Assert.Equal(10, View.GetFloorViewByIndex(10)!.Position);
        Assert.All(View.floorViewDic.Values, v => Assert.True(v.ItemGO.ActiveSelf));
    }

    /// <summary>
    /// Ids run on from beach to beach while positions restart after ten. The cases fit (id - 1) %
    /// 10 + 1: 35 gives 34 % 10 + 1 = 5, and 20 gives 10, not 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    [InlineData(11, 1)]
    [InlineData(20, 10)]
    [InlineData(35, 5)]
    public void AFloorStandsAtItsPositionOnTheBeach(int floorID, int position) =>
        Assert.Equal(position, FactoryView.PositionOf(floorID));

    [Fact]
    public void ReshowingABeachReusesItsParkedFloorViewsAndLockedFloorsGetNone()
    {
        Build(1);
        Build(2);
        // Copied with ToList because floorViewDic is emptied when the beach is left, and the views
        // are compared again after the return.
        var views = View.floorViewDic.Values.ToList();
        var beach = View;

        Send.SendMsg(SendType.NextFactory, Send.NoArgs);
        Seconds(0.5f);
        Assert.Equal(ItemState.None, beach.State);
        Assert.Empty(beach.floorViewDic);
        Assert.All(views, v => Assert.False(v.ItemGO.ActiveSelf));
        Send.SendMsg(SendType.PreFactory, Send.NoArgs);
        Seconds(0.5f);

        Assert.Same(beach, View);
        Assert.Equal(2, View.floorViewDic.Count);
        Assert.All(View.floorViewDic.Values, v => Assert.Contains(v, views));
        Assert.Null(View.GetFloorViewWithID(3));
        // A locked floor still has its object under FloorParent, so Find succeeds; it is only
        // inactive and has no view.
        Assert.False(View.FloorParent!.Find("3")!.GameObject.ActiveSelf);
    }

    // The parked views are bound to their floor objects: whatever order they were parked in, each floor
    // gets the view of its own position back.
    [Fact]
    public void AReshownFloorGetsTheParkedViewOfItsOwnPosition()
    {
        Build(1);
        Build(2);
        var beach = View;
        Send.SendMsg(SendType.NextFactory, Send.NoArgs);
        Seconds(0.5f);
        // With the order reversed, handing parked views out by list order would give floor 1 the
        // view of floor 2.
        beach.floorViewList.Reverse();

        Send.SendMsg(SendType.PreFactory, Send.NoArgs);
        Seconds(0.5f);

        foreach (var (floorID, view) in View.floorViewDic)
        {
            Assert.Equal(FactoryView.PositionOf(floorID), view.Position);
            Assert.Equal(FactoryView.PositionOf(floorID).ToString(System.Globalization.CultureInfo.InvariantCulture), view.ItemGO.Name);
        }
    }

    [Fact]
    public void ABeachWithoutFloorsKeepsNoSwimmersAndABuiltFloorIsToppedUpEveryTwoSeconds()
    {
        // 4.5 s spans two of the two-second top-ups, so an empty beach has had its chances to
        // spawn and did not, and the first-swimmer flag is still unused.
        Seconds(4.5f);
        Assert.Equal(0, Counts.spawned);
        Assert.True(Mgr.IsFirstNPC);

        Build(1);
        Assert.True(RunUntil(() => Counts.spawned > 0, 2.1f));
        Assert.Equal(Beach.GetNPCNumber(), Counts.spawned);
        // The new swimmer may already have moved on from the first list, so both are searched
        // together.
        var swimmer = Assert.Single(View.toSwimNPCList.Concat(View.swimNPCList));
        Assert.True(swimmer.isFirst);
        Assert.Same(View, swimmer.factoryView);
        Assert.Same(View.npcRoot, swimmer.Transform.Parent);

        // The first swimmer of a new game is followed, once, and the flag is stored at once.
        Assert.False(Mgr.IsFirstNPC);
        Assert.False(LocalSave.GetBool(FactoryViewMgr.FIRST_NPC, true));
        Assert.True(CameraViewMgr.Instance.IsFollow);
        // Two more top-ups pass without a new swimmer, because the beach already has its full
        // number.
        Seconds(4.1f);
        Assert.Equal(Beach.GetNPCNumber(), Counts.spawned);
    }

    [Fact]
    public void LifeguardsFollowTheirUpgradeAndAreNeverRemoved()
    {
        Assert.Single(View.lifeguards);
        Assert.Equal(0, View.lifeguards[0].id);
        Assert.Same(View.lifeguardRoot, View.lifeguards[0].Transform.Parent);

        Beach.LifeguardDic[LifeguardUpgradeType.Number].Upgrade(true);
        Beach.LifeguardDic[LifeguardUpgradeType.Number].Upgrade(true);

        // Comparing the ids in sequence also proves that new lifeguards are added behind the
        // existing ones.
        Assert.Equal(new[] { 0, 1, 2 }, View.lifeguards.Select(l => l.id));
        Assert.All(View.lifeguards, l => Assert.Same(View, l.factoryView));
    }

    [Fact]
    public void TheHandOverQueueTakesEachLifeguardOnceAndMovesOnInOrder()
    {
        Beach.LifeguardDic[LifeguardUpgradeType.Number].Upgrade(true);
        var (first, second) = (View.lifeguards[0], View.lifeguards[1]);

        View.AddThrowLifeguards(first);
        View.AddThrowLifeguards(second);
        // A repeated add is ignored and does not move the lifeguard to the back: the queue stays
        // first, second.
        View.AddThrowLifeguards(first);
        Assert.Equal(new[] { first, second }, View.throwLifeguards);

        View.NextLifeguardThrow(first);
        Assert.Equal(new[] { second }, View.throwLifeguards);
        View.NextLifeguardThrow(second);
        Assert.Empty(View.throwLifeguards);
    }

    // A swimmer parked while its return to the sea was pending, handed out again and told twice that it
    // swims, must stand in the swim list once, or the beach keeps one swimmer fewer for ever.
    [Fact]
    public void ASwimmerToldTwiceThatItSwimsIsListedOnceAndTheBeachStaysFull()
    {
        Build(1);
        // The level is assigned directly, so the extra swimmers are left to the next top-up, due
        // within 2.1 s.
        Beach.FloorList[0].Level = 10; // step 3: three swimmers
        Assert.True(RunUntil(() => Counts.spawned >= 3, 2.1f));
        var swimmer = View.toSwimNPCList.Concat(View.swimNPCList).First();

        View.AddSwimNPC(swimmer);
        View.AddSwimNPC(swimmer);
        // Going back to the to-swim list from the swim list must not leave a second entry behind
        // when the last call moves it again.
        View.AddToSwimNPC(swimmer);
        View.AddSwimNPC(swimmer);

        Assert.Equal(1, View.swimNPCList.Count(n => n == swimmer));
        Assert.DoesNotContain(swimmer, View.toSwimNPCList);
        // A swimmer listed twice would push this sum above GetNPCNumber(), and one lost from the
        // lists would leave it short.
        var listed = View.toSwimNPCList.Count + View.swimNPCList.Count + View.saveNPCList.Count + View.lineNPCList.Count;
        Assert.Equal(Beach.GetNPCNumber(), listed);
    }

    [Fact]
    public void TheListsMoveASwimmerFromTheSeaToTheLine()
    {
        Build(1);
        Assert.True(RunUntil(() => Counts.spawned > 0, 2.1f));
        var swimmer = View.toSwimNPCList.Concat(View.swimNPCList).First();
        // The swimmer picked may still be on its way out, so it is put in the swim list first to
        // give the next move a known start.
        View.AddSwimNPC(swimmer);

        // Despite its name, this call also files the swimmer under saveNPCList, which is where
        // AddLineNPC takes it from.
        View.RemoveNeedHelpNPC(swimmer);
        Assert.Equal(new[] { swimmer }, View.saveNPCList);
        Assert.DoesNotContain(swimmer, View.swimNPCList);

        View.AddLineNPC(swimmer);
        Assert.Empty(View.saveNPCList);
        Assert.Equal(new[] { swimmer }, View.lineNPCList);
        Assert.Equal(1, Counts.handedToLine);
    }
}
