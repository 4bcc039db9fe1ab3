/*
 * Drives the desktop shortcuts of the running game through the same input path a player uses. The
 * base class brings up the main screen with no pop-up over it, and each test then feeds keys,
 * clicks or a resting pointer through Input and runs frames so the game can react. Results are
 * read from the window manager, the recorded messages, the display settings or the hint that
 * KeyShortcuts shows. Window checks come half a second after the input, because Press itself runs
 * only one frame.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Desktop;

/// <summary>The desktop keys in the real game: each presses its main-screen button (so it opens what the button
/// opens, and nothing while a pop-up covers the button), Esc closes the top pop-up or opens the settings, and
/// resting the pointer on a button names its key.</summary>
public sealed class KeyShortcutTests : MainScreenTestBase
{
    /// <summary>
    /// Pairs each letter key with the window class name that IsOpen looks up, so a new window
    /// shortcut needs only a new row here.
    /// </summary>
    public static TheoryData<Key, string> WindowKeys => new()
    {
        { Key.U, nameof(UpgradeWindow) },
        { Key.L, nameof(LifeguardWindow) },
        { Key.S, nameof(ShopWindow) },
        { Key.M, nameof(MissionWindow) },
        { Key.T, nameof(AchievementWindow) },
    };

    [Theory]
    [MemberData(nameof(WindowKeys))]
    public void AKeyOpensTheWindowOfItsButtonAndEscClosesIt(Key key, string window)
    {
        Press(key);
        Seconds(0.5f);
        Assert.True(IsOpen(window), $"{key} should open {window}");

        Press(Key.Escape);
        Seconds(0.5f);
        Assert.False(IsOpen(window));
        // Esc with nothing open brings up the settings, so this proves that one press closed the
        // window and was not also taken as a request for the settings.
        Assert.False(IsOpen(nameof(SettingWindow)));
    }

    [Fact]
    public void AKeyDoesNothingWhileAPopUpCoversItsButton()
    {
        // Opened directly rather than by a key, so the only thing between the shortcuts and their
        // buttons is this pop-up.
        WindowMgr.Instance.OpenWindow<SpinWindow>();
        Seconds(0.5f);

        Press(Key.U);
        Press(Key.S);
        Seconds(0.5f);

        Assert.False(IsOpen(nameof(UpgradeWindow)));
        Assert.False(IsOpen(nameof(ShopWindow)));
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.C)]
    public void SpaceAndCCollectTheTill(Key key)
    {
        // The till has to hold something first, or collecting would leave Gold unchanged and the
        // last check would fail for the wrong reason.
        Assert.True(RunUntil(() => Beach.Coin > 0, 60f), "the till never filled");
        var gold = CurrencyMgr.Instance.Gold;

        Press(key);

        Assert.Equal(0, Beach.Coin, 6);
        Assert.True(CurrencyMgr.Instance.Gold > gold);
    }

    [Fact]
    public void TheArrowsAskForTheNextAndPreviousBeachLikeTheirButtons()
    {
        // Both recorders start before any key is pressed, so the Single and Empty checks count the
        // messages of the whole test.
        var next = Record(SendType.NextFactory);
        var previous = Record(SendType.PreFactory);
        Assert.True(Node(nameof(MainWindow), "Root/Bottom/btnNext").ActiveInHierarchy);

        Press(Key.Right);
        Assert.Single(next);
        Assert.Empty(previous);

        // The way back appears only some time after the move to the next beach, so the test waits
        // up to ten seconds for btnPre before pressing its key.
        Assert.True(RunUntil(() => Node(nameof(MainWindow), "Root/Bottom/btnPre").ActiveInHierarchy, 10f), "no way back shown");
        // Closes whatever opened during the wait, because a covered button ignores its key.
        CloseAllButMainScreen();
        Press(Key.Left);
        Assert.Single(previous);
    }

    [Fact]
    public void EscWithNothingOpenOpensTheSettingsAndF1ClosesThem()
    {
        Press(Key.Escape);
        Seconds(0.5f);
        Assert.True(IsOpen(nameof(SettingWindow)));

        Press(KeyShortcuts.SettingsKey);
        Seconds(0.5f);
        Assert.False(IsOpen(nameof(SettingWindow)));
    }

    [Fact]
    public void TheGearOpensTheSettings()
    {
        ClickOn(nameof(MainWindow), KeyShortcuts.SettingButtonPath);
        Seconds(0.5f);

        Assert.True(IsOpen(nameof(SettingWindow)));
    }

    [Fact]
    public void F11SwitchesFullScreenAndRemembersIt()
    {
        // Each press flips the mode, so the pair runs from windowed to full screen and back, and
        // both the live state and the remembered setting must follow each time.
        Press(KeyShortcuts.FullScreenKey);
        Assert.True(Application.FullScreen);
        Assert.True(DisplaySettings.FullScreen);

        Press(KeyShortcuts.FullScreenKey);
        Assert.False(Application.FullScreen);
        Assert.False(DisplaySettings.FullScreen);
    }

    [Fact]
    public void RestingThePointerOnAButtonNamesItsKey()
    {
        var shortcuts = UIRootTwoD.Instance!.GameObject.GetComponent<KeyShortcuts>()!;
        var shop = ScreenCentre(Node(nameof(MainWindow), "Root/Bottom/btnShop"));
        // The false means the pointer is not pressed: it only rests there, so the button is
        // hovered and not clicked.
        Input.SetFrame(shop, false, 0f);
        Frames(3);

        Assert.True(shortcuts.Hint.IsShown);
        Assert.Equal("S", shortcuts.Hint.Shown);

        var collect = ScreenCentre(Node(nameof(MainWindow), "Root/Bottom/btnCollect"));
        Input.SetFrame(collect, false, 0f);
        Frames(3);
        Assert.Equal("Space / C", shortcuts.Hint.Shown);

        // The gear sits at the right edge; its hint slides in to stay whole on screen.
        Input.SetFrame(ScreenCentre(Node(nameof(MainWindow), KeyShortcuts.SettingButtonPath)), false, 0f);
        Frames(3);
        Assert.Equal("F1 / Esc", shortcuts.Hint.Shown);
        var cap = shortcuts.Hint.Cap!;
        // The cap's left and right edges are taken in its own space, then turned into world and
        // screen positions, so its placement and scale count. Both ends are checked because
        // sliding left to save the right end could push the left end off the screen.
        var right = UiSpace.WorldToScreen(cap.Transform.TransformPoint(new System.Numerics.Vector3(cap.Rect.XMax, cap.Rect.Center.Y, 0))).X;
        var left = UiSpace.WorldToScreen(cap.Transform.TransformPoint(new System.Numerics.Vector3(cap.Rect.X, cap.Rect.Center.Y, 0))).X;
        Assert.InRange(left, 0f, Screen.Width);
        Assert.InRange(right, 0f, Screen.Width);

        // Over the open sea no button is hovered and the hint goes.
        Input.SetFrame(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f), false, 0f);
        Frames(3);
        Assert.False(shortcuts.Hint.IsShown);
    }

    [Fact]
    public void AKeyHintNeverCoversAnotherButtonWithAKey()
    {
        var shortcuts = UIRootTwoD.Instance!.GameObject.GetComponent<KeyShortcuts>()!;
        var buttons = KeyShortcuts.MainScreen
            .Select(s => Node(nameof(MainWindow), s.ButtonPath))
            .Where(b => b.ActiveInHierarchy)
            .ToList();
        // Inactive buttons are filtered out above, so this makes sure btnWorkUp is among those
        // compared and has not silently dropped out of the loop.
        Assert.Contains(buttons, b => b.Name == "btnWorkUp");

        foreach (var hovered in buttons)
        {
            Input.SetFrame(ScreenCentre(hovered), false, 0f);
            Frames(3);
            Assert.True(shortcuts.Hint.IsShown, hovered.Name);
            var cap = UiSpace.ScreenRect(shortcuts.Hint.Cap!);
            // Only an overlap with both width and height counts. A hint ending at x = 100 beside a
            // button starting at x = 100 shares an edge of width 0 and passes.
            foreach (var other in buttons.Where(b => b != hovered))
                Assert.False(cap.Intersect(UiSpace.ScreenRect(other.GetComponent<RectTransform>()!)) is { Width: > 0, Height: > 0 },
                    $"the hint of {hovered.Name} covers {other.Name}");
        }
    }
}
