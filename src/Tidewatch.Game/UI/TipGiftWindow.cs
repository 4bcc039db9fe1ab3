using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// The cash gift: a few seconds of income, or ten times as much after a rewarded ad. The plain collect button
/// shows only two seconds after each opening, so the ad offer is seen first. The reward is fixed on opening.
/// </summary>
public sealed class TipGiftWindow : TipInfoWindow<TipGiftWindow>
{
    public const string AdPlacement = "TipGift";
    public const int AdMultiple = 10;
    public const int FlyCoinCount = 10;
    public const float CollectDelay = 2f;

    Text? txtDesc;
    Text? txtCount;
    Image? imgRewardIcon;
    Button? btnAD;
    float? adHomeX;
    Text? txtADCount;
    Text? txtMul;
    Routine? showCollect;
    double reward;
    /// <summary>
    /// Number of the current round, advanced by Refresh; an ad callback compares it with the number
    /// it started under.
    /// </summary>
    int opening;
    bool paid;

    /// <summary>The plain reward of this opening.</summary>
    public double Reward => reward;

    protected override void InitCtrl()
    {
        base.InitCtrl();
        txtDesc = Util.GetChildControl<Text>(GameObject, "Root/BG/txtDesc");
        txtCount = Util.GetChildControl<Text>(GameObject, "Root/BG/txtCount");
        Util.GetChildControl<Image>(GameObject, "Root/BG/txtCount/Iamge");
        imgRewardIcon = Util.GetChildControl<Image>(GameObject, "Root/BG/imgRewardIcon");
        btnAD = Util.GetChildControl<Button>(GameObject, "Root/BG/btnAD");
        txtADCount = Util.GetChildControl<Text>(GameObject, "Root/BG/btnAD/txtCount");
        txtMul = Util.GetChildControl<Text>(GameObject, "Root/BG/btnAD/layout/txtMul");
        Util.GetChildControl<Image>(GameObject, "Root/BG/btnAD/layout/icon");
        btnOK?.GameObject.SetActive(false);
    }

    /// <summary>Shows the gift <paramref name="tip"/> with a freshly drawn reward and opens.</summary>
    public void OpenWindow(TipInfo? tip)
    {
        // The pattern also rejects null, so a missing tip and one of another kind both end here
        // with the window left unopened.
        if (tip is not TipGiftInfo gift)
        {
            Log.Error("tipGiftInfo cant be null");
            return;
        }

        tipInfo = gift;
        // Drawn before opening because Refresh prints this value, and kept in a field so that the
        // amount shown is the amount paid.
        reward = gift.GetRewardCount();
        WindowMgr.Instance.OpenWindow<TipGiftWindow>();
    }

    protected override void Refresh()
    {
        opening++;
        paid = false;
        Util.SetTextFormat(txtTitle, RefLanguage.GetValue("RANDOM GIFT"));
        if (tipInfo is TipGiftInfo gift)
            Util.SetTextFormat(txtDesc, RefLanguage.GetValue(gift.refTipGift.Desc));
        Util.SetTextFormat(txtCount, ToolMgr.Instance.ACNum(reward, false, 3));
        Util.SetTextFormat(txtADCount, ToolMgr.Instance.ACNum(reward * AdMultiple, false, 3));
        Util.SetTextFormat(txtMul, "x" + AdMultiple);
        if (imgRewardIcon != null && tipInfo != null)
            Util.SetSprite(imgRewardIcon, tipInfo.GetIconStr(false, FactoryMgr.Instance.CurFactoryID), "UI", false);
        btnOK?.GameObject.SetActive(false);
        PlaceAdButton(alone: true);
    }

    /// <summary>Alone (the first seconds, before "Collect" shows) the ad button stands in the middle; beside
    /// "Collect" it takes the right-hand place the template gives it.</summary>
    void PlaceAdButton(bool alone)
    {
        var rt = btnAD?.GameObject.GetComponent<RectTransform>();
        if (rt == null)
            return;
        if (adHomeX == null)
            adHomeX = rt.AnchoredPosition.X;
        rt.AnchoredPosition = new System.Numerics.Vector2(alone ? 0f : adHomeX.Value, rt.AnchoredPosition.Y);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // A delay left from an earlier opening could reveal the button too soon: closed after 1.5
        // s and reopened at once, it would have only 0.5 s left.
        if (showCollect != null)
            StopRoutine(showCollect);
        showCollect = StartRoutine(ShowCollectLater());
    }

    IEnumerator ShowCollectLater()
    {
        yield return new WaitForSeconds(CollectDelay);
        btnOK?.GameObject.SetActive(true);
        PlaceAdButton(alone: false);
        showCollect = null;
    }

    protected override void OnPreClose()
    {
        base.OnPreClose();
        // Cleared after the base close step, which therefore still finds the tip set.
        tipInfo = null;
    }

    protected override void InitMsg()
    {
        base.InitMsg();
        WhileOpen.Listen(btnAD?.OnClick, OnADClick);
    }

    protected override void OnCloseClick() => WindowMgr.Instance.CloseWindow<TipGiftWindow>();

    protected override void OnOKClick() => Pay(reward);

    void OnADClick()
    {
        if (!AdManager.Instance.IsRewardADReady())
        {
            MsgTipWindow.Instance?.ShowTip("Please wait, AD not ready");
            return;
        }

        // Both values are captured when the ad starts. With a reward of 250 in opening 3, the
        // callback pays 2500, but if the window has been reopened as opening 4 by then, it pays
        // nothing.
        var asked = opening;
        var amount = reward * AdMultiple;
        AdManager.Instance.ShowRewardAD(AdPlacement, () =>
        {
            // The ad pays the gift it was watched for, once.
            if (asked == opening && hasOpen)
                Pay(amount);
        }, null);
    }

    void Pay(double amount)
    {
        if (paid)
            return;
        // Set before the coins are added and the window closes, so a later call in the same
        // opening returns above without paying.
        paid = true;
        CurrencyMgr.Instance.AddCoin(amount);
        Send.SendMsg(SendType.ShowFlyCoin, new object[] { CurrencyType.Cash, Transform.Position, FlyCoinCount });
        WindowMgr.Instance.CloseWindow<TipGiftWindow>();
    }
}
