/*
 * Checks LocalSave, which keeps typed values in Preferences: numbers and strings directly, bools
 * as integers, and lists as JSON text under a target field. The constructor resets the engine,
 * then opens Preferences on a fresh in-memory backend; xUnit builds a new instance per test case,
 * so no keys carry over. Values written are readable at once through LocalSave, while the backend
 * shows what SaveAll has committed. Absent data reads quietly as a default or an empty list,
 * whereas malformed list text is also logged as an error.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;

namespace Tidewatch.Game.Tests.Core;

public sealed class LocalSaveTests : IDisposable
{
    readonly CapturingLogSink log = new();
    /// <summary>
    /// Held by the test so it can count commits and read stored entries without going through
    /// LocalSave.
    /// </summary>
    readonly MemoryPreferenceBackend backend = new();

    public LocalSaveTests()
    {
        // The reset runs before the backend and sink are attached, so both belong to the state
        // this test starts from.
        EngineReset.All();
        Preferences.Open(backend);
        Log.AddSink(log);
    }

    public void Dispose() => Log.RemoveSink(log);

    /// <summary>
    /// The member names serve as keys. SignInDay has the numeric value 1, which the check for a key
    /// named "1" relies on.
    /// </summary>
    enum Counter
    {
        BestScore,
        SignInDay,
    }

    /// <summary>
    /// Uses public fields, which the list format must write and read back. The name starts as an
    /// empty string, so a row that leaves it unset is stored with "" and not null.
    /// </summary>
    public sealed class Row
    {
        public int id;
        public string name = "";
    }

    [Fact]
    public void AbsentKeysReadAsTheCallersDefault()
    {
        Assert.Equal(7, LocalSave.GetInt("Grade", 7));
        Assert.Equal(7, LocalSave.GetInt(Counter.BestScore, 7));
        Assert.Equal(1.5f, LocalSave.GetFloat("Volume", 1.5f));
        Assert.Equal("0", LocalSave.GetString("Gold", "0"));
        Assert.False(LocalSave.HasKey("Gold"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WritesAreReadBackAtOnce()
    {
        LocalSave.SetInt("Grade", 3);
        LocalSave.SetFloat("Volume", 0.25f);
        LocalSave.SetString("Gold", "1500.5");

        Assert.Equal(3, LocalSave.GetInt("Grade", 0));
        Assert.Equal(0.25f, LocalSave.GetFloat("Volume", 0));
        Assert.Equal("1500.5", LocalSave.GetString("Gold", "0"));
        Assert.True(LocalSave.HasKey("Gold"));
    }

    [Fact]
    public void AnEnumerationValueAddressesTheKeyOfItsName()
    {
        LocalSave.SetInt(Counter.SignInDay, 5);

        Assert.Equal(5, LocalSave.GetInt("SignInDay", 0));
        LocalSave.SetInt("SignInDay", 6);
        Assert.Equal(6, LocalSave.GetInt(Counter.SignInDay, 0));
        // Had the number been used as the key, SignInDay would have been stored under "1".
        Assert.False(LocalSave.HasKey("1"));
    }

    [Fact]
    public void AnAbsentBoolReadsItsDefaultUntilWritten()
    {
        // Two opposite defaults for the same absent key show that the caller's value is returned
        // and that reading does not store it.
        Assert.True(LocalSave.GetBool("OpenMusic", true));
        Assert.False(LocalSave.GetBool("OpenMusic", false));

        LocalSave.SetBool("OpenMusic", false);

        Assert.False(LocalSave.GetBool("OpenMusic", true));
        // The default of -1 tells a stored 0 from an absent key.
        Assert.Equal(0, LocalSave.GetInt("OpenMusic", -1));
        LocalSave.SetBool("OpenMusic", true);
        Assert.Equal(1, LocalSave.GetInt("OpenMusic", -1));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void AStoredIntegerIsTrueOnlyWhenItIsOne(int stored, bool expected)
    {
        LocalSave.SetInt("HAVE_SHOW_SEA", stored);

        // The default is true, so a false result must come from the stored number. For example, 2
        // is non-zero but still reads as false because only 1 counts as true.
        Assert.Equal(expected, LocalSave.GetBool("HAVE_SHOW_SEA", true));
    }

    [Fact]
    public void DeleteAllForgetsEveryKeyAndSaveAllWritesAtOnce()
    {
        LocalSave.SetInt("Grade", 3);
        LocalSave.SetString("Gold", "10");
        LocalSave.SaveAll();
        // Two writes and one SaveAll give a single commit, so setting a value does not commit by
        // itself.
        Assert.Equal(1, backend.Commits);
        Assert.Equal(2, backend.LoadAll().Count);

        LocalSave.DeleteAll();
        // The second save carries the deletion to the backend, which is checked separately below.
        LocalSave.SaveAll();

        Assert.False(LocalSave.HasKey("Grade"));
        Assert.False(LocalSave.HasKey("Gold"));
        Assert.Empty(backend.LoadAll());
    }

    [Fact]
    public void AnEmptyListIsStoredAsAnEmptyTargetAndReadsBackEmpty()
    {
        LocalSave.SetList("TaskComplete", new List<int>());

        Assert.Equal("{\"target\":[]}", LocalSave.GetString("TaskComplete", ""));
        Assert.Empty(LocalSave.GetList<int>("TaskComplete"));
    }

    [Fact]
    public void ListsOfValuesAndRecordsRoundTripInTheWrapperShape()
    {
        LocalSave.SetList("ids", new List<int> { 3, 1, 2 });
        LocalSave.SetList("rows", new List<Row> { new() { id = 1, name = "金" }, new() { id = 2 } });

        // The exact text is compared, so a changed field name, field order, spacing or escaping of
        // 金 fails here.
        Assert.Equal("{\"target\":[3,1,2]}", LocalSave.GetString("ids", ""));
        Assert.Equal("{\"target\":[{\"id\":1,\"name\":\"金\"},{\"id\":2,\"name\":\"\"}]}", LocalSave.GetString("rows", ""));
        Assert.Equal(new[] { 3, 1, 2 }, LocalSave.GetList<int>("ids"));
        var rows = LocalSave.GetList<Row>("rows");
        Assert.Equal(new[] { (1, "金"), (2, "") }, rows.Select(r => (r.id, r.name)));
    }

    [Fact]
    public void AnAbsentListReadsAsANewEmptyListEachTime()
    {
        var first = LocalSave.GetList<int>("none");
        // Changing the first result would show up in the second read if both shared one list.
        first.Add(1);

        Assert.Empty(LocalSave.GetList<int>("none"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The cases are text that is not JSON, a target that is no list, an element of the wrong type,
    /// and an array without its wrapper. One bad element drops the whole list: [1,"two"] reads as
    /// empty, not as [1].
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"target\":5}")]
    [InlineData("{\"target\":[1,\"two\"]}")]
    [InlineData("[1,2]")]
    public void TextThatIsNotASavedListReadsAsEmptyAndIsLogged(string text)
    {
        LocalSave.SetString("ids", text);

        Assert.Empty(LocalSave.GetList<int>("ids"));

        var error = Assert.Single(log.Errors);
        Assert.StartsWith("LocalSave.GetList: ids does not hold a saved list, reading it as empty. ", error);
    }

    /// <summary>
    /// A missing or null target is accepted as an empty list and, unlike malformed text, logs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"target\":null}")]
    public void AWrapperWithoutItsListReadsAsEmpty(string text)
    {
        LocalSave.SetString("ids", text);

        Assert.Empty(LocalSave.GetList<int>("ids"));
        Assert.Empty(log.Lines);
    }
}
