/*
 * Plays one long session on a rich save and checks what it showed, once with the default language
 * and once in Chinese. PlayAndCheck holds a list of timed steps, and a per-frame callback runs
 * them one by one after the game has reached its main state. The steps open and close windows,
 * request captures and store label sizes, texts and rectangles in locals; the assertions read
 * those locals after the run. Step order matters, because later steps rely on windows opened and
 * money set by earlier ones. Dispose restores the shared language settings along with the game.
 */
using System.Numerics;
using System.Reflection;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests;

/// <summary>
/// A rich save in a real 540 x 960 window: the lists keep one size per kind of label, the trophy heading
/// lies between this world's goals and the next worlds', the shop's strips are readable, the wheel's amounts
/// stay upright and its prize shows, and a collect flies coins into a wallet that counts up. Every step is
/// photographed.
/// </summary>
public sealed class FeedbackAndListsWindowTests : IDisposable
{
    /// <summary>
    /// A folder name unique to this instance lets the two tests run without sharing a save, and
    /// lets Dispose remove the folder whole.
    /// </summary>
    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-feedback-" + Guid.NewGuid().ToString("N"));

    public FeedbackAndListsWindowTests()
    {
        Directory.CreateDirectory(saveDir);
        ResetGame();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        Application.DataPath = "";
        ResetGame();
        // The Chinese test changes these static language settings, which outlive the test object.
        // Without the three resets, later tests in the same process could start in Chinese.
        RefLanguage.SetLanguageOption(null);
        RefLanguage.ChineseFontAvailable = true;
        RefLanguage.CurLang = SystemLanguage.English;
        Directory.Delete(saveDir, recursive: true);
    }

    /// <summary>One step of the run: wait until <see cref="Ready"/> (given the seconds since the step before),
    /// then act.</summary>
    sealed record Step(Func<double, bool> Ready, Action Act);

    /// <summary>
    /// The delay counts from the moment the previous step ran, not from the start of the run, so
    /// inserting a step shifts those after it.
    /// </summary>
    static Step After(double seconds, Action act) => new(t => t >= seconds, act);

    /// <summary>The laid-out sizes of the shown, non-empty labels called <paramref name="name"/> below <paramref name="root"/>.</summary>
    static float[] Sizes(Transform root, string name, string? parent = null) =>
        root.GameObject.GetComponentsInChildren<Text>()
            .Where(t => t.GameObject.Name == name && t.GameObject.ActiveInHierarchy && t.Content.Length > 0)
            .Where(t => parent == null || t.Transform.Parent?.GameObject.Name == parent)
            .Select(t => t.GetLayout().FontSize).ToArray();

    [WindowFact]
    public void ListsFeedbackAndTheTrophyDividerOnARichBeach() => PlayAndCheck("", "This world", "Next worlds", "YOU WON!");

    [CjkWindowFact]
    public void TheSameInChinese() => PlayAndCheck("zh", "本世界", "后续世界", "恭喜获得！");

