/*
 * Pins down the JSON that JsonUtility writes and reads: public instance fields in declaration
 * order, enums as numbers, and a default value instead of an exception for bad text. The nested
 * types are the test data: Record mixes members that are kept with members that are skipped, and
 * Hooked logs its callbacks to show when they run.
 */
namespace Tidewatch.Engine.Tests.Storage;

public sealed class JsonUtilityTests
{
    public enum Suit
    {
        Red,
        Blue,
    }

    public sealed class Inner
    {
        public float v;
    }

    public sealed class Record
    {
        /// <summary>
        /// Static, so it must stay out of the output, like the NonSerialized field, the private
        /// field and the properties below.
        /// </summary>
        public static int shared = 9;

        public int a;
        public string b = "";
        public List<int> c = new();
        public Inner? inner;
        public Suit suit;

        [NonSerialized]
        public int skipped;

        int hidden = 4;

        /// <summary>
        /// Starts at a value other than zero, so a reader that set or cleared it would be noticed.
        /// </summary>
        public int Property { get; set; } = 5;

        public int Hidden => hidden;
    }

    /// <summary>Records the order of its callbacks and what its fields held at each.</summary>
    public sealed class Hooked : ISerializationCallbackReceiver
    {
        public int value;
        public Hooked? child;

        /// <summary>
        /// Kept out of the JSON, because the log would otherwise appear in the text that the test
        /// compares.
        /// </summary>
        [NonSerialized]
        public List<string> calls = new();

        public void OnBeforeSerialize()
        {
            calls.Add("before");
            // Changing the field here proves the order: a value of 1 is written as 10 only if the
            // hook runs before the field is read.
            value *= 10;
        }

        /// <summary>
        /// Logs the value and the child, so the entry shows whether the fields were already filled
        /// when the hook ran.
        /// </summary>
        public void OnAfterDeserialize() => calls.Add("after " + value + (child == null ? "" : " with child"));
    }

    [Fact]
    public void PublicFieldsAreWrittenInOrderAndNothingElse()
    {
        var record = new Record { a = 1, b = "金币 \"x\"", c = { 1, 2 }, inner = new Inner { v = 2.5f }, suit = Suit.Blue, skipped = 3, Property = 6 };

        var json = JsonUtility.ToJson(record);

        // Quotes are escaped, Chinese characters are written as they are, and Blue appears as its
        // number 1.
        Assert.Equal("{\"a\":1,\"b\":\"金币 \\\"x\\\"\",\"c\":[1,2],\"inner\":{\"v\":2.5},\"suit\":1}", json);
    }

    [Fact]
    public void ReadingRestoresTheFieldsAndLeavesOthersAtTheirDefaults()
    {
        // The last three names must be ignored: skipped stays 0 despite the 8, Property stays 5
        // despite the 9, and unknown causes no error.
        var read = JsonUtility.FromJson<Record>("{\"a\":7,\"b\":\"金币\",\"c\":[3],\"inner\":{\"v\":0.5},\"suit\":1,\"skipped\":8,\"Property\":9,\"unknown\":1}");

        Assert.NotNull(read);
        Assert.Equal(7, read.a);
        Assert.Equal("金币", read.b);
        Assert.Equal(new[] { 3 }, read.c);
        Assert.Equal(0.5f, read.inner?.v);
        Assert.Equal(Suit.Blue, read.suit);
        Assert.Equal(0, read.skipped);
        Assert.Equal(5, read.Property);
        Assert.Equal(4, read.Hidden);
    }

    [Fact]
    public void HooksRunBeforeWritingAndAfterReadingAtEveryLevel()
    {
        var root = new Hooked { value = 1, child = new Hooked { value = 2 } };

        var json = JsonUtility.ToJson(root);

        Assert.Equal("{\"value\":10,\"child\":{\"value\":20,\"child\":null}}", json);
        Assert.Equal(new[] { "before" }, root.calls);
        Assert.Equal(new[] { "before" }, root.child.calls);

        var read = JsonUtility.FromJson<Hooked>(json)!;
        Assert.Equal(new[] { "after 10 with child" }, read.calls);
        Assert.Equal(new[] { "after 20" }, read.child!.calls);
    }

    /// <summary>
    /// Covers missing text, text that is no JSON, an object cut short, a string where an int
    /// belongs, and an array in place of the object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":\"one\"}")]
    [InlineData("[1,2]")]
    public void TextThatIsNotTheRecordReadsAsNullWithoutThrowing(string? text)
    {
        Assert.Null(JsonUtility.FromJson<Record>(text));
        Assert.False(JsonUtility.TryFromJson<Record>(text, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void ValuesThatAreNotRecordsRoundTrip()
    {
        Assert.Equal("[1.5,-2]", JsonUtility.ToJson(new List<float> { 1.5f, -2f }));
        Assert.Equal(new List<string> { "a", "中" }, JsonUtility.FromJson<List<string>>("[\"a\",\"中\"]"));
        // A value type cannot come back as null, so a failed read gives 0, the same as a real
        // zero; TryFromJson is what tells the two apart.
        Assert.Equal(0, JsonUtility.FromJson<int>("nope"));
    }
}
