using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// Offline earnings: the total income per second times the seconds away, paid straight into Gold once,
/// twice after a rewarded ad or three times for 50 diamonds. Every way out pays, and only once per opening.
/// </summary>
public sealed class OfflineWindow : BaseWindowWrapper<OfflineWindow>
{
    public const int diamondCost = 50;
    public const int FlyCoinCount = 20;

    double reward;
    bool paid;
    int opening;

    Button? btnClose;
    Button? btnAD;
    Button? btnDiamond;
    Text? txtCount;
    Text? txtAway;
    Text? txtPrice;

    /// <summary>Lets the offline check open this window after a long enough absence.</summary>
    public static void AttachHook() => OfflineMgr.OpenOfflineWindow = seconds => Instance?.OpenWindow(seconds);

    /// <summary>The amount one collect pays in this opening.</summary>
    public double Reward => reward;

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        txtCount = Util.GetChildControl<Text>(GameObject, "Root/BG/missionsBg/txtCount");
        txtAway = Util.GetChildControl<Text>(GameObject, "Root/BG/txtAway");
        btnAD = Util.GetChildControl<Button>(GameObject, "Root/BG/btnAD");
        btnDiamond = Util.GetChildControl<Button>(GameObject, "Root/BG/btnDiamond");
        txtPrice = Util.GetChildControl<Text>(GameObject, "Root/BG/btnDiamond/txtCount");
    }

    /// <summary>Opens with the earnings of <paramref name="seconds"/> away; nothing to pay, nothing opens.</summary>
    public void OpenWindow(long seconds)
    {
        var amount = FactoryMgr.Instance.FactorysPerSecondIncome * seconds;
        if (amount <= 0)
            return;
        reward = amount;
        Util.SetTextFormat(txtCount, ToolMgr.Instance.ACNum(reward, false, 3));
        Util.SetTextFormat(txtAway, RefLanguage.GetValue("Away for {0}"), AwayText(seconds));
        Util.SetTextFormat(txtPrice, diamondCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WindowMgr.Instance.OpenWindow<OfflineWindow>();
    }

    /// <summary>Hours, minutes and seconds away ("2:05:09") within a day; past a day, whole days and hours
    /// ("88d 14h"), since a four-digit hour count reads as a clock gone wrong.</summary>
    public static string AwayText(long seconds)
    {
        var s = Math.Max(0, seconds);
        if (s >= SecondsPerDay)
            return RefLanguage.GetValueParam("{0}d {1}h", s / SecondsPerDay, s % SecondsPerDay / 3600);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }

    const long SecondsPerDay = 86_400;

    protected override void OnPreOpen()
    {
        paid = false;
        opening++;
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        WhileOpen.Listen(btnAD?.OnClick, OnADClick);
        WhileOpen.Listen(btnDiamond?.OnClick, OnDiamondClick);
    }

    /// <summary>Pays <paramref name="mul"/> times the reward and sends coins flying to the wallet; a second
    /// payment in the same opening is refused.</summary>
    public void Collect(int mul)
    {
        if (paid)
            return;
        paid = true;
        CurrencyMgr.Instance.AddCoin(reward * mul);
        Send.SendMsg(SendType.ShowFlyCoin, new object[] { CurrencyType.Cash, Transform.Position, FlyCoinCount });
    }

    void OnCloseClick()
    {
        Collect(1);
        WindowMgr.Instance.CloseWindow<OfflineWindow>();
    }

    void OnADClick()
    {
        if (!AdManager.Instance.IsRewardADReady())
        {
            MsgTipWindow.Instance?.ShowTip("Please wait, AD not ready");
            return;
        }

        var asked = opening;
        AdManager.Instance.ShowRewardAD("Offline", () =>
        {
            // The reward belongs to the opening that asked for it, and only while it is still unpaid.
            if (asked != opening || !hasOpen || paid)
                return;
            Collect(2);
            WindowMgr.Instance.CloseWindow<OfflineWindow>();
        }, null);
    }

    void OnDiamondClick()
    {
        if (CurrencyMgr.Instance.Diamond < diamondCost)
        {
            MsgTipWindow.Instance?.ShowTip("Not much diamonds");
            return;
        }

        if (paid)
            return;
        CurrencyMgr.Instance.AddDiamond(-diamondCost);
        Collect(3);
        WindowMgr.Instance.CloseWindow<OfflineWindow>();
    }
}
