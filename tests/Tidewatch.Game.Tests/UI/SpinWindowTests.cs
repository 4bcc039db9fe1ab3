/*
 * Checks the prize wheel by filling a static prize table with one possible winner, opening the
 * window and moving time by hand. A turn runs from the button press through a simulated ad to the
 * draw, the three-second spin and the payout, which is then read from the wallet, the message bus
 * and the wheel's angle. The table has to be filled before the window opens, and ads have to be
 * started before a press can lead to a turn. The waits are chosen to fall just before or after a
 * moment in the turn, so their lengths are part of what is tested.
 */
using System.Numerics;
using Tidewatch.Content.UI;
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.UI;

public sealed class SpinWindowTests : EconomyWindowTestBase
{
    static SpinWindow Window => SpinWindow.Instance!;

    /// <summary>
    /// Looked up again on each access, so a window instance must exist by then.
    /// </summary>
    static Transform Wheel => Window.Transform.Find("Root/BG/spinBg")!;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the economy is started
    /// afresh every time.
    /// </summary>
    public SpinWindowTests() => StartEconomy();

    /// <summary>A wheel of <paramref name="count"/> rows alternating coins and diamonds; only the row at
    /// <paramref name="winner"/> (1-based) has weight, so every draw lands there.</summary>
    static void Table(int count, int winner)
    {
        // The map is static, so rows from an earlier, longer table would otherwise remain beside
        // the new ones.
        RefSpin.cacheMap.Clear();
        for (var i = 1; i <= count; i++)
        {
            // Odd rows give coins and even rows diamonds, with ten times the row number as value:
            // row 3 is coins with 30, row 4 is diamonds with 40. The payouts expected below rest
            // on this.
            RefSpin.cacheMap[i] = new RefSpin
            {
                Index = i,
                RewardType = i % 2 == 0 ? RewardType.Diamond : RewardType.Coin,
                Value = i * 10,
                Probability = i == winner ? 1 : 0,
            };
        }

        // Comes after the filling, because the tests expect the manager's InfoList to match the
        // new rows.
        SpinMgr.Instance.Init();
    }

