using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// The achievements of the current world and the worlds just ahead, in a recycling scroll list of
/// <see cref="AchievementView"/> rows that starts at its top a frame after every opening, once the layout has
/// settled. When goals of the worlds ahead follow this world's, headings part the two ("This world", "Next
/// worlds"), so a smaller goal further down does not read like a step back. Collecting one shows its reward on
/// the completion panel, whose OK button makes room for an interstitial ad and hides it.
/// </summary>
public sealed class AchievementWindow : BaseWindowWrapper<AchievementWindow>
{
    public const string ClosePath = "Root/BG/btnClose";
    public const string ScrollPath = "Root/BG/achievementBg/Scroll";
    public const string ContentPath = "Root/BG/achievementBg/Scroll/achievements";
    public const string RowPath = "Root/BG/achievementBg/Scroll/achievements/achievement";
    public const string CompletePanelPath = "Root/Complete";
    public const string CompleteTipPath = "Root/Complete/txtTip";
    public const string CompleteOkPath = "Root/Complete/btnOK";
    public const string HeadThisPath = ContentPath + "/headThis";
    public const string HeadNextPath = ContentPath + "/headNext";

    /// <summary>Gap of a heading in the list, spacing included (canvas units).</summary>
    public const float HeadingGap = 96f;

    readonly Dictionary<GameObject, AchievementView> views = new();
    List<AchievementData> list = new();
    Button? btnClose;
    GameObject? completePanel;
    Text? txtTip;
    Button? btnOK;
    Routine? topRoutine;
    RectTransform? headThis;
    RectTransform? headNext;

    /// <summary>The first row of the worlds ahead, or -1 when the list shows one world only.</summary>
    public int NextWorldsRow { get; private set; } = -1;

    public ScrollList? Scroll { get; private set; }

    /// <summary>The achievements listed now, in row order.</summary>
    public IReadOnlyList<AchievementData> List => list;

    /// <summary>The view of a row in view, or null.</summary>
    public AchievementView? ViewOfRow(int row) =>
        Scroll != null && Scroll.VisibleRows.TryGetValue(row, out var go) ? views.GetValueOrDefault(go) : null;

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, ClosePath);
        Scroll = Util.GetChildControl<ScrollList>(GameObject, ScrollPath);
        if (Scroll != null)
        {
            Scroll.Content = Util.GetChildControl<RectTransform>(GameObject, ContentPath);
            Scroll.RowTemplate = Util.GetChildControl<GameObject>(GameObject, RowPath);
            Scroll.FillRow = FillRow;
        }

        headThis = Util.GetChildControl<RectTransform>(GameObject, HeadThisPath);
        headNext = Util.GetChildControl<RectTransform>(GameObject, HeadNextPath);
        headThis?.GameObject.SetActive(false);
        headNext?.GameObject.SetActive(false);
        completePanel = Util.GetChildControl<GameObject>(GameObject, CompletePanelPath);
        txtTip = Util.GetChildControl<Text>(GameObject, CompleteTipPath);
        btnOK = Util.GetChildControl<Button>(GameObject, CompleteOkPath);
        completePanel?.SetActive(false);
    }

    /// <summary>The rows in view made and filled while hidden, headings placed, so the first opening only
    /// checks them.</summary>
    protected internal override void PrepareHidden() => ShowList();

    protected override void OnPreOpen()
    {
        completePanel?.SetActive(false);
        ShowList();
        StopTopRoutine();
        topRoutine = CoDelegator.StartRoutine(ScrollToTopNextFrame());
    }

    /// <summary>The achievements listed now, with their headings.</summary>
    void ShowList()
    {
        list = AchievementMgr.Instance.GetDataList();
        Scroll?.SetRowCount(list.Count);
        PlaceHeadings();
    }

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        WhileOpen.Listen(btnOK?.OnClick, OnOkClick);
    }

    protected override void ClearMsg()
    {
        StopTopRoutine();
    }

    static void OnCloseClick() => WindowMgr.Instance.CloseWindow<AchievementWindow>();

    void OnOkClick()
    {
        AdManager.Instance.ShowInterstitialAD();
        completePanel?.SetActive(false);
    }

    void OnCollected(AchievementData data)
    {
        // The refill swaps the collected row's button for its tick; the list is not fetched again
        // here, only at the next opening.
        Scroll?.RefreshRows();
        if (txtTip != null)
            txtTip.Content = AchievementView.RewardLine(data);
        completePanel?.SetActive(true);
    }

    /// <summary>The list starts with this world's goals; a heading over them and one over the first goal of a
    /// world ahead, when there are both.</summary>
    void PlaceHeadings()
    {
        NextWorldsRow = -1;
        if (Scroll == null)
            return;
        Scroll.ClearHeadings();
        var current = FactoryMgr.Instance.CurWorldID;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].RefAchievement.WorldID != current)
            {
                NextWorldsRow = i;
                break;
            }
        }

        if (NextWorldsRow < 0)
            return;
        if (NextWorldsRow > 0 && headThis != null)
            Scroll.AddHeading(0, headThis, HeadingGap);
        if (headNext != null)
            Scroll.AddHeading(NextWorldsRow, headNext, HeadingGap);
    }

    IEnumerator ScrollToTopNextFrame()
    {
        yield return null;
        // Forgotten once the wait is over, so a later StopTopRoutine finds nothing to stop.
        topRoutine = null;
        Scroll?.ScrollToTop();
    }

    void StopTopRoutine()
    {
        if (topRoutine == null)
            return;
        CoDelegator.StopRoutine(topRoutine);
        topRoutine = null;
    }

    void FillRow(int index, GameObject row)
    {
        if (!views.TryGetValue(row, out var view))
        {
            view = new AchievementView(row, OnCollected);
            views[row] = view;
        }

        // An index past the end hands the view null, which leaves its old texts but makes its
        // button do nothing: with 5 achievements that starts at index 5.
        view.SetData(index < list.Count ? list[index] : null);
    }
}
