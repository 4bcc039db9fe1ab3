using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// A hint that points the player to a feature. It waits its row's cooldown before it can be drawn, is
/// drawn only while it is relevant, and is shown at most twice in the player's lifetime.
/// </summary>
public sealed class TipGuideInfo : TipInfo
{
    public const string TIP_GUIDE_KEY = "TIP_GUIDE_KEY";
    public const string SHOW_TIP_GUIDE_KEY = "SHOW_TIP_GUIDE_KEY";

    public readonly TipGuide tipGuide;
    public readonly RefTipGuide refTipGuide;

    /// <summary>Cooldown left, seconds.</summary>
    public float curTime;

    /// <summary>The cooldown is running: from the start of the run and from each recycling until it ends, never while on screen.</summary>
    bool coolingDown = true;

    int m_showCount;
    bool m_isShow;

    public TipGuideInfo(TipGuide owner, RefTipGuide row)
    {
        tipGuide = owner;
        refTipGuide = row;
        Init(TipType.Guide);
        m_showCount = LocalSave.GetInt(GetSaveKey(TIP_GUIDE_KEY, row.Index), 0);
        m_isShow = LocalSave.GetBool(GetSaveKey(SHOW_TIP_GUIDE_KEY, row.Index), true);
        canUse = false;
        curTime = row.Time;
    }

    /// <summary>Times the player opened it.</summary>
    public int ShowCount
    {
        get => m_showCount;
        set
        {
            m_showCount = value;
            LocalSave.SetInt(GetSaveKey(TIP_GUIDE_KEY, refTipGuide.Index), value);
        }
    }

    /// <summary>Still to be shown.</summary>
    public bool IsShow
    {
        get => m_isShow;
        set
        {
            m_isShow = value;
            LocalSave.SetBool(GetSaveKey(SHOW_TIP_GUIDE_KEY, refTipGuide.Index), value);
        }
    }

    public override void Use()
    {
        canUse = false;
        coolingDown = false;
        tipGuide.ChangeShowCount(1);
        tipGuide.PublishShowTip(this);
    }

    /// <summary>Left the screen: the cooldown starts again.</summary>
    public override void Recycle()
    {
        curTime = refTipGuide.Time;
        coolingDown = true;
        tipGuide.ChangeShowCount(-1);
    }

    /// <summary>
    /// Counts the cooldown down; at its end the tip can be drawn again. A cooldown of 0 ends at once (a row
    /// without a cooldown must still be shown), but not while the tip is on screen.
    /// </summary>
    public override void m_Update()
    {
        if (!IsShow || canUse || !coolingDown)
            return;
        if (curTime > 0)
            curTime -= Time.DeltaTime;
        if (curTime <= 0)
        {
            curTime = 0;
            canUse = true;
            coolingDown = false;
        }
    }

    public override void Reset()
    {
        canUse = true;
        IsShow = true;
    }

    public override string GetIconStr(bool isBtnIcon, int factoryID) => isBtnIcon ? "tip!03" : refTipGuide.IconStr;

    public override bool IsCanReset() => ShowCount < 2;

    public override bool IsShowTip() => IsShow;

    public override void Click()
    {
        IsShow = false;
        ShowCount += 1;
        if (ShowCount == 1)
            Send.SendMsg(SendType.TryResetTipGuide, Send.NoArgs);
    }

    /// <summary>Relevant now: something to upgrade for the upgrade and research hints; never for the farm.</summary>
    public bool CheckCanUse() => refTipGuide.TipGuideType switch
    {
        TipGuideType.Upgrade => FactoryMgr.Instance.GetCurrentFactory() is { } factory && factory.GetCanUpgradeCount() > 0,
        TipGuideType.Research => UpgradeMgr.Instance.GetCanUpgradeCount() > 0,
        TipGuideType.Farm => false,
        _ => true,
    };
}
