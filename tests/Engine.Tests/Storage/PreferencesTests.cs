/*
 * Checks the static Preferences facade, which passes calls on to the store in Preferences.Current.
 * With no store, getters quietly answer the given default, while changes and Save log one error
 * each. The class is itself a log sink and keeps only that error line, so each test can count it.
 * Because Current is global, the constructor and Dispose both reset it to null, and a test that
 * needs a store opens one and sets it.
 */
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Storage;

namespace PalmTerminal.Engine.Tests.Storage;

/// <summary>Sets the global <see cref="Preferences.Current"/>, so no other test class may touch it in parallel.</summary>
[Collection("Preferences")]
public sealed class PreferencesTests : ILogSink, IDisposable
{
    const string NoStore = "No preference store is open";

    readonly StorageTestFolder folder = new();

    // Only the facade's own line: other tests log in parallel through the same global logger.
    readonly RecordingLogSink noStoreLines = new();

    public PreferencesTests()
    {
        Preferences.Current = null;
        Log.AddSink(this, seesDisabled: true);
    }

    void ILogSink.Write(in LogEntry entry)
    {
        // Matches the whole message, so a reworded error in the facade would no longer be counted
        // here and the constant has to change with it.
        if (entry.Message == NoStore) noStoreLines.Write(entry);
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        // Current outlives this object, so it is cleared before the folder is deleted; otherwise a
        // later test could reach a store whose folder is gone.
        Preferences.Current = null;
        folder.Dispose();
    }

    [Fact]
    public void Without_a_store_getters_answer_defaults_and_each_change_logs_one_error()
    {
        Assert.Equal(4, Preferences.GetInt("k", 4));
        Assert.Equal(0.5f, Preferences.GetFloat("k", 0.5f));
        Assert.Equal("d", Preferences.GetString("k", "d"));
        Assert.False(Preferences.HasKey("k"));
        // Reading without a store is silent, unlike the changes below.
        Assert.Empty(noStoreLines.Entries);

        Action[] changes =
        {
            () => Preferences.SetInt("k", 1),
            () => Preferences.SetFloat("k", 1f),
            () => Preferences.SetString("k", "v"),
            () => Preferences.DeleteKey("k"),
            Preferences.DeleteAll,
            Preferences.Save,
        };
        for (int i = 0; i < changes.Length; i++)
        {
            // Clearing before each call makes the count belong to that call alone.
            noStoreLines.Clear();
            changes[i]();
            Assert.True(noStoreLines.Count(LogLevel.Error) == 1, $"change {i} did not log exactly one error");
        }
    }

    [Fact]
    public void With_a_store_calls_reach_it_and_Save_writes_the_file()
    {
        Preferences.Current = folder.Open();

        Preferences.SetInt("i", 3);
        Preferences.SetFloat("f", 2.5f);
        Preferences.SetString("s", "text");
        Preferences.SetInt("gone", 1);
        Preferences.DeleteKey("gone");
        Preferences.Save();

        // A second store reads the file, which shows that the facade's Save reached the disk and
        // not just the memory of the current store.
        var reopened = folder.Open();
        Assert.Equal(3, reopened.GetInt("i"));
        Assert.Equal(2.5f, reopened.GetFloat("f"));
        Assert.Equal("text", reopened.GetString("s"));
        Assert.False(reopened.HasKey("gone"));
        Assert.True(Preferences.HasKey("i"));
        Assert.Equal(3, Preferences.GetInt("i"));

        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("i"));
        Assert.Empty(noStoreLines.Entries);
    }

    [Fact]
    public void Getters_allocate_nothing_with_or_without_a_store()
    {
        var store = folder.Open();
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "text");
        // One run without a store and one with it come before measuring, so that first-call work
        // such as static initialisation on these paths is not counted.
        ReadEverything();
        Preferences.Current = store;
        ReadEverything();

        Preferences.Current = null;
        // The counter covers this thread only, so work on other threads cannot disturb the result.
        // Nothing but the reads and the switch of Current may stand between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 0; n < 100; n++) ReadEverything();
        Preferences.Current = store;
        for (int n = 0; n < 100; n++) ReadEverything();
        for (int n = 0; n < 100; n++) ReadStore(store);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The results are summed so that every read is used. With the store above this gives 1 + 1 + 5
    /// + 1 = 8, and without one just the two default letters, 2. The default "d" is a literal and
    /// costs no allocation.
    /// </summary>
    static int ReadEverything()
    {
        // Present keys, missing keys and mismatched types: every path a frame might take.
        int sum = Preferences.GetInt("i") + Preferences.GetInt("missing") + Preferences.GetInt("s");
        float f = Preferences.GetFloat("f") + Preferences.GetFloat("i");
        int length = Preferences.GetString("s", "d").Length + Preferences.GetString("i", "d").Length;
        return sum + (int)f + length + (Preferences.HasKey("f") ? 1 : 0);
    }

    /// <summary>
    /// The same reads without the facade, so an allocation in the store itself is caught as well.
    /// </summary>
    static int ReadStore(PreferenceStore store)
    {
        int sum = store.GetInt("i") + store.GetInt("missing") + store.GetInt("s");
        float f = store.GetFloat("f") + store.GetFloat("i");
        int length = store.GetString("s", "d").Length + store.GetString("i", "d").Length;
        return sum + (int)f + length + (store.HasKey("f") ? 1 : 0);
    }
}
