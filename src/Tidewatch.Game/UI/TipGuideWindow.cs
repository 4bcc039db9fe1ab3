using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// A hint: its text and icon, and a button that takes the player to the feature it points at (upgrade
/// cards, the shop or the lucky wheel) or simply closes for the others.
/// </summary>
public sealed class TipGuideWindow : TipInfoWindow<TipGuideWindow>
{
    Text? txtDesc;

    protected override void InitCtrl()
    {
        base.InitCtrl();
        txtDesc = Util.GetChildControl<Text>(GameObject, "Root/BG/txtDesc");
    }

    /// <summary>The window each guide kind leads to, or null for the kinds that only inform.</summary>
    public static string? Destination(TipGuideType type) => type switch
    {
        TipGuideType.Research => nameof(UpgradeWindow),
        TipGuideType.Shop => nameof(ShopWindow),
        TipGuideType.Spin => nameof(SpinWindow),
        _ => null,
    };

    /// <summary>Shows the hint <paramref name="tip"/> and opens.</summary>
    public void SetData(TipInfo? tip)
    {
        if (tip is not TipGuideInfo)
        {
            Log.Error("TipGuideInfo is null!");
            return;
        }

        tipInfo = tip;
        WindowMgr.Instance.OpenWindow<TipGuideWindow>();
    }

    protected override void Refresh()
    {
        if (tipInfo is not TipGuideInfo guide)
            return;
        Util.SetTextFormat(txtDesc, RefLanguage.GetValue(guide.refTipGuide.Desc));
        Util.SetSprite(imgIcon, guide.GetIconStr(false, FactoryMgr.Instance.CurFactoryID), "UI", false);
        Util.SetTextFormat(txtBtn, RefLanguage.GetValue(Destination(guide.refTipGuide.TipGuideType) != null ? "GO" : "OK"));
    }

    protected override void OnPreClose()
    {
        base.OnPreClose();
        tipInfo = null;
    }

    protected override void OnCloseClick() => WindowMgr.Instance.CloseWindow<TipGuideWindow>();

    protected override void OnOKClick()
    {
        var destination = tipInfo is TipGuideInfo guide ? Destination(guide.refTipGuide.TipGuideType) : null;
        WindowMgr.Instance.CloseWindow<TipGuideWindow>();
        if (destination != null)
            WindowMgr.Instance.OpenWindow(destination);
    }
}
