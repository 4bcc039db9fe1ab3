using Tidewatch.Engine;
using Tidewatch.Game.Features;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;

namespace Tidewatch.Game.Core;

/// <summary>
/// Decides when the game makes a sound. Economy events come from the bus; what has no message (button presses,
/// the spinning wheel, coins reaching the wallet, lifeguards and the ambulance on the beach) is watched from
/// the outside once a frame, so the code that does those things stays free of sound.
/// </summary>
public sealed class SoundCues : Behaviour
{
    /// <summary>The pool name of the flying coins; each frame some return, the wallet ticks once.</summary>
    public const string FlyCoinPool = TopDataWindow.CoinTemplate + "(Clone)";

    public const string SpinWheelPath = "Root/BG/spinBg";

    readonly Dictionary<Lifeguard, (LifeguardState State, bool InWater)> lifeguards = new(ReferenceEqualityComparer.Instance);
    FactoryView? watchedBeach;
    int recycledSeen = -1;
    int coinsPooled;
    readonly HashSet<string> pending = new(StringComparer.Ordinal);
    readonly List<RaycastResult> hits = new();
    bool pointerHeld;
    bool wasSpinning;
    int spinSegment;
    bool musicStarted;

    protected override void Start()
    {
        Cue(SendType.FactoryCoinCollect, SoundNames.Collect);
        Cue(SendType.FloorUnlock, SoundNames.Build);
        Cue(SendType.FloorUpgrade, SoundNames.LevelUp);
        Cue(SendType.FloorPrestigeUpgrade, SoundNames.LevelUp);
        Cue(SendType.UnLockItemSuccess, SoundNames.Card);
        Cue(SendType.CEOUpgrade, SoundNames.Ceo);
        Cue(SendType.ShowFlyReward, SoundNames.Reward);
        Cue(SendType.AchievementCanComplete, SoundNames.Achievement);
        Cue(SendType.MissionComplete, SoundNames.Mission);
        Cue(SendType.ShowNewFloor, SoundNames.NewFloor);
        Cue(SendType.ShowPortal, SoundNames.Portal);
        coinsPooled = ObjectPool.Instance.PooledCount(FlyCoinPool);
        ApplySettings();
    }

    // Bus cues wait for this component's next update, so one action that sends several messages is heard
    // once: building a floor also levels it up, and only the build plays.
    void Cue(SendType type, string sound) => Send.RegisterMsg(this, type, _ => pending.Add(sound));

    static void Play(string sound)
    {
        if (SoundSettings.SoundOn)
            SoundMgr.Instance?.PlaySound(sound);
    }

    protected override void Update()
    {
        ApplySettings();
        PlayPending();
        WatchButtons();
        WatchCoins();
        WatchSpin();
        WatchBeach();
    }

    void PlayPending()
    {
        if (pending.Count == 0)
            return;
        if (pending.Contains(SoundNames.Build) || pending.Contains(SoundNames.NewFloor))
            pending.Remove(SoundNames.LevelUp);
        foreach (var sound in pending)
            Play(sound);
        pending.Clear();
    }

    // Cheap (a few dictionary reads), so a toggle from anywhere is heard within a frame.
    void ApplySettings()
    {
        var mgr = SoundMgr.Instance;
        if (mgr == null)
            return;
        mgr.SetMusicVol(SoundSettings.MusicVolume, !SoundSettings.MusicOn);
        mgr.SetSoundVo(SoundSettings.SoundVolume, !SoundSettings.SoundOn);
        if (!musicStarted && SoundSettings.MusicOn)
        {
            musicStarted = true;
            mgr.PlayMusic(SoundNames.Music);
        }
    }

    // A press whose topmost hit belongs to an interactable button clicks, whichever code handles the button.
    // The hit test is our own so the cue does not depend on running before or after the UI's pointer pass.
    void WatchButtons()
    {
        // Our own edge: hosts that replay the pointer state every frame hide Input.PointerDown.
        var pressed = Input.PointerHeld && !pointerHeld;
        pointerHeld = Input.PointerHeld;
        if (!pressed)
            return;
        hits.Clear();
        UiSystem.RaycastAll(Input.PointerPosition, hits);
        if (hits.Count == 0)
            return;
        for (var t = hits[0].GameObject?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { } button)
            {
                if (button.IsInteractable())
                    Play(SoundNames.Click);
                return;
            }
        }
    }

    void WatchCoins()
    {
        var pooled = ObjectPool.Instance.PooledCount(FlyCoinPool);
        if (pooled > coinsPooled)
            Play(SoundNames.CoinLand);
        coinsPooled = pooled;
    }

    // Start and win from the wheel's state; a tick each time a segment edge passes the pointer.
    void WatchSpin()
    {
        // Looked up without creating: the wheel is only watched while its window exists.
        var window = WindowMgr.Instance.allList.GetValueOrDefault(nameof(SpinWindow)) as SpinWindow;
        var spinning = window != null && window.IsSpinning;
        if (spinning && !wasSpinning)
            Play(SoundNames.SpinStart);
        else if (!spinning && wasSpinning)
            Play(SoundNames.SpinWin);
        if (spinning && window != null && SpinSegment(window) is { } segment)
        {
            if (wasSpinning && segment != spinSegment)
                Play(SoundNames.SpinTick);
            spinSegment = segment;
        }

        wasSpinning = spinning;
    }

    static int? SpinSegment(SpinWindow window)
    {
        var count = SpinMgr.Instance.InfoList.Count;
        var wheel = window.Transform.Find(SpinWheelPath);
        if (count == 0 || wheel == null)
            return null;
        return (int)MathF.Floor(wheel.LocalEulerAngles.Z / (360f / count));
    }

    // A lifeguard setting out whistles, one entering the water splashes; a patient no floor could take leaves
    // the beach by ambulance.
    void WatchBeach()
    {
        var viewMgr = FactoryViewMgr.Instance;
        var beach = viewMgr.currentFactoryView;
        var recycled = viewMgr.Counts.recycled;
        if (recycledSeen >= 0 && recycled > recycledSeen)
            Play(SoundNames.Ambulance);
        recycledSeen = recycled;
        if (!ReferenceEquals(beach, watchedBeach))
        {
            lifeguards.Clear();
            watchedBeach = beach;
        }

        if (beach == null)
            return;
        foreach (var guard in beach.lifeguards)
        {
            var now = (guard.state, guard.inWater);
            if (lifeguards.TryGetValue(guard, out var before))
            {
                if (now.state == LifeguardState.ToSave && before.State is LifeguardState.Idle or LifeguardState.ToIdle)
                    Play(SoundNames.Whistle);
                if (now.inWater && !before.InWater)
                    Play(SoundNames.Splash);
            }

            lifeguards[guard] = now;
        }
    }
}
