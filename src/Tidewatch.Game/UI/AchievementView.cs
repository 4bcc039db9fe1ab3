using System.Globalization;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// One achievement row: its goal, the doctor profit it pays, a progress bar with "value/target", a tick once
/// collected and, while the achievement is open, the collect button, greyed out until the target is reached.
/// The row object is recycled by the scroll view, so the view is refilled with whatever achievement it shows next.
/// </summary>
public sealed class AchievementView
{
    public const string DescPath = "BG/txtDesc";
    public const string RewardPath = "BG/Top/txtReward";
    public const string FillPath = "BG/fillBg/fill";
    public const string FillTextPath = "BG/fillBg/Text";
    public const string CompletePath = "BG/imgComplete";
    public const string GetPath = "BG/btnGet";
    public const string UnactivePath = "BG/btnGet/unActive";

    readonly Text? txtDesc;
    readonly Text? txtReward;
    readonly Image? fill;
    readonly Text? txtFill;
    readonly GameObject? imgComplete;
    readonly Button? btnGet;
    readonly GameObject? unActive;
    readonly Action<AchievementData> collected;

    /// <param name="collected">Called after this row's achievement has been collected.</param>
    public AchievementView(GameObject row, Action<AchievementData> collected)
    {
        ItemGO = row;
        this.collected = collected;
        txtDesc = Util.GetChildControl<Text>(row, DescPath);
        txtReward = Util.GetChildControl<Text>(row, RewardPath);
        fill = Util.GetChildControl<Image>(row, FillPath);
        txtFill = Util.GetChildControl<Text>(row, FillTextPath);
        imgComplete = Util.GetChildControl<GameObject>(row, CompletePath);
        btnGet = Util.GetChildControl<Button>(row, GetPath);
        unActive = Util.GetChildControl<GameObject>(row, UnactivePath);
        // The row lives as long as its window, so the button is bound once and acts on the achievement shown.
        btnGet?.OnClick.AddListener(OnGetClick);
    }

    public GameObject ItemGO { get; }

    public AchievementData? Data { get; private set; }

    /// <summary>"Reward: Doctor profit X{profit}" in the player's language.</summary>
    public static string RewardLine(AchievementData data) =>
        RefLanguage.GetValue("Reward: {0} profit X{1}")
            .Replace("{0}", RefLanguage.GetValue("Doctor"), StringComparison.Ordinal)
            .Replace("{1}", data.RefAchievement.Profit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public void SetData(AchievementData? data)
    {
        Data = data;
        if (data == null)
            return;
        var condition = data.GetCondition();
        SetText(txtDesc, RefLanguage.GetValue(data.RefAchievement.Desc)
            .Replace("{0}", condition.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        SetText(txtReward, RewardLine(data));
        if (fill != null)
            fill.FillAmount = condition > 0 ? data.GetProgress() : 1f;
        SetText(txtFill, data.CurValue.ToString(CultureInfo.InvariantCulture) + "/" + condition.ToString(CultureInfo.InvariantCulture));

        var doing = data.State == AchievementState.Doing;
        imgComplete?.SetActive(data.State == AchievementState.Complete);
        btnGet?.GameObject.SetActive(doing);
        unActive?.SetActive(!doing || data.CurValue < condition);
    }

    void OnGetClick()
    {
        if (Data == null || !Data.CanComplete())
            return;
        Data.Complete();
        collected(Data);
    }

    static void SetText(Text? label, string text)
    {
        if (label != null)
            label.Content = text;
    }
}
