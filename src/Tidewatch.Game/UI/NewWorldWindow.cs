using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// The portal to the next world: one progress point per factory of this world, marked when the factory is
/// complete; the enter button works once every factory is complete.
/// </summary>
public sealed class NewWorldWindow : BaseWindowWrapper<NewWorldWindow>
{
    public const string DescKey = "COMPLETE {0} SCENE\\nTO ENTER\\nNEW WORLD!";

    readonly List<GameObject> points = new();
    readonly BroadcastCallBack onRefreshNewWorld;

    Text? txtDesc;
    Button? btnEnter;
    GameObject? cover;

    public NewWorldWindow() => onRefreshNewWorld = OnRefreshNewWorld;

    /// <summary>The progress points made so far, the model first; hidden ones wait for reuse.</summary>
    public IReadOnlyList<GameObject> Points => points;

    protected override void InitCtrl()
    {
        txtDesc = Util.GetChildControl<Text>(GameObject, "Root/TopBG/Text");
        btnEnter = Util.GetChildControl<Button>(GameObject, "Root/TopBG/btnEnter");
        cover = Util.GetChildControl<GameObject>(GameObject, "Root/TopBG/btnEnter/unactive");
        var model = Util.GetChildControl<GameObject>(GameObject, "Root/TopBG/point/pointBg");
        if (model != null)
            points.Add(model);
    }

    /// <summary>The points and the text filled while hidden, so the first opening finds them ready.</summary>
    protected internal override void PrepareHidden() => Refresh();

    protected override void OnPreOpen() => Refresh();

    protected override void InitMsg()
    {
        Send.RegisterMsg(WhileOpen, SendType.RefreshNewWorld, onRefreshNewWorld);
        WhileOpen.Listen(btnEnter?.OnClick, OnEnterClick);
    }

    void OnRefreshNewWorld(object[] _objs) => Refresh();

    void Refresh()
    {
        var factories = FactoryMgr.Instance;
        if (factories.RefWorld == null)
            return;
        var n = factories.GetPointCount();
        var complete = 0;
        for (var i = 0; i < n; i++)
        {
            var point = GetPoint(i);
            if (point == null)
                break;
            point.SetActive(true);
            var done = factories.IsFactoryInfoComplete(i);
            point.Transform.Find("yes")?.GameObject.SetActive(done);
            Util.SetTextFormat(Util.GetChildControl<Text>(point.Transform, "num"), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (done)
                complete++;
        }

        for (var i = Math.Max(n, 0); i < points.Count; i++)
            points[i].SetActive(false);
        // The key itself carries the line breaks as backslash-n; without a language row nothing would turn them
        // into breaks, so the window does it.
        Util.SetTextFormat(txtDesc, RefLanguage.GetValue(DescKey).Replace("\\n", "\n"), n);
        cover?.SetActive(complete < n);
    }

    GameObject? GetPoint(int index)
    {
        if (points.Count == 0)
            return null;
        while (points.Count <= index)
            points.Add(Instantiate(points[0], points[0].Transform.Parent));
        return points[index];
    }

    /// <summary>Entering is open only while the cover is off: every factory of this world is complete.</summary>
    public bool CanEnter => cover == null || !cover.ActiveSelf;

    void OnEnterClick()
    {
        if (!CanEnter)
            return;
        Send.SendMsg(SendType.HidePortal, Send.NoArgs);
        FactoryMgr.Instance.EnterNextWorld();
        WindowMgr.Instance.CloseWindow<NewWorldWindow>();
    }
}
