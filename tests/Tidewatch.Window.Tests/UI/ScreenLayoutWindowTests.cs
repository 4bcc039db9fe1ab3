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

    /// <summary>Pixels kept between a sign of the beach and a screen control, so they do not touch.</summary>
    const float BeachMargin = 4f;

    /// <summary>
    /// With every CEO hired, where the camera rests on a beach of one floor and of four, its signs and the
    /// ambulance are not under the screen's buttons or the wallet bar: at the start (one floor seaward of home),
    /// at home, at the new-floor shortcut and at the top of the drag; and with eight floors and a building
    /// permit running, the permit sign and its skips at the top and at the shortcut. There, what the view frames — the build sign and the ambulance — is
    /// whole in the open band between the wallet bar and the bottom buttons, the ambulance stands clear of the
    /// sign, and everything else centred in that band is inside the window and clear of every control. Between the rests, one wheel notch at a time from
    /// the top to the sea, whatever lies wholly in the band is clear of the side columns and their buttons.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(1280, 720)]
    public void TheBeachsSignsAndAmbulanceStayClearOfTheScreenControls(int width, int height)
    {
        var run = new WindowRun(width, height);
        var input = new SyntheticInputSource();
        run.Host.InputSource = input;
        Application.DataPath = saveDir;
        var middle = new Vector2(width * 0.5f, height * 0.5f);
        var rests = new BeachRests(run, input, width, height);

        var steps = new WindowSteps()
            .AfterLoading()
            .Do(() =>
            {
                FactoryViewMgr.Instance.IsFirstNPC = false;
                WindowMgr.Instance.OpenWindow<MainWindow>();
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
                // The left column at its fullest: both bonuses running, three tips waiting, every CEO hired.
                RichGame.SetUp();
            });
        steps = rests.Rest(steps, "one-floor-start", true, rests.ToStart);
        steps = rests.Rest(steps, "one-floor-home", true, () => input.Scroll(middle, 2f).Wait(2));
        steps = rests.Rest(steps, "one-floor-shortcut", true, () => Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs));
        steps = rests.Rest(steps, "one-floor-top", true, () => input.Scroll(middle, 20f).Wait(2));
        steps.Do(() =>
        {
            var beach = FactoryMgr.Instance.GetCurrentFactory()!;
            for (var k = 1; k < 4; k++)
            {
                CurrencyMgr.Instance.Gold = 1e30;
                beach.FloorList[k].TryUnlock(true, false);
                WindowMgr.Instance.CloseWindow<NewFloorWindow>();
            }

            CurrencyMgr.Instance.Gold = 9.87e14;
        }).Wait(0.5);
        steps = rests.Rest(steps, "four-floors-start", false, rests.ToStart);
        steps = rests.Rest(steps, "four-floors-home", false, () => input.Scroll(middle, 2f).Wait(2));
        steps = rests.Rest(steps, "four-floors-shortcut", true, () => Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs));
        steps = rests.Rest(steps, "four-floors-top", true, () => input.Scroll(middle, 20f).Wait(2));
        rests.NotchesDown(steps, 16);

        // Eight floors and the ninth's building permit running: the taller permit sign, with its two skips,
        // takes the build sign's place.
        steps.Do(() =>
        {
            var beach = FactoryMgr.Instance.GetCurrentFactory()!;
            for (var k = 4; k < 9; k++)
            {
                CurrencyMgr.Instance.Gold = 1e30;
                beach.FloorList[k].TryUnlock(k < 8, false);
                WindowMgr.Instance.CloseWindow<NewFloorWindow>();
            }

            CurrencyMgr.Instance.Gold = 9.87e14;
        }).Wait(0.5);
        steps = rests.Rest(steps, "permit-top", true, () => input.Scroll(middle, 40f).Wait(2));
        steps = rests.Rest(steps, "permit-shortcut", true, () => Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs));
        steps.Play(run, StartSceneSteps.Build, timeLimit: 120);

        rests.SavePhotos();
        Assert.True(steps.Finished, "stopped at " + steps.Progress);
        Assert.False(CameraViewMgr.Instance.IsFollow);
        Assert.Equal(8, FactoryMgr.Instance.GetUnlcokFloorCount());
        Assert.Equal(BuildPanelState.Pending, FactoryViewMgr.Instance.currentFactoryView!.FactoryUI!.PanelState);
        rests.AssertClear(output, 40);
    }

    /// <summary>
    /// On the second beach, where the bottom panel shows the arrow back to the first and the next floor asks
    /// for a building permit, the same holds where the camera arrives and at the top with one floor, at the
    /// rests of four, and one notch at a time from the top to the sea: no sign of the beach lies under the
    /// arrow or any other control.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(1280, 720)]
    public void TheSecondBeachsSignsStayClearOfTheArrowBack(int width, int height)
    {
        var run = new WindowRun(width, height);
        var input = new SyntheticInputSource();
        run.Host.InputSource = input;
        Application.DataPath = saveDir;
        var middle = new Vector2(width * 0.5f, height * 0.5f);
        var beach = new BeachRests(run, input, width, height);
        var steps = new WindowSteps()
            .AfterLoading()
            .Do(() =>
            {
                FactoryViewMgr.Instance.IsFirstNPC = false;
                WindowMgr.Instance.OpenWindow<MainWindow>();
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
                RichGame.SetUp();
                // The first beach's first floor open is all the second asks for.
                Send.SendMsg(SendType.NextFactory, Send.NoArgs);
            })
            .Wait(3)
            .Do(() =>
            {
                CurrencyMgr.Instance.Gold = 1e30;
                FactoryMgr.Instance.GetCurrentFactory()!.FloorList[0].TryUnlock(true, false);
                WindowMgr.Instance.CloseWindow<NewFloorWindow>();
                CurrencyMgr.Instance.Gold = 9.87e14;
            }).Wait(0.5);
        // A beach slid in puts the camera at home, where its first floor's panel and the sign above it show.
        steps = beach.Rest(steps, "second-one-floor-home", true, () => { });
        steps = beach.Rest(steps, "second-one-floor-top", true, () => input.Scroll(middle, 20f).Wait(2));
        steps.Do(() =>
        {
            var second = FactoryMgr.Instance.GetCurrentFactory()!;
            for (var k = 1; k < 4; k++)
            {
                CurrencyMgr.Instance.Gold = 1e30;
                second.FloorList[k].TryUnlock(true, false);
                WindowMgr.Instance.CloseWindow<NewFloorWindow>();
            }

            CurrencyMgr.Instance.Gold = 9.87e14;
        }).Wait(0.5);
        steps = beach.Rest(steps, "second-four-floors-start", false, beach.ToStart);
        steps = beach.Rest(steps, "second-four-floors-shortcut", true, () => Send.SendMsg(SendType.CameraToLastLockFloor, Send.NoArgs));
        steps = beach.Rest(steps, "second-four-floors-top", true, () => input.Scroll(middle, 20f).Wait(2));
        beach.NotchesDown(steps, 16);
        steps.Play(run, StartSceneSteps.Build, timeLimit: 120);

        beach.SavePhotos();
        Assert.True(steps.Finished, "stopped at " + steps.Progress);
        Assert.Equal(2, FactoryMgr.Instance.CurFactoryID);
        Assert.True(MainWindow.Instance!.bottomPanelProxy!.btnPre!.IsActiveAndEnabled, "the arrow back to the first beach is not shown");
        Assert.Equal(4, FactoryMgr.Instance.GetUnlcokFloorCount());
        beach.AssertClear(output, 20);
    }

    /// <summary>Where the camera rests on a beach, what of it is on screen against the screen's controls, and
    /// the photographs taken there.</summary>
    sealed class BeachRests(WindowRun run, SyntheticInputSource input, int width, int height)
    {
        readonly Vector2 middle = new(width * 0.5f, height * 0.5f);
        readonly List<string> faults = [];
        readonly List<(string File, FrameCapture Picture)> photos = [];
        int checkedItems;

        void Check(string where, bool rest, bool framesSign)
        {
            var items = BeachOnScreen.Items(Camera.Main!);
            var controls = BeachOnScreen.ScreenControls();
            var (bottom, top) = BeachOnScreen.OpenBand();
            // The ambulance waits beside the build sign, not in front of its button.
            if (rest && items.FirstOrDefault(i => i.Name == "ambulance") is { } van)
                foreach (var sign in items.Where(i => i.Name.StartsWith("build sign", StringComparison.Ordinal) && i.Area.Overlaps(van.Area)))
                    faults.Add($"{where}: the ambulance {van.Area} stands over the {sign.Name} {sign.Area}");
            foreach (var item in items)
            {
                var a = item.Area;
                var whole = a.Y >= bottom && a.YMax <= top && a.X >= 0 && a.XMax <= width;
                var centred = a.Center.Y > bottom && a.Center.Y < top && a.Center.X > 0 && a.Center.X < width;
                var framed = item.Name == "ambulance" || item.Name.StartsWith("build sign", StringComparison.Ordinal);
                if (rest && framed && (framesSign || item.Name == "ambulance" && centred) && !whole)
                    faults.Add($"{where}: {item.Name} {a} is not whole between the bottom buttons ({bottom:0}) and the wallet bar ({top:0})");
                else if (rest && centred && !whole && !(a.X >= 0 && a.XMax <= width))
                    faults.Add($"{where}: {item.Name} {a} is cut by the window's side");
                if (!(rest ? centred : whole))
                    continue;
                checkedItems++;
                foreach (var control in controls)
                {
                    // Between rests only the side columns matter: the bars hide what scrolls past them.
                    if (!rest && (control.Area.Y < bottom || control.Area.YMax > top))
                        continue;
                    var grown = new Rect(control.Area.X - BeachMargin, control.Area.Y - BeachMargin,
                        control.Area.Width + 2 * BeachMargin, control.Area.Height + 2 * BeachMargin);
                    if (grown.Overlaps(a))
                        faults.Add($"{where}: {item.Name} {a} lies under {control.Name} {control.Area}");
                }
            }
        }

        public WindowSteps Rest(WindowSteps steps, string name, bool framesSign, Action move) => steps
            .Do(move)
            .Wait(1.2)
            .Do(() => Check($"{name} {width}x{height}", rest: true, framesSign))
            .Photograph(run, c => photos.Add(($"beach-{name}-{width}x{height}.png", c)));

        // From anywhere, down to the sea and six notches back up: one floor seaward of home, where a game starts.
        public void ToStart()
        {
            input.Scroll(middle, -60f).Wait(2);
            input.Scroll(middle, 6f).Wait(2);
        }

        public void NotchesDown(WindowSteps steps, int notches)
        {
            for (var notch = 1; notch <= notches; notch++)
            {
                var at = notch;
                steps.Do(() => input.Scroll(middle, -1f).Wait(2)).Wait(0.6)
                    .Do(() => Check($"{at} notches below the top {width}x{height}", rest: false, framesSign: false));
            }
        }

        public void SavePhotos()
        {
            foreach (var (file, picture) in photos)
                picture.SavePng(WindowTestEnvironment.Artifact(file));
        }

        public void AssertClear(ITestOutputHelper output, int leastChecked)
        {
            Assert.True(checkedItems > leastChecked, $"only {checkedItems} signs of the beach were found in the open band");
            foreach (var fault in faults)
                output.WriteLine(fault);
            Assert.True(faults.Count == 0, $"{faults.Count} signs of the beach under screen controls, the first: " + string.Join(Environment.NewLine, faults.Take(30)));
        }
    }

    /// <summary>The screen rectangle of a part of a world canvas, as the main camera shows it now.</summary>
    static Rect WorldRect(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Camera.Main!.WorldToScreenPoint(c);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// With the camera at the top of the beach, the "+N" labels of the top floor (two lines while a boost runs,
    /// at either end of their sideways spread, at the height they float to before fading) leave the price on
    /// the new-floor sign above them readable, and still show: none of their gold lands on the price, and
    /// their gold is in the picture below the sign.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(540, 1170)]
    [InlineData(1280, 720)]
    public void TheTopFloorsCoinLabelsLeaveTheNewFloorPriceReadable(int width, int height)
    {
        var run = new WindowRun(width, height);
        var input = new SyntheticInputSource();
        run.Host.InputSource = input;
        Application.DataPath = saveDir;
        var middle = new Vector2(width * 0.5f, height * 0.5f);
        var shots = new List<(int Floors, FrameCapture Picture, Rect Price, Rect Labels)>();
        var labels = new List<GameObject>();
        var floors = 1;
        var gold = Tidewatch.Content.World.Beach.CoinLabelTemplate.Gold;

        void Freeze()
        {
            var view = FactoryViewMgr.Instance.currentFactoryView!;
            var top = view.Trans.Find($"Floors/{floors}")!;
            foreach (var side in new[] { -0.25f, 0.25f })
            {
                var label = EngineObject.Instantiate(Resources.Load<GameObject>(Tidewatch.Content.World.Beach.CoinLabelTemplate.Path)!, top);
                label.Transform.Position = top.Find(FloorView.CoinAnchorPath)!.Position + new Vector3(side, 0f, 0f);
                label.Transform.Find(FxEarnProxy.TextPath)!.GameObject.GetComponent<TextMesh>()!.Text = "+987.6M\nx2";
                var animator = label.GetComponent<Animator>()!;
                // The highest the label floats at full strength, just before it starts to fade.
                animator.Play("Pop", 0.74f);
                animator.Speed = 0f;
                labels.Add(label);
            }
        }

        // Around the labels' anchor on screen, up to the sign's lower edge: where their gold must still be seen.
        Rect AroundTheLabels()
        {
            var anchor = FactoryViewMgr.Instance.currentFactoryView!.Trans.Find($"Floors/{floors}/{FloorView.CoinAnchorPath}")!.Position;
            var p = Camera.Main!.WorldToScreenPoint(anchor);
            var sign = WorldRect(FactoryViewMgr.Instance.currentFactoryView!.FactoryUI!.Lock!.GameObject.GetComponent<RectTransform>()!);
            return Rect.FromMinMax(new Vector2(p.X - width * 0.2f, p.Y - height * 0.05f), new Vector2(p.X + width * 0.2f, sign.Y));
        }

        void Photograph(WindowSteps steps) => steps.Photograph(run, c => shots.Add((floors, c,
            WorldRect(FactoryViewMgr.Instance.currentFactoryView!.FactoryUI!.txtCost!.RectTransform), AroundTheLabels())));

        var steps = new WindowSteps()
            .AfterLoading()
            .Do(() =>
            {
                FactoryViewMgr.Instance.IsFirstNPC = false;
                WindowMgr.Instance.OpenWindow<MainWindow>();
                WindowMgr.Instance.OpenWindow<TopDataWindow>();
                RichGame.SetUp();
            })
            .Do(() => input.Scroll(middle, 20f).Wait(2)).Wait(1.2)
            .Do(Freeze).Wait(0.2);
        Photograph(steps);
        steps.Do(() =>
        {
            foreach (var label in labels)
                EngineObject.Destroy(label);
            labels.Clear();
            var beach = FactoryMgr.Instance.GetCurrentFactory()!;
            for (var k = 1; k < 4; k++)
            {
                CurrencyMgr.Instance.Gold = 1e30;
                beach.FloorList[k].TryUnlock(true, false);
                WindowMgr.Instance.CloseWindow<NewFloorWindow>();
            }

            CurrencyMgr.Instance.Gold = 9.87e14;
            floors = 4;
        }).Wait(0.5)
            .Do(() => input.Scroll(middle, 20f).Wait(2)).Wait(1.2)
            .Do(Freeze).Wait(0.2);
        Photograph(steps);

        steps.Play(run, StartSceneSteps.Build, timeLimit: 60);

        Assert.True(steps.Finished, "stopped at " + steps.Progress);
        Assert.Equal(2, shots.Count);
        foreach (var (count, picture, price, around) in shots)
        {
            picture.SavePng(WindowTestEnvironment.Artifact($"coin-labels-{count}-floors-{width}x{height}.png"));
            Assert.True(price.Width > 20 && price.Y > 0 && price.YMax < height, $"the price {price} is not on screen");
            var over = PixelAssert.Count(picture, price, gold, 0.12f);
            Assert.True(over == 0, $"{count} floors: {over} px of the coin labels' gold over the new-floor price {price}");
            Assert.True(PixelAssert.Count(picture, around, gold, 0.12f) > 200, $"{count} floors: the coin labels do not show below the sign, in {around}");
        }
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
