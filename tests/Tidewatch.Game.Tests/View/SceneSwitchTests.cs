/*
 * Drives the beach scene manager by messages on a booted game and checks what it shows. Each test
 * starts after the base class has booted to play with beach 1 on screen, then sends button
 * messages through Press, or calls the manager directly, and lets host frames pass only where a
 * slide must run. Results are read back from the manager, the factory economy and the static
 * NavMesh. View looks up the current view at each use, so a test that compares beaches must keep
 * the old one in a local before it switches.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Tests.View;

/// <summary>The manager of the beach scenes on the real start-up: the slide between beaches, the portal, the
/// world change, the walkable ground and the messages it listens to.</summary>
public sealed class SceneSwitchTests : SceneTestBase
{
    static void Press(SendType button) => Send.SendMsg(button, Send.NoArgs);

    // Factory 2 can be visited once factory 1 has its first floor.
    static void OpenSecondBeach() => Build(1);

    [Fact]
    public void StartUpShowsTheCurrentBeachAtTheOriginWithItsGroundAndAllHandlers()
    {
        Assert.Equal(1, View.FactoryInfo!.FactoryID);
        Assert.True(View.ItemGO.ActiveSelf);
        Assert.Equal(Vector3.Zero, View.Trans.Position);
        Assert.True(NavMesh.HasAreas);
        Assert.True(NavMesh.IsWalkable(new Vector3(0f, 0f, -15f)));
        Assert.Equal(23, Mgr.HandlerCount);

        Mgr.ClearMsg();
        Assert.Equal(0, Mgr.HandlerCount);
        // Build asserts that the economy unlocked the floor, so the empty dictionary shows that
        // the view learns of new floors only through the handlers just cleared.
        Build(1);
        Assert.Empty(View.floorViewDic);
    }

    [Theory]
    [InlineData(true, 25f)]
    [InlineData(false, -25f)]
    public void ASwitchSlidesTheNewBeachInOverAQuarterSecondAndIgnoresPressesMeanwhile(bool next, float from)
    {
        // Beach 2 must be open in both cases; the backward case first goes there and lets that
        // slide end, so its own press starts from rest.
        OpenSecondBeach();
        if (!next)
        {
            Press(SendType.NextFactory);
            Seconds(0.5f);
        }

        var outgoing = View;
        var target = next ? 2 : 1;
        Press(next ? SendType.NextFactory : SendType.PreFactory);

        // No frame has run since the press: the old beach is hidden and the new one is current at
        // once, and only the position is left to animate.
        Assert.False(outgoing.ItemGO.ActiveSelf);
        Assert.Equal(target, FactoryMgr.Instance.CurFactoryID);
        Assert.Equal(target, View.FactoryInfo!.FactoryID);
        Assert.True(Mgr.inChange);
        Assert.Equal(from, View.Trans.Position.X, 3);

        Frames(5);
        var midway = View.Trans.Position.X;
        // The absolute value serves both directions, and the range leaves out the start at 25 and
        // the end at 0, so the beach must really be under way.
        Assert.InRange(MathF.Abs(midway), 0.01f, 24.99f);
        // One of the two presses would have a beach to go to in either case: back to 1 when the
        // target is 2, on to 2 when it is 1.
        Press(SendType.NextFactory);
        Press(SendType.PreFactory);
        Assert.Equal(target, FactoryMgr.Instance.CurFactoryID);

        // Counted in mid-slide, so the increase checked below cannot come from the press itself.
        var rebuilds = Counts.navRebuilds;
        Seconds(0.25f);
        Assert.False(Mgr.inChange);
        Assert.Equal(0f, View.Trans.Position.X, 3);
        Assert.True(Counts.navRebuilds > rebuilds);
        Assert.True(NavMesh.IsWalkable(new Vector3(0f, 0f, -15f)));
    }

    [Fact]
    public void PreviousAtTheFirstBeachAndNextWithoutANeighbourDoNothing()
    {
        var view = View;
        Press(SendType.PreFactory);
        Press(SendType.NextFactory); // factory 1 has no floor yet: factory 2 is closed

        Assert.Same(view, View);
        Assert.False(Mgr.inChange);
        Assert.Equal(1, FactoryMgr.Instance.CurFactoryID);
        Assert.Equal(Vector3.Zero, View.Trans.Position);
    }

    [Fact]
    public void ThePortalTurnsTheMainCameraOffAndLeavingItTurnsItBackOn()
    {
        var camera = CameraViewMgr.Instance.Camera!;
        var changes = 0;
        BroadcastCallBack onChange = _ => changes++;
        Send.RegisterMsg(SendType.FactoryChange, onChange);
        try
        {
            Press(SendType.ShowPortal);
            Assert.True(FactoryMgr.Instance.InPortal);
            Assert.False(camera.Enabled);
            var portal = Mgr.portalDic["Portal_" + FactoryMgr.Instance.GetPortalID()];
            Assert.True(portal.ActiveSelf);
            Assert.NotNull(portal.GetComponentInChildren<Camera>());
            Assert.True(WindowMgr.Instance.IsOpen<NewWorldWindow>());
            Assert.Equal(1, changes);

            // Next in the portal only leaves it.
            Press(SendType.NextFactory);
            Assert.False(FactoryMgr.Instance.InPortal);
            Assert.True(camera.Enabled);
            Assert.False(portal.ActiveSelf);
            Assert.False(WindowMgr.Instance.IsOpen<NewWorldWindow>());
            Assert.Equal(1, FactoryMgr.Instance.CurFactoryID);
            Assert.Equal(2, changes);

            // Leaving when not in the portal does nothing.
            Press(SendType.HidePortal);
            Assert.Equal(2, changes);
            Assert.True(camera.Enabled);
        }
        finally
        {
            Send.UnregisterMsg(SendType.FactoryChange, onChange);
        }
    }

    [Fact]
    public void AWorldChangeShowsTheNewWorldsFirstBeachWithoutAnimation()
    {
        var old = View;
        Press(SendType.ShowPortal);

        FactoryMgr.Instance.EnterNextWorld();

        var first = FactoryMgr.Instance.RefWorld!.StartFactory;
        // Guards the checks below: if the new world also began with beach 1, they could pass
        // without a change.
        Assert.NotEqual(1, first);
        Assert.False(old.ItemGO.ActiveSelf);
        Assert.Equal(ItemState.None, old.State);
        Assert.Equal(first, View.FactoryInfo!.FactoryID);
        Assert.Equal(Vector3.Zero, View.Trans.Position);
        Assert.False(Mgr.inChange);
        Assert.All(Mgr.portalDic.Values, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void AFactoryChangeForTheBeachOnScreenOnlyRebuildsTheGround()
    {
        var view = View;
        var rebuilds = Counts.navRebuilds;

        Send.SendMsg(SendType.FactoryChange, Send.NoArgs);

        Assert.Same(view, View);
        Assert.Single(Mgr.factoryViewDic);
        // Exactly one rebuild, with the same view object and a single cached view, shows that
        // nothing was spawned again.
        Assert.Equal(rebuilds + 1, Counts.navRebuilds);
    }

    [Fact]
    public void ProductCompletionWithoutABeachOnScreenIsLoggedAndDropped()
    {
        Mgr.currentFactoryView = null;

        Mgr.MoveComplete(1, "Product_0", null);

        Assert.Contains("current Factory View is null!", log.Errors);
    }

    [Fact]
    public void TheGroundBoxIsTheBeachsCellOfTheQuantisedGrid()
    {
        var q = new Vector3(200f, 20f, 200f);
        // Cells are found by rounding down: 25 / 200 = 0.125 gives cell 0, while -25 / 200 =
        // -0.125 gives cell -1, which starts at -200. Rounding to the nearest would put both in
        // cell 0.
        Assert.Equal(Vector3.Zero, FactoryViewMgr.Quantize(new Vector3(25f, 0f, 0f), q));
        Assert.Equal(new Vector3(-200f, -20f, 0f), FactoryViewMgr.Quantize(new Vector3(-25f, -1f, 0f), q));
        var box = Mgr.QuantizedBounds();
        // The extents are half of the 200 by 20 by 200 cell.
        Assert.Equal(new Vector3(100f, 10f, 100f), box.Extents);
    }
}