    /// <summary>
    /// In C# the remainder keeps the sign of the dividend, so 360 is added before the second one:
    /// -45 becomes 315. Whole turns drop out as well, 1215 becoming 135, so a wheel can be compared
    /// however often it went round.
    /// </summary>
    static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Theory]
    [InlineData(8)]
    [InlineData(3)]
    public void Each_row_gets_a_segment_turned_to_its_place_and_spare_segments_hide(int rows)
    {
        // Three rows put the segments at 0, -120 and -240 degrees and leave the rest inactive;
        // eight rows use steps of 45. The winner has no influence here, since nothing is spun.
        Table(rows, 1);
        Mgr.OpenWindow<SpinWindow>();

        Assert.Equal(SpinWindowTemplate.SegmentCount, Wheel.ChildCount);
        for (var i = 0; i < Wheel.ChildCount; i++)
        {
            var segment = Wheel.GetChild(i);
            Assert.Equal(i < rows, segment.GameObject.ActiveSelf);
            if (i >= rows)
                continue;
            var info = SpinMgr.Instance.InfoList[i];
            Assert.Equal(Normalised(-360f / rows * i), Normalised(segment.LocalEulerAngles.Z), 2);
            Assert.Equal(ToolMgr.Instance.ACNum(info.GetRewardValue(), false, 3), segment.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
            var icon = info.refSpin.RewardType == RewardType.Diamond ? "diamond_11" : "coin_02";
            Assert.Same(Resources.Load<Sprite>("Atlas/UI/" + icon), segment.Find("Image")!.GameObject.GetComponent<Image>()!.Sprite);
        }

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>The segments' prizes and icons are set while the window is hidden.</summary>
    [Fact]
    public void AWindowPreparedWhileHiddenOpensAsItWasPrepared()
    {
        // Six rows are fewer than the wheel's segments, so hiding the spare ones is part of what
        // preparing has to get right.
        Table(6, 2);
        AssertOpeningFindsWhatPreparingMade<SpinWindow>();
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Eight_segments_sit_at_every_eighth_of_a_turn_clockwise()
    {
        Assert.Equal(new[] { 0f, -45f, -90f, -135f, -180f, -225f, -270f, -315f },
            Enumerable.Range(0, 8).Select(i => SpinWindow.SegmentAngle(i, 8)));
    }

    [Fact]
    public void Without_an_ad_the_player_is_told_and_the_wheel_stays()
    {
        Table(8, 2);
        StartAds(false);
        Mgr.OpenWindow<SpinWindow>();

        Press(Window, "Root/BG/btnHire");
        Assert.Equal("Please wait, AD not ready", LastToast);
        // Longer than a whole turn, so a spin started by mistake would have logged its draw and
        // paid by now.
        Seconds(3.5);

        Assert.False(Window.IsSpinning);
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("Get Spin: ", StringComparison.Ordinal));
        Assert.Equal(0, Wallet.Diamond);
        Assert.Empty(bus.Of(SendType.ShowFlyCoin));
    }

    [Fact]
    public void A_watched_ad_turns_three_times_onto_the_drawn_diamonds_and_pays_them_after_three_seconds()
    {
        Table(8, 4);
        var ad = StartAds(true)!;
        Mgr.OpenWindow<SpinWindow>();
        var diamonds = Wallet.Diamond;

        Press(Window, "Root/BG/btnHire");
        Assert.Equal(0, Wallet.Diamond - diamonds);
        ad.EarnReward();
        // The checks stand at 0.3, 2.3 and 3.3 seconds after the reward: turning, still unpaid,
        // then stopped and paid.
        Seconds(0.3);
        Assert.Contains("Get Spin: 4", log.Texts);
        Assert.True(Window.IsSpinning);

        // A press while the wheel turns asks for no second ad.
        Window.Transform.Find("Root/BG/btnHire")!.GameObject.GetComponent<Button>()!.Press();
        Assert.Equal(1, ad.Shows);
        Seconds(2);
        Assert.Equal(0, Wallet.Diamond - diamonds);
        Seconds(1);

        Assert.False(Window.IsSpinning);
        Assert.Equal(40, Wallet.Diamond - diamonds);
        // Row 4 has index 3 and sits at -135 degrees, so the wheel must stop at +135, whole turns
        // aside, to bring it to the top.
        Assert.Equal(Normalised(135f), Normalised(Wheel.LocalEulerAngles.Z), 1);
        var fly = Assert.Single(bus.Of(SendType.ShowFlyCoin));
        Assert.Equal(CurrencyType.Diamond, fly[0]);
        Assert.Equal(Window.Transform.Position, (Vector3)fly[1]);
        // For diamonds the message carries the amount won; a coin win sends a fixed 20 instead.
        Assert.Equal(40, fly[2]);

        // The prize pops up over the wheel, takes no press, and goes after a while.
        Assert.True(Window.IsShowingWin);
        Assert.Equal("+40", Window.Transform.Find(SpinWindow.WonAmountPath)!.GameObject.GetComponent<Text>()!.Content);
        Assert.False(Window.Transform.Find(SpinWindow.WonPath)!.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        AssertLabelsUpright();
        Seconds(SpinWindow.WonShowSeconds + SpinWindow.WonPopSeconds + 0.1);
        Assert.False(Window.IsShowingWin);
        Assert.False(Window.Transform.Find(SpinWindow.WonPath)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Amounts_and_icons_read_upright_at_rest_and_at_every_moment_of_a_turn()
    {
        Table(8, 6);
        var ad = StartAds(true)!;
        Mgr.OpenWindow<SpinWindow>();
        Seconds(0.5);
        AssertLabelsUpright();

        Press(Window, "Root/BG/btnHire");
        ad.EarnReward();
        // Eight steps of 0.4 seconds make 3.2, which samples the turn from start to standstill.
        for (var step = 0; step < 8; step++)
        {
            Seconds(0.4);
            AssertLabelsUpright();
        }
    }

    static void AssertLabelsUpright()
    {
        for (var i = 0; i < Wheel.ChildCount; i++)
        {
            foreach (var part in new[] { "Text", "Image" })
            {
                // The local up direction is carried through the label's rotation; a Y above 0.999
                // allows a lean of about 2.5 degrees.
                var up = Vector3.Transform(Vector3.UnitY, Wheel.GetChild(i).Find(part)!.Rotation);
                Assert.True(up.Y > 0.999f, $"segment {i + 1} {part} leans: up is {up} with the wheel at {Wheel.LocalEulerAngles.Z:0}");
            }
        }
    }

    [Fact]
    public void A_coin_win_pays_its_seconds_of_income_and_flies_twenty_coins_even_when_the_window_closes_mid_turn()
    {
        Table(8, 3);
        Floor(1).UpgradeSuccess();
        // Emptied after the upgrade, so the final balance is exactly the prize.
        Wallet.Gold = 0;
        Assert.True(FactoryMgr.Instance.FactorysPerSecondIncome > 0);
        var ad = StartAds(true)!;
        Mgr.OpenWindow<SpinWindow>();
        // Row 3 has the value 30, which for coins means 30 seconds of the current income.
        var expected = Math.Round(FactoryMgr.Instance.FactorysPerSecondIncome * 30);

        Press(Window, "Root/BG/btnHire");
        ad.EarnReward();
        Seconds(1);
        // One second into the turn, so the payout has to come from closing and not from the wheel
        // stopping.
        Press(Window, "Root/BG/btnClose");
        Seconds(0.5);

        Assert.False(Mgr.IsOpen<SpinWindow>());
        Assert.Equal(expected, Wallet.Gold);
        var fly = Assert.Single(bus.Of(SendType.ShowFlyCoin));
        Assert.Equal(CurrencyType.Cash, fly[0]);
        Assert.Equal(20, fly[2]);
    }

    [Theory]
    [InlineData("Root/BG/btnClose", typeof(Button))]
    [InlineData("Root/BG/btnHire", typeof(Button))]
    [InlineData("Root/BG/spinBg", typeof(RectTransform))]
    [InlineData("Root/BG/spinBg/Segment1/Text", typeof(Text))]
    [InlineData("Root/BG/spinBg/Segment8/Image", typeof(Image))]
    public void The_template_has_the_controls_the_window_looks_up(string path, Type kind)
    {
        // The template is inspected without opening a window. A wrong path yields null and fails
        // the last assertion.
        var template = Resources.Load<GameObject>(SpinWindowTemplate.Path)!;

        Assert.IsType<SpinWindow>(template.GetComponent<BaseWindow>());
        Assert.Equal(WindowType.Modal, template.GetComponent<WindowInfo>()!.windowType);
        Assert.NotNull(template.Transform.Find(path)?.GameObject.GetComponent(kind));
    }
}
