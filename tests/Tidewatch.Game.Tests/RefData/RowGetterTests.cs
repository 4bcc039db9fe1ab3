/*
 * Loads small tables through the base class and checks both the typed values of the rows and the
 * exact log lines. Load puts a description line and a field line in front of the rows, so the
 * first data row is number 3 in the expected messages. In general an empty or absent cell reads as
 * a neutral value in silence, while a missing column or malformed bool or enum text reads neutral
 * and logs an error. The row tables are static, so the tests depend on the base class emptying
 * them between runs.
 */
using Tidewatch.Game.Economy;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.RefData;

/// <summary>How row types read their cells: neutral values for bad content, with the logs authors need.</summary>
public class RowGetterTests : RefDataTestBase
{
    /// <summary>
    /// Column names are separated by tabs, and the cells of each row must follow the same order.
    /// </summary>
    const string FloorFields = "FloorID\tFactory\tGrindRate\tUnlockTime\tFactoryType\tProductID\tProductType\tTipModel";
    const string MissionFields = "MissionId\tMissionType\tMissionMethod\tFactorId\tCondition\tDesc\tRewardType\tRewardValue";

    [Fact]
    public void A_floor_row_reads_every_column()
    {
        Load(RefFloor.cacheMap, FloorFields, "12\t2\t3\t45\tcow\t7\tMilk\t4");

        var floor = RefFloor.GetRef(12)!;
        Assert.Equal((12, 2, 3, 45f, FactoryType.Cow, 7, ProductType.Milk, 4),
            (floor.FloorID, floor.Factory, floor.GrindRate, floor.UnlockTime, floor.FactoryType, floor.ProductID, floor.ProductType, floor.TipModel));
        // The description and field lines take numbers 1 and 2, so the first row is 3.
        Assert.Equal(3, floor.line);
        Assert.Empty(log.Errors);
        Assert.Contains("LoadTable:<floor> end !!! cnt:1", log.Texts);
    }

