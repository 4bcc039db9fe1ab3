using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;

namespace Tidewatch.Game.UI;

/// <summary>
/// The missions: one <see cref="MissionView"/> row per slot, cloned from the hidden row model. The rows are
/// refreshed before every opening and whenever progress changes; the row of a collected slot slides its
/// background out sideways and the list is redrawn when it is gone.
/// </summary>
public sealed class MissionWindow : BaseWindowWrapper<MissionWindow>
{
    public const string ClosePath = "Root/BG/btnClose";
    public const string RowPath = "Root/BG/missions/mission";

    /// <summary>Canvas units between two rows, top to top.</summary>
    public const float RowStep = 300f;

    /// <summary>How far a collected row's background slides to the right.</summary>
    public const float SlideDistance = 1200f;

    readonly List<MissionView> views = new();
    Button? btnClose;
    GameObject? rowModel;

    /// <summary>The rows made so far, in slot order.</summary>
    public IReadOnlyList<MissionView> Views => views;

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, ClosePath);
        rowModel = Util.GetChildControl<GameObject>(GameObject, RowPath);
        rowModel?.SetActive(false);
    }

    /// <summary>The rows made and filled while hidden, so the first opening only checks them.</summary>
    protected internal override void PrepareHidden() => Refresh();

    protected override void OnPreOpen() => Refresh();

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        Send.RegisterMsg(WhileOpen, SendType.MissionValueChange, OnMissionValueChange);
        Send.RegisterMsg(WhileOpen, SendType.MissionComplete, OnMissionComplete);
    }

    static void OnCloseClick() => WindowMgr.Instance.CloseWindow<MissionWindow>();

    void OnMissionValueChange(object[] _objs) => Refresh();

    void OnMissionComplete(object[] objs)
    {
        if (objs.Length == 0 || objs[0] is not int slot)
            return;
        var view = views.Find(v => v.Info?.MissionIndex == slot);
        if (view == null)
        {
            Refresh();
            return;
        }

        view.PlaySlide(SlideDistance, Refresh);
    }

    /// <summary>Shows every slot of the mission manager, one row each, stacked from the top.</summary>
    public void Refresh()
    {
        var slots = MissionMgr.Instance.CurMissionList;
        if (rowModel != null)
        {
            while (views.Count < slots.Count)
                views.Add(NewRow(views.Count));
        }

        for (var i = 0; i < views.Count; i++)
        {
            var show = i < slots.Count;
            views[i].ItemGO.SetActive(show);
            if (show)
                views[i].SetData(slots[i]);
        }
    }

    MissionView NewRow(int index)
    {
        var row = EngineObject.Instantiate(rowModel!, rowModel!.Transform.Parent);
        row.Name = "mission" + index;
        var rt = row.GetComponent<RectTransform>();
        var model = rowModel.GetComponent<RectTransform>();
        if (rt != null && model != null)
            rt.AnchoredPosition = model.AnchoredPosition with { Y = model.AnchoredPosition.Y - index * RowStep };
        return new MissionView(row);
    }
}
