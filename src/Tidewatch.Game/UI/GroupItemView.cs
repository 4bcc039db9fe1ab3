using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// One entry of the shop: icon, a line on the icon, a line under it and the buy button with its diamond price.
/// A time warp shows its label on the icon and the cash it would pay now under it; a boost shows "x" and its
/// multiplier on the icon and its label under it. The entry lives as long as its window and buys the item shown.
/// </summary>
public sealed class GroupItemView
{
    public const string IconPath = "BG/bg/icon (1)";
    public const string MulPath = "BG/bg/txtMul";
    public const string CountPath = "BG/txtCount";
    public const string BuyPath = "BG/btnBuy";
    public const string PricePath = "BG/btnBuy/txtCount";
    public const string CoverPath = "BG/btnBuy/unactive";
    public const string StripPath = "BG/bg/strip";
    public const string BadgePath = "BG/bg/badge";

    /// <summary>The time-warp name strip across the disc's foot and the text box inside it (canvas units).</summary>
    public static readonly System.Numerics.Vector2 StripSize = new(276, 76);
    public static readonly System.Numerics.Vector2 StripTextSize = new(230, 72);

    /// <summary>Centre of a boost's multiplier badge from the disc's centre, and the text box on it.</summary>
    public static readonly System.Numerics.Vector2 BadgeCentre = new(58, 46);
    public static readonly System.Numerics.Vector2 BadgeTextSize = new(88, 60);

    /// <summary>The sprite of every time-warp entry.</summary>
    public const string TimeWarpIcon = "time_warp";

    /// <summary>Coins that fly into the wallet bar after a time warp.</summary>
    public const int FlyCoinCount = 20;

    readonly Image? icon;
    readonly Text? txtMul;
    readonly Text? txtCount;
    readonly Button? btnBuy;
    readonly Text? txtPrice;
    readonly GameObject? cover;
    readonly GameObject? strip;
    readonly GameObject? badge;
    readonly TextSizeGroup? stripSizes;

    public GroupItemView(GameObject item)
    {
        ItemGO = item;
        icon = Util.GetChildControl<Image>(item, IconPath);
        txtMul = Util.GetChildControl<Text>(item, MulPath);
        txtCount = Util.GetChildControl<Text>(item, CountPath);
        btnBuy = Util.GetChildControl<Button>(item, BuyPath);
        txtPrice = Util.GetChildControl<Text>(item, PricePath);
        cover = Util.GetChildControl<GameObject>(item, CoverPath);
        strip = item.Transform.Find(StripPath)?.GameObject;
        badge = item.Transform.Find(BadgePath)?.GameObject;
        stripSizes = txtMul?.SizeGroup;
        btnBuy?.OnClick.AddListener(OnBuyClick);
    }

    public GameObject ItemGO { get; }

    public ShopItemInfo? Info { get; private set; }

    public void SetData(ShopItemInfo info)
    {
        Info = info;
        var row = info.refShop;
        if (row.ItemType == ItemType.Boost)
        {
            var boost = BoostMgr.Instance.GetInfo(row.Value);
            if (boost == null)
            {
                // Nothing to sell: an entry without its boost row stays blank and cannot be bought.
                Log.Error("BoostInfo is null!");
                SetText(txtMul, "");
                SetText(txtCount, "");
                SetText(txtPrice, "");
                btnBuy?.GameObject.SetActive(false);
                return;
            }

            SetIcon(boost.RefBoost.IconStr);
            PlaceMul(onBadge: true);
            SetText(txtMul, "x" + boost.RefBoost.Multiple.ToString(System.Globalization.CultureInfo.GetCultureInfo("en-US")));
            SetText(txtCount, RefLanguage.GetValue(row.Desc));
        }
        else
        {
            SetIcon(TimeWarpIcon);
            PlaceMul(onBadge: false);
            SetText(txtMul, RefLanguage.GetValue(row.Desc));
            SetText(txtCount, ToolMgr.Instance.ACNum(info.GetTimeWarpAmount(), false, 3));
        }

        btnBuy?.GameObject.SetActive(true);
        cover?.SetActive(PaysNothing(info));
        SetText(txtPrice, ToolMgr.Instance.ACNum(row.Param, false, 3));
    }

    /// <summary>
    /// A time warp while nothing earns (a brand-new game) would take its diamonds for no cash at all; it is
    /// greyed out and not sold until some income is there.
    /// </summary>
    static bool PaysNothing(ShopItemInfo info) => info.refShop.ItemType == ItemType.TimeWarp && !(info.GetTimeWarpAmount() > 0);

    /// <summary>A boost's "x2" sits on a badge (the line under the icon already names the boost); a time warp's
    /// name on the strip, sized with the other strips.</summary>
    void PlaceMul(bool onBadge)
    {
        strip?.SetActive(!onBadge);
        badge?.SetActive(onBadge);
        if (txtMul == null)
            return;
        txtMul.SizeGroup = onBadge ? null : stripSizes;
        var rt = txtMul.RectTransform;
        var anchor = onBadge ? new System.Numerics.Vector2(0.5f) : new System.Numerics.Vector2(0.5f, 0f);
        var pos = onBadge ? BadgeCentre : new System.Numerics.Vector2(0, -12);
        var size = onBadge ? BadgeTextSize : StripTextSize;
        if (rt.AnchorMin != anchor || rt.AnchoredPosition != pos || rt.SizeDelta != size)
            rt.Set(anchor, anchor, new System.Numerics.Vector2(0.5f), pos, size);
        txtMul.FontSize = onBadge ? 40f : 30f;
    }

    void SetIcon(string sprite)
    {
        if (!string.IsNullOrEmpty(sprite))
            Util.SetSprite(icon, sprite, "UI", false);
    }

    static void SetText(Text? text, string value)
    {
        if (text != null && !text.IsDestroyed)
            text.Content = value;
    }

    /// <summary>Buys when the condition holds; a diamond price out of reach is refused with the toast.</summary>
    void OnBuyClick()
    {
        var info = Info;
        if (info == null || PaysNothing(info))
            return;
        if (info.CanUnLock())
        {
            var timeWarp = info.refShop.ItemType == ItemType.TimeWarp;
            // Read before buying: the purchase refreshes the lists, and the coins start where the entry is now.
            var start = ItemGO.Transform.Position;
            info.UnLock();
            FxBurstProxy.Play(start, FxBurstProxy.Gold);
            if (timeWarp)
                Send.SendMsg(SendType.ShowFlyCoin, new object[] { CurrencyType.Cash, start, FlyCoinCount });
        }
        else if (info.refShop.UnLockType == UnLockType.Diamond)
        {
            MsgTipWindow.Instance?.ShowTip("Not much diamonds");
        }
    }
}
