/*
 * Drives the TopDataWindow bar in a headless game: what its two labels show, what its buttons open
 * or close, and how coins burst out and fly to an icon. Tests change CurrencyMgr, send messages or
 * press the pointer, run frames on the host, then read the bar and the coins under the system
 * canvas. Wallet, window manager and object pool are static state, so the base constructor resets
 * the game before this class loads its own content. Apart from the template checks, tests open the
 * bar first, because a closed bar ignores messages.
 */
using System.Numerics;
using Tidewatch.Content;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class TopDataWindowTests : UiTestBase
{
    /// <summary>
    /// Serves both to pick coins out from the other children of the system canvas and as the key
    /// for ObjectPool.PooledCount, so it must match the name pooled copies carry.
    /// </summary>
    const string CoinName = "FxFly(Clone)";

    /// <summary>
    /// Runs after the UiTestBase constructor, so the reset there cannot undo what is loaded here.
    /// The fixed seed makes draws from ToolMgr repeat from run to run.
    /// </summary>
    public TopDataWindowTests()
    {
        RefDataContent.Register();
        RefDataMgr.Instance.LoadGeneric(RefUnits.cacheMap);
        ObjectPool.Instance.Init();
        ToolMgr.SetSeed(7);
    }

    static TopDataWindow Bar => TopDataWindow.Instance!;

    static Transform Part(string path) => Bar.Transform.Find(path)!;

    static Transform SystemPanel => UIRootTwoD.Instance!.systemCanvas!.Transform;

    /// <summary>
    /// Filters by name alone, so coins that have landed and been switched off are still listed;
    /// tests check ActiveSelf where that matters. The list is a snapshot, which lets a test follow
    /// the same coins after they return to the pool.
    /// </summary>
    static List<FxCoinProxy> Coins() =>
        SystemPanel.Children.Where(c => c.GameObject.Name == CoinName).Select(c => c.GameObject.GetComponent<FxCoinProxy>()!).ToList();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Because currency is declared as object, the array is an object[] with start and count boxed
    /// in it. The message then carries a CurrencyType, a Vector3 and an int, the order and types
    /// the bar asks for in its warning.
    /// </summary>
    static void Fly(object currency, Vector3 start, int count) =>
        Send.SendMsg(SendType.ShowFlyCoin, new[] { currency, start, count });

    /// <summary>Presses and releases the pointer on the centre of a control, through the real hit test.</summary>
    void ClickOn(string path)
    {
        var screen = UiSpace.WorldToScreen(Part(path).Position);
        Input.SetFrame(screen, true, 0f);
        host.Frames(1);
        Input.SetFrame(screen, false, 0f);
        host.Frames(1);
    }

    void OpenBar()
    {
        Mgr.OpenWindow<TopDataWindow>();
        host.Frames(1);
    }

    // ----- content contract -----

    [Theory]
    [InlineData(TopDataWindow.CoinTextPath, typeof(Text))]
    [InlineData(TopDataWindow.DiamondTextPath, typeof(Text))]
    [InlineData(TopDataWindow.CoinIconPath, typeof(Image))]
    [InlineData(TopDataWindow.DiamondIconPath, typeof(Image))]
    [InlineData(TopDataWindow.AddMoneyPath, typeof(Button))]
    [InlineData(TopDataWindow.AddDiamondPath, typeof(Button))]
    [InlineData(TopDataWindow.ClosePath, typeof(Button))]
    public void TheBarTemplateHasTheControlsItLooksUp(string path, Type kind)
    {
        var template = Resources.Load<GameObject>("ui/Win_TopDataWindow")!;

        Assert.IsType<TopDataWindow>(template.GetComponent<BaseWindow>());
        Assert.NotNull(template.Transform.Find(path)?.GameObject.GetComponent(kind));
    }

    [Fact]
    public void TheCoinTemplateHasAnIconThatTakesNoPressAndItsSpritesExist()
    {
        var coin = Resources.Load<GameObject>("Prefab/" + TopDataWindow.CoinFolder + "/" + TopDataWindow.CoinTemplate)!;

        // A coin flies over the buttons for up to two seconds; a press there belongs to the button.
        Assert.False(coin.Transform.Find(FxCoinProxy.IconPath)!.GameObject.GetComponent<Image>()!.RaycastTarget);
        Assert.NotNull(coin.GetComponent<FxCoinPointerTrigger>());
        Assert.NotNull(Resources.Load<Sprite>(UiAtlas.Prefix + TopDataWindow.CoinIcon));
        Assert.NotNull(Resources.Load<Sprite>(UiAtlas.Prefix + TopDataWindow.DiamondIcon));
    }

    // ----- amounts -----

    [Fact]
    public void OpeningShowsBothAmountsAndWalletChangesRewriteThemWhileOpen()
    {
        // 1,234,567 is shown as 1.23M, and 20,000 more makes 1,254,567, shown as 1.25M. The
        // diamonds go from a plain 42 to 42 + 958 = 1000, shown as 1K.
        CurrencyMgr.Instance.Gold = 1234567;
        CurrencyMgr.Instance.Diamond = 42;

        OpenBar();
        Assert.Equal("TipsPanel", Bar.Transform.Parent!.GameObject.Name);
        Assert.Equal("1.23M", Bar.CurrencyText);
        Assert.Equal("42", Bar.DiamondText);
        Assert.False(Bar.CloseButtonShown);

        // No frame runs between these rises and the checks, so the change itself must rewrite the
        // labels, not a later update.
        CurrencyMgr.Instance.AddCoin(20_000);
        CurrencyMgr.Instance.AddDiamond(958);
        Assert.Equal("1.25M", Bar.CurrencyText);
        Assert.Equal("1K", Bar.DiamondText);
    }

    public static TheoryData<SendType, object[]> CurrencyMessages => new()
    {
        { SendType.GoldChange, Send.NoArgs },
        { SendType.GoldChange, new object[] { "not a number", 3 } },
        { SendType.DiamondChange, Send.NoArgs },
        { SendType.DiamondChange, new object[] { -5.0, 9.0 } },
    };

    /// <summary>
    /// The arguments are empty, of the wrong type or plainly false amounts. Labels of 5K and 77
    /// show that the bar reads the balances from CurrencyMgr and takes the message as a mere
    /// signal.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurrencyMessages))]
    public void EitherCurrencyMessageRewritesBothLabelsWhateverItsArguments(SendType type, object[] args)
    {
        OpenBar();
        // Balances changed without a message (as a reload from the store does).
        Preferences.SetString(CurrencyMgr.GOLD, "5000");
        Preferences.SetString(CurrencyMgr.DIAMOND_KEY, "77");
        CurrencyMgr.Instance.Init();
        // Still the old amount: Init loaded 5000 without telling the bar, so the new text below
        // must come from the sent message.
        Assert.Equal("0", Bar.CurrencyText);

        Send.SendMsg(type, args);

        Assert.Equal("5K", Bar.CurrencyText);
        Assert.Equal("77", Bar.DiamondText);
    }

    /// <summary>
    /// While closed, the bar drops both a wallet change and a flight. Opening reads the wallet
    /// again, so the missed 250 shows without a further message.
    /// </summary>
    [Fact]
    public void AClosedBarIgnoresChangesAndCatchesUpWhenReopened()
    {
        OpenBar();
        Mgr.CloseWindow<TopDataWindow>();
        host.Frames(1);

        CurrencyMgr.Instance.Gold = 250;
        Fly(CurrencyType.Cash, Vector3.Zero, 3);
        Assert.Equal("0", Bar.CurrencyText);
        Assert.Empty(Coins());

        OpenBar();
        Assert.Equal("250", Bar.CurrencyText);
    }

    // ----- buttons -----

    [Theory]
    [InlineData(TopDataWindow.AddMoneyPath)]
    [InlineData(TopDataWindow.AddDiamondPath)]
    public void TheAddButtonsAskForTheShop(string path)
    {
        OpenBar();

        ClickOn(path);

        Assert.True(Mgr.IsOpen<ShopWindow>());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheBorrowedCloseButtonClosesTheLenderAndHidesButKeepsTheName()
    {
        // Without a close button of its own, the popup depends on the one the bar lends.
        // ShowTopClose carries the class name, the same name the template is registered under, and
        // so tells the bar which window to close.
        RegisterWindow<PopupA>(withCloseButton: false);
        OpenBar();
        Mgr.OpenWindow<PopupA>();
        Send.SendMsg(SendType.ShowTopClose, new object[] { nameof(PopupA) });
        host.Frames(1);
        Assert.True(Bar.CloseButtonShown);

        ClickOn(TopDataWindow.ClosePath);

        Assert.False(Mgr.IsOpen<PopupA>());
        Assert.False(Bar.CloseButtonShown);
        // The name stays behind after the close, so CloseButtonShown and not the name tells
        // whether the button is lent out.
        Assert.Equal(nameof(PopupA), Bar.closeWindowName);
        Assert.True(Mgr.IsOpen<TopDataWindow>());
    }

    /// <summary>
    /// The popup closes through the manager, so the bar has to notice it without a press. Otherwise
    /// the button would stay on screen for a window that is gone.
    /// </summary>
    [Fact]
    public void TheBorrowedCloseButtonHidesWhenTheLenderClosesAnotherWay()
    {
        RegisterWindow<PopupA>(withCloseButton: false);
        OpenBar();
        Mgr.OpenWindow<PopupA>();
        Send.SendMsg(SendType.ShowTopClose, new object[] { nameof(PopupA) });
        host.Frames(1);
        Assert.True(Bar.CloseButtonShown);

        Mgr.CloseWindow<PopupA>();
        host.Frames(1);

        Assert.False(Bar.CloseButtonShown);
        Assert.True(Mgr.IsOpen<TopDataWindow>());
    }

    [Fact]
    public void TheCloseButtonWithoutANameOnlyHidesItself()
    {
        OpenBar();
        Send.SendMsg(SendType.ShowTopClose, new object[] { "" });
        host.Frames(1);

        ClickOn(TopDataWindow.ClosePath);

        Assert.False(Bar.CloseButtonShown);
        Assert.True(Mgr.IsOpen<TopDataWindow>());
        Assert.Empty(log.Errors);
    }

    // ----- coin flights -----

    public static TheoryData<int, string, string> Currencies => new()
    {
        { (int)CurrencyType.Cash, TopDataWindow.CoinIconPath, TopDataWindow.CoinIcon },
        { (int)CurrencyType.Diamond, TopDataWindow.DiamondIconPath, TopDataWindow.DiamondIcon },
        { 5, "", TopDataWindow.CoinIcon },
    };

    /// <summary>
    /// The currency travels as an int and is cast back. The row with 5 has no icon path: for that
    /// value the coins must use the coin sprite and fly to the world origin.
    /// </summary>
    [Theory]
    [MemberData(nameof(Currencies))]
    public void TenCoinsBurstFromOnePointAndFlyIntoTheirIcon(int currency, string iconPath, string sprite)
    {
        OpenBar();
        var start = new Vector3(0.5f, -2f, 100f);
        var target = iconPath.Length > 0 ? Part(iconPath).Position : Vector3.Zero;

        Fly((CurrencyType)currency, start, 10);

        var coins = Coins();
        Assert.Equal(10, coins.Count);
        Assert.All(coins, c =>
        {
            Assert.True(c.GameObject.ActiveSelf);
            Near(start, c.Transform.Position);
            Assert.Equal(Vector3.One, c.Transform.LocalScale);
            Assert.Equal(target, c.targetPos);
            Assert.Same(Resources.Load<Sprite>(UiAtlas.Prefix + sprite), c.imgCoin!.Sprite);
            Assert.Equal(TopDataWindow.BurstRadius, Vector3.Distance(start, c.flyPos), 3);
            Assert.Equal(start.Z, c.flyPos.Z, 3);
        });
        Assert.True(coins.Select(c => c.flyPos).Distinct().Count() > 5, "the coins burst in too few directions");

        // The burst takes 0.75 x 0.5 = 0.375 s, then each coin flies at 5 units per second.
        Seconds(0.2);
        // At 0.2 s the burst is still under way: the lower bound shows that the coins have left
        // the start, the upper that they have not set out for the icon.
        Assert.All(coins, c => Assert.InRange(Vector3.Distance(start, c.Transform.Position), 0.01f, 0.75f));
        // The coin with the longest way sets the wait. With 10 units to go the flight takes 10 / 5
        // = 2 s, and the next line runs 0.375 - 0.2 + 2 + 0.1 = 2.275 s, the last 0.1 s being
        // slack.
        var flight = coins.Max(c => Vector3.Distance(c.flyPos, target)) / 5f;
        Seconds(0.375 - 0.2 + flight + 0.1);

        Assert.All(coins, c =>
        {
            Assert.False(c.GameObject.ActiveSelf);
            Near(target, c.Transform.Position);
            Assert.Same(SystemPanel, c.Transform.Parent);
        });
        // Landed coins are back in the pool yet keep the system canvas as parent, which is why
        // Coins() still finds them.
        Assert.Equal(10, ObjectPool.Instance.PooledCount(CoinName));
    }

    [Theory]
    [InlineData((int)CurrencyType.Cash)]
    [InlineData((int)CurrencyType.Diamond)]
    public void APaidRiseWithAFlightCountsUpAsTheCoinsLand(int currency)
    {
        OpenBar();
        var type = (CurrencyType)currency;
        string Label() => type == CurrencyType.Cash ? Bar.CurrencyText : Bar.DiamondText;
        if (type == CurrencyType.Cash)
            CurrencyMgr.Instance.Gold = 1000;
        else
            CurrencyMgr.Instance.Diamond = 1000;
        // Puts the starting 1000 into an earlier frame, so that it does not count as part of the
        // rise the coins carry.
        host.Frames(1);

        // Paid, then flown, in one frame: the label waits at the old amount for the coins.
        if (type == CurrencyType.Cash)
            CurrencyMgr.Instance.AddCoin(9000);
        else
            CurrencyMgr.Instance.AddDiamond(9000);
        Fly(type, new Vector3(0, -4, 100), 10);
        Assert.Equal("1K", Label());

        var seen = new List<string>();
        for (var f = 0; f < 240; f++)
        {
            host.Frames(1);
            if (seen.Count == 0 || seen[^1] != Label())
                seen.Add(Label());
        }

        // The label runs from 1K to 10K, so cutting the K leaves numbers of one scale: "5.5K"
        // becomes 5.5. The length of the list shows that the label did not jump, and its match
        // with a sorted copy that it never stepped back.
        var values = seen.Select(v => double.Parse(v.TrimEnd('K'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(values.Count >= 6, "the label jumped instead of counting: " + string.Join(" ", seen));
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.Equal("10K", seen[^1]);
        Assert.DoesNotContain(Coins(), c => c.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARiseWithoutAFlightOrAFlightWithoutARiseShowsTheBalanceAtOnce()
    {
        OpenBar();
        CurrencyMgr.Instance.AddCoin(5000);
        // This frame parts the rise from the flight. A flight holds the label back when it is sent
        // in the same frame as the rise, so here the label stays at 5K.
        host.Frames(1);
        Fly(CurrencyType.Cash, Vector3.Zero, 5);
        Assert.Equal("5K", Bar.CurrencyText);

        // A spend while coins are in the air shows at once.
        CurrencyMgr.Instance.MinusCoin(2000);
        Assert.Equal("3K", Bar.CurrencyText);
        Seconds(3);
        Assert.Equal("3K", Bar.CurrencyText);
    }

    [Fact]
    public void CoinsThatNeverLandDoNotLeaveTheLabelBehind()
    {
        OpenBar();
        CurrencyMgr.Instance.AddCoin(7000);
        Fly(CurrencyType.Cash, Vector3.Zero, 3);
        Assert.Equal("0", Bar.CurrencyText);

        // Clears the coins in mid-air, so that no landing moves the label on. The 7000 must then
        // appear once WalletCounter.StallSeconds has passed, with 0.1 s of slack.
        foreach (var coin in Coins())
            coin.ClearData();
        Seconds(WalletCounter.StallSeconds + 0.1);

        Assert.Equal("7K", Bar.CurrencyText);
    }

    [Fact]
    public void ASecondFlightReusesTheCoinsOfTheFirst()
    {
        OpenBar();
        Fly(CurrencyType.Cash, new Vector3(0, 0, 100), 4);
        var first = Coins();
        Seconds(3);

        Fly(CurrencyType.Diamond, new Vector3(1, 1, 100), 4);

        var second = Coins();
        // Switched-off coins are listed too, so a count of four means that no new coin was made
        // beside the old ones. The pool is empty at the end because the second flight took back
        // the four it held.
        Assert.Equal(4, second.Count);
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
        Assert.All(second, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.All(second, c => Near(new Vector3(1, 1, 100), c.Transform.Position));
        Assert.Equal(0, ObjectPool.Instance.PooledCount(CoinName));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NoCoinsFlyForACountBelowOne(int count)
    {
        OpenBar();

        Fly(CurrencyType.Cash, Vector3.Zero, count);

        Assert.Empty(Coins());
        Assert.Empty(log.Errors);
    }

    public static TheoryData<object[]> FaultyFlights => new()
    {
        new object[] { Send.NoArgs },
        new object[] { new object[] { CurrencyType.Cash, Vector3.Zero } },
        new object[] { new object[] { CurrencyType.Cash, "here", 3 } },
        new object[] { new object[] { "Cash", Vector3.Zero, 3 } },
        new object[] { new object[] { CurrencyType.Cash, Vector3.Zero, 2.5 } },
    };

    [Theory]
    [MemberData(nameof(FaultyFlights))]
    public void AFlightWithFaultyArgumentsIsLoggedAndFliesNothing(object[] args)
    {
        OpenBar();

        Send.SendMsg(SendType.ShowFlyCoin, args);

        Assert.Empty(Coins());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("ShowFlyCoin needs [CurrencyType, start position, count], got ", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePointerOnACoinSendsItOnOnlyOnceItMayBeCollected()
    {
        OpenBar();
        Fly(CurrencyType.Cash, Vector3.Zero, 1);
        var coin = Coins().Single();
        var trigger = coin.GameObject.GetComponent<FxCoinPointerTrigger>()!;
        var burst = coin.tweener;

        trigger.OnPointerEnter(new PointerEventData());
        Assert.Equal(burst, coin.tweener);

        // Set by hand instead of waiting for the burst to end. The accepted touch swaps the burst
        // tween for the flight and clears the flag, so a second touch cannot start the flight
        // again.
        coin.canCollect = true;
        trigger.OnPointerEnter(new PointerEventData());
        Assert.NotEqual(burst, coin.tweener);
        Assert.False(coin.canCollect);
        var flight = Vector3.Distance(coin.Transform.Position, coin.targetPos) / coin.speed;
        Seconds(flight + 0.1);
        Assert.False(coin.GameObject.ActiveSelf);
        Near(coin.targetPos, coin.Transform.Position);
    }

    [Fact]
    public void AMissingCoinSpriteIsLoggedAndTheCoinStillFlies()
    {
        OpenBar();

        Bar.ShowFlyEffect(Vector3.Zero, Vector3.One, 1, "no_such_coin");

        var coin = Coins().Single();
        Assert.Null(coin.imgCoin!.Sprite);
        Assert.Contains("Sprite is null UI/no_such_coin", log.Errors);
        // From the origin to (1, 1, 1) is about 1.73 units, some 0.35 s at 5 units per second;
        // with the 0.375 s burst, two seconds are ample.
        Seconds(2);
        Assert.False(coin.GameObject.ActiveSelf);
    }
}
