using System.Collections;
using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// The daily sign-in: seven days of the ladder with their coins, claimed days ticked, today's day lit and
/// the days to come greyed. Offered when the main screen opens on a day that has a day to claim, after the
/// offline earnings. Collecting, or closing, claims today's day once and sends its coins flying to the
/// wallet: the gift is never lost to a stray click, and the ladder itself refuses a second claim that day.
/// </summary>
public sealed class SignWindow : BaseWindowWrapper<SignWindow>
{
    public const int DayCount = 7;
    public const int FlyCoinCount = 20;
    public const string DaysPath = "Root/BG/Days/Day";

    readonly GameObject?[] cells = new GameObject?[DayCount];
    readonly SignInfo?[] shownDays = new SignInfo?[DayCount];
    Button? btnClose;
    Button? btnCollect;
    bool paid;

    /// <summary>Opens the window when today has a day to claim; an offline-earnings window goes first.</summary>
    public static void OfferToday()
    {
        if (SignMgr.Instance.HasCanSign())
            CoDelegator.StartRoutine(OpenAfterOffline());
    }

    static IEnumerator OpenAfterOffline()
    {
        while (WindowMgr.Instance.IsOpen<OfflineWindow>())
            yield return null;
        if (SignMgr.Instance.HasCanSign())
            WindowMgr.Instance.OpenWindow<SignWindow>();
    }

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        btnCollect = Util.GetChildControl<Button>(GameObject, "Root/BG/btnCollect");
        for (var i = 0; i < DayCount; i++)
            cells[i] = Util.GetChildControl<GameObject>(GameObject, DaysPath + (i + 1).ToString(CultureInfo.InvariantCulture));
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        WhileOpen.Listen(btnCollect?.OnClick, OnCollectClick);
    }

    protected override void OnPreOpen()
    {
        paid = false;
        SignMgr.Instance.RefreshList();
        ShowDays();
    }

    /// <summary>The day claimable now, when one is.</summary>
    static SignInfo? Today() => SignMgr.Instance.SignInfoList.FirstOrDefault(i => i.signState == SignState.CanSign);

    /// <summary>Claims today's day and sends its coins to the wallet; false when nothing was claimed.</summary>
    public bool Collect()
    {
        if (paid)
            return false;
        SignMgr.Instance.RefreshList();
        var today = Today();
        if (today == null)
            return false;
        var signed = SignMgr.Instance.SignDay;
        SignMgr.Instance.TrySign(today.refSign.Day);
        if (SignMgr.Instance.SignDay == signed)
            return false;
        paid = true;
        var from = CellOf(today)?.Transform.Position ?? Transform.Position;
        Send.SendMsg(SendType.ShowFlyCoin, new object[] { CurrencyType.Cash, from, FlyCoinCount });
        ShowDays();
        return true;
    }

    void OnCollectClick()
    {
        Collect();
        WindowMgr.Instance.CloseWindow<SignWindow>();
    }

    void OnCloseClick()
    {
        Collect();
        WindowMgr.Instance.CloseWindow<SignWindow>();
    }

    GameObject? CellOf(SignInfo info)
    {
        var at = Array.IndexOf(shownDays, info);
        return at < 0 ? null : cells[at];
    }

    /// <summary>The week that holds the next day to claim (the last week once the ladder is done).</summary>
    void ShowDays()
    {
        var list = SignMgr.Instance.SignInfoList;
        var first = Math.Max(0, Math.Min(SignMgr.Instance.SignDay / DayCount * DayCount, list.Count - DayCount));
        for (var i = 0; i < DayCount; i++)
        {
            var info = first + i < list.Count ? list[first + i] : null;
            shownDays[i] = info;
            ShowDay(cells[i], info);
        }

        if (btnCollect != null)
            btnCollect.Interactable = !paid && Today() != null;
    }

    static void ShowDay(GameObject? cell, SignInfo? info)
    {
        if (cell == null)
            return;
        cell.SetActive(info != null);
        if (info == null)
            return;
        Util.SetTextFormat(Util.GetChildControl<Text>(cell, "txtDay"), RefLanguage.GetValue("Day {0}"), info.refSign.Day);
        Util.SetTextFormat(Util.GetChildControl<Text>(cell, "txtCount"), ToolMgr.Instance.ACNum(info.refSign.RewardNum, false, 3));
        Util.GetChildControl<GameObject>(cell, "imgToday")?.SetActive(info.signState == SignState.CanSign);
        Util.GetChildControl<GameObject>(cell, "imgTick")?.SetActive(info.signState == SignState.Signed);
        Util.GetChildControl<GameObject>(cell, "imgLock")?.SetActive(info.signState == SignState.SignLock);
    }
}
