/*
 * Checks the Serialization wrappers that carry a list or a dictionary through JsonUtility as JSON
 * text. A dictionary travels as two parallel lists, keys and values, which are paired up again by
 * position on reading. Log sinks are shared static state, so the capturing sink is added in the
 * constructor and removed in Dispose.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Tests.Core;

public sealed class SerializationTests : IDisposable
{
    readonly CapturingLogSink log = new();

    public SerializationTests()
    {
        EngineReset.All();
        Log.AddSink(log);
    }

    public void Dispose() => Log.RemoveSink(log);

    [Fact]
    public void AListWrapperHandsBackItsList()
    {
        var list = new List<string> { "a" };

        Assert.Same(list, new Serialization<string>(list).ToList());
        Assert.Equal("{\"target\":[\"a\"]}", JsonUtility.ToJson(new Serialization<string>(list)));
    }

    [Fact]
    public void ADictionaryIsWrittenAsKeysAndValuesInItsOwnOrder()
    {
        // Inserted as b, a, c so that a writer which sorted its keys would fail.
        var dict = new Dictionary<string, int> { ["b"] = 2, ["a"] = 1, ["c"] = 3 };

        var json = JsonUtility.ToJson(new Serialization<string, int>(dict));

        Assert.Equal("{\"keys\":[\"b\",\"a\",\"c\"],\"values\":[2,1,3]}", json);
        var read = JsonUtility.FromJson<Serialization<string, int>>(json)!.ToDictionary();
        Assert.Equal(dict, read);
    }

    /// <summary>
    /// Three keys with two values give two pairs, and the surplus on either side is dropped. A
    /// missing or null list counts as empty.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[1,2,3],\"values\":[10,20]}", new[] { 1, 2 }, new[] { 10, 20 })]
    [InlineData("{\"keys\":[1],\"values\":[10,20,30]}", new[] { 1 }, new[] { 10 })]
    [InlineData("{\"keys\":[],\"values\":[10]}", new int[0], new int[0])]
    [InlineData("{\"values\":[10]}", new int[0], new int[0])]
    [InlineData("{\"keys\":null,\"values\":null}", new int[0], new int[0])]
    public void ReadingPairsTheListsUpToTheShorterOne(string json, int[] keys, int[] values)
    {
        var read = JsonUtility.FromJson<Serialization<int, int>>(json)!.ToDictionary();

        Assert.Equal(keys, read.Keys);
        Assert.Equal(values, read.Values);
    }

    [Fact]
    public void ARepeatedKeyKeepsItsFirstValueInsteadOfFailingTheLoad()
    {
        var read = JsonUtility.FromJson<Serialization<string, int>>("{\"keys\":[\"a\",\"b\",\"a\"],\"values\":[1,2,3]}");

        Assert.NotNull(read);
        // The pairs are a=1, b=2, a=3; the third is skipped and logged, so a stays 1.
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, read.ToDictionary());
        Assert.Equal(new[] { "Serialization: repeated key a ignored" }, log.Texts);
    }
}
