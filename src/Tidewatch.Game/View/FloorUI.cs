/*
 * Fills the in-world panel of one floor from its economy record and turns button clicks into
 * upgrades or the reset window. The constructor finds the controls once under the canvas object;
 * the floor's view then binds a record with SetData, redraws with Refresh or the lighter
 * RefreshIncome, and unbinds with ClearData. FloorInfo is the state they share: while it is null,
 * both refreshes return without touching a control.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Core.Platform;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.View;

/// <summary>
/// The in-world panel of one floor: its level, income per second and stars, the next level for its price,
/// and at the top level the floor reset (prestige) while a further stage is possible.
/// </summary>
public sealed class FloorUI
{
    public const string COLOR_UNLOCK = "#58C3FFFF";
    public const string COLOR_LOCK = "#0080C8FF";

    // Parsed once: every collect refreshes every floor's sign.
    static Color? unlockColor;
    static Color? lockColor;

    public readonly GameObject ItemGO;
    public readonly Transform Trans;
    public FloorView? FloorView;
    public FloorInfo? FloorInfo;
    public readonly Image? imgBtn;
    public readonly Text? txtCost;
    public readonly Text? txtLevel;
    public readonly Text? txtIncome;
    public readonly Transform? startsTR;
    public readonly ParticleEmitter? psCoin;
    public readonly Button? btnReset;
    public readonly Button? btnUpgrade;
    /// <summary>
    /// Holds the first child of each slot under "stars" in slot order, so index 0 is the first star
    /// to light.
    /// </summary>
    public readonly List<Transform> starList = new();

    public FloorUI(GameObject itemGO)
    {
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        txtLevel = Util.GetChildControl<Text>(Trans, "level");
        imgBtn = Util.GetChildControl<Image>(Trans, "btnUpgrade");
        txtCost = Util.GetChildControl<Text>(Trans, "btnUpgrade/Text");
        txtIncome = Util.GetChildControl<Text>(Trans, "TextEfficiency");
        btnReset = Util.GetChildControl<Button>(Trans, "btnReset");
        btnUpgrade = Util.GetChildControl<Button>(Trans, "btnUpgrade");
        psCoin = Util.GetChildControl<ParticleEmitter>(Trans, "btnUpgrade/FX_getCoin/ff");
        startsTR = Util.GetChildControl<Transform>(Trans, "stars");
        if (startsTR != null)
        {
            foreach (var slot in startsTR.Children)
            {
                // A slot without a child has no star to switch and is left out, which moves later
                // stars one index down.
                if (slot.ChildCount > 0)
                    starList.Add(slot.GetChild(0));
            }
        }

        // The handlers are added once per panel and read FloorInfo at click time, so binding
        // another floor needs no new listeners.
        btnReset?.OnClick.AddListener(OnResetClick);
        btnUpgrade?.OnClick.AddListener(OnUpgradeClick);
    }

    /// <summary>Lit stars for a level: one per five levels up to 15, then one per ten, five at 25.</summary>
    public static int StarCount(int level) => level <= 15 ? level / 5 + 1 : (level - 15) / 10 + 4;

    public void SetData(FloorView view)
    {
        FloorView = view;
        FloorInfo = view.FloorInfo;
        if (FloorInfo == null)
        {
            Log.Error("FloorInfo is null!");
            return;
        }

        // The controls are filled before the panel is shown, so the previous floor's values do not
        // appear. A view without a record returned above, leaving visibility as it was.
        Refresh();
        Util.SetExpandActive(ItemGO, true);
    }

    public void ClearData()
    {
        FloorView = null;
        FloorInfo = null;
        Util.SetExpandActive(ItemGO, false);
    }

    public void Refresh()
    {
        var floor = FloorInfo;
        if (floor == null)
            return;
        RefreshIncome();
        Util.SetNumberText(txtLevel, RefLanguage.GetValue("Lv{0}"), floor.Level);
        var max = floor.Level >= FactoryInfo.MaxFloorLevel;
        if (max)
            Util.SetTextFormat(txtCost, RefLanguage.GetValue("Max"));
        else
            Util.SetAmountText(txtCost, floor.GetUpgradeCost());
        if (imgBtn != null)
            imgBtn.Color = floor.CanUpgrade()
                ? unlockColor ??= ToolMgr.Instance.HexToColor(COLOR_UNLOCK)
                : lockColor ??= ToolMgr.Instance.HexToColor(COLOR_LOCK);
        // Integer division sets the steps: level 14 gives 14 / 5 + 1 = 3 stars, level 15 gives 4,
        // level 24 gives 9 / 10 + 4 = 4 and level 25 gives 5.
        SetStar(StarCount(floor.Level));
        // The two buttons exclude each other. At the top level, a floor whose ID is 3 offers the
        // reset at prestige 0, 1 and 2; at 3 the upgrade button returns, reading "Max".
        var reset = max && floor.PrestigeLv < floor.GetFloorID();
        Util.SetExpandActive(btnUpgrade?.GameObject, !reset);
        Util.SetExpandActive(btnReset?.GameObject, reset);
    }

    public void RefreshIncome()
    {
        if (FloorInfo == null)
            return;
        Util.SetAmountText(txtIncome, FloorInfo.GetPerSecondIncome(), "/s");
    }

    /// <summary>
    /// Stars beyond the count are switched off as well, so a level that drops after a reset shows
    /// correctly; a count above the list size lights them all.
    /// </summary>
    void SetStar(int lit)
    {
        for (var i = 0; i < starList.Count; i++)
            Util.SetExpandActive(starList[i].GameObject, i + 1 <= lit);
    }

    void OnUpgradeClick()
    {
        var floor = FloorInfo;
        if (floor == null || !floor.CanUpgrade())
            return;
        // The check above already dropped clicks on a locked button silently, so the tip appears
        // only when the purchase itself fails.
        if (floor.TryUpgrade())
        {
            psCoin?.Play();
            SettingsMgr.Instance.PlayVibrate(HapticTypes.LightImpact);
        }
        else
        {
            MsgTipWindow.Instance?.ShowTip("Not much cash");
        }
    }

    void OnResetClick()
    {
        WindowMgr.Instance.OpenWindow<ResetFloorWindow>();
        // The record goes in after the window is opened, through its Instance; with no instance
        // the call is skipped.
        ResetFloorWindow.Instance?.SetData(FloorInfo);
    }
}
