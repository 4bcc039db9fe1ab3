using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// The lucky wheel: one segment per spin row, each turned to its place around the wheel. A spin costs a
/// rewarded ad; the wheel then makes three full turns and stops on the drawn segment, which is paid.
/// </summary>
public sealed class SpinWindow : BaseWindowWrapper<SpinWindow>
{
    public const string AdPlacement = "Spin";
    public const float SpinTime = 3f;
    public const float FullTurns = 1080f;

    Button? btnClose;
    Button? btnHire;
    Transform? spinBg;
    Tween? spinTween;
    int spinIndex;

    /// <summary>The wheel is turning; presses of the spin button are ignored meanwhile.</summary>
    public bool IsSpinning { get; private set; }

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        btnHire = Util.GetChildControl<Button>(GameObject, "Root/BG/btnHire");
        spinBg = Util.GetChildControl<Transform>(GameObject, "Root/BG/spinBg");
    }

    /// <summary>The wheel's angle, in degrees, that brings the segment at <paramref name="position"/> under the pointer.</summary>
    public static float SegmentAngle(int position, int count) => count > 0 ? -360f / count * position : 0f;

    protected override void OnPreOpen()
    {
        if (spinBg == null)
            return;
        var infos = SpinMgr.Instance.InfoList;
        for (var i = 0; i < spinBg.ChildCount; i++)
        {
            var segment = spinBg.GetChild(i);
            var shown = i < infos.Count;
            segment.GameObject.SetActive(shown);
            if (!shown)
                continue;
            var info = infos[i];
            Util.SetTextFormat(Util.GetChildControl<Text>(segment, "Text"), ToolMgr.Instance.ACNum(info.GetRewardValue(), false, 3));
            var icon = info.refSpin.RewardType == RewardType.Diamond ? "diamond_11" : "coin_02";
            Util.SetSprite(Util.GetChildControl<Image>(segment, "Image"), icon, "UI", false);
            segment.LocalEulerAngles = new Vector3(0, 0, SegmentAngle(i, infos.Count));
        }
    }

    protected override void OnPreClose()
    {
        base.OnPreClose();
        // The player has watched the ad: a spin cut short by closing still pays its segment.
        spinTween?.Kill(complete: true);
    }

    protected override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnHire?.OnClick.AddListener(OnSpinClick);
    }

    protected override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        btnHire?.OnClick.RemoveListener(OnSpinClick);
    }

    void OnCloseClick() => WindowMgr.Instance.CloseWindow<SpinWindow>();

    void OnSpinClick()
    {
        if (IsSpinning)
            return;
        if (!AdManager.Instance.IsRewardADReady())
        {
            MsgTipWindow.Instance?.ShowTip("Please wait, AD not ready");
            return;
        }

        AdManager.Instance.ShowRewardAD(AdPlacement, StartSpin, null);
    }

    void StartSpin()
    {
        if (IsSpinning)
            return;
        IsSpinning = true;
        spinIndex = SpinMgr.Instance.GetSpinIndex();
        Log.Info("Get Spin: " + spinIndex);
        var infos = SpinMgr.Instance.InfoList;
        var position = Math.Max(0, IndexOf(infos, spinIndex));
        var from = spinBg == null ? 0f : spinBg.LocalEulerAngles.Z % 360f;
        // The segment at -360/n x i stands under the pointer once the wheel has turned by +360/n x i.
        var to = FullTurns - SegmentAngle(position, infos.Count);
        if (spinBg == null)
        {
            FinishSpin();
            return;
        }

        var wheel = spinBg;
        spinTween = TweenExtensions.TweenValue(wheel, from, to, SpinTime, z => wheel.LocalEulerAngles = new Vector3(0, 0, z))
            .SetEase(Ease.OutCubic)
            .OnComplete(FinishSpin);
    }

    static int IndexOf(IReadOnlyList<SpinInfo> infos, int index)
    {
        for (var i = 0; i < infos.Count; i++)
        {
            if (infos[i].refSpin.Index == index)
                return i;
        }

        return -1;
    }

    void FinishSpin()
    {
        spinTween = null;
        IsSpinning = false;
        var info = SpinMgr.Instance.GetSpinInfo(spinIndex);
        if (info == null)
            return;
        info.GetReward();
        var (currency, count) = info.GetFlyReward();
        Send.SendMsg(SendType.ShowFlyCoin, new object[] { currency, Transform.Position, count });
    }
}
