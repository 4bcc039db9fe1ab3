using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Features;

/// <summary>
/// One shop item. Time warps and boosts are consumables: buying applies them at once and they stay on sale.
/// Any other kind is permanent: locked until bought, then usable for good. The unlock condition is a gold
/// balance to reach, a completed task, or a diamond price.
/// </summary>
public sealed class ShopItemInfo
{
    public const string UNLOCK_KEY = "UnLockItemId";
    public const string NEW_ITEM_KEY = "NewItemId";

    const string CanUnLockProgress = "<color=#00FF00>{0}</color>/{1}";
    const string CannotUnLockProgress = "<color=#FF0000>{0}</color>/{1}";

    public readonly RefShop refShop;
    public ShopItemState itemState;

    public ShopItemInfo(RefShop row)
    {
        refShop = row;
        Refresh();
    }

    public void Refresh()
    {
        itemState = LocalSave.GetBool(Key(UNLOCK_KEY), false) ? ShopItemState.CanUse : ShopItemState.Lock;
        if (ShopMgr.Instance.UseItemId == refShop.ItemId)
            itemState = ShopItemState.InUse;
    }

    public bool CanUnLock()
    {
        var wallet = CurrencyMgr.Instance;
        switch (refShop.UnLockType)
        {
            case UnLockType.None:
                return true;
            case UnLockType.Gold:
                return wallet.Gold >= refShop.Param;
            case UnLockType.Task:
                return TaskMgr.Instance.TaskHasComplete(refShop.Param);
            case UnLockType.Diamond:
                return wallet.Diamond >= refShop.Param;
            default:
                LogUndefinedType();
                return false;
        }
    }

    /// <summary>
    /// Buys the item: takes the diamond price, then applies a time warp or boost, or marks a permanent item
    /// unlocked, and publishes <see cref="SendType.UnLockItemSuccess"/>. A purchase that cannot be paid, or a
    /// boost whose row is missing, is refused before anything is taken.
    /// </summary>
    public void UnLock()
    {
        var wallet = CurrencyMgr.Instance;
        if (refShop.UnLockType == UnLockType.Diamond && wallet.Diamond < refShop.Param)
        {
            Log.Error("Condition is Fail:" + Id);
            return;
        }

        if (refShop.ItemType == ItemType.Boost && BoostMgr.Instance.GetInfo(refShop.Value) == null)
        {
            Log.Error("BoostInfo is null!");
            return;
        }

        if (refShop.UnLockType == UnLockType.Diamond)
            wallet.MinusDiamond(refShop.Param);
        switch (refShop.ItemType)
        {
            case ItemType.TimeWarp:
                // A lump of income; the boost multiplier does not apply to it.
                var amount = GetTimeWarpAmount();
                wallet.AddCoin(amount);
                ShopMgr.ShowMessage("Get {0} Cash!", new object[] { ToolMgr.Instance.ACNum(amount, false, 3) });
                break;
            case ItemType.Boost:
                BoostMgr.Instance.AddBoost(refShop.Value, true, true);
                ShopMgr.ShowMessage("Get {0} Boost!", new object[] { RefLanguage.GetValue(refShop.Desc) });
                break;
            default:
                LocalSave.SetBool(Key(UNLOCK_KEY), true);
                Refresh();
                break;
        }

        Send.SendMsg(SendType.UnLockItemSuccess, new object[] { itemState });
    }

    /// <summary>The coins a time warp pays now: its seconds of the current total income.</summary>
    public double GetTimeWarpAmount() => FactoryMgr.Instance.FactorysPerSecondIncome * refShop.Value;

    /// <summary>Asks the shop to unlock this item when it is locked and its condition holds.</summary>
    public UnLockItemResult TryUnLockItem()
    {
        if (itemState != ShopItemState.Lock)
            return UnLockItemResult.Unlocked;
        if (!CanUnLock())
            return UnLockItemResult.Fail;
        Send.SendMsg(SendType.TryUnLockItem, new object[] { refShop.ItemId });
        return UnLockItemResult.Success;
    }

    /// <summary>Usable and not yet seen (nothing marks items as seen yet, so every usable item is new).</summary>
    public bool HasNewItem() => itemState == ShopItemState.CanUse && LocalSave.GetBool(Key(NEW_ITEM_KEY), true);

    /// <summary>The unlock description: the row's text with "{0}" filled by the condition.</summary>
    public string GetDesc()
    {
        var desc = refShop.Desc;
        switch (refShop.UnLockType)
        {
            case UnLockType.None:
                return desc;
            case UnLockType.Gold:
                return desc.Replace("{0}", refShop.Param.ToString(CultureInfo.InvariantCulture));
            case UnLockType.Task:
                if (!RefTask.cacheMap.TryGetValue(refShop.Param, out var task))
                {
                    Log.Error("taskinfo is null:" + refShop.Param.ToString(CultureInfo.InvariantCulture));
                    return "";
                }

                return desc.Replace("{0}", task.Condition.ToString(CultureInfo.InvariantCulture));
            case UnLockType.Diamond:
                return "";
            default:
                LogUndefinedType();
                return "";
        }
    }

    /// <summary>"have/need", green once the condition holds and red before.</summary>
    public string GetProgress()
    {
        var template = CanUnLock() ? CanUnLockProgress : CannotUnLockProgress;
        switch (refShop.UnLockType)
        {
            case UnLockType.Task:
                var task = TaskMgr.Instance.GetTaskInfo(refShop.Param);
                if (task == null)
                {
                    Log.Error("taskinfo is null:" + refShop.Param.ToString(CultureInfo.InvariantCulture));
                    return "";
                }

                return string.Format(CultureInfo.InvariantCulture, template, task.CurValue, task.refTask.Condition);
            case UnLockType.Gold:
                var gold = CurrencyMgr.Instance.Gold.ToString(CultureInfo.GetCultureInfo("en-US"));
                return string.Format(CultureInfo.InvariantCulture, template, gold, refShop.Param);
            case UnLockType.None:
                return "";
            default:
                LogUndefinedType();
                return "";
        }
    }

    string Id => refShop.ItemId.ToString(CultureInfo.InvariantCulture);

    string Key(string prefix) => prefix + Id;

    void LogUndefinedType() => Log.Error("not define type:" + refShop.UnLockType);
}
