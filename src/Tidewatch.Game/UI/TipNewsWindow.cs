/*
 * Fills a pop-up with a news item's headline and story: SetData stores the tip and opens the
 * window, opening runs Refresh, and closing recycles the tip.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>A short news item from the coast: its headline and story. Both buttons close it.</summary>
public sealed class TipNewsWindow : TipInfoWindow<TipNewsWindow>
{
    /// <summary>
    /// Separate from the inherited txtTitle, which is bound to "Root/BG/title" and is not written
    /// here.
    /// </summary>
    Text? txtNewsTitle;
    Text? txtDesc;

    protected override void InitCtrl()
    {
        base.InitCtrl();
        txtNewsTitle = Util.GetChildControl<Text>(GameObject, "Root/BG/txtTitle");
        txtDesc = Util.GetChildControl<Text>(GameObject, "Root/BG/txtDesc");
    }

    /// <summary>Shows the news <paramref name="tip"/> and opens.</summary>
    public void SetData(TipInfo? tip)
    {
        // Set before opening, because Refresh reads it then.
        tipInfo = tip;
        WindowMgr.Instance.OpenWindow<TipNewsWindow>();
    }

    protected override void Refresh()
    {
        // A null tip or one of another kind leaves the previous texts standing.
        if (tipInfo is not TipNewsInfo news)
            return;
        Util.SetTextFormat(txtNewsTitle, RefLanguage.GetValue(news.refTipNews.Title));
        Util.SetTextFormat(txtDesc, RefLanguage.GetValue(news.refTipNews.Desc));
    }

    protected override void OnPreClose()
    {
        // The base recycles tipInfo, so it must run before the field is cleared.
        base.OnPreClose();
        tipInfo = null;
    }

    protected override void OnCloseClick() => WindowMgr.Instance.CloseWindow<TipNewsWindow>();

    protected override void OnOKClick() => WindowMgr.Instance.CloseWindow<TipNewsWindow>();
}
