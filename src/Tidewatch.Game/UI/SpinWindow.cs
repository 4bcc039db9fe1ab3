using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// The lucky wheel: one segment per spin row, each turned to its place around the wheel. A spin costs a
/// rewarded ad; the wheel then makes three full turns and stops on the drawn segment, which is paid and
/// announced: "YOU WON!" pops up over the wheel with the prize, a burst goes off and the prize flies into the
/// wallet bar. Amounts and icons stay upright wherever the wheel has turned them.
/// </summary>
public sealed class SpinWindow : BaseWindowWrapper<SpinWindow>
{
    public const string AdPlacement = "Spin";
    public const float SpinTime = 3f;
    public const float FullTurns = 1080f;

    public const string WonPath = "Root/BG/Won";
    public const string WonIconPath = "Root/BG/Won/Icon";
    public const string WonAmountPath = "Root/BG/Won/Amount";

    /// <summary>Seconds the prize pops in over, and seconds it stays before it fades.</summary>
    public const float WonPopSeconds = 0.35f;
    public const float WonShowSeconds = 2.2f;

    Button? btnClose;
    Button? btnHire;
    Transform? spinBg;
    Tween? spinTween;
    int spinIndex;
    readonly List<Transform> uprights = new();
    readonly List<float> segmentAngles = new();
    float wheelAngle;
    Transform? won;
    CanvasGroup? wonGroup;
    Image? wonIcon;
    Text? wonAmount;
    float wonT = -1f;

    /// <summary>True while the prize of the last spin shows over the wheel.</summary>
    public bool IsShowingWin => wonT >= 0f;

    /// <summary>The wheel is turning; presses of the spin button are ignored meanwhile.</summary>
    public bool IsSpinning { get; private set; }

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/BG/btnClose");
        btnHire = Util.GetChildControl<Button>(GameObject, "Root/BG/btnHire");
        spinBg = Util.GetChildControl<Transform>(GameObject, "Root/BG/spinBg");
        won = Util.GetChildControl<Transform>(GameObject, WonPath);
        wonIcon = Util.GetChildControl<Image>(GameObject, WonIconPath);
        wonAmount = Util.GetChildControl<Text>(GameObject, WonAmountPath);
        if (won != null)
        {
            wonGroup = Util.AddMissingComponent<CanvasGroup>(won.GameObject);
            wonGroup.BlocksRaycasts = false;
            won.GameObject.SetActive(false);
        }

        if (spinBg == null)
            return;
        for (var i = 0; i < spinBg.ChildCount; i++)
        {
            segmentAngles.Add(0f);
            var segment = spinBg.GetChild(i);
            foreach (var part in new[] { "Text", "Image" })
                if (segment.Find(part) is { } tr)
                    uprights.Add(tr);
        }
    }

    /// <summary>Turns every amount and icon back upright against the wheel's and its segment's turn.</summary>
    void KeepUpright()
    {
        if (spinBg == null)
            return;
        for (var i = 0; i < uprights.Count; i++)
        {
            var segment = uprights[i].Parent;
            var index = segment == null ? -1 : segment.GetSiblingIndex();
            var turn = wheelAngle + (index >= 0 && index < segmentAngles.Count ? segmentAngles[index] : 0f);
            uprights[i].LocalEulerAngles = new Vector3(0, 0, -turn);
        }
    }

    void TurnWheel(float z)
    {
        wheelAngle = z;
        if (spinBg != null)
            spinBg.LocalEulerAngles = new Vector3(0, 0, z);
        KeepUpright();
    }

    /// <summary>The wheel's angle, in degrees, that brings the segment at <paramref name="position"/> under the pointer.</summary>
    public static float SegmentAngle(int position, int count) => count > 0 ? -360f / count * position : 0f;

    /// <summary>The segments filled and turned while hidden, so the first opening finds them ready.</summary>
    protected internal override void PrepareHidden() => ShowSegments();

    protected override void OnPreOpen()
    {
        ShowSegments();
        HideWin();
    }

    /// <summary>Each segment's prize and icon, turned to its place; amounts and icons upright.</summary>
    void ShowSegments()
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
            if (i < segmentAngles.Count)
                segmentAngles[i] = SegmentAngle(i, infos.Count);
        }

        wheelAngle = spinBg.LocalEulerAngles.Z;
        KeepUpright();
    }

    protected override void Update()
    {
        if (wonT < 0f || won == null)
            return;
        wonT += Time.UnscaledDeltaTime;
        if (wonT >= WonShowSeconds + WonPopSeconds)
        {
            HideWin();
            return;
        }

        won.LocalScale = new Vector3(WonScale(wonT));
        if (wonGroup != null)
            wonGroup.Alpha = wonT <= WonShowSeconds ? 1f : 1f - (wonT - WonShowSeconds) / WonPopSeconds;
    }

    /// <summary>The prize grows past its size and settles: 0 at the start, 1.15 at 70% of the pop, 1 after it.</summary>
    public static float WonScale(float t)
    {
        var x = Math.Clamp(t / WonPopSeconds, 0f, 1f);
        return x < 0.7f ? 1.15f * (1f - (1f - x / 0.7f) * (1f - x / 0.7f)) : 1.15f - 0.15f * (x - 0.7f) / 0.3f;
    }

    void ShowWin(SpinInfo info)
    {
        if (won == null)
            return;
        var diamond = info.refSpin.RewardType == RewardType.Diamond;
        Util.SetSprite(wonIcon, diamond ? "diamond_11" : "coin_02", "UI", false);
        Util.SetTextFormat(wonAmount, "+" + ToolMgr.Instance.ACNum(info.GetRewardValue(), false, 3));
        won.GameObject.SetActive(true);
        won.SetAsLastSibling();
        wonT = 0f;
        won.LocalScale = Vector3.Zero;
        if (wonGroup != null)
            wonGroup.Alpha = 1f;
        FxBurstProxy.Play(won.Position, FxBurstProxy.Gold, 1.6f);
    }

    void HideWin()
    {
        wonT = -1f;
        won?.GameObject.SetActive(false);
    }

    protected override void OnPreClose()
    {
        base.OnPreClose();
        // The player has watched the ad: a spin cut short by closing still pays its segment.
        spinTween?.Kill(complete: true);
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        WhileOpen.Listen(btnHire?.OnClick, OnSpinClick);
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
        HideWin();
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

        spinTween = TweenExtensions.TweenValue(spinBg, from, to, SpinTime, TurnWheel)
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
        ShowWin(info);
        var (currency, count) = info.GetFlyReward();
        // The prize card sits on the window's centre, so the coins burst out of it.
        Send.SendMsg(SendType.ShowFlyCoin, new object[] { currency, Transform.Position, count });
    }
}
