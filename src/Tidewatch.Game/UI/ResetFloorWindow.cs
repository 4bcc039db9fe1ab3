using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// Floor prestige: the floor's stage now and next and the extra profit of the next stage. A rewarded ad
/// resets the floor to level 1 at the next stage.
/// </summary>
public sealed class ResetFloorWindow : BaseWindowWrapper<ResetFloorWindow>
{
    FloorInfo? floorInfo;

    Text? txtCurStage;
    Text? txtNextStage;
    Text? txtProfit;
    Image? imgIcon;
    Button? btnClose;
    Button? btnAD;

    /// <summary>The floor shown, or none before the first <see cref="SetData"/>.</summary>
    public FloorInfo? FloorInfo => floorInfo;

    protected override void InitCtrl()
    {
        txtCurStage = Util.GetChildControl<Text>(GameObject, "Root/BG/txtCurStage");
        txtNextStage = Util.GetChildControl<Text>(GameObject, "Root/BG/BG/txtNextStage");
        txtProfit = Util.GetChildControl<Text>(GameObject, "Root/BG/BG/txtProfit");
        imgIcon = Util.GetChildControl<Image>(GameObject, "Root/BG/BG/imgIcon");
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        btnAD = Util.GetChildControl<Button>(GameObject, "Root/BG/Buttons/btnAD");
    }

    public void SetData(FloorInfo? info)
    {
        if (info == null)
        {
            Log.Error("FloorInfo is null!");
            return;
        }

        floorInfo = info;
        var p = info.PrestigeLv;
        Util.SetSprite(imgIcon, "ranking" + (p + 1).ToString(CultureInfo.InvariantCulture), "UI", false);
        Util.SetTextFormat(txtCurStage, RefLanguage.GetValue("Stage {0} - {1}"), p, RefLanguage.GetValue("MAX"));
        Util.SetTextFormat(txtNextStage, RefLanguage.GetValue("Stage {0}"), p + 1);
        var profit = (info.GetPrestigeProfit(p + 1) - 1).ToString("0%", CultureInfo.InvariantCulture);
        Util.SetTextFormat(txtProfit, RefLanguage.GetValue("Profit + {0}"), profit);
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        WhileOpen.Listen(btnAD?.OnClick, OnADClick);
    }

    void OnCloseClick() => WindowMgr.Instance.CloseWindow<ResetFloorWindow>();

    void OnADClick()
    {
        var floor = floorInfo;
        if (floor == null)
            return;
        if (!AdManager.Instance.IsRewardADReady())
        {
            MsgTipWindow.Instance?.ShowTip("Please wait, AD not ready");
            return;
        }

        // The prestige goes to the floor the player was looking at when the ad started.
        AdManager.Instance.ShowRewardAD("Prestige", () =>
        {
            floor.PrestigeUpgrade();
            WindowMgr.Instance.CloseWindow<ResetFloorWindow>();
        }, null);
    }
}
