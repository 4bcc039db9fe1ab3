/*
 * Runs RefDataMgr.Init as a coroutine on a headless loop and checks the order, pacing and logging
 * of start-up loading. Tests register tables as text resources, start the routine, step the host's
 * frames by hand and then read the log and the static cacheMaps. A registered table must load in
 * its turn, a missing one must not stop the rest, and the language table comes after the end
 * message of the start-up tables.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.RefData;

/// <summary>Start-up loading on the real loop: sixteen tables in a fixed order, one after another.</summary>
public class RefDataMgrInitTests : RefDataTestBase
{
    /// <summary>
    /// The order matters: it is compared with the order of the load lines in the log, so a table
    /// added to start-up needs its entry at the matching place.
    /// </summary>
    static readonly (string Name, string Fields)[] StartupTables =
    {
        ("floor", "FloorID\tFactory\tGrindRate\tUnlockTime\tFactoryType\tProductID\tProductType\tTipModel"),
        ("product", "Lv\tSpeed"),
        ("units", "UnitsID\tPart"),
        ("world", "Index\tWorldID\tMapName\tStartFactory\tEndFactory"),
        ("map", "Index\tMapName\tShowZoo\tFactoryType"),
        ("ceo", "Index\tName\tSkills\tProbability\tCost\tIcon\tDesc\tBuildingID\tBuildingName"),
        ("ceoskill", "Index\tCEOSkillType\tDesc\tAdd"),
        ("boost", "Index\tBoostType\tMultiple\tTime\tIconStr"),
        ("shop", "ItemId\tUnLockType\tItemType\tParam\tValue\tDesc"),
        ("mission", "MissionId\tMissionType\tMissionMethod\tFactorId\tCondition\tDesc\tRewardType\tRewardValue"),
        ("spin", "Index\tRewardType\tValue\tProbability"),
        ("upgrade", "Index\tWorldID\tUpgradeType\tName\tIcon\tDesc\tBaseCost\tProfit\tProfitType\tMax\tGrindRate"),
        ("achievement", "Index\tWorldID\tAchievementType\tDesc\tProductID\tCondition\tProfit\tDifficulty"),
        ("tipgift", "Index\tTipGiftType\tDesc"),
        ("tipguide", "Index\tTipGuideType\tIconStr\tDesc\tTipGuildShowType\tTime"),
        ("tipnews", "Index\tTitle\tDesc"),
    };

    /// <summary>
    /// xUnit creates the test class anew for each test, so each one gets its own loop.
    /// </summary>
    readonly HeadlessHost host = new();

    /// <summary>Every start-up table with its real columns and key-only rows (the other cells read empty).</summary>
    static void RegisterKeyOnlyTables(int rows)
    {
        // The tab after the key gives each row a second, empty cell. Without it the parser would
        // skip the row as a single-cell line and the table would stay empty.
        foreach (var (name, fields) in StartupTables)
            RegisterTable(name, fields, Enumerable.Range(1, rows).Select(i => i + "\t").ToArray());
    }

    [Fact]
    public void Init_loads_every_table_in_order_over_several_frames_and_logs_each()
    {
        RegisterKeyOnlyTables(rows: 2);

        var init = CoDelegator.StartRoutine(RefDataMgr.Instance.Init());
        // Already logged before the first frame, because starting the routine runs it up to its
        // first wait.
        Assert.Equal("RefDataMgr Init Start!!!", log.Texts.First());
        var frames = 0;
        // The limit of 100 frames turns a routine that never ends into a failed check instead of a
        // hanging test.
        while (!init.IsDone && frames < 100)
        {
            host.Frames(1);
            frames++;
        }

        Assert.True(init.IsDone);
        // Waiting for each table takes at least one frame, so sixteen tables need sixteen or more.
        Assert.True(frames >= StartupTables.Length, $"Init took {frames} frames");
        var loadLines = log.Texts.Where(t => t.StartsWith("LoadTable:<", StringComparison.Ordinal)).ToArray();
        Assert.Equal(StartupTables.Select(t => $"LoadTable:<{t.Name}> end !!! cnt:2"), loadLines);
        var texts = log.Texts.ToList();
        Assert.Equal(0, texts.IndexOf("RefDataMgr Init Start!!!"));
        // The start line is at 0 and the sixteen load lines at 1 to 16, so the end line at 17 also
        // proves that nothing else was logged in between.
        Assert.Equal(StartupTables.Length + 1, texts.IndexOf("RefDataMgr Init End!!!"));
        Assert.Empty(log.Errors);
        Assert.Equal(2, RefTipNews.cacheMap.Count);
        Assert.Equal(0, RefDataMgr.pendings);
    }

    [Fact]
    public void Init_waits_for_each_table_so_later_tables_load_in_later_frames()
    {
        RegisterKeyOnlyTables(rows: 1);

        CoDelegator.StartRoutine(RefDataMgr.Instance.Init());
        // Taken before any frame has run: the second table must still be empty, because Init is
        // waiting for the first.
        var loadedAfterStart = RefProduct.cacheMap.Count;
        host.Frames(1);
        // Looks at the last table after one frame. It would already hold a row if Init loaded
        // everything in one go.
        var loadedAfterOneFrame = RefTipNews.cacheMap.Count;

        Assert.Single(RefFloor.cacheMap);
        Assert.Equal(0, loadedAfterStart);
        Assert.Equal(0, loadedAfterOneFrame);
        Assert.DoesNotContain("RefDataMgr Init End!!!", log.Texts);
    }

    [Fact]
    public void Missing_tables_are_logged_and_start_up_still_ends()
    {
        RegisterTable("floor", StartupTables[0].Fields, "1\t1");

        var init = CoDelegator.StartRoutine(RefDataMgr.Instance.Init());
        host.Frames(40);

        Assert.True(init.IsDone);
        Assert.Single(RefFloor.cacheMap);
        Assert.Contains("Failed Load_RefData from refdata/tipnews", log.Errors);
        // Sixteen start-up tables less the registered floor leave 15. The missing language table
        // is not among these errors and only gives the plain message below.
        Assert.Equal(15, log.Errors.Count(e => e.StartsWith("Failed Load_RefData from ", StringComparison.Ordinal)));
        Assert.Contains("RefDataMgr Init End!!!", log.Texts);
        Assert.Contains("No language table, texts stay in English", log.Texts);
    }

    [Fact]
    public void The_language_table_loads_after_the_start_up_tables_and_applies_the_chosen_language()
    {
        RegisterKeyOnlyTables(rows: 1);
        RegisterTable("language", "Key\tCN", "Collect\t收集", "Hire\t雇用");
        // Chosen before the table exists, so the choice has to be kept and applied once the texts
        // have loaded.
        RefLanguage.SetLanguageOption("zh");
        var langChanges = 0;
        Send.RegisterMsg(SendType.LangChange, _ => langChanges++);

        var init = CoDelegator.StartRoutine(RefDataMgr.Instance.Init());
        host.Frames(40);

        Assert.True(init.IsDone);
        var texts = log.Texts.ToList();
        var end = texts.IndexOf("RefDataMgr Init End!!!");
        Assert.True(end > 0);
        Assert.True(texts.IndexOf("LoadTable:<language> end !!! cnt:2") > end);
        // One line here and one LangChange message below show that the language is applied once,
        // not once for the choice and again for the load.
        Assert.Equal(new[] { "Set Language :ChineseSimplified" }, texts.Where(t => t.StartsWith("Set Language", StringComparison.Ordinal)));
        Assert.Equal(SystemLanguage.ChineseSimplified, RefLanguage.CurLang);
        Assert.Equal("收集", RefLanguage.GetValue("Collect"));
        Assert.Equal(1, langChanges);
        Assert.Empty(log.Errors);
    }
}
