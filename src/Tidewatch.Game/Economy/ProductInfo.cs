using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Economy;

/// <summary>One product travelling on a floor. It pays at its start and at every <c>poopTime</c> of its
/// journey, so 1 + <see cref="FloorInfo.PoopCount"/> times. Records live in their factory's pool and are reused.</summary>
public sealed class ProductInfo
{
    // Catches a last payment that float rounding pushed just past the end of the journey.
    const float LatePaymentProgress = 0.9f;

    float curTime;
    float productMoveTime;
    float poopTime;
    float poopTimer;
    int poopCount;

    public ProductInfo(string sid) => SID = sid;

    public string SID { get; }

    public ItemState State { get; private set; }

    public FloorInfo? FloorInfo { get; private set; }

    /// <summary>Journey progress, 0 to 1; the product scene places the product by it.</summary>
    public float Progress { get; private set; }

    /// <summary>Progress towards the next intermediate payment.</summary>
    public float PoopProgress { get; private set; }

    /// <summary>Intermediate payments made so far on this journey.</summary>
    public int PoopCount => poopCount;

    public ProductType ProductType { get; private set; }

    /// <summary>Seconds of the journey between two payments; the patient's treatment cycles follow it.</summary>
    public float PoopTime => poopTime;

    public void SetData(FloorInfo floor)
    {
        FloorInfo = floor;
        curTime = 0;
        Progress = 0;
        productMoveTime = floor.ProductMoveTime;
        State = ItemState.InUse;
        ProductType = floor.RefFloor.ProductType;
        poopTimer = 0;
        poopCount = 0;
        poopTime = productMoveTime / floor.PoopCount;
        floor.AddCoin();
    }

    public void Update(float speedMul)
    {
        if (State == ItemState.None || FloorInfo is not { } floor)
            return;
        var step = Time.DeltaTime * speedMul;
        curTime += step;
        Progress = curTime / productMoveTime;
        poopTimer += step;
        PoopProgress = poopTimer / poopTime;
        if (PoopProgress >= 1)
        {
            PoopProgress = 0;
            poopTimer = 0;
            poopCount++;
            floor.AddCoin();
        }

        if (Progress < 1)
            return;
        curTime = 0;
        if (PoopProgress > LatePaymentProgress)
            floor.AddCoin();
        Send.SendMsg(SendType.ProductMoveComplete, floor.CompleteArgs(this));
        ClearData();
    }

    public void ClearData()
    {
        FloorInfo?.RemoveProductInfo(this);
        FloorInfo = null;
        State = ItemState.None;
        poopTimer = 0;
        PoopProgress = 0;
    }

    public bool IsComplete() => Progress >= 1;
}
