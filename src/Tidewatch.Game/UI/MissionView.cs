using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// One mission slot of the mission window: the description, a progress bar with "value/target", and the collect
/// button with its diamond reward, greyed out until the slot can be collected. Collecting sends diamonds flying
/// to the wallet from the button, then pays.
/// </summary>
public sealed class MissionView
{
    public const string BgPath = "BG";
    public const string DescPath = "BG/Text";
    public const string FillPath = "BG/fillBg/fill";
    public const string FillTextPath = "BG/fillBg/Text";
    public const string CollectPath = "BG/btnCollect";
    public const string RewardPath = "BG/btnCollect/txtCount";
    public const string UnactivePath = "BG/btnCollect/btnCollectUnactive";

    /// <summary>Seconds the background takes to slide out after a collection.</summary>
    public const float SlideTime = 0.5f;

    readonly Text? txtDesc;
    readonly Image? fill;
    readonly Text? txtFill;
    readonly Button? btnCollect;
    readonly Text? txtCount;
    readonly GameObject? unactive;

    public MissionView(GameObject row)
    {
        ItemGO = row;
        Bg = Util.GetChildControl<Transform>(row, BgPath);
        if (Bg != null)
            BgRestX = Bg.LocalPosition.X;
        txtDesc = Util.GetChildControl<Text>(row, DescPath);
        fill = Util.GetChildControl<Image>(row, FillPath);
        txtFill = Util.GetChildControl<Text>(row, FillTextPath);
        btnCollect = Util.GetChildControl<Button>(row, CollectPath);
        txtCount = Util.GetChildControl<Text>(row, RewardPath);
        unactive = Util.GetChildControl<GameObject>(row, UnactivePath);
        // The row lives as long as its window, so the button is bound once and acts on the slot shown.
        btnCollect?.OnClick.AddListener(OnCollectClick);
    }

    public GameObject ItemGO { get; }

    /// <summary>The row's background, the part that slides away after a collection.</summary>
    public Transform? Bg { get; }

    /// <summary>Where the background rests when the row is shown.</summary>
    public float BgRestX { get; }

    public MissionInfo? Info { get; private set; }

    public void SetData(MissionInfo? info)
    {
        Info = info;
        if (info == null)
            return;
        if (Bg != null)
        {
            Bg.KillTweens();
            Bg.LocalPosition = Bg.LocalPosition with { X = BgRestX };
        }

        SetText(txtDesc, ShowDesc(info));
        var target = info.TargetValue;
        var cur = Math.Min(info.CurValue, Math.Max(target, 0));
        if (fill != null)
            fill.FillAmount = target > 0 ? (float)(cur / target) : 0f;
        SetText(txtFill, Cash(cur) + "/" + Cash(target));
        SetText(txtCount, info.Reward.ToString(CultureInfo.InvariantCulture));
        unactive?.SetActive(!info.CanComplete());
    }

    /// <summary>Slides the background sideways out of the row, then calls <paramref name="done"/>.</summary>
    public void PlaySlide(float distance, Action done)
    {
        if (Bg == null)
        {
            done();
            return;
        }

        Bg.KillTweens();
        Bg.TweenLocalMoveX(BgRestX + distance, SlideTime).OnComplete(done);
    }

    /// <summary>The slot's description in the player's language with its placeholders filled.</summary>
    static string ShowDesc(MissionInfo info)
    {
        var text = RefLanguage.GetValue(info.GetDesc());
        var target = Cash(info.TargetValue);
        if (info.missionData == null)
            return text.Replace("{0}", target, StringComparison.Ordinal);
        return text
            .Replace("{0}", info.missionData.refMission.FactorId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", target, StringComparison.Ordinal);
    }

    void OnCollectClick()
    {
        if (Info == null || !Info.CanComplete())
            return;
        var position = btnCollect?.Transform.Position ?? ItemGO.Transform.Position;
        Send.SendMsg(SendType.ShowFlyCoin, new object[] { CurrencyType.Diamond, position, Info.Reward });
        Info.CompleteMission();
    }

    static string Cash(double value) => ToolMgr.Instance.ACNum(value, false, 3);

    static void SetText(Text? label, string text)
    {
        if (label != null)
            label.Content = text;
    }
}
