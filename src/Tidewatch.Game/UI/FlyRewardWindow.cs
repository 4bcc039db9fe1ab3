/*
 * Shows one flying-reward offer and pays it out after a rewarded ad. OpenWindow stores the type
 * and amount, dresses the controls to match and only then asks the window manager to open;
 * OnPreOpen starts a new payout round and the pop-in. The collect buttons share one handler, which
 * copies the offer before showing the ad, so the ad's callback pays what was on screen at the
 * click. Cash goes straight to the currency manager, while boost and auto-collect are sent as
 * messages.
 */
using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// The offer behind the flying reward: free cash, a production boost or auto-collect, each after a rewarded
/// ad. The close button turns the offer down.
/// </summary>
public sealed class FlyRewardWindow : BaseWindowWrapper<FlyRewardWindow>
{
    public const float PopTime = 0.3f;

    FlyRewardType rewardType;
    double reward;
    /// <summary>
    /// Number of the current opening, raised in OnPreOpen. An ad callback compares it with the
    /// number it captured, so an ad begun in opening 3 pays nothing once opening 4 has started.
    /// </summary>
    int opening;
    /// <summary>
    /// Set once this opening has paid, so a repeated callback or a second ad from the same opening
    /// adds nothing.
    /// </summary>
    bool paid;

    Transform? bg;
    Tween? popTween;
    Button? btnClose;
    Text? txtTitle;
    Image? imgIcon;
    Text? txtDesc;
    Text? txtCount;
    Button? btnCollect;
    Button? btnBoost;
    Button? btnAutoCollect;

    public FlyRewardType RewardType => rewardType;

    public double Reward => reward;

    protected override void InitCtrl()
    {
        bg = Util.GetChildControl<Transform>(GameObject, "Root/BG");
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        txtTitle = Util.GetChildControl<Text>(GameObject, "Root/BG/title");
        imgIcon = Util.GetChildControl<Image>(GameObject, "Root/BG/BG/imgIcon");
        txtDesc = Util.GetChildControl<Text>(GameObject, "Root/BG/Text (1)");
        txtCount = Util.GetChildControl<Text>(GameObject, "Root/BG/BG/txtCount");
        btnCollect = Util.GetChildControl<Button>(GameObject, "Root/BG/btnCollect");
        btnBoost = Util.GetChildControl<Button>(GameObject, "Root/BG/btnBoost");
        btnAutoCollect = Util.GetChildControl<Button>(GameObject, "Root/BG/btnAutoCollect");
    }

    /// <summary>Shows the offer of <paramref name="type"/> (<paramref name="amount"/> is the cash of a
    /// <see cref="FlyRewardType.Coin"/> offer) and opens.</summary>
    public void OpenWindow(FlyRewardType type, double amount)
    {
        rewardType = type;
        reward = amount;
        var (title, desc, icon) = type switch
        {
            FlyRewardType.Boost => ("Boost", "SPEED UP YOUR PRODUCTION FOR 5 MIN!", "energy"),
            FlyRewardType.AutoCollect => ("Auto Collect", "AUTO COLLECT IN ALL FACTORIES FOR 10 MIN!", "Bonus_5B"),
            _ => ("Free Cash", "", "coin_34"),
        };
        Util.SetTextFormat(txtTitle, RefLanguage.GetValue(title));
        Util.SetSprite(imgIcon, icon, "UI", false);
        var isCoin = type == FlyRewardType.Coin;
        txtCount?.GameObject.SetActive(isCoin);
        txtDesc?.GameObject.SetActive(!isCoin);
        if (isCoin)
            Util.SetTextFormat(txtCount, ToolMgr.Instance.ACNum(reward, false, 3));
        else
            Util.SetTextFormat(txtDesc, RefLanguage.GetValue(desc));
        // Exactly one of the three buttons stays visible for a defined type; the click handler
        // relies on the stored type, not on which button was pressed.
        btnCollect?.GameObject.SetActive(isCoin);
        btnBoost?.GameObject.SetActive(type == FlyRewardType.Boost);
        btnAutoCollect?.GameObject.SetActive(type == FlyRewardType.AutoCollect);
        WindowMgr.Instance.OpenWindow<FlyRewardWindow>();
    }

    protected override void OnPreOpen()
    {
        // Both payout guards are reset ahead of the null check, so a missing background costs only
        // the animation.
        opening++;
        paid = false;
        if (bg == null)
            return;
        // A pop still running from an earlier opening would go on driving the same scale, so it
        // ends before the scale returns to zero.
        popTween?.Kill();
        bg.LocalScale = Vector3.Zero;
        popTween = bg.TweenScale(1f, PopTime).SetUnscaled();
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        WhileOpen.Listen(btnCollect?.OnClick, OnRewardClick);
        WhileOpen.Listen(btnBoost?.OnClick, OnRewardClick);
        WhileOpen.Listen(btnAutoCollect?.OnClick, OnRewardClick);
    }

    void OnCloseClick() => WindowMgr.Instance.CloseWindow<FlyRewardWindow>();

    void OnRewardClick()
    {
        if (!AdManager.Instance.IsRewardADReady())
        {
            MsgTipWindow.Instance?.ShowTip("Please wait, AD not ready");
            return;
        }

        // Locals, because the fields may hold another offer by the time the ad ends. Closing the
        // window changes neither guard, so a late callback still pays unless the window was opened
        // again.
        var asked = opening;
        var type = rewardType;
        var amount = reward;
        AdManager.Instance.ShowRewardAD("fly", () =>
        {
            // One reward per opening: the offer the player watched the ad for.
            if (asked != opening || paid)
                return;
            paid = true;
            Give(type, amount);
            WindowMgr.Instance.CloseWindow<FlyRewardWindow>();
        }, null);
    }

    static void Give(FlyRewardType type, double amount)
    {
        // The amount counts only for cash.
        switch (type)
        {
            case FlyRewardType.Coin:
                CurrencyMgr.Instance.AddCoin(amount);
                break;
            case FlyRewardType.AutoCollect:
                Send.SendMsg(SendType.OpenAutoCollect, Send.NoArgs);
                break;
            case FlyRewardType.Boost:
                Send.SendMsg(SendType.OpenBoost, Send.NoArgs);
                break;
        }
    }
}
