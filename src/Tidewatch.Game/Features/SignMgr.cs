using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// The daily sign-in ladder: the next day of the table can be claimed once per calendar day; missed days
/// neither reset nor skip it. Every claim pays coins. The session's start-up runs
/// <see cref="InitWithTable"/>, the one call that loads its table and starts it, after the fixed order.
/// </summary>
public sealed class SignMgr : Singleton<SignMgr>
{
    public const string LAST_SIGNED_TIME = "LastSignedTime";

    /// <summary>The "en-US" general date and time ("6/14/2024 12:00:00 AM"), spelled out so the saved text
    /// keeps a plain space before AM/PM whatever the culture data of the machine.</summary>
    const string DateTextFormat = "M/d/yyyy h:mm:ss tt";

    static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");

    readonly List<SignInfo> signInfoList = new();

    /// <summary>Whole calendar days from the last claim to today.</summary>
    public int dayInterval;

    public IReadOnlyList<SignInfo> SignInfoList => signInfoList;

    /// <summary>Days claimed so far; its owner's counter for the task chain.</summary>
    public int SignDay
    {
        get => LocalSave.GetInt(TaskType.SignInDay, 0);
        set
        {
            LocalSave.SetInt(TaskType.SignInDay, value);
            Send.SendMsg(SendType.TaskValueChange, new object[] { TaskType.SignInDay });
            Send.SendMsg(SendType.SignDayChange, new object[] { value });
        }
    }

    /// <summary>Local date of the last claim at midnight; yesterday when nothing was claimed yet.</summary>
    public string LastSignedTime
    {
        get => LocalSave.GetString(LAST_SIGNED_TIME, DateText(Today().AddDays(-1)));
        set => LocalSave.SetString(LAST_SIGNED_TIME, value);
    }

    /// <summary>Loads the sign-in table when it is not loaded yet, then starts the ladder.</summary>
    public void InitWithTable()
    {
        if (RefSign.cacheMap.Count == 0)
            RefDataMgr.Instance.LoadGeneric(RefSign.cacheMap);
        Init();
    }

    public void Init()
    {
        RefreshDayInterval();
        InitList();
    }

    public void Clear()
    {
    }

    public void InitList()
    {
        signInfoList.Clear();
        foreach (var row in RefSign.cacheMap.Values)
            signInfoList.Add(new SignInfo(row));
    }

    public void RefreshList()
    {
        RefreshDayInterval();
        foreach (var info in signInfoList)
            info.Refresh();
    }

    public bool HasCanSign()
    {
        RefreshList();
        return signInfoList.Exists(i => i.signState == SignState.CanSign);
    }

    public SignInfo? GetSignInfo(int day) => signInfoList.Find(i => i.refSign.Day == day);

    /// <summary>Claims <paramref name="day"/> when it is the one claimable today, and pays its coins.</summary>
    public void TrySign(int day)
    {
        var info = GetSignInfo(day);
        if (info == null)
        {
            Log.Error("signInfo is null:" + day.ToString(CultureInfo.InvariantCulture));
            return;
        }

        if (info.signState != SignState.CanSign)
            return;
        SignDay += 1;
        LastSignedTime = DateText(Today());
        RefreshDayInterval();
        info.Refresh();
        // Sign-in always pays coins, whatever reward kind the row names.
        CurrencyMgr.Instance.Gold += info.refSign.RewardNum;
    }

    void RefreshDayInterval() => dayInterval = (Today() - ParseLastSigned()).Days;

    DateTime ParseLastSigned()
    {
        var text = LastSignedTime;
        if (DateTime.TryParseExact(text, DateTextFormat, DateCulture, DateTimeStyles.None, out var date)
            || DateTime.TryParse(text, DateCulture, DateTimeStyles.None, out date))
            return date.Date;
        // A damaged date must not lock the ladder for good: read it as yesterday, the next claim rewrites it.
        Log.Warning("LastSignedTime unreadable, read as yesterday: " + text);
        return Today().AddDays(-1);
    }

    /// <summary>Today's local date at midnight, on the engine's clock.</summary>
    static DateTime Today() => Time.Clock.UtcNow.ToLocalTime().Date;

    static string DateText(DateTime date) => date.ToString(DateTextFormat, DateCulture);
}
