using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Features;

/// <summary>
/// The shop's items grouped by kind, in table order, and the unlock requests that reach it over the bus:
/// a request from an item, or a completed task that unlocks every item waiting for it.
/// </summary>
public sealed class ShopMgr : Singleton<ShopMgr>
{
    public const string USE_ITEM_ID = "UseItemID";

    readonly Dictionary<ItemType, List<ShopItemInfo>> itemInfoDic = new();
    readonly BroadcastCallBack onUnLockItem;
    readonly BroadcastCallBack onTaskComplete;

    public ShopMgr()
    {
        onUnLockItem = OnUnLockItem;
        onTaskComplete = OnTaskComplete;
    }

    /// <summary>
    /// Tells the player what a purchase gave ("Get {0} Cash!"): text with "{0}"… placeholders and their
    /// values. The message toast by default; tests listen here instead.
    /// </summary>
    public static Action<string, object[]> ShowMessage
    {
        get => GameSession.Current.Hooks.ShowMessage;
        set => GameSession.Current.Hooks.ShowMessage = value;
    }

    public IReadOnlyDictionary<ItemType, List<ShopItemInfo>> ItemInfoDic => itemInfoDic;

    /// <summary>The permanent item in use.</summary>
    public int UseItemId
    {
        get => LocalSave.GetInt(USE_ITEM_ID, 0);
        set
        {
            LocalSave.SetInt(USE_ITEM_ID, value);
            Send.SendMsg(SendType.UseItemChange, new object[] { value });
        }
    }

    public void Init()
    {
        InitList();
        Send.RegisterMsg(SendType.TryUnLockItem, onUnLockItem);
        Send.RegisterMsg(SendType.TaskComplete, onTaskComplete);
    }

    public void Clear()
    {
        Send.UnregisterMsg(SendType.TryUnLockItem, onUnLockItem);
        Send.UnregisterMsg(SendType.TaskComplete, onTaskComplete);
    }

    public void InitList()
    {
        itemInfoDic.Clear();
        foreach (var row in RefShop.cacheMap.Values)
        {
            if (!itemInfoDic.TryGetValue(row.ItemType, out var list))
            {
                list = new List<ShopItemInfo>();
                itemInfoDic[row.ItemType] = list;
            }

            list.Add(new ShopItemInfo(row));
        }
    }

    /// <summary>The items of one kind; an empty list for a kind the shop does not sell.</summary>
    public List<ShopItemInfo> GetTypeList(ItemType kind) =>
        itemInfoDic.TryGetValue(kind, out var list) ? list : new List<ShopItemInfo>();

    public ShopItemInfo? GetItemInfo(int itemId)
    {
        var row = RefShop.GetRef(itemId);
        if (row == null || !itemInfoDic.TryGetValue(row.ItemType, out var list))
            return null;
        return list.Find(i => i.refShop.ItemId == itemId);
    }

    public void TryUnLockItem(int itemId)
    {
        var item = GetItemInfo(itemId);
        if (item == null)
            Log.Error("iteminfo is null:" + itemId.ToString(CultureInfo.InvariantCulture));
        else if (item.CanUnLock())
            item.UnLock();
        else
            Log.Error("Condition is Fail:" + itemId.ToString(CultureInfo.InvariantCulture));
    }

    public bool HasNewItem()
    {
        foreach (var list in itemInfoDic.Values)
        {
            if (list.Exists(i => i.HasNewItem()))
                return true;
        }

        return false;
    }

    /// <summary>[int item id].</summary>
    void OnUnLockItem(object[] _objs)
    {
        if (_objs.Length > 0 && _objs[0] is int itemId)
            TryUnLockItem(itemId);
    }

    /// <summary>[int task id]: every item waiting for that task is unlocked, without a further check.</summary>
    void OnTaskComplete(object[] _objs)
    {
        if (_objs.Length < 1 || _objs[0] is not int taskId)
            return;
        foreach (var list in itemInfoDic.Values)
        {
            foreach (var item in list)
            {
                if (item.refShop.UnLockType == UnLockType.Task && item.refShop.Param == taskId)
                    item.UnLock();
            }
        }
    }

    /// <summary>Shows the line in the message toast; without a toast window (no template) it is only logged.</summary>
    public static void ToastMessage(string text, object[] args)
    {
        if (MsgTipWindow.Instance is { } toast)
            toast.ShowTip(text, args);
        else
            Log.Warning("No message toast for: " + text);
    }
}
