/*
 * Lists achievements and answers a collected one with a reward panel. InitCtrl ties the scroll
 * list to FillRow once; each opening then runs OnPreOpen, which fetches the list, sets the row
 * count and starts the scroll routine, and InitMsg, which adds the button listeners. A click on a
 * row's button is handled by its AchievementView, which completes the achievement and calls back
 * OnCollected. ClearMsg drops the listeners and any pending scroll at closing, while the row views
 * are kept for the next opening.
 */
using System.Collections;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.Sdk;

namespace Tidewatch.Game.UI;

/// <summary>
/// The achievements of the current world and the worlds just ahead, in a recycling scroll list of
/// <see cref="AchievementView"/> rows that starts at its top a frame after every opening, once the layout has
/// settled. Collecting one shows its reward on the completion panel, whose OK button makes room for an
/// interstitial ad and hides it.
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

    /// <summary>
    /// Keyed by row object, not by index: the scroll list reuses its rows, and a second view on the
    /// same row would add a second click listener to its button.
    /// </summary>
    readonly Dictionary<GameObject, AchievementView> views = new();
    List<AchievementData> list = new();
    Button? btnClose;
    GameObject? completePanel;
    Text? txtTip;
    Button? btnOK;
    Routine? topRoutine;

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

        completePanel = Util.GetChildControl<GameObject>(GameObject, CompletePanelPath);
        txtTip = Util.GetChildControl<Text>(GameObject, CompleteTipPath);
        btnOK = Util.GetChildControl<Button>(GameObject, CompleteOkPath);
        completePanel?.SetActive(false);
    }

    protected override void OnPreOpen()
    {
        // Closing only hides the window, so a panel left up at the last closing would still be
        // active here.
        completePanel?.SetActive(false);
        // FillRow reads this field, so the new list has to be in place before the row count is
        // set.
        list = AchievementMgr.Instance.GetDataList();
        Scroll?.SetRowCount(list.Count);
        StopTopRoutine();
        topRoutine = CoDelegator.StartRoutine(ScrollToTopNextFrame());
    }

    protected override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnOK?.OnClick.AddListener(OnOkClick);
    }

    protected override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        btnOK?.OnClick.RemoveListener(OnOkClick);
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
