using System.Globalization;
using System.Text;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// One CEO card of the CEO window: portrait, name, level, skill lines and the level-up button with its
/// diamond price; a lock cover lies over a CEO not hired yet.
/// </summary>
public sealed class CEOView
{
    readonly Image? icon;
    readonly Text? txtLv;
    readonly Text? txtName;
    readonly Text? txtSkills;
    readonly Button? btnUpgrade;
    readonly Text? txtCount;
    readonly GameObject? lockCover;

    public CEOView(GameObject row)
    {
        ItemGO = row;
        icon = Util.GetChildControl<Image>(row, "BG/icon");
        txtLv = Util.GetChildControl<Text>(row, "BG/Text");
        txtName = Util.GetChildControl<Text>(row, "BG/Text (1)");
        txtSkills = Util.GetChildControl<Text>(row, "BG/Text (2)");
        btnUpgrade = Util.GetChildControl<Button>(row, "BG/btnCollect");
        txtCount = Util.GetChildControl<Text>(row, "BG/btnCollect/txtCount");
        lockCover = Util.GetChildControl<GameObject>(row, "unactive");
        // Cards live as long as their window; the button acts on the CEO shown.
        btnUpgrade?.OnClick.AddListener(OnUpgradeClick);
    }

    public GameObject ItemGO { get; }

    public CEOInfo? Info { get; private set; }

    public Button? UpgradeButton => btnUpgrade;

    /// <summary>A burst over the portrait: a level bought or the CEO just hired.</summary>
    public void Celebrate(Color color) => FxBurstProxy.Play((icon != null ? icon.Transform : ItemGO.Transform).Position, color, 1.2f);

    public void SetData(CEOInfo info)
    {
        Info = info;
        if (!string.IsNullOrEmpty(info.GetCEOIcon()))
            Util.SetSprite(icon, info.GetCEOIcon(), "UI", false);
        Util.SetTextFormat(txtLv, RefLanguage.GetValue("Lv {0}"), info.Lv);
        SetText(txtName, RefLanguage.GetValue(info.GetName()));
        SetText(txtSkills, SkillLines(info));
        // Levelling is offered from the first hired level up to the one below the top.
        btnUpgrade?.GameObject.SetActive(info.Lv >= 1 && !info.IsMax());
        SetText(txtCount, ToolMgr.Instance.ACNum(info.GetCost(), false, 3));
        lockCover?.SetActive(info.Lv < 1);
    }

    /// <summary>One line per skill: its text with "{0}" replaced by the signed bonus at the CEO's level, in
    /// percent for fractions and in minutes for offline time.</summary>
    public static string SkillLines(CEOInfo info)
    {
        var text = new StringBuilder();
        foreach (var skill in info.SkillList)
        {
            var value = info.GetSkillAddition(skill);
            if (skill.CEOSkillType != CEOSkillType.AwayTime)
                value *= 100f;
            // A zero bonus of a lowering skill is a negative zero: it would print "+-0".
            if (value == 0f)
                value = 0f;
            var signed = (value >= 0 ? "+" : "") + value.ToString(CultureInfo.InvariantCulture);
            if (text.Length > 0)
                text.Append('\n');
            text.Append(RefLanguage.GetValue(skill.Desc).Replace("{0}", signed, StringComparison.Ordinal));
        }

        return text.ToString();
    }

    /// <summary>Writes a finished text (no placeholders to fill).</summary>
    internal static void SetText(Text? text, string value)
    {
        if (text != null && !text.IsDestroyed)
            text.Content = value;
    }

    void OnUpgradeClick()
    {
        if (Info == null || Info.Lv < 1 || Info.IsMax())
            return;
        if (Info.CanUpgrade())
        {
            Info.Upgrade(false);
            Celebrate(FxBurstProxy.Gold);
        }
        else
            MsgTipWindow.Instance?.ShowTip("Not much diamonds");
    }
}
