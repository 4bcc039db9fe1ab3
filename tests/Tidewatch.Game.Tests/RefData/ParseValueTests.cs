/*
 * Checks how RefBase turns cell text into typed values and separated text into lists. Empty text
 * gives a default value, surrounding spaces are dropped and enum names ignore case, while text
 * that does not fit its type gives null and one logged error.
 */
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.Tests.RefData;

public class ParseValueTests : RefDataTestBase
{
    /// <summary>
    /// The last row asks for a type the parser does not handle: the result is null as for a failed
    /// conversion, but nothing is logged.
    /// </summary>
    public static TheoryData<string, Type, object?> Conversions => new()
    {
        { "", typeof(string), "" },
        { "", typeof(int), 0 },
        { "", typeof(float), 0f },
        { "", typeof(BoostType), BoostType.Boost_x2 },
        { " 42 ", typeof(int), 42 },
        { "0", typeof(float), 0f },
        { "2.5", typeof(float), 2.5f },
        { "boost_x10", typeof(BoostType), BoostType.Boost_x10 },
        { "true", typeof(bool), true },
        { "9000000000", typeof(long), 9000000000L },
        { " text ", typeof(string), "text" },
        { "1", typeof(double), null },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Texts_convert_to_the_asked_type(string text, Type type, object? expected)
    {
        Assert.Equal(expected, RefBase.ParseValue(text, type));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("x1", typeof(int))]
    [InlineData("maybe", typeof(bool))]
    [InlineData("NoSuchBoost", typeof(BoostType))]
    public void A_failed_conversion_gives_null_and_logs_type_and_text(string text, Type type)
    {
        Assert.Null(RefBase.ParseValue(text, type));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith($"ParseValue type:{type}, value:{text}, failed: ", error);
    }

    [Fact]
    public void A_separated_text_becomes_a_list_and_bad_pieces_are_logged()
    {
        Assert.Equal(new List<int> { 1, 2, 3 }, RefBase.GetList<int>("1,2,3", ','));
        Assert.Empty(log.Errors);

        // The bad piece is dropped and its neighbours are kept. The error quotes the whole text,
        // not the piece.
        Assert.Equal(new List<int> { 1, 3 }, RefBase.GetList<int>("1,x,3", ','));
        Assert.Equal("字符串转换失败,原字符串为1,x,3", log.Errors.Last());

        // Empty text gives an empty list, not null, but is still logged, with a message of its
        // own.
        Assert.Empty(RefBase.GetList<int>("", ','));
        Assert.Equal("原字符串：为空", log.Errors.Last());
    }
}
