using System.Numerics;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch;

/// <summary>
/// A bot for <c>--autoplay</c> that plays with a finger: every half second of game time it picks the button an
/// attentive player would want and taps it at its place on the screen (a press, a short hold, a release),
/// through the same hit testing as the mouse. First it gets past whatever pop-up is open, then it collects
/// the till, takes the flying reward and finished missions, spends diamonds on lasting bonuses (or on a permit
/// that alone holds a build up), builds the next floor as soon as it can pay for it (saving up once it is a
/// couple of minutes away), buys lifeguard upgrades and gold cards that cost little next to the wallet, and
/// otherwise levels the cheapest floor. A panel off screen is brought into view with the wheel. A button it
/// cannot reach after several tries is a fault of the screen, counted in <see cref="Blocked"/> and logged. The
/// idle bot only collects.
/// </summary>
public sealed partial class AutoPlayer : Behaviour
{
    const float ActEvery = 0.5f;
    const float CollectEvery = 3f;
    const double SaveHorizonSeconds = 120;
    const int HoldFrames = 6;

    /// <summary>Tries (taps that landed elsewhere, camera moves, waits) before a wanted button counts as
    /// blocked.</summary>
    public const int TriesBeforeBlocked = 12;

    /// <summary>Ticks a pop-up may show nothing to press (an advert counting down) before it counts as blocked.</summary>
    const int PopUpPatience = 120;

    readonly Dictionary<string, int> presses = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> blocked = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> tries = new(StringComparer.Ordinal);
    readonly List<BaseWindow> openWindows = new();
    SyntheticInputSource finger = new();
    float wait;
    float sinceCollect = CollectEvery;
    float lastScrollTarget = float.NaN;

    /// <summary>The bot of this run, for the status report.</summary>
    public static AutoPlayer? Current { get; private set; }

    /// <summary>Only collects (and gets past pop-ups); can be switched during a run.</summary>
    public bool Idle { get; set; }

    public IReadOnlyDictionary<string, int> Presses => presses;

    /// <summary>Wanted buttons a player could not reach, by button.</summary>
    public IReadOnlyDictionary<string, int> Blocked => blocked;

    public int BlockedPresses => blocked.Values.Sum();

    /// <summary>Taps held back because something covered the wanted button.</summary>
    public int Covered { get; private set; }

    public int CameraMoves { get; private set; }

    public int Actions => presses.Values.Sum();

    public AutoPlayerMilestones Milestones { get; } = new();

    /// <summary>Starts the bot; <paramref name="finger"/> must be the input source of the running host.</summary>
    public static AutoPlayer Start(SyntheticInputSource finger, bool idle = false)
    {
        var bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>();
        bot.finger = finger;
        bot.Idle = idle;
        return bot;
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }

    protected override void Update()
    {
        if (BattleMgr.Instance.state != BattleState.Game)
            return;
        Milestones.Observe(Time.TimeSinceStart);
        sinceCollect += Time.DeltaTime;
        wait -= Time.DeltaTime;
        if (wait > 0f || finger.Pending > 0)
            return;
        wait = ActEvery;
        if (GetPastPopUp())
            return;
        var factory = FactoryMgr.Instance.GetCurrentFactory();
        var view = FactoryViewMgr.Instance.currentFactoryView;
        var main = WindowMgr.Instance.GetWindow(nameof(MainWindow)) as MainWindow;
        if (factory == null || view == null || main == null || FactoryViewMgr.Instance.inChange ||
            CameraViewMgr.Instance.IsFollow)
            return;
        var bottom = main.bottomPanelProxy;

        if (factory.Coin > 0 && sinceCollect >= CollectEvery && Tap(bottom?.btnCollect, "collect"))
        {
            sinceCollect = 0f;
            return;
        }

        if (Idle)
            return;
        if (Tap(main.flyRewardProxy?.btnReward, "flyReward"))
            return;
        if (MissionMgr.Instance.CurMissionList.Any(m => m.CanComplete()) && Tap(bottom?.btnMission, "missions"))
            return;
        if (DiamondBuyNow() is { } buy && (buy.Card != null ? Tap(bottom?.btnUpgrade, "cards") : Tap(main.topPanelProxy?.ceoPanelProxy?.btnCEO, "ceo")))
            return;
        if (TrySkipPermit(factory, view))
            return;
        // A beach with every floor built is complete: on to the next one, or through the portal at the world's end.
        if (factory.GetLastFloor(false) == null && (Tap(bottom?.btnNext, "nextBeach") || Tap(bottom?.btnPortal, "portal")))
            return;
        if (TryBuild(factory, view) || SavingForNextFloor(factory))
            return;
        if (WorthyLifeguardUpgrade(factory) != null && Tap(main.topPanelProxy?.btnLifeguard, "lifeguards"))
            return;
        if (WorthyGoldCard() != null && Tap(bottom?.btnUpgrade, "cards"))
            return;
        TryLevelCheapest(view);
    }

