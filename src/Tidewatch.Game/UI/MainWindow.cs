using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;

namespace Tidewatch.Game.UI;

/// <summary>
/// The controls over the world during play: the top panel (feature buttons and the left column of timers,
/// CEOs and tips), the bottom panel (till, collect, feature buttons and factory navigation) and the flying reward. It stays open
/// for the whole game. In a new game the feature buttons wait hidden until the beach earns something.
/// </summary>
public sealed class MainWindow : BaseWindowWrapper<MainWindow>
{
    public const string TopPath = "Root/Top";
    public const string BottomPath = "Root/Bottom";
    public const string FlyRewardPath = "Root/FlyReward";

    /// <summary>Once true the feature buttons have been revealed and stay so.</summary>
    public bool isShowBtn;
    public TopPanelProxy? topPanelProxy;
    public FlyRewardProxy? flyRewardProxy;
    public BottomPanelProxy? bottomPanelProxy;

    protected override void InitCtrl()
    {
        var fly = Util.GetChildControl<GameObject>(GameObject, FlyRewardPath);
        if (fly != null)
            flyRewardProxy = new FlyRewardProxy(fly, this);
        var top = Util.GetChildControl<GameObject>(GameObject, TopPath);
        if (top != null)
            topPanelProxy = new TopPanelProxy(top, this);
        var bottom = Util.GetChildControl<GameObject>(GameObject, BottomPath);
        if (bottom != null)
            bottomPanelProxy = new BottomPanelProxy(bottom, this);
    }

    protected override void OnPreOpen() => ShowBtn();

    protected override void OnOpen()
    {
        topPanelProxy?.OnOpen();
        bottomPanelProxy?.OnOpen();
        flyRewardProxy?.OnOpen();
    }

    protected override void OnClose()
    {
        topPanelProxy?.OnClose();
        bottomPanelProxy?.OnClose();
        flyRewardProxy?.OnClose();
        base.OnClose();
    }

    protected override void Update()
    {
        flyRewardProxy?.Update();
        topPanelProxy?.Update(Time.DeltaTime);
    }

    protected override void InitMsg()
    {
        Send.RegisterMsg(WhileOpen, SendType.FloorUnlock, OnFloorUnlock);
        WhileOpen.Listen(SettingButton?.OnClick, OpenSettings);
    }

    /// <summary>The gear: shown from the first moment of play, outside the panels that wait for income.</summary>
    Button? SettingButton => Util.GetChildControl<Button>(GameObject, KeyShortcuts.SettingButtonPath);

    static void OpenSettings() => WindowMgr.Instance.OpenWindow<SettingWindow>();

    void OnFloorUnlock(object[] _) => ShowBtn();

    /// <summary>Reveals the top panel and the five feature buttons the first time the game has income.</summary>
    public void ShowBtn()
    {
        if (isShowBtn)
            return;
        isShowBtn = FactoryMgr.Instance.HasIncome();
        topPanelProxy?.ShowBtn(isShowBtn);
        bottomPanelProxy?.ShowBtn(isShowBtn);
    }
}
