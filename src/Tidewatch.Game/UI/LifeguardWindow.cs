using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.UI;

/// <summary>
/// The lifeguard upgrades of the factory on screen: one row per track (Number, Speed, Strength). Switching
/// factories rebinds the rows; a bought level, and any change of Gold, redraws them.
/// </summary>
public sealed class LifeguardWindow : BaseWindowWrapper<LifeguardWindow>
{
    static readonly (string Path, LifeguardUpgradeType Type)[] Rows =
    [
        ("BG/BG_01/Number", LifeguardUpgradeType.Number),
        ("BG/BG_01/Speed", LifeguardUpgradeType.Speed),
        ("BG/BG_01/Strength", LifeguardUpgradeType.Strength),
    ];

    Button? btnClose;
    readonly List<LifeguardUpgradeView> views = new();

    public IReadOnlyList<LifeguardUpgradeView> Views => views;

    protected override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "btnClose");
        foreach (var (path, type) in Rows)
        {
            var row = Util.GetChildControl<GameObject>(GameObject, path);
            if (row != null)
                views.Add(new LifeguardUpgradeView(row, type));
        }
    }

    /// <summary>The rows filled while hidden, so their texts and pictures are ready before the first opening.</summary>
    protected internal override void PrepareHidden() => Bind();

    protected override void OnPreOpen() => Bind();

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, OnCloseClick);
        foreach (var view in views)
            view.InitMsg(WhileOpen);
        Send.RegisterMsg(WhileOpen, SendType.FactoryChange, OnFactoryChange);
        Send.RegisterMsg(WhileOpen, SendType.LifeguardInfoChange, OnRefresh);
        // The buy button is live exactly while the track is affordable, so it follows the wallet too.
        Send.RegisterMsg(WhileOpen, SendType.GoldChange, OnRefresh, (Action<double, double>)((_, _) => OnRefresh(Send.NoArgs)));
    }

    void Bind()
    {
        var tracks = FactoryMgr.Instance.GetCurrentFactory()?.LifeguardDic;
        foreach (var view in views)
            view.SetData(tracks != null && tracks.TryGetValue(view.Type, out var info) ? info : null);
    }

    void OnFactoryChange(object[] _objs) => Bind();

    void OnRefresh(object[] _objs)
    {
        foreach (var view in views)
            view.Refresh();
    }

    void OnCloseClick() => WindowMgr.Instance.CloseWindow<LifeguardWindow>();
}
