using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>Asks before progress is thrown away: "Reset" starts a fresh game (see <see cref="ProgressReset"/>);
/// "Keep playing" and the corner button only close.</summary>
public sealed class ResetProgressWindow : BaseWindowWrapper<ResetProgressWindow>
{
    Button? btnConfirm;
    Button? btnCancel;
    Button? btnClose;

    protected override void InitCtrl()
    {
        btnConfirm = Util.GetChildControl<Button>(GameObject, "Root/BG/btnConfirm");
        btnCancel = Util.GetChildControl<Button>(GameObject, "Root/BG/btnCancel");
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnConfirm?.OnClick, OnConfirm);
        WhileOpen.Listen(btnCancel?.OnClick, Close);
        WhileOpen.Listen(btnClose?.OnClick, Close);
    }

    static void Close() => WindowMgr.Instance.CloseWindow<ResetProgressWindow>();

    static void OnConfirm() => ProgressReset.Request();
}
