/*
 * Checks that Preferences answers from memory and hands changes to its backend in batches: with
 * the frame, on Save, and when focus is lost or the game pauses or quits. Each test opens the
 * facade over a RecordingBackend that already holds two entries, then compares Batches, which is
 * what was handed over, with Stored, which is what the backend holds afterwards. In a batch a null
 * value means that the key is deleted.
 */
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Services;

/// <summary>The preference facade over a backend that records every batch it is handed.</summary>
public class PreferencesTests : EngineTest
{
    sealed class RecordingBackend : IPreferenceBackend
    {
        public readonly Dictionary<string, PreferenceValue> Stored = new();
        public readonly List<(Dictionary<string, PreferenceValue?> Changes, bool DeleteAll)> Batches = new();

        /// <summary>
        /// Hands out a copy, so nothing done with the loaded entries can reach Stored without a
        /// Commit.
        /// </summary>
        public IReadOnlyDictionary<string, PreferenceValue> LoadAll() => new Dictionary<string, PreferenceValue>(Stored);

        public void Commit(IReadOnlyDictionary<string, PreferenceValue?> changes, bool deleteAllFirst)
        {
            // Copies the changes so that a recorded batch keeps its contents even if the caller
            // clears its dictionary afterwards.
            Batches.Add((new Dictionary<string, PreferenceValue?>(changes), deleteAllFirst));
            // Clearing goes before the changes; the other way round, writes made after a DeleteAll
            // would be lost with the old entries.
            if (deleteAllFirst)
                Stored.Clear();
            foreach (var (k, v) in changes)
            {
                if (v is { } value)
                    Stored[k] = value;
                else
                    Stored.Remove(k);
            }
        }

        public void Dispose()
        {
        }
    }

    readonly RecordingBackend store = new();

    public PreferencesTests()
    {
        // Stored is filled before Open so that the entries are there to load. One is a string and
        // one an int, which the wrong-kind reads rely on.
        store.Stored["GOLD"] = PreferenceValue.Of("12.5");
        store.Stored["FLOOR_LEVEL"] = PreferenceValue.Of(3);
        Preferences.Open(store);
    }

    [Fact]
    public void Values_read_from_memory_and_wrong_kinds_read_as_the_default()
    {
        Assert.Equal("12.5", Preferences.GetString("GOLD"));
        Assert.Equal(3, Preferences.GetInt("FLOOR_LEVEL"));
        // No kind is converted: the string 12.5 does not read as an int, nor the int 3 as a float,
        // so the caller's default comes back.
        Assert.Equal(7, Preferences.GetInt("GOLD", 7));
        Assert.Equal(0.5f, Preferences.GetFloat("FLOOR_LEVEL", 0.5f));
        Assert.Equal("none", Preferences.GetString("MISSING", "none"));
        Assert.True(Preferences.HasKey("GOLD"));
        Assert.False(Preferences.HasKey("MISSING"));

        Preferences.SetFloat("VOLUME", 0.25f);
        Assert.Equal(0.25f, Preferences.GetFloat("VOLUME"));
        Assert.Empty(store.Batches);
    }

    [Fact]
    public void A_frame_hands_its_writes_over_in_one_batch_and_quiet_frames_hand_over_nothing()
    {
        Preferences.SetInt("A", 1);
        Preferences.SetInt("A", 2);
        Preferences.SetString("B", "x");
        Frames();
        // Nothing changed since the last batch, so these three frames must add none; the total of
        // 2 below depends on it.
        Frames(3);
        Preferences.DeleteKey("B");
        // Deleting a key that does not exist is not a change, so the second batch holds just the
        // null for B.
        Preferences.DeleteKey("NEVER_SET");
        Frames();

        Assert.Equal(2, store.Batches.Count);
        Assert.Equal(PreferenceValue.Of(2), store.Batches[0].Changes["A"]);
        Assert.Equal(2, store.Batches[0].Changes.Count);
        Assert.Equal([new KeyValuePair<string, PreferenceValue?>("B", null)], store.Batches[1].Changes);
        Assert.Equal(PreferenceValue.Of(2), store.Stored["A"]);
        Assert.False(store.Stored.ContainsKey("B"));
    }

    [Fact]
    public void DeleteAll_clears_memory_and_the_store_in_the_same_batch_as_later_writes()
    {
        Preferences.SetInt("OLD", 1);
        Preferences.DeleteAll();
        Preferences.SetInt("NEW", 5);

        Assert.False(Preferences.HasKey("GOLD"));
        Assert.False(Preferences.HasKey("OLD"));
        Frames();

        var batch = Assert.Single(store.Batches);
        Assert.True(batch.DeleteAll);
        // OLD was written and wiped before any commit, so it shows up neither as a write nor as a
        // deletion.
        Assert.Equal(["NEW"], batch.Changes.Keys);
        Assert.Equal(["NEW"], store.Stored.Keys);
    }

    [Fact]
    public void Save_flushes_at_once()
    {
        Preferences.SetInt("A", 1);

        Preferences.Save();

        Assert.Single(store.Batches);
        Assert.False(Preferences.HasPendingWrites);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Losing_focus_pausing_and_quitting_flush_what_the_handlers_wrote(string how)
    {
        var go = new GameObject("launch");
        go.AddComponent<Probe>();
        // The write happens inside the callback itself, so it is stored only if the flush comes
        // after the handlers have run.
        Probe.Hook = (_, call) =>
        {
            if (call is "Focus:False" or "Pause:True" or "Quit")
                Preferences.SetString("OFFLINE_TIME", "1700000000");
        };

        switch (how)
        {
            case "focus":
                Loop.Focus(false);
                break;
            case "pause":
                Loop.Pause(true);
                break;
            default:
                Loop.Quit();
                break;
        }

        Assert.Equal(PreferenceValue.Of("1700000000"), store.Stored["OFFLINE_TIME"]);
    }

    [Fact]
    public void Gaining_focus_writes_nothing_by_itself()
    {
        Preferences.SetInt("A", 1);

        // The pending write to A would show up as a batch if gaining focus flushed as losing it
        // does.
        Loop.Focus(true);

        Assert.Empty(store.Batches);
        Assert.True(Application.IsFocused);
    }
}