    /// <summary>
    /// An empty language leaves the option unset and the file names without a suffix; "zh" applies
    /// the option and gives names such as spin-won-zh.png. The other three arguments are the exact
    /// texts expected on screen.
    /// </summary>
    void PlayAndCheck(string language, string thisWorld, string nextWorlds, string won)
    {
        var run = new WindowRun();
        Application.DataPath = saveDir;
        if (language.Length > 0)
            GameSetup.Apply(new GameOptions { Language = language });
        var suffix = language.Length > 0 ? "-" + language : "";
        // Order is significant: the list is compared as a sequence with this world's heading, the
        // next worlds' heading and the prize title.
        var texts = new List<string>();
        var shots = new Dictionary<string, FrameCapture?>();
        var sizes = new Dictionary<string, float[]>();
        var notes = new List<string>();
        Rect lastGoal = default, heading = default, firstAhead = default;
        var leaning = new List<string>();
        var prizeShown = false;
        var coinsInFlight = 0;
        string? labelMidFlight = null, labelAfter = null, balance = null;

        // The capture arrives through a callback, so an entry appears in shots only once its frame
        // has been taken; the steps that follow leave time for that.
        void Shoot(string file) => run.Host.RequestCapture(c => shots[file.Replace(".png", suffix + ".png", StringComparison.Ordinal)] = c);

        void CheckUpright()
        {
            var wheel = SpinWindow.Instance!.Transform.Find("Root/BG/spinBg")!;
            for (var i = 0; i < wheel.ChildCount; i++)
                foreach (var part in new[] { "Text", "Image" })
                    if (Vector3.Transform(Vector3.UnitY, wheel.GetChild(i).Find(part)!.Rotation).Y < 0.999f)
                        leaning.Add($"segment {i + 1} {part}");
        }

        var steps = new List<Step>
        {
            After(0.8, () =>
            {
                FactoryViewMgr.Instance.IsFirstNPC = false;
                var floor = FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0];
                for (var i = 0; i < 12; i++)
                    floor.UpgradeSuccess();
                // Large amounts make long figures, which is where labels would be tempted to
                // shrink and break the one-size rule.
                CurrencyMgr.Instance.Gold = 987_800_000_000;
                CurrencyMgr.Instance.Diamond = 5_000;
                foreach (var _ in CEOMgr.Instance.InfoList)
                    CEOMgr.Instance.RandomHire(true);
                // A returning player's screen: the main window and the wallet bar with every button.
                WindowMgr.Instance.OpenWindow<MainWindow>();
                // This window stays open for the rest of the run, as the collect steps at the end
                // read its wallet label and its coin count.
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
                Send.SendMsg(SendType.UnlockAllView, Send.NoArgs);
            }),
            After(0.3, () => WindowMgr.Instance.OpenWindow<AchievementWindow>()),
            After(0.8, () =>
            {
                var w = AchievementWindow.Instance!;
                // Scrolls so that the last goal of this world starts 120 units below the top of
                // the view, leaving the heading and the first goal of the next worlds below it.
                // With NextWorldsRow = 8 it uses the top of row 7; Max keeps the row from going
                // negative.
                w.Scroll!.ScrollPosition = w.Scroll.RowTop(Math.Max(0, w.NextWorldsRow - 1)) - 120;
            }),
            After(0.3, () =>
            {
                var w = AchievementWindow.Instance!;
                notes.Add("trophies: next worlds from row " + w.NextWorldsRow + " of " + w.List.Count);
                // Both rows around the divider must be on show to have a view, so this step
                // depends on the scroll made in the step before.
                lastGoal = ScreenRect(w.ViewOfRow(w.NextWorldsRow - 1)!.ItemGO.Transform);
                firstAhead = ScreenRect(w.ViewOfRow(w.NextWorldsRow)!.ItemGO.Transform);
                heading = ScreenRect(w.Transform.Find(AchievementWindow.HeadNextPath)!);
                texts.Add(w.Transform.Find(AchievementWindow.HeadThisPath + "/Text")!.GameObject.GetComponent<Text>()!.Content);
                texts.Add(w.Transform.Find(AchievementWindow.HeadNextPath + "/Text")!.GameObject.GetComponent<Text>()!.Content);
                sizes["trophy goals"] = Sizes(w.Transform, "txtDesc");
                sizes["trophy rewards"] = Sizes(w.Transform, "txtReward");
                Shoot("trophies-divider.png");
            }),
            After(0.2, () => WindowMgr.Instance.CloseWindow<AchievementWindow>()),
            After(0.5, () => WindowMgr.Instance.OpenWindow<UpgradeWindow>()),
            After(0.8, () =>
            {
                var w = UpgradeWindow.Instance!.CommonPanel!.ItemGO.Transform;
                sizes["upgrade names"] = Sizes(w, "txtName");
                sizes["upgrade descriptions"] = Sizes(w, "txtDesc");
                sizes["upgrade prices"] = Sizes(w, "txtCount");
                Shoot("upgrade-window-rich.png");
            }),
            After(0.2, () => WindowMgr.Instance.CloseWindow<UpgradeWindow>()),
            After(0.5, () => WindowMgr.Instance.OpenWindow<CEOWindow>()),
            After(0.8, () =>
            {
                var board = CEOWindow.Instance!.Transform.Find("Root/BG/CEOBG/CEOS")!;
                sizes["CEO names"] = Sizes(board, "Text (1)");
                sizes["CEO levels"] = Sizes(board, "Text");
                Shoot("ceo-window-rich.png");
            }),
            After(0.2, () => WindowMgr.Instance.CloseWindow<CEOWindow>()),
            After(0.5, () => WindowMgr.Instance.OpenWindow<ShopWindow>()),
            After(0.8, () =>
            {
                var warps = ShopWindow.Instance!.TimeWarpGroup!.ItemGO.Transform;
                sizes["time-warp strips"] = Sizes(warps, "txtMul");
                // Two kinds of label share the name txtCount in the shop. Filtering by parent
                // separates the lines from the prices, so that each kind is held to its own single
                // size.
                sizes["shop lines"] = Sizes(ShopWindow.Instance.Transform, "txtCount", parent: "BG");
                sizes["shop prices"] = Sizes(ShopWindow.Instance.Transform, "txtCount", parent: "btnBuy");
                Shoot("shop-window-strips.png");
            }),
            After(0.2, () => WindowMgr.Instance.CloseWindow<ShopWindow>()),
            After(0.5, () => WindowMgr.Instance.OpenWindow<SpinWindow>()),
            After(0.8, () =>
            {
                CheckUpright();
                // The rewarded ad has been watched: the window's reward callback starts the turn.
                typeof(SpinWindow).GetMethod("StartSpin", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(SpinWindow.Instance, null);
            }),
            After(1.2, () =>
            {
                // The same check runs before, during and after the turn, because labels that are
                // upright at rest could still lean with the wheel.
                CheckUpright();
                Shoot("spin-turning.png");
            }),
            new(_ => !SpinWindow.Instance!.IsSpinning, () => { }),
            After(0.45, () =>
            {
                CheckUpright();
                // Read 0.45 seconds after the wheel has stopped, since the step before waits on
                // IsSpinning instead of a fixed time.
                prizeShown = SpinWindow.Instance!.IsShowingWin;
                texts.Add(SpinWindow.Instance.Transform.Find(SpinWindow.WonPath + "/Title")!.GameObject.GetComponent<Text>()!.Content);
                Shoot("spin-won.png");
            }),
            After(0.3, () => WindowMgr.Instance.CloseWindow<SpinWindow>()),
            After(3.0, () =>
            {
                var beach = FactoryMgr.Instance.GetCurrentFactory()!;
                // This is over twelve times the 987,800,000,000 gold set at the start, so the
                // collect changes the wallet label visibly.
                beach.Coin = 12_300_000_000_000;
                MainWindow.Instance!.bottomPanelProxy!.btnCollect!.Press();
            }),
            After(0.15, () => Shoot("collect-sparkles.png")),
            After(0.35, () =>
            {
                // Taken half a second after the press (0.15 + 0.35), while coins should still be
                // in the air and the label still counting.
                coinsInFlight = TopDataWindow.Instance!.CashCoinsInFlight;
                labelMidFlight = TopDataWindow.Instance.CurrencyText;
                Shoot("collect-coins.png");
            }),
            After(3.5, () =>
            {
                labelAfter = TopDataWindow.Instance!.CurrencyText;
                // The balance is read in the same step as the label and formatted to text, so that
                // the two can be compared as strings.
                balance = ToolMgr.Instance.ACNum(CurrencyMgr.Instance.Gold, false, 3);
                Shoot("collect-landed.png");
            }),
            After(0.2, Application.Quit),
        };

        // -1 means the main state has not been reached; from 0 on it is the index of the next
        // step, and it equals steps.Count when the list is done.
        var stage = -1;
        var since = 0.0;
        run.Run(() =>
        {
            GameContent.Reregister();
            StartScene.Build();
        }, frames: 200_000, everyFrame: _ =>
        {
            // The clock is unscaled, so the steps keep real time whatever the game does to its
            // time scale.
            var now = Time.UnscaledTimeSinceStart;
            if (stage < 0)
            {
                if (GameStateMgr.Instance.curState == GameState.Main)
                {
                    stage = 0;
                    since = now;
                }
            }
            else if (stage < steps.Count && steps[stage].Ready(now - since))
            {
                // At most one step runs per frame, and the wait for the next starts from this
                // frame's time. The last step quits the game, and stage still moves past it.
                steps[stage].Act();
                stage++;
                since = now;
            }

            // Ends a run that hangs, for example on a wheel that does not stop. Stage then falls
            // short of steps.Count and the first assertion reports it.
            if (now > 90)
                Application.Quit();
        });

        foreach (var (file, shot) in shots)
            shot?.SavePng(WindowTestEnvironment.Artifact(file));
        // Checked first, because the values below are only filled in if their steps have run.
        Assert.Equal(steps.Count, stage);
        Assert.Equal(new[] { thisWorld, nextWorlds, won }, texts);
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));

        // One size per kind of label in every list.
        foreach (var (list, found) in sizes)
        {
            // A single label would agree with itself, so at least two are needed for the
            // comparison to mean anything.
            Assert.True(found.Length >= 2, $"{list}: only {found.Length} labels shown");
            Assert.True(found.Distinct().Count() == 1, $"{list} differ in size: {string.Join(", ", found)}");
        }

        // Readable strips: at least 14 px at 540 x 960 (canvas units are half a pixel here).
        Assert.True(sizes["time-warp strips"][0] * UiSpace.PixelsPerCanvasUnit >= 13.9f, "time-warp strips are " + sizes["time-warp strips"][0]);

        // The heading lies between the last goal of this world and the first of the next (screen y grows up).
        Assert.True(heading.Height > 20, "the heading is not shown");
        // Y is a rectangle's lower edge and YMax its upper one, with one pixel of tolerance. For a
        // heading from 400 to 440, the last goal must start at 439 or higher and the first goal
        // ahead must end at 401 or lower.
        Assert.True(lastGoal.Y >= heading.YMax - 1 && heading.Y >= firstAhead.YMax - 1,
            $"heading {heading} overlaps the goals {lastGoal} / {firstAhead}");

        Assert.Empty(leaning);
        Assert.True(prizeShown, "no prize card at the end of the spin");

        Assert.True(coinsInFlight > 0, "no coins flew from the till");
        // A label that already showed the final balance in mid-flight would mean that the wallet
        // jumped instead of counting up.
        Assert.NotEqual(balance, labelMidFlight);
        Assert.Equal(balance, labelAfter);
    }
}