    /// <summary>The pop-ups and the buttons a player taps in each, the first one shown winning: the card a
    /// build opens, the flying reward's offer (cash, boost or auto-collect), an advert once it can be closed,
    /// the rating prompt, the offline earnings (doubled by watching the advert), the daily sign-in; the portal's window, the
    /// CEO hire and the lifeguard upgrades are picked by what can be done. Any other window is closed with
    /// its close button.</summary>
    static readonly (string Window, string[] Buttons)[] PopUps =
    [
        ("NewFloorWindow", ["Root/btnOK"]),
        ("FlyRewardWindow", ["Root/BG/btnCollect", "Root/BG/btnBoost", "Root/BG/btnAutoCollect"]),
        ("AdCardWindow", ["Root/Card/btnClose"]),
        ("RateWindow", ["Root/BG/btnNo"]),
        ("OfflineWindow", ["Root/BG/btnAD", "Root/BG/btnClose"]),
        ("SignWindow", ["Root/BG/btnCollect"]),
    ];

    /// <summary>Deals with the top-most open pop-up; true while one is open, so nothing is tapped behind it.</summary>
    static string[] PopUpButtons(string window)
    {
        foreach (var (name, buttons) in PopUps)
        {
            if (name == window)
                return buttons;
        }

        return [];
    }

    // A pop-up stays open for many frames: its press labels are made once.
    static readonly Dictionary<string, (string Label, string Wait)> popUpLabels = new(StringComparer.Ordinal);

    static (string Label, string Wait) PopUpLabels(string window)
    {
        if (!popUpLabels.TryGetValue(window, out var labels))
        {
            var label = char.ToLowerInvariant(window[0]) + window[1..].Replace("Window", "", StringComparison.Ordinal) + ":";
            popUpLabels[window] = labels = (label, label + "wait");
        }

        return labels;
    }

    bool GetPastPopUp()
    {
        WindowMgr.Instance.OpenWindowsTopFirst(openWindows);
        foreach (var window in openWindows)
        {
            var name = window.GetType().Name;
            if (name is nameof(MainWindow) or nameof(TopDataWindow))
                continue;
            var (label, wait) = PopUpLabels(name);
            if (window is UpgradeWindow cards && BuyCard(cards, label) || window is CEOWindow board && BuyCeo(board, label))
            {
                tries.Remove(wait);
                return true;
            }

            var button = name switch
            {
                nameof(MissionWindow) => FirstCollectableMission(window),
                nameof(LifeguardWindow) => LifeguardButton((LifeguardWindow)window),
                nameof(NewWorldWindow) when ((NewWorldWindow)window).CanEnter =>
                    Util.GetOptionalChildControl<Button>(window.GameObject, "Root/TopBG/btnEnter"),
                _ => null,
            };
            foreach (var path in PopUpButtons(name))
            {
                if (button != null)
                    break;
                button = Util.GetOptionalChildControl<Button>(window.GameObject, path) is { } b && b.IsInteractable() ? b : null;
            }

            button ??= window.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == "btnClose" && b.IsInteractable());
            // A window with nothing to press yet (an advert counting down) is waited for, and blocked in the end.
            if (button == null)
            {
                Tried(wait, "nothing to press", PopUpPatience);
                return true;
            }

            tries.Remove(wait);
            Tap(button, label + button.GameObject.Name);
            return true;
        }

