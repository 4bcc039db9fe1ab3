using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Features;

/// <summary>One family of tips with its own timer and its own cap on how many are on screen at once.</summary>
public abstract class TipGroup
{
    public readonly List<TipInfo> infoList = new();

    /// <summary>Tips of this group on screen now.</summary>
    public int curShowCount;

    public int maxShowCount = 2;

    /// <summary>Tips this group has put on screen since the game started.</summary>
    public int ShownTotal { get; private set; }

    public virtual void Init()
    {
        InitDic();
        InitMsg();
    }

    public virtual void Clear() => ClearMsg();

    public virtual void InitMsg()
    {
    }

    public virtual void ClearMsg()
    {
    }

    public virtual void InitDic()
    {
    }

    public virtual void m_Update()
    {
    }

    /// <summary>Shows one of the drawable tips, chosen uniformly.</summary>
    public virtual void RandomTip()
    {
        var candidates = infoList.FindAll(t => t.canUse);
        if (candidates.Count == 0)
            return;
        var tip = candidates[ToolMgr.Instance.Range(0, candidates.Count)];
        tip.Use();
        ChangeShowCount(1);
        PublishShowTip(tip);
    }

    /// <summary>
    /// A tip came on screen (+1) or left it (−1). The count never drops below 0, so a tip recycled twice
    /// cannot open room for more tips than the cap.
    /// </summary>
    public virtual void ChangeShowCount(int count)
    {
        curShowCount += count;
        if (curShowCount < 0)
        {
            Log.Warning(GetType().Name + ": a tip left the screen twice");
            curShowCount = 0;
        }
    }

    /// <summary>Hands the tip to the tip panel.</summary>
    public void PublishShowTip(TipInfo tip)
    {
        ShownTotal++;
        Send.SendMsg(SendType.ShowTip, new object[] { tip });
    }
}
