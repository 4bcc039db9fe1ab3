using System.Numerics;
using Tidewatch.Content;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;
using Tidewatch.Game.View;
using Xunit.Abstractions;
using static Tidewatch.Window.Tests.WindowGame;

namespace Tidewatch.Window.Tests;

/// <summary>
/// Every screen of a rich game photographed in English and in Chinese at a phone size, a tall phone and a
/// landscape window, one window per size, and held to the layout rules: no pressable thing overlaps another or
/// leaves the window, every text fits its box, texts are at least 14 px high on screen at every size (a phone,
/// a tall phone and a landscape monitor), and the figures and captions a player reads stand out from what is
/// around them by 4.5:1, measured in the photograph.
/// </summary>
public sealed class ScreenLayoutWindowTests : IDisposable
{
    const double MinContrast = 4.5;
    const float MinTextPixels = 14f;

    readonly string saveDir = Path.Combine(Path.GetTempPath(), "tidewatch-screens-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper output;

    public ScreenLayoutWindowTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(saveDir);
        ResetGame();
    }

    public void Dispose()
    {
        Log.ClearSinks();
        RefLanguage.CurLang = SystemLanguage.English;
        ResetGame();
        Directory.Delete(saveDir, recursive: true);
    }

    sealed record Screen(string Name, Func<BaseWindow?> Open, Action Close);

    /// <summary>What one photograph showed: the live layout at the moment it was taken, and the picture. For a
    /// pop-up that dims the screen, <see cref="WorldPoints"/> are points of the beach's signs and panels (world
    /// canvases) that no picture of the pop-up or the wallet bar covers: the backdrop must darken them.</summary>
    sealed record Shot(string File, List<Pressable> Pressables, List<DrawnText> Texts, List<Vector2> WorldPoints)
    {
        public FrameCapture? Picture { get; set; }
    }

    /// <summary>A 5 x 5 grid of points over every world canvas the beach camera shows, less those under a
    /// picture of <paramref name="roots"/>.</summary>
    static List<Vector2> UncoveredWorldPoints(IReadOnlyList<Transform> roots, int width, int height)
    {
        var points = new List<Vector2>();
        if (Camera.Main is not { } camera)
            return points;
        var covers = roots.SelectMany(r => r.GameObject.GetComponentsInChildren<Image>())
            .Where(i => i.IsActiveAndEnabled && i.DrawColor.A > 0.05f)
            .Select(i => ScreenRect(i.Transform)).ToList();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var canvas in UiSystem.Canvases)
        {
            if (canvas.RenderMode != RenderMode.WorldSpace || !canvas.IsActiveAndEnabled || !camera.DrawsLayer(canvas.GameObject.Layer))
                continue;
            canvas.RectTransform.GetWorldCorners(corners);
            for (var i = 1; i <= 5; i++)
                for (var j = 1; j <= 5; j++)
                {
                    var world = corners[0] + (corners[3] - corners[0]) * (i / 6f) + (corners[1] - corners[0]) * (j / 6f);
                    var screen = camera.WorldToScreenPoint(world);
                    var p = new Vector2(screen.X, screen.Y);
                    if (screen.Z > 0 && p.X >= 1 && p.Y >= 1 && p.X < width - 1 && p.Y < height - 1 && !covers.Any(c => c.Contains(p)))
                        points.Add(p);
                }
        }

