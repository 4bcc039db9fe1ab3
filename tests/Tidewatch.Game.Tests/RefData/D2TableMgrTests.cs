/*
 * Checks how tab-separated text becomes a table of rows, each a map from column name to cell,
 * keyed by the row's first cell. Most tests go through Parse, which fixes the table name, the
 * field line and the first data line, and then look at the rows and at the errors in the inherited
 * log. Samples therefore open with a description line that the parser passes over.
 */
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.RefData;

public class D2TableMgrTests : RefDataTestBase
{
    const string Sample = "about the columns\nA\tB\tC\n1\tx\ty\n2\t p \tq\n";

    static Dictionary<string, Dictionary<string, string>> Parse(string text) =>
        D2TableMgr.LoadTableByText("t", text, 2, 3);

    [Theory]
    [InlineData("about the columns\r\nA\tB\tC\r\n1\tx\ty\r\n2\t p \tq\r\n")]
    [InlineData("about the columns\nA\tB\tC\n\n\n1\tx\ty\n2\t p \tq")]
    [InlineData("about the columns\r\nA\tB\tC\r\n\r\n1\tx\ty\r\n\r\n2\t p \tq\r\n\r\n")]
    public void Line_end_styles_and_blank_lines_parse_like_plain_line_feeds(string text)
    {
        var expected = Parse(Sample);
        var actual = Parse(text);

        // Compares the keys in sequence, so the order of rows has to match as well.
        Assert.Equal(expected.Keys, actual.Keys);
        foreach (var key in expected.Keys)
            Assert.Equal(expected[key], actual[key]);
        Assert.Equal("p", actual["2"]["B"]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Rows_keep_file_order_and_cells_are_trimmed_by_column()
    {
        // Covers padded field names, a padded cell and a row with one cell too many, which must
        // not disturb column B.
        var table = Parse("d\n A \tB\n9\t v \n3\tw\n5\tx\textra\n");

        Assert.Equal(new[] { "9", "3", "5" }, table.Keys);
        Assert.Equal(new Dictionary<string, string> { ["A"] = "9", ["B"] = "v" }, table["9"]);
        Assert.Equal("x", table["5"]["B"]);
    }

    [Fact]
    public void A_short_row_gets_empty_cells_for_the_missing_columns()
    {
        var table = Parse("d\nA\tB\tC\n1\tx\n");

        Assert.Equal("", table["1"]["C"]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_single_cell_row_in_a_wider_table_is_skipped_with_its_line_number()
    {
        var table = Parse("d\nA\tB\n1\tx\nlonely\n2\ty\n");

        Assert.Equal(new[] { "1", "2" }, table.Keys);
        Assert.Equal(new[] { "这是一个空行,表:t , 行:4" }, log.Errors);
    }

    [Fact]
    public void A_single_column_table_keeps_its_one_cell_rows()
    {
        // One cell is a full row here, so the rule that skips single-cell rows must not apply.
        var table = Parse("d\nA\n1\n2\n");

        Assert.Equal(new[] { "1", "2" }, table.Keys);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_duplicate_first_cell_keeps_the_first_row_and_logs_key_and_line()
    {
        var table = Parse("d\nA\tB\n7\tfirst\n7\tsecond\n8\tthird\n");

        Assert.Equal("first", table["7"]["B"]);
        Assert.Equal("third", table["8"]["B"]);
        var error = Assert.Single(log.Errors);
        Assert.Contains("表:t", error);
        Assert.Contains("键:7", error);
        // The line reported is that of the rejected second row, not of the row that was kept.
        Assert.Contains("行:4", error);
    }

    [Fact]
    public void Keys_differing_only_by_spaces_both_survive_the_parser()
    {
        var table = Parse("d\nA\tB\n7\tplain\n 7\tspaced\n");

        // The outer key keeps its leading space while the cell stored under A is trimmed, so the
        // two rows do not clash in the parser.
        Assert.Equal(new[] { "7", " 7" }, table.Keys);
        Assert.Equal("7", table[" 7"]["A"]);
    }

    [Fact]
    public void A_later_column_with_the_same_name_wins()
    {
        var table = Parse("d\nA\tB\tB\n1\tearly\tlate\n");

        Assert.Equal("late", table["1"]["B"]);
    }

    [Fact]
    public void Without_a_field_line_nothing_loads()
    {
        // A field line of spaces only names no columns, so loading stops with one error and the
        // valid rows below it are ignored.
        var table = Parse("d\n   \n1\tx\n2\ty\n");

        Assert.Empty(table);
        Assert.Equal(new[] { "ParseTable fieldCnt null(fieldLine: 2), name: t" }, log.Errors);
    }

    [Fact]
    public void A_missing_resource_parses_to_an_empty_table()
    {
        Assert.Empty(D2TableMgr.LoadTable(null, 2, 3));
    }

    [Theory]
    [InlineData(typeof(RefFloor), "floor")]
    [InlineData(typeof(RefCEOSkill), "ceoskill")]
    [InlineData(typeof(RefTipNews), "tipnews")]
    [InlineData(typeof(RefLanguage), "language")]
    public void Table_names_drop_the_prefix_and_are_lower_case(Type rowType, string name)
    {
        Assert.Equal(name, D2TableMgr.TableName(rowType));
    }
}
