using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.View;

/// <summary>The ride on the conveyor line: to the first free floor, past busy ones, off the beach after the last
/// position.</summary>
public sealed partial class NPC
{
    /// <summary>A swimmer still on the line after this floor position leaves the beach.</summary>
    public const int LastLinePosition = 11;

    /// <summary>The swimmer stops this far past a floor's z, level with its bed.</summary>
    public const float StopPastFloor = 1.5f;

    public float length;
    public float curDis;
    public float lineSpeed = 1f;
    public int lineIndex = 1;
    public bool onLine;

    void StartRide()
    {
        onLine = true;
        if (factoryView == null)
            return;
        floorView = factoryView.GetEmptyFloor();
        if (floorView != null)
        {
            lineIndex = floorView.FloorInfo?.GetFloorID() ?? floorView.Position;
            floorView.targetNpc = this;
            length = LengthTo(floorView);
            return;
        }

        floorView = factoryView.GetFloorViewByIndex(lineIndex);
        length = floorView != null ? LengthTo(floorView) : LengthToAmbulance();
    }

    float HeadZ => factoryView?.startPoint?.Position.Z ?? 0f;

    float LengthTo(FloorView floor) => floor.Trans.Position.Z - HeadZ + StopPastFloor;

    float LengthToAmbulance() => (factoryView?.trAmbulance?.Position.Z ?? HeadZ) - HeadZ;

    void Ride()
    {
        if (factoryView == null)
            return;
        if (curDis < length)
        {
            // Read every frame, so a boost speeds the line up at once.
            curDis += Time.DeltaTime * lineSpeed * FactoryMgr.Instance.GetBoostSpeedMul();
            var head = factoryView.startPoint?.Position ?? Vector3.Zero;
            Transform.Position = head + new Vector3(0f, 0f, curDis);
            return;
        }

        if (floorView != null)
        {
            if (ReferenceEquals(floorView.targetNpc, this))
                floorView.targetNpc = null;
            if (floorView.IsEmpty)
            {
                onLine = false;
                factoryView.RemoveLineNPC(this);
                floorView.npc = this;
                floorView.SaveNPC();
                return;
            }
        }

        lineIndex++;
        if (lineIndex > LastLinePosition)
        {
            onLine = false;
            factoryView.RecycleNPC(this);
            return;
        }

        var next = factoryView.GetFloorViewByIndex(lineIndex);
        if (next != null)
        {
            floorView = next;
            length = LengthTo(next);
        }
        else
        {
            length = LengthToAmbulance();
        }
    }
}
