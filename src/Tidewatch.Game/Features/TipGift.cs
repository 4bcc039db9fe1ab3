using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// Gift tips: a cash gift on one timer (first after 130 s, then every 120 s, always cash the first time
/// and half the time after) and a treasure chest on another (180 s, shortened by the treasure upgrade).
/// Both timers run only while fewer than two gifts are on screen.
/// </summary>
public sealed class TipGift : TipGroup
{
    public float curTime;
    public float giftTime;
    public float baseGiftTime = 120.0f;
    public float curGoldTime;
    public float goldTime;
    public float baseGoldTime = 180.0f;
    public bool firstGift = true;

    public override void InitDic()
    {
        infoList.Clear();
        foreach (var row in RefTipGift.cacheMap.Values)
            infoList.Add(new TipGiftInfo(this, row));
        giftTime = baseGiftTime + 10;
        goldTime = baseGoldTime;
    }

    public override void m_Update()
    {
        if (curShowCount < maxShowCount)
        {
            var dt = Time.DeltaTime;
            curTime += dt;
            if (curTime >= giftTime)
            {
                curTime = 0;
                giftTime = baseGiftTime;
                RandomTip();
            }

            curGoldTime += dt;
            if (curGoldTime >= goldTime)
            {
                curGoldTime = 0;
                RandomGold();
            }
        }

        foreach (var tip in infoList)
            tip.m_Update();
    }

    /// <summary>The first gift is always cash; later ones are cash half the time, and otherwise whatever the table has for no gift.</summary>
    public override void RandomTip()
    {
        var threshold = firstGift ? 1.0f : 0.5f;
        var kind = ToolMgr.Instance.Range(0f, 1f) <= threshold ? TipGiftType.Cash : TipGiftType.None;
        var tip = GetGiftTip(kind);
        if (tip == null)
            return;
        firstGift = false;
        ChangeShowCount(1);
        PublishShowTip(tip);
    }

    /// <summary>Shows the chest and sets the next chest's period: 180 s less 50 s per whole treasure bonus.</summary>
    public void RandomGold()
    {
        goldTime = baseGoldTime + UpgradeMgr.Instance.GetProfit(ProfitType.GoldProduct) / -0.02f;
        var tip = GetGiftTip(TipGiftType.GoldProduct);
        if (tip == null)
            return;
        ChangeShowCount(1);
        PublishShowTip(tip);
    }

    /// <summary>With the screen full both timers start again from 0.</summary>
    public override void ChangeShowCount(int count)
    {
        base.ChangeShowCount(count);
        if (curShowCount >= maxShowCount)
        {
            curTime = 0;
            curGoldTime = 0;
        }
    }

    public TipGiftInfo? GetGiftTip(TipGiftType kind)
    {
        foreach (var tip in infoList)
        {
            if (tip is TipGiftInfo gift && gift.refTipGift.TipGiftType == kind)
                return gift;
        }

        return null;
    }
}
