using Tidewatch.Game.Core;

namespace Tidewatch.Game.Features;

/// <summary>The three tip families, ticked every frame once play has started: gifts, guides, then news.</summary>
public sealed class TipMgr : Singleton<TipMgr>
{
    public readonly TipGift tipGift = new();
    public readonly TipGuide tipGuide = new();
    public readonly TipNews tipNews = new();

    readonly BroadcastCallBack onFloorUpgrade;
    readonly BroadcastCallBack onResearchRefresh;

    public TipMgr()
    {
        onFloorUpgrade = FloorUpgrade;
        onResearchRefresh = UpgradeRefresh;
    }

    /// <summary>Tips put on screen since the game started, all families together.</summary>
    public int TipsShown => tipGift.ShownTotal + tipGuide.ShownTotal + tipNews.ShownTotal;

    public void Init()
    {
        tipGift.Init();
        tipGuide.Init();
        tipNews.Init();
        InitMsg();
    }

    public void Clear()
    {
        tipGift.Clear();
        tipGuide.Clear();
        tipNews.Clear();
        ClearMsg();
    }

    public void InitMsg()
    {
        Send.RegisterMsg(SendType.FloorUpgrade, onFloorUpgrade);
        Send.RegisterMsg(SendType.ResearchRefresh, onResearchRefresh);
    }

    public void ClearMsg()
    {
        Send.UnregisterMsg(SendType.FloorUpgrade, onFloorUpgrade);
        Send.UnregisterMsg(SendType.ResearchRefresh, onResearchRefresh);
    }

    public void Update()
    {
        tipGift.m_Update();
        tipGuide.m_Update();
        tipNews.m_Update();
    }

    /// <summary>News waits until no gift or guide tip is on screen.</summary>
    public bool CanShowNews() => tipGift.curShowCount == 0 && tipGuide.curShowCount == 0;

    // Relevance of the guide tips is checked when they are drawn, so these changes need no work of their own.
    void FloorUpgrade(object[] _objs)
    {
    }

    void UpgradeRefresh(object[] _objs)
    {
    }
}
