using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

/// <summary>The beach's treatment lines: a view per built floor, reused when the beach is shown again.</summary>
public sealed partial class FactoryView
{
    /// <summary>The floor object's position on the beach, 1…10 (floor 10, 20… sit at position 10).</summary>
    public static int PositionOf(int floorID)
    {
        var k = floorID % FloorInfo.MAX_FLOOR_COUNT;
        return k == 0 ? FloorInfo.MAX_FLOOR_COUNT : k;
    }

    /// <summary>Builds views for the floors built since the last call, then restarts every conveyor in step
    /// and moves the ambulance behind the last floor.</summary>
    public void CreateFloorView()
    {
        if (FactoryInfo == null)
            return;
        foreach (var floor in FactoryInfo.FloorList)
        {
            var floorID = floor.RefFloor.FloorID;
            if (floor.State != FloorState.Unlock || floorViewDic.ContainsKey(floorID))
                continue;
            var view = TakeParkedView(floor) ?? NewFloorView(floor);
            if (view == null)
                continue;
            floorViewDic[floorID] = view;
            view.SetData(floor, FactoryViewMgr.FLOOR_HEIGHT, this);
        }

        foreach (var view in floorViewDic.Values)
            view.RefreshConvey();
        RefreshAmbulance();
    }

    // A parked view is reused only for the same kind of floor at the same position: the view is bound to
    // the floor object it was built on.
    FloorView? TakeParkedView(FloorInfo floor)
    {
        var position = PositionOf(floor.RefFloor.FloorID);
        for (var i = 0; i < floorViewList.Count; i++)
        {
            var view = floorViewList[i];
            if (view.FloorInfo != null || view.Position != position)
                continue;
            floorViewList.RemoveAt(i);
            // Same object, other kind of floor: the old wrapper cannot show it; build a fresh one.
            return view.AnimalType == floor.FactoryType ? view : null;
        }

        return null;
    }

    FloorView? NewFloorView(FloorInfo floor)
    {
        var position = PositionOf(floor.RefFloor.FloorID);
        var go = Util.GetChildControl<GameObject>(FloorParent, position.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return go == null ? null : new FloorView(go, floor.FactoryType, position);
    }

    public FloorView? GetFloorViewWithID(int floorID) => floorViewDic.GetValueOrDefault(floorID);

    public FloorView? GetFloorViewWithInfo(FloorInfo info) => floorViewDic.GetValueOrDefault(info.RefFloor.FloorID);

    /// <summary>The floor view at position <paramref name="position"/> (1…10) of this beach, or none.</summary>
    public FloorView? GetFloorViewByIndex(int position)
    {
        foreach (var view in floorViewDic.Values)
        {
            if (view.Position == position)
                return view;
        }

        return null;
    }

    /// <summary>The first floor with nobody on its bed and nobody riding towards it.</summary>
    public FloorView? GetEmptyFloor()
    {
        foreach (var view in floorViewDic.Values)
        {
            if (view.IsEmpty && view.targetNpc == null)
                return view;
        }

        return null;
    }

    /// <summary>The ambulance waits just before the last built floor, and is away while none is built.</summary>
    public void RefreshAmbulance()
    {
        if (trAmbulance == null)
            return;
        var last = FactoryInfo?.GetLastFloor(true);
        var view = last == null ? null : GetFloorViewWithInfo(last);
        if (view == null)
        {
            trAmbulance.GameObject.SetActive(false);
            return;
        }

        trAmbulance.GameObject.SetActive(true);
        trAmbulance.LocalPosition = new System.Numerics.Vector3(ambulancePos.X, ambulancePos.Y, view.Trans.LocalPosition.Z - 0.5f);
    }

    public void RefreshUI()
    {
        FactoryUI?.RefreshUI();
        foreach (var view in floorViewDic.Values)
            view.RefreshUI();
    }

    public void RefreshFloor()
    {
        FactoryUI?.RefreshUI();
        foreach (var view in floorViewDic.Values)
            view.Refresh();
    }

    public void RefreshSpeed()
    {
        RefreshLineSpeed();
        foreach (var view in floorViewDic.Values)
            view.RefreshAnimSpeed();
        foreach (var lifeguard in lifeguards)
            lifeguard.RefreshSpeed();
    }

    public void RefreshAllFloorIncome()
    {
        foreach (var view in floorViewDic.Values)
            view.RefreshIncome();
    }

    /// <summary>The belt's stripes move as fast as the swimmers riding it: one unit a second times the speed boost.</summary>
    void RefreshLineSpeed()
    {
        if (lineConveyor != null)
            lineConveyor.Speed = FloorView.LineSpeed;
    }
}
