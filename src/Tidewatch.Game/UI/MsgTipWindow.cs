using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.UI;

/// <summary>
/// The one-line message toast ("Not much cash"). It stays <see cref="closeTime"/> seconds, then fires its
/// close animation and closes 0.5 s later; its button ends the wait early. A second message while it counts
/// only replaces the text; one that arrives during the close sequence cancels it and counts again from 0, so
/// a late refusal is still readable.
/// </summary>
public sealed class MsgTipWindow : BaseWindowWrapper<MsgTipWindow>
{
    public const float CloseDelay = 0.5f;

    public float closeTime = 1.5f;
    public float curTime;
    public Routine? coDelay;

    Text? txtTitle;
    TipAnimation? anim;
    Button? btnClose;

    protected override void InitCtrl()
    {
        txtTitle = Util.GetChildControl<Text>(GameObject, "Root/imgBG/txtTitle");
        anim = Util.GetChildControl<TipAnimation>(GameObject, "Root/imgBG");
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/btnClose");
    }

    /// <summary>Shows <paramref name="text"/> with its "{0}" placeholders filled from <paramref name="args"/>.</summary>
    public void ShowTip(string text, params object?[]? args)
    {
        Util.SetTextFormat(txtTitle, Tidewatch.Game.RefData.RefLanguage.GetValue(text), args);
        if (hasOpen && coDelay != null)
            CancelClose();
        WindowMgr.Instance.OpenWindow<MsgTipWindow>();
    }

    /// <summary>The text shown now (for tests and the status report).</summary>
    public string CurrentText => txtTitle?.Content ?? "";

    // A toast closed from outside (a state switch) starts its count afresh next time.
    protected override void OnPreOpen() => CancelClose();

    void CancelClose()
    {
        anim?.ResetToInitial();
        if (coDelay != null)
        {
            CoDelegator.StopRoutine(coDelay);
            coDelay = null;
        }

        curTime = 0f;
    }

    protected override void InitMsg() => WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);

    protected override void Update()
    {
        if (coDelay != null)
            return;
        curTime += Time.DeltaTime;
        if (curTime < closeTime)
            return;
        curTime = 0f;
        anim?.SetTrigger(TipAnimation.CloseTrigger);
        coDelay = CoDelegator.StartRoutine(DelayClose());
    }

    IEnumerator DelayClose()
    {
        yield return new WaitForSeconds(CloseDelay);
        coDelay = null;
        WindowMgr.Instance.CloseWindow<MsgTipWindow>();
    }

    void OnCloseClick()
    {
        if (coDelay == null)
            curTime = closeTime;
    }
}
