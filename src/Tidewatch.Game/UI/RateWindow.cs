using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>The rating prompt: "yes" hands over to the platform's store rating, "no" only closes.</summary>
public sealed class RateWindow : BaseWindowWrapper<RateWindow>
{
    Button? btnYes;
    Button? btnNo;

    /// <summary>Lets the rating manager open this window when its moment comes.</summary>
    public static void AttachHook() => RateMgr.OpenRateWindow = () => WindowMgr.Instance.OpenWindow<RateWindow>();

    protected override void InitCtrl()
    {
        btnYes = Util.GetChildControl<Button>(GameObject, "Root/BG/btnYes");
        btnNo = Util.GetChildControl<Button>(GameObject, "Root/BG/btnNo");
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnYes?.OnClick, OnYesClick);
        WhileOpen.Listen(btnNo?.OnClick, OnNoClick);
    }

    void OnYesClick()
    {
        RateMgr.Instance.ShowRate();
        WindowMgr.Instance.CloseWindow<RateWindow>();
    }

    void OnNoClick() => WindowMgr.Instance.CloseWindow<RateWindow>();
}