    /// <summary>
    /// The cell is parsed as an integer and then stored as a float, so "2.5" fails to parse and
    /// gives 0 instead of 2 or 2.5. Unlike a bad bool or enum cell, bad text here stays silent.
    /// </summary>
    [Theory]
    [InlineData("2.5", 0f)]
    [InlineData("3", 3f)]
    [InlineData("", 0f)]
    [InlineData("abc", 0f)]
    [InlineData("-4", -4f)]
    public void A_permit_time_is_read_as_a_whole_number_without_logging(string cell, float expected)
    {
        Load(RefFloor.cacheMap, FloorFields, $"1\t1\t1\t{cell}\tChicken\t1\tEgg\t1");

        Assert.Equal(expected, RefFloor.GetRef(1)!.UnlockTime);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_short_row_reads_neutral_values_without_logging()
    {
        // Only two of the eight cells are present. The field line still names all columns, so the
        // rest read as empty cells and not as missing columns, which would log.
        Load(RefFloor.cacheMap, FloorFields, "5\t1");

        var floor = RefFloor.GetRef(5)!;
        Assert.Equal(0, floor.GrindRate);
        Assert.Equal(0f, floor.UnlockTime);
        Assert.Equal((FactoryType)0, floor.FactoryType);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("false", false)]
    [InlineData("TRUE", true)]
    [InlineData("", false)]
    public void A_bool_cell_accepts_true_or_false_in_any_case(string cell, bool expected)
    {
        Load(RefMap.cacheMap, "Index\tMapName\tShowZoo\tFactoryType", $"1\tFactory_1_1\t{cell}\tSheep");

        Assert.Equal(expected, RefMap.GetRef(1)!.ShowZoo);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("0")]
    [InlineData("yes")]
    public void A_bool_cell_with_anything_else_reads_false_and_names_row_and_column(string cell)
    {
        Load(RefMap.cacheMap, "Index\tMapName\tShowZoo\tFactoryType", "9\tm\tTrue\tCow", $"1\tm\t{cell}\tCow");

        Assert.False(RefMap.GetRef(1)!.ShowZoo);
        Assert.Equal(new[] { $"表\"RefMap\"：第4行第ShowZoo列数据填写错误: {cell}" }, log.Errors);
    }

    [Fact]
    public void A_missing_column_logs_and_reads_empty()
    {
        // The header has WorldName, but the row type reads that property from a column called
        // MapName. "Bay" is therefore ignored, while EndFactory still reads 3: a missing column
        // affects only its own property.
        Load(RefWorld.cacheMap, "Index\tWorldID\tWorldName\tStartFactory\tEndFactory", "100\t1\tBay\t1\t3");

        var world = RefWorld.GetRef(100)!;
        Assert.Equal("", world.WorldName);
        Assert.Equal(3, world.EndFactory);
        Assert.Equal(new[] { "表\"RefWorld\"：第3行第MapName列数据填写错误: " }, log.Errors);
    }

    [Fact]
    public void The_world_name_comes_from_the_map_name_column()
    {
        Load(RefWorld.cacheMap, "Index\tWorldID\tMapName\tStartFactory\tEndFactory", "100\t1\tSunny Bay\t1\t3");

        Assert.Equal("Sunny Bay", RefWorld.GetRef(100)!.WorldName);
    }

    /// <summary>
    /// "100" works because it is the numeric value of PlayTime. An empty cell gives Null without
    /// logging.
    /// </summary>
    [Theory]
    [InlineData("playtime", MissionType.PlayTime)]
    [InlineData("PLAYTIME", MissionType.PlayTime)]
    [InlineData("100", MissionType.PlayTime)]
    [InlineData("ReachFloor", MissionType.ReachFloor)]
    [InlineData("", MissionType.Null)]
    public void An_enum_cell_takes_a_member_name_in_any_case_or_its_number(string cell, MissionType expected)
    {
        Load(RefMission.cacheMap, MissionFields, $"1\t{cell}\tGlobal\t0\t3\tOpen {{1}} beaches\tDiamond\t5");

        Assert.Equal(expected, RefMission.GetRef(1)!.MissionType);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_unknown_enum_name_reads_zero_and_logs_column_type_and_text()
    {
        Load(RefMission.cacheMap, MissionFields, "1\tBogus\tGlobal\t0\t3\tx\tDiamond\t5");

        var mission = RefMission.GetRef(1)!;
        Assert.Equal(MissionType.Null, mission.MissionType);
        // The bad cell does not spoil its row: the later enum column is still read.
        Assert.Equal(RewardType.Diamond, mission.RewardType);
        Assert.Equal(new[] { "字段名MissionType:填写错误 MissionType枚举不存在Bogus这个值, 将返回一个默认值" }, log.Errors);
    }

    [Fact]
    public void A_missing_enum_column_logs_both_messages()
    {
        Load(RefMap.cacheMap, "Index\tMapName\tShowZoo", "1\tm\tFalse");

        Assert.Equal((FactoryType)0, RefMap.GetRef(1)!.FactoryType);
        // Two steps report in turn: the cell reader finds no such column and returns empty text,
        // then the enum parser rejects that text. An empty cell in an existing column logs neither
        // message.
        Assert.Equal(new[]
        {
            "表\"RefMap\"：第3行第FactoryType列数据填写错误: ",
            "字段名FactoryType:填写错误 FactoryType枚举不存在这个值, 将返回一个默认值",
        }, log.Errors);
    }

    [Fact]
    public void Keys_that_differ_only_by_spaces_become_one_row_and_the_later_wins()
    {
        // Both "7" and " 7" parse to the integer key 7, so the second row replaces the first and
        // the logged count is 1.
        Load(RefUnits.cacheMap, "UnitsID\tPart", "7\tfirst", " 7\tsecond");

        Assert.Equal("second", Assert.Single(RefUnits.cacheMap).Value.Part);
        Assert.Contains("LoadTable:<units> end !!! cnt:1", log.Texts);
    }

    [Fact]
    public void The_row_counter_counts_parsed_rows_not_file_lines()
    {
        // Line 4 holds only spaces: it keeps its number but is no row, so the row on line 5 is counted as 4.
        Load(RefMap.cacheMap, "Index\tMapName\tShowZoo\tFactoryType", "1\tm\tTrue\tCow", "   ", "2\tm\t1\tCow");

        Assert.Equal(4, RefMap.GetRef(2)!.line);
        // The invalid "1" in ShowZoo is there to provoke a message, showing that it carries the
        // same counter as the row's line field.
        Assert.Equal(new[] { "表\"RefMap\"：第4行第ShowZoo列数据填写错误: 1" }, log.Errors);
    }

    [Fact]
    public void Rows_keep_file_order_in_the_typed_table()
    {
        Load(RefCEO.cacheMap, "Index\tName\tSkills\tProbability\tCost\tIcon\tDesc\tBuildingID\tBuildingName",
            "5\tMara\t1,2\t10\t3\tceo_5\tCalm\t0\t", "2\tJon\t3\t20\t4\tceo_2\tFast\t0\t", "9\tIvy\t4\t30\t5\tceo_9\tSharp\t0\t");

        // The keys are deliberately unsorted. The dictionary lists them in insertion order as long
        // as nothing is removed, so code that walks the table sees the file's order.
        Assert.Equal(new[] { 5, 2, 9 }, RefCEO.cacheMap.Keys);
        Assert.Equal("1,2", RefCEO.GetRef(5)!.Skills);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_row_that_fails_to_build_is_skipped_with_its_counter()
    {
        // A language row without a key column has no key to be stored under.
        RegisterTable("language", "CN", "你好");
        // Loaded directly because the Load helper takes only tables with int keys, while this one
        // is keyed by text.
        RefDataMgr.Instance.LoadGeneric(RefLanguage.cacheMap);

        Assert.Empty(RefLanguage.cacheMap);
        Assert.Equal("language表第3行解析错误 字段填写错误或是枚举不存在或是存在空行", log.Errors.Last());
        Assert.Contains("LoadTable:<language> end !!! cnt:0", log.Texts);
        // lineValue is static and shared by all row types, so it must be cleared even after a
        // failed row, or the next load could see stale cells.
        Assert.Null(RefBase.lineValue);
    }

    [Fact]
    public void A_lookup_of_an_absent_key_logs_the_row_type_and_key()
    {
        Load(RefFloor.cacheMap, FloorFields, "1\t1\t1\t0\tChicken\t1\tEgg\t1");

        Assert.Null(RefFloor.GetRef(42));
        // RefCEOSkill was not loaded in this test. A lookup in an empty table gives the same null
        // and message as a missing key.
        Assert.Null(RefCEOSkill.GetRef(3));
        Assert.Equal(new[] { "error RefFloor key:42", "error RefCEOSkill key:3" }, log.Errors);
    }

    [Fact]
    public void A_missing_table_stays_empty_and_every_lookup_says_so()
    {
        RefDataMgr.Instance.LoadGeneric(RefFloor.cacheMap);

        Assert.Empty(RefFloor.cacheMap);
        Assert.Null(RefFloor.GetRef(1));
        Assert.Equal(new[] { "Failed Load_RefData from refdata/floor", "error RefFloor key:1" }, log.Errors);
        // Errors also appear in Texts, so this fixes the whole sequence: the load still reaches
        // its end line with a count of 0, and a lookup then logs its own error.
        Assert.Equal(new[] { "LoadTable:<floor> start ...", "Failed Load_RefData from refdata/floor", "LoadTable:<floor> end !!! cnt:0", "error RefFloor key:1" }, log.Texts);
    }
}
