using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

/// <summary>The economy test scene with the main window at hand and a record of the messages it sends.</summary>
public abstract class MainWindowTestBase : CardWindowTestBase
{
    readonly Dictionary<SendType, List<object[]>> sent = new();
    readonly List<(SendType, BroadcastCallBack)> listeners = new();

    protected MainWindowTestBase()
    {
        TopPanelProxy.IsCameraClosest = () => true;
    }

    public override void Dispose()
    {
        foreach (var (type, callback) in listeners)
            Send.UnregisterMsg(type, callback);
        base.Dispose();
    }

    protected static MainWindow Main => MainWindow.Instance!;

    protected static TopPanelProxy Top => Main.topPanelProxy!;

    protected static BottomPanelProxy Bottom => Main.bottomPanelProxy!;

    protected static FactoryInfo Beach => FactoryMgr.Instance.GetCurrentFactory()!;

    /// <summary>Records every message of these kinds from now on.</summary>
    protected void Record(params SendType[] types)
    {
        foreach (var type in types)
        {
            sent[type] = new List<object[]>();
            BroadcastCallBack callback = args => sent[type].Add(args);
            Send.RegisterMsg(type, callback);
            listeners.Add((type, callback));
        }
    }

    protected List<object[]> Sent(SendType type) => sent[type];

    /// <summary>Builds the first floor of the beach on screen, which gives the game its first income.</summary>
    protected static void BuildFirstFloor()
    {
        var floor = Beach.FloorList[0];
        Assert.True(floor.TryUnlock(false, false));
        Assert.True(FactoryMgr.Instance.HasIncome());
    }

    protected static bool Shown(Button? button) => button!.GameObject.ActiveInHierarchy;

    protected static float Height(RectTransform? rect) => rect!.SizeDelta.Y;

    protected static float Rows(int rows, float cell) => (cell + MainWindowTemplate.ListSpacing) * rows;
}