        return false;
    }

    /// <summary>The cheapest lifeguard upgrade of the beach when it costs at most half the wallet: more
    /// lifeguards, faster and stronger ones bring more patients to the floors, and cost little next to floors
    /// once the beach is going, but the first coins go to the floors.</summary>
    static LifeguardUpgradeInfo? WorthyLifeguardUpgrade(FactoryInfo? factory)
    {
        var cheapest = factory?.LifeguardDic.Values.Where(u => !u.IsMax()).MinBy(u => u.GetCost());
        return cheapest != null && cheapest.GetCost() <= CurrencyMgr.Instance.Gold * 0.5 ? cheapest : null;
    }

    static Button? LifeguardButton(LifeguardWindow window)
    {
        var wanted = WorthyLifeguardUpgrade(FactoryMgr.Instance.GetCurrentFactory());
        return wanted == null ? null : window.Views.FirstOrDefault(v => v.Info == wanted)?.UpgradeButton;
    }

    static Button? FirstCollectableMission(BaseWindow window)
    {
        if (window is not MissionWindow missions)
            return null;
        foreach (var row in missions.Views)
            if (row.Info?.CanComplete() == true)
                return Util.GetOptionalChildControl<Button>(row.ItemGO, MissionView.CollectPath);
        return null;
    }

    /// <summary>A new floor is worth more than a few levels: once the beach's income would pay for it within
    /// <see cref="SaveHorizonSeconds"/>, the bot stops levelling and saves up.</summary>
    static bool SavingForNextFloor(FactoryInfo factory)
    {
        var next = factory.GetLastFloor(false);
        if (next == null || next.State != FloorState.Lock && next.State != FloorState.CompleteCutDown)
            return false;
        var missing = next.GetUnlockCost() - CurrencyMgr.Instance.Gold - factory.Coin;
        return missing <= factory.FloorsPerSecondIncome * SaveHorizonSeconds;
    }

    /// <summary>Taps the build panel when the next floor is affordable and not waiting for its permit.</summary>
    bool TryBuild(FactoryInfo factory, FactoryView view)
    {
        var next = factory.GetLastFloor(false);
        var panel = view.FactoryUI;
        if (next == null || panel == null || !next.CanUnlock())
            return false;
        var (button, name) = panel.PanelState switch
        {
            BuildPanelState.Lock => (panel.btnUnlock, "buildFloor"),
            BuildPanelState.Permit => (panel.btnBuilding, "startPermit"),
            _ => (null, ""),
        };
        return Tap(button, name);
    }

    void TryLevelCheapest(FactoryView view)
    {
        FloorUI? cheapest = null;
        var cheapestCost = double.MaxValue;
        foreach (var floorView in view.floorViewDic.Values)
        {
            var floor = floorView.FloorInfo;
            if (floor == null || floorView.floorUI?.btnUpgrade == null || !floor.CanUpgrade())
                continue;
            var cost = floor.GetUpgradeCost();
            if (cost < cheapestCost)
            {
                cheapest = floorView.floorUI;
                cheapestCost = cost;
            }
        }

        Tap(cheapest?.btnUpgrade, "levelFloor");
    }

    /// <summary>Works towards pressing <paramref name="button"/>: taps it when it is the top-most thing under
    /// its centre, otherwise does what a player would (brings it into view, waits for what covers it to go).
    /// True when this tick went into the button (a tap or a step towards it).</summary>
    bool Tap(Button? button, string name)
    {
        if (button == null)
            return false;
        var spot = AutoPlayerReach.Find(button);
        switch (spot.Reach)
        {
            case Reach.Clear:
                finger.MoveTo(spot.Point).Press(spot.Point).Wait(HoldFrames).Release(spot.Point).Wait(1);
                presses[name] = presses.GetValueOrDefault(name) + 1;
                tries.Remove(name);
                return true;
            case Reach.AboveScreen:
            case Reach.BelowScreen:
                // A sign nine floors away takes more steps than a near one: while the camera still moves, the
                // button gets more patience than once the camera stands at the end of its range.
                var target = CameraViewMgr.Instance.TargetZ;
                var moving = target != lastScrollTarget;
                lastScrollTarget = target;
                Scroll(spot.Reach == Reach.AboveScreen ? 1f : -1f);
                return Tried(name, "off screen", moving ? TriesBeforeBlocked * 4 : TriesBeforeBlocked);
            case Reach.Covered:
                Covered++;
                // An in-world panel under the main window's bars: bring it towards the middle of the screen.
                if (spot.CoverIsScreenUi && AutoPlayerReach.InWorld(button))
                    Scroll(spot.Point.Y > Screen.Height * 0.5f ? 1f : -1f);
                return Tried(name, $"covered by {spot.Cover?.Name ?? "nothing"}");
            default:
                return false;
        }
    }

    void Scroll(float notches)
    {
        var middle = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        finger.Scroll(middle, notches).Wait(12);
        CameraMoves++;
    }

    bool Tried(string name, string why, int patience = TriesBeforeBlocked)
    {
        var count = tries.GetValueOrDefault(name) + 1;
        if (count < patience)
        {
            tries[name] = count;
            return true;
        }

        tries.Remove(name);
        blocked[name] = blocked.GetValueOrDefault(name) + 1;
        Log.Warning($"AutoPlayer: a player cannot press {name}: {why} after {patience} tries");
        return false;
    }
}