        return points;
    }

    static FloorInfo FirstFloor => FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0];

    static Screen[] Screens() =>
    [
        new("main", () => MainWindow.Instance, () => { }),
        Popup<UpgradeWindow>("upgrade"),
        new("upgrade-epic", () =>
        {
            var w = OpenAndGet<UpgradeWindow>();
            UpgradeWindow.Instance!.ChangeUpgradeType(UpgradeType.Epic);
            return w;
        }, () => WindowMgr.Instance.CloseWindow<UpgradeWindow>()),
        Popup<CEOWindow>("ceo"),
        new("ceo-upgrade", () =>
        {
            var w = OpenAndGet<CEOUpgradeWindow>();
            CEOUpgradeWindow.Instance!.Refresh(CEOMgr.Instance.InfoList[0]);
            return w;
        }, () => WindowMgr.Instance.CloseWindow<CEOUpgradeWindow>()),
        Popup<LifeguardWindow>("lifeguard"),
        Popup<ShopWindow>("shop"),
        Popup<MissionWindow>("mission"),
        Popup<AchievementWindow>("achievement"),
        Popup<SpinWindow>("spin"),
        new("offline", () =>
        {
            OfflineWindow.Instance!.OpenWindow(7_654_321);
            return OfflineWindow.Instance;
        }, () => WindowMgr.Instance.CloseWindow<OfflineWindow>()),
        Popup<RateWindow>("rate"),
        new("reset-floor", () =>
        {
            ResetFloorWindow.Instance!.SetData(FirstFloor);
            return OpenAndGet<ResetFloorWindow>();
        }, () => WindowMgr.Instance.CloseWindow<ResetFloorWindow>()),
        Popup<NewWorldWindow>("new-world"),
        new("fly-reward", () =>
        {
            FlyRewardWindow.Instance!.OpenWindow(FlyRewardType.Coin, 1.25e12);
            return FlyRewardWindow.Instance;
        }, () => WindowMgr.Instance.CloseWindow<FlyRewardWindow>()),
        new("tip-gift", () =>
        {
            TipGiftWindow.Instance!.OpenWindow(TipMgr.Instance.tipGift.GetGiftTip(TipGiftType.Cash));
            return TipGiftWindow.Instance;
        }, () => WindowMgr.Instance.CloseWindow<TipGiftWindow>()),
        new("tip-guide", () =>
        {
            TipGuideWindow.Instance!.SetData(TipMgr.Instance.tipGuide.infoList.OfType<TipGuideInfo>().First(g => g.refTipGuide.TipGuideType == TipGuideType.Spin));
            return TipGuideWindow.Instance;
        }, () => WindowMgr.Instance.CloseWindow<TipGuideWindow>()),
        new("tip-news", () =>
        {
            TipNewsWindow.Instance!.SetData(TipMgr.Instance.tipNews.infoList[0]);
            return TipNewsWindow.Instance;
        }, () => WindowMgr.Instance.CloseWindow<TipNewsWindow>()),
        new("gold-item", () =>
        {
            GoldItemWindow.Instance!.OpenWindow(TipMgr.Instance.tipGift.GetGiftTip(TipGiftType.GoldProduct), FactoryMgr.Instance.CurFactoryID);
            return GoldItemWindow.Instance;
        }, () => WindowMgr.Instance.CloseWindow<GoldItemWindow>()),
        Popup<SettingWindow>("setting"),
    ];

    static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    static Screen Popup<T>(string name) where T : BaseWindow =>
        new(name, () => OpenAndGet<T>(), () => WindowMgr.Instance.CloseWindow<T>());

    static BaseWindow? OpenAndGet<T>() where T : BaseWindow
    {
        WindowMgr.Instance.OpenWindow<T>();
        return WindowMgr.Instance.GetWindow(typeof(T).Name);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(1280, 720)]
    public void EveryScreenKeepsTheLayoutRulesInEnglishAndChinese(int width, int height)
    {
        var run = new WindowRun(width, height);
        Application.DataPath = saveDir;
        var screens = Screens();
        var languages = new[] { (SystemLanguage.English, "en"), (SystemLanguage.ChineseSimplified, "zh") };
        var shots = new List<Shot>();
        var steps = new WindowSteps()
            // Let the loading screen fade away; a returning player's beach, so the camera stays home.
            .AfterLoading()
            .Do(() =>
            {
                FactoryViewMgr.Instance.IsFirstNPC = false;
                WindowMgr.Instance.OpenWindow<MainWindow>();
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
                RichGame.SetUp();
            });
        foreach (var (language, code) in languages)
        {
            foreach (var screen in screens)
            {
                BaseWindow? window = null;
                Shot? shot = null;
                var openedAt = 0.0;
                var closedAt = 0.0;
                steps.Wait(0.3)
                    .Do(() =>
                    {
                        if (RefLanguage.CurLang != language)
                            RefLanguage.CurLang = language;
                        window = screen.Open();
                        openedAt = Time.UnscaledTimeSinceStart;
                    })
                    // Photograph once the opening animation is over and the counters have settled.
                    .Wait(0.35)
                    .WaitUntil(() => window?.tweener == null || Time.UnscaledTimeSinceStart > openedAt + 1.5)
                    .Do(() =>
                    {
                        var roots = new List<Transform>();
                        if (window != null)
                            roots.Add(window.Transform);
                        if (window is not TopDataWindow && TopDataWindow.Instance is { } bar && bar.GameObject.ActiveInHierarchy)
                            roots.Add(bar.Transform);
                        var dims = window != null && window != MainWindow.Instance && window.windowInfo.mask;
                        shot = new Shot($"screen-{screen.Name}-{width}x{height}-{code}.png", LayoutRules.Pressables(roots), LayoutRules.Texts(roots),
                            dims ? UncoveredWorldPoints(roots, width, height) : []);
                        shots.Add(shot);
                    })
                    .Photograph(run, c => shot!.Picture = c)
                    .Do(() =>
                    {
                        screen.Close();
                        closedAt = Time.UnscaledTimeSinceStart;
                    })
                    .WaitUntil(() => window == null || window == MainWindow.Instance || !window.GameObject.ActiveSelf ||
                        Time.UnscaledTimeSinceStart > closedAt + 1.0);
            }
        }

        steps.Play(run, StartSceneSteps.Build, timeLimit: 150);

        Assert.True(steps.Finished, "stopped at " + steps.Progress);
        var faults = new List<string>();
        foreach (var shot in shots)
        {
            Assert.NotNull(shot.Picture);
            shot.Picture!.SavePng(WindowTestEnvironment.Artifact(shot.File));
            Assert.True(shot.Texts.Count > 0, shot.File + ": no text found");
            foreach (var fault in LayoutRules.Overlaps(shot.Pressables).Concat(LayoutRules.OffScreen(shot.Pressables, width, height)))
                faults.Add($"{shot.File}: {fault}");
            foreach (var text in shot.Texts)
            {
                if (!text.Fits)
                    faults.Add($"{shot.File}: \"{text.Content}\" overflows {text.Name}");
                if (text.EmPixels < MinTextPixels - 0.01f)
                    faults.Add($"{shot.File}: \"{text.Content}\" in {text.Name} is {text.EmPixels:0.0} px high");
                var contrast = LayoutRules.MeasuredContrast(shot.Picture, text);
                if (contrast < MinContrast)
                    faults.Add($"{shot.File}: \"{text.Content}\" in {text.Name} stands out {contrast:0.00}:1 ({PixelAssert.Hex(text.Fill)} text)");
            }
        }

        // Signs and panels of the beach lie under every dimming backdrop: where the main screen shows them bright,
        // the pop-up's photograph shows them dark (the backdrop leaves at most 46 % of a white).
        var dimmedChecked = 0;
        foreach (var shot in shots.Where(s => s.WorldPoints.Count > 0))
        {
            var language = shot.File[^6..];
            var main = shots.First(s => s.File == $"screen-main-{width}x{height}-{language}");
            foreach (var p in shot.WorldPoints)
            {
                if (Brightness(main.Picture!.AtScreenPoint(p)) < 0.7f)
                    continue;
                dimmedChecked++;
                if (Brightness(shot.Picture!.AtScreenPoint(p)) > 0.5f)
                {
                    faults.Add($"{shot.File}: the beach's world-space UI at {p} draws over the pop-up's backdrop");
                    break;
                }
            }
        }

        Assert.True(dimmedChecked > 0, "no bright sign of the beach was left uncovered by any pop-up to check the backdrop over");
        foreach (var fault in faults)
            output.WriteLine(fault);
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults, the first: " + string.Join(Environment.NewLine, faults.Take(40)));
        Assert.DoesNotContain(run.Logs.Errors, e => e.Contains("Sprite is null", StringComparison.Ordinal));
    }
}
