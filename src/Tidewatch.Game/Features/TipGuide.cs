using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// Guide tips: every 120 s one relevant hint whose cooldown has ended is drawn, never the one shown last.
/// When the first opening of some hint leaves nothing showable, every hint opened fewer than twice comes back.
/// </summary>
public sealed class TipGuide : TipGroup
{
    public float curRandomTime;
    public float randomTime = 120.0f;
    public TipGuideInfo? lastGuideInfo;

    readonly BroadcastCallBack onTryResetTipGuide;

    public TipGuide() => onTryResetTipGuide = OnTryResetTipGuide;

    public override void Init()
    {
        InitDic();
        InitMsg();
        Send.RegisterMsg(SendType.TryResetTipGuide, onTryResetTipGuide);
    }

    public override void Clear()
    {
        ClearMsg();
        Send.UnregisterMsg(SendType.TryResetTipGuide, onTryResetTipGuide);
    }

    /// <summary>One hint per guide row, except the farm hint, which has no place in this game.</summary>
    public override void InitDic()
    {
        infoList.Clear();
        foreach (var row in RefTipGuide.cacheMap.Values)
        {
            if (row.TipGuideType != TipGuideType.Farm)
                infoList.Add(new TipGuideInfo(this, row));
        }
    }

    public bool IsCanShow() => infoList.Exists(t => t.IsShowTip());

    public override void m_Update()
    {
        if (curShowCount >= maxShowCount || !IsCanShow())
            return;
        foreach (var tip in infoList)
            tip.m_Update();
        curRandomTime += Time.DeltaTime;
        if (curRandomTime < randomTime)
            return;
        curRandomTime = 0;
        var candidates = new List<TipGuideInfo>();
        foreach (var tip in infoList)
        {
            if (tip is TipGuideInfo guide && guide != lastGuideInfo && guide.canUse && guide.CheckCanUse() && guide.IsShowTip())
                candidates.Add(guide);
        }

        if (candidates.Count == 0)
            return;
        var chosen = candidates[ToolMgr.Instance.Range(0, candidates.Count)];
        lastGuideInfo = chosen;
        chosen.Use();
    }

    void OnTryResetTipGuide(object[] _objs)
    {
        if (IsCanShow())
            return;
        foreach (var tip in infoList)
        {
            if (tip.IsCanReset())
                tip.Reset();
        }
    }
}
