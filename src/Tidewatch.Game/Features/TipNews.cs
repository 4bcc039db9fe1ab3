using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// News tips: one at a time, 180 s after the screen is free of gift and guide tips. Each is shown once per
/// run; opening every one resets them, and a second opening retires them.
/// </summary>
public sealed class TipNews : TipGroup
{
    public float curTime;
    public float spawnTime = 180.0f;

    readonly BroadcastCallBack onTryResetTipNew;

    public TipNews() => onTryResetTipNew = OnTryResetTipNew;

    public override void Init()
    {
        InitDic();
        InitMsg();
        maxShowCount = 1;
        Send.RegisterMsg(SendType.TryResetTipNew, onTryResetTipNew);
    }

    public override void Clear()
    {
        Send.UnregisterMsg(SendType.TryResetTipNew, onTryResetTipNew);
        ClearMsg();
    }

    public override void InitDic()
    {
        infoList.Clear();
        foreach (var row in RefTipNews.cacheMap.Values)
            infoList.Add(new TipNewsInfo(this, row));
    }

    public bool IsCanShow() => infoList.Exists(t => t.IsShowTip());

    public override void m_Update()
    {
        if (!TipMgr.Instance.CanShowNews() || !IsCanShow() || curShowCount >= maxShowCount)
            return;
        curTime += Time.DeltaTime;
        if (curTime < spawnTime)
            return;
        curTime = 0;
        var candidates = infoList.FindAll(t => t.canUse && t.IsShowTip());
        if (candidates.Count == 0)
            return;
        var tip = candidates[ToolMgr.Instance.Range(0, candidates.Count)];
        tip.Use();
        ChangeShowCount(1);
        PublishShowTip(tip);
    }

    void OnTryResetTipNew(object[] _objs)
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
