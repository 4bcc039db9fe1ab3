using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// The treasure chest: its icon and the cash it sells for, fixed when the window opens. Selling pays it,
/// sends coins to the wallet and then makes room for an interstitial ad.
/// </summary>
public sealed class GoldItemWindow : BaseWindowWrapper<GoldItemWindow>
{
    public const int FlyCoinCount = 10;

    Text? txtTitle;
    Text? txtTip;
    Text? txtCount;
    Image? iconGold;
    Button? btnOK;
    TipGiftInfo? tipInfo;
    double reward;
    bool paid;

    /// <summary>The cash this opening's chest sells for.</summary>
    public double Reward => reward;

    protected override void InitCtrl()
    {
        txtTitle = Util.GetChildControl<Text>(GameObject, "Root/title/txtTitle");
        txtTip = Util.GetChildControl<Text>(GameObject, "Root/txtTip");
        txtCount = Util.GetChildControl<Text>(GameObject, "Root/txtCount");
        iconGold = Util.GetChildControl<Image>(GameObject, "Root/iconGold");
        btnOK = Util.GetChildControl<Button>(GameObject, "Root/btnOK");
    }

    /// <summary>Shows the chest <paramref name="tip"/> found on <paramref name="factoryID"/> and opens.</summary>
    public void OpenWindow(TipInfo? tip, int factoryID)
    {
        if (tip is not TipGiftInfo gift)
        {
            Log.Error("tipGiftInfo cant be null");
            return;
        }

        tipInfo = gift;
        reward = gift.GetRewardCount();
        paid = false;
        Util.SetTextFormat(txtTitle, RefLanguage.GetValue("TREASURE CHEST!"));
        Util.SetTextFormat(txtTip, RefLanguage.GetValue("Great, we got a treasure chest. You can get a lot of money by selling it!"));
        Util.SetTextFormat(txtCount, ToolMgr.Instance.ACNum(reward, false, 3));
        Util.SetSprite(iconGold, gift.GetIconStr(false, factoryID), "UI", false);
        WindowMgr.Instance.OpenWindow<GoldItemWindow>();
    }

    protected override void OnPreClose()
    {
        base.OnPreClose();
        var tip = tipInfo;
        tipInfo = null;
        tip?.Recycle();
    }

    protected override void InitMsg() => WhileOpen.Listen(btnOK?.OnClick, OnSellClick);

    void OnSellClick()
    {
        if (paid)
            return;
        paid = true;
        CurrencyMgr.Instance.AddCoin(reward);
        Send.SendMsg(SendType.ShowFlyCoin, new object[] { CurrencyType.Cash, Transform.Position, FlyCoinCount });
        WindowMgr.Instance.CloseWindow<GoldItemWindow>();
        AdManager.Instance.ShowInterstitialAD();
    }
}
