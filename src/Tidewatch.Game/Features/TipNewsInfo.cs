using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>A short news item; shown at most once per run until a reset, and at most twice in the player's lifetime.</summary>
public sealed class TipNewsInfo : TipInfo
{
    public const string TIP_NEWS_KEY = "TIP_NEWS_KEY";
    public const string SHOW_TIP_NEWS_KEY = "SHOW_TIP_NEWS_KEY";

    public readonly TipNews tipNews;
    public readonly RefTipNews refTipNews;

    int m_showCount;
    bool m_isShow;

    public TipNewsInfo(TipNews owner, RefTipNews row)
    {
        tipNews = owner;
        refTipNews = row;
        Init(TipType.News);
        m_showCount = LocalSave.GetInt(GetSaveKey(TIP_NEWS_KEY, row.Index), 0);
        m_isShow = LocalSave.GetBool(GetSaveKey(SHOW_TIP_NEWS_KEY, row.Index), true);
    }

    /// <summary>Times the player opened it.</summary>
    public int ShowCount
    {
        get => m_showCount;
        set
        {
            m_showCount = value;
            LocalSave.SetInt(GetSaveKey(TIP_NEWS_KEY, refTipNews.Index), value);
        }
    }

    /// <summary>Still to be shown.</summary>
    public bool IsShow
    {
        get => m_isShow;
        set
        {
            m_isShow = value;
            LocalSave.SetBool(GetSaveKey(SHOW_TIP_NEWS_KEY, refTipNews.Index), value);
        }
    }

    public override void Use() => canUse = false;

    /// <summary>Left the screen; it stays out of the draw for the rest of the run.</summary>
    public override void Recycle() => tipNews.ChangeShowCount(-1);

    public override void Reset()
    {
        canUse = true;
        IsShow = true;
    }

    public override string GetIconStr(bool isBtnIcon, int factoryID) => "iconNews";

    public override bool IsCanReset() => ShowCount < 2;

    public override bool IsShowTip() => IsShow;

    public override void Click()
    {
        IsShow = false;
        ShowCount += 1;
        if (ShowCount == 1)
            Send.SendMsg(SendType.TryResetTipNew, Send.NoArgs);
    }
}
