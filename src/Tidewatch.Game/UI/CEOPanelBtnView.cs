/*
 * Binds one reusable portrait button to a CEO: the click listener is added once in the constructor
 * and reads info at click time, so CEOPanelProxy can pass another CEO to SetData without binding
 * again.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>A hired CEO's portrait button in the left column; it opens that CEO's level-up window.</summary>
public sealed class CEOPanelBtnView
{
    public readonly GameObject ItemGO;
    public readonly Button? btnClick;
    public readonly Image? imgIcon;
    public CEOInfo? info;

    public CEOPanelBtnView(GameObject itemGO)
    {
        ItemGO = itemGO;
        btnClick = Util.GetChildControl<Button>(itemGO, "BtnCeo");
        imgIcon = Util.GetChildControl<Image>(itemGO, "BtnCeo/Image");
        btnClick?.OnClick.AddListener(OnClick);
    }

    public void SetData(CEOInfo ceo)
    {
        info = ceo;
        Util.SetSprite(imgIcon, ceo.RefCEO.Icon, "UI", false);
        ItemGO.SetActive(true);
    }

    public void Clear() => ItemGO.SetActive(false);

    void OnClick()
    {
        WindowMgr.Instance.OpenWindow<CEOUpgradeWindow>();
        // Opening carries no CEO, so it is handed over here; Instance is null if the window's
        // template cannot be loaded.
        CEOUpgradeWindow.Instance?.Refresh(info);
    }
}
