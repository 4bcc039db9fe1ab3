/*
 * Works the settings window by clicks and then boots the game again on the same save to see what
 * was kept. Values read after Boot must have come through the store, while checks made before it
 * show changes taking effect live. The reset test runs in two stages: confirming only asks the
 * game to quit, and the following start carries the reset out through FreshStart.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;
using Tidewatch.Game.UI;

namespace Tidewatch.Game.Tests.Desktop;

/// <summary>The settings window's newer rows in the real game: choices survive a restart on the same SQLite
/// save, the number style redraws the wallet at once, and a reset asks first, then begins a new game on a new
/// save while the old one is kept beside it.</summary>
public sealed class SettingsRestartTests : MainScreenTestBase
{
    const string Win = nameof(SettingWindow);

    /// <summary>
    /// The cast holds only while the game runs on the SQLite store; with another backend it throws.
    /// </summary>
    static string DatabasePath => ((SqlitePreferenceBackend)Preferences.Backend).FilePath;

    void OpenSettings()
    {
        Press(KeyShortcuts.SettingsKey);
        Seconds(0.5f);
        Assert.True(IsOpen(Win));
    }

    [Fact]
    public void EveryChoiceMadeInTheWindowIsThereAfterARestart()
    {
        OpenSettings();
        // The toggles flip the current value, so the results expected below rest on music and
        // vibration starting on and full screen starting off.
        ClickOn(Win, "Root/BG/Music/btnToggle");
        ClickOn(Win, "Root/BG/Vibration/btnToggle");
        ClickOn(Win, "Root/BG/Numbers/btnScientific");
        ClickOn(Win, "Root/BG/FullScreen/btnToggle");
        ClickOn(Win, "Root/BG/Language/btnChinese");
        // The title is already in the new language before the restart, so the choice redraws the
        // open window.
        Assert.Equal("设置", Label(Win, "Root/BG/Header/txtTitle"));

        Boot(UIRootTwoD.ResetInstance);
        Frames(2);

        Assert.False(SoundSettings.MusicOn);
        Assert.False(SettingsMgr.Instance.OpenVirate);
        Assert.Equal(NumberStyle.Scientific, NumberFormat.Style);
        Assert.True(DisplaySettings.FullScreen);
        Assert.True(RefLanguage.IsChinese(RefLanguage.CurLang));
    }

    [Fact]
    public void TheWindowsLastPlaceIsReadBackAfterARestartAndABadOneIsIgnored()
    {
        Assert.Null(DisplaySettings.Placement);
        DisplaySettings.Placement = new WindowPlacement(60, 40, 400, 700);
        // The third value is 0, so this placement is refused and must not overwrite the good one
        // set just before it.
        DisplaySettings.Placement = new WindowPlacement(0, 0, 0, 700);
        Frames(1);

        Boot(UIRootTwoD.ResetInstance);

        Assert.Equal(new WindowPlacement(60, 40, 400, 700), DisplaySettings.Placement);
    }

    [Fact]
    public void TheNumberStyleRewritesTheAmountsOnScreenAtOnce()
    {
        // Adding the difference lands on 12340 whatever the opening paid: with 40 in the wallet it
        // adds 12300.
        CurrencyMgr.Instance.AddCoin(12340 - CurrencyMgr.Instance.Gold);
        Frames(1);
        Assert.Equal("12.34K", Label(nameof(TopDataWindow), TopDataWindow.CoinTextPath));

        OpenSettings();
        // The two buttons show a sample of their own style, 1500 as 1.5K and as 1.5e3, whichever
        // style is in force.
        Assert.Equal("1.5K", Label(Win, "Root/BG/Numbers/btnLetters/Text"));
        Assert.Equal("1.5e3", Label(Win, "Root/BG/Numbers/btnScientific/Text"));
        Assert.Equal("8K", View.FactoryUI!.txtCost!.Content);
        ClickOn(Win, "Root/BG/Numbers/btnScientific");
        // ClickOn runs just two frames, so the wallet must be redrawn by the change of style
        // itself. 12340 is 1.234e4, shown with two decimals as 1.23e4.
        Assert.Equal("1.23e4", Label(nameof(TopDataWindow), TopDataWindow.CoinTextPath));
        // The sign of the next floor on the beach follows too.
        Assert.Equal("8e3", View.FactoryUI.txtCost.Content);

        ClickOn(Win, "Root/BG/Numbers/btnLetters");
        Assert.Equal("12.34K", Label(nameof(TopDataWindow), TopDataWindow.CoinTextPath));
    }

    [Fact]
    public void ResetAsksFirstThenStartsANewGameAndKeepsTheOldSaveBesideIt()
    {
        // The floor must be built at this point, or finding it locked after the reset would prove
        // nothing.
        Assert.Equal(FloorState.Unlock, Beach.FloorList[0].State);
        CurrencyMgr.Instance.AddCoin(5000);
        ClickOn(nameof(MainWindow), KeyShortcuts.SettingButtonPath);
        Seconds(0.5f);
        ClickOn(Win, "Root/BG/btnReset");
        Seconds(0.5f);

        // The question names what goes; nothing has gone yet, and "Keep playing" leaves it so.
        Assert.True(IsOpen(nameof(ResetProgressWindow)));
        var question = Label(nameof(ResetProgressWindow), "Root/BG/txtLost");
        foreach (var lost in new[] { "coins", "diamonds", "beach", "floor", "lifeguards", "cards", "CEOs", "missions", "trophies" })
            Assert.Contains(lost, question, StringComparison.Ordinal);
        ClickOn(nameof(ResetProgressWindow), "Root/BG/btnCancel");
        Seconds(0.5f);
        Assert.False(IsOpen(nameof(ResetProgressWindow)));
        Assert.False(Application.QuitRequested);
        Assert.False(ProgressReset.IsRequested);
        // Taken after the cancelled reset, this balance serves twice: the new game must hold less,
        // and the save set aside must hold the same.
        var gold = CurrencyMgr.Instance.Gold;
        Assert.True(gold >= 5000);

        // Music is switched off before the reset to show that this setting carries over into the
        // new game, unlike the progress.
        ClickOn(Win, "Root/BG/Music/btnToggle");
        ClickOn(Win, "Root/BG/btnReset");
        Seconds(0.5f);
        ClickOn(nameof(ResetProgressWindow), "Root/BG/btnConfirm");
        Assert.True(Application.QuitRequested);

        // The next start, as the executable makes it: the request is found and carried out.
        var database = DatabasePath;
        // The callback runs FreshStart with the path read from the previous run's store, so the
        // request is handled as part of this start.
        Boot(() =>
        {
            UIRootTwoD.ResetInstance();
            FreshStart.IfRequested(database);
        });

        // ReachMainScreen ran only in the constructor, so nothing has built the first floor since
        // this boot.
        Assert.Equal(FloorState.Lock, Beach.FloorList[0].State);
        Assert.True(CurrencyMgr.Instance.Gold < gold);
        Assert.False(ProgressReset.IsRequested);
        Assert.False(SoundSettings.MusicOn);
        // The old save sits in the same folder under the database name plus a .reset- suffix;
        // Single fails if there is none or more than one.
        var aside = Directory.GetFiles(Path.GetDirectoryName(database)!, Path.GetFileName(database) + ".reset-*").Single();
        using var old = new SqlitePreferenceBackend(aside);
        var kept = old.LoadAll();
        // Gold is stored as text, so it is parsed with the invariant culture and compared to the
        // whole coin.
        Assert.Equal(gold, double.Parse(kept[CurrencyMgr.GOLD].String!, System.Globalization.CultureInfo.InvariantCulture), 0);
    }
}
