/*
 * Checks what PreferenceStore answers in memory and what survives a save: exact texts and floats,
 * type changes, deletions, defaults, checked reads and change tracking. Round trips mostly go
 * through Reopen, which saves one store and opens another on the same folder, so the values
 * asserted afterwards come from disk. Background saves are waited for before the file is read.
 * HasUnsavedChanges and the lines in folder.Logged show whether a call changed, repaired or
 * refused something.
 */
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Storage;

namespace PalmTerminal.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly StorageTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Save logs a write failure instead of throwing, so the flag is checked here. Otherwise a
    /// failed save would show up later as a puzzling wrong value. The old store stays usable.
    /// </summary>
    PreferenceStore Reopen(PreferenceStore store)
    {
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        return folder.Open();
    }

    public static TheoryData<string> AwkwardTexts => new()
    {
        "",
        "\"double\" and 'single' quotes",
        "first line\nsecond line",
        "\r",
        "windows\r\nline",
        "\ttabbed\t",
        "nul\0inside",
        "\0",
        "= ; : , | [ ] { } # / \\",
        "é ü ß ø ж 中文 日本語",
        "😀🎮 emoji and \u200D joiner",
        "\uFEFF byte order mark and \u2028 line separator",
        "trailing space ",
    };

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void Text_round_trips_exactly_as_key_and_as_value(string text)
    {
        var store = folder.Open();
        // The text is its own key here, so the key encoding meets the same characters as the value
        // encoding, the empty string included.
        store.SetString(text, text);
        store.SetString("value", text);

        var reopened = Reopen(store);

        Assert.True(reopened.HasKey(text));
        // A missing key would answer "" by default, which is also one of the rows. The marker
        // matches no row, so a lost entry cannot pass.
        Assert.Equal(text, reopened.GetString(text, "<missing>"));
        Assert.Equal(text, reopened.GetString("value", "<missing>"));
    }

    [Theory]
    [InlineData(0x00000000u)] // 0
    [InlineData(0x80000000u)] // -0
    [InlineData(0x7F800000u)] // +inf
    [InlineData(0xFF800000u)] // -inf
    [InlineData(0x7FC00000u)] // NaN
    [InlineData(0xFFC00000u)] // negative NaN
    [InlineData(0x7FC12345u)] // NaN with a payload
    [InlineData(0x7F800001u)] // signalling NaN
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x7F7FFFFFu)] // float.MaxValue
    [InlineData(0x3DCCCCCDu)] // 0.1f
    public void Floats_round_trip_bit_exactly(uint bits)
    {
        var store = folder.Open();
        store.SetFloat("f", BitConverter.UInt32BitsToSingle(bits));

        var reopened = Reopen(store);

        // The default differs in the lowest bit, for example 0x7FC00001 for 0x7FC00000, so a lost
        // entry cannot look like a correct read.
        float read = reopened.GetFloat("f", BitConverter.UInt32BitsToSingle(bits ^ 1));
        // Compared as integers because float comparison treats -0 and 0 as equal and cannot tell
        // NaN payloads apart.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(read));
    }

    [Fact]
    public void Background_saves_land_on_disk_in_order_and_a_later_save_always_wins()
    {
        var store = folder.Open();
        // Fifty saves are requested without waiting in between, so an older snapshot written late
        // would leave a count below 50.
        for (int i = 1; i <= 50; i++)
        {
            store.SetInt("count", i);
            store.SetString("text", "value " + i);
            store.SaveInBackground();
        }
        // Must come before the reopen, which could otherwise read the file before the last write
        // has landed.
        store.WaitForBackgroundSaves();
        Assert.False(store.HasUnsavedChanges);
        var reopened = folder.Open();
        Assert.Equal(50, reopened.GetInt("count"));
        Assert.Equal("value 50", reopened.GetString("text"));

        // A background save still waiting, then a save now of a newer value: the newer one is what stays.
        store.SetInt("count", 51);
        store.SaveInBackground();
        store.SetInt("count", 52);
        store.Save();
        // Waiting after the direct save gives a late write of 51 its chance to land, so the read
        // below would catch it.
        store.WaitForBackgroundSaves();
        Assert.Equal(52, folder.Open().GetInt("count"));
    }

    [Fact]
    public void Many_entries_of_every_type_round_trip_together()
    {
        // Text longer than 65535 UTF-8 bytes catches a 16-bit length prefix.
        string longText = new string('ж', 40_000) + "😀";
        var store = folder.Open();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("minus one", -1);
        store.SetFloat("pi", 3.14159274f);
        // Each ж takes two bytes in UTF-8 and the emoji four, so this value is 80,004 bytes long.
        store.SetString("long", longText);
        // Each slot has its own value, up to 299 * 7919 = 2,367,781, so entries that swap places
        // are noticed.
        for (int i = 0; i < 300; i++) store.SetInt("slot " + i, i * 7919);

        var reopened = Reopen(store);

        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(-1, reopened.GetInt("minus one"));
        Assert.Equal(3.14159274f, reopened.GetFloat("pi"));
        Assert.Equal(longText, reopened.GetString("long"));
        // Slot 0 holds 0, the same as the plain default, so -1 is needed to tell a missing slot
        // from a stored one.
        for (int i = 0; i < 300; i++) Assert.Equal(i * 7919, reopened.GetInt("slot " + i, -1));
    }

    [Fact]
    public void A_key_read_as_another_type_answers_the_default_and_setting_another_type_replaces_it()
    {
        var store = folder.Open();
        store.SetInt("n", 5);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "text");

        // No conversion takes place between types: the int 5 read as a float answers 2.5, not 5.
        Assert.Equal(2.5f, store.GetFloat("n", 2.5f));
        Assert.Equal("d", store.GetString("n", "d"));
        Assert.Equal(9, store.GetInt("f", 9));
        Assert.Equal(9, store.GetInt("s", 9));
        Assert.Equal(2.5f, store.GetFloat("s", 2.5f));

        store.SetString("n", "now text");
        store.SetInt("s", 3);

        // The old typed value must be gone, in memory and in the file.
        foreach (var s in new[] { store, Reopen(store) })
        {
            // The array is built before the loop starts, so the store has already been saved when
            // the first pass reads it.
            Assert.Equal(-1, s.GetInt("n", -1));
            Assert.Equal("now text", s.GetString("n"));
            Assert.Equal(3, s.GetInt("s"));
            Assert.Equal("d", s.GetString("s", "d"));
        }
    }

    /// <summary>
    /// An int outside the range moves to the nearest bound, while another type gives the default.
    /// The text "12345" is not parsed, or it would answer 10, and 1f is not converted although it
    /// is whole. A null message means the value was fine.
    /// </summary>
    public static TheoryData<object, int, string?> CheckedReads => new()
    {
        // Stored value, then what a read of 0..10 with the default 3 answers and logs.
        { 7, 7, null },
        { 0, 0, null },
        { int.MinValue, 0, "Saved \"n\" is -2147483648, below 0; using 0" },
        { 2_000_000, 10, "Saved \"n\" is 2000000, above 10; using 10" },
        { "12345", 3, "Saved \"n\" holds text, not a whole number; using 3" },
        { 1f, 3, "Saved \"n\" holds a fraction, not a whole number; using 3" },
    };

    [Theory]
    [MemberData(nameof(CheckedReads))]
    public void A_checked_read_repairs_a_value_it_cannot_hold_and_says_so_once(object stored, int expected, string? logged)
    {
        var store = folder.Open();
        switch (stored)
        {
            case int i: store.SetInt("n", i); break;
            case float f: store.SetFloat("n", f); break;
            default: store.SetString("n", (string)stored); break;
        }
        store.SetInt("other", 42);
        // Saving clears the change flag, so the check after the reads sees only what a repair did.
        store.Save();

        Assert.Equal(expected, store.ReadInt("n", 3, 0, 10));
        // The first read stored the repaired value, so the second finds a good one and adds no
        // further warning.
        Assert.Equal(expected, store.ReadInt("n", 3, 0, 10));

        if (logged is null) Assert.Empty(folder.Logged.Entries);
        else Assert.Equal(logged, Assert.Single(folder.Logged.Entries, e => e.Level == LogLevel.Warning).Message);
        // A repair counts as a change and waits for the next save, while a value in range leaves
        // the store as it was.
        Assert.Equal(logged is not null, store.HasUnsavedChanges);
        // The repair reaches the disk with the next save; the rest is untouched.
        var reopened = Reopen(store);
        Assert.Equal(expected, reopened.GetInt("n", 3));
        Assert.Equal(42, reopened.GetInt("other"));
        // The default 5 lies outside 0..1 and still comes back as given: a missing key's default
        // is not clamped.
        Assert.Equal(5, reopened.ReadInt("missing", 5, 0, 1));
    }

    [Fact]
    public void Missing_keys_answer_the_defaults()
    {
        var store = folder.Open();

        Assert.False(store.HasKey("absent"));
        // Without a default argument, a missing key answers 0, 0f or the empty string.
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal(-4, store.GetInt("absent", -4));
        Assert.Equal(0.25f, store.GetFloat("absent", 0.25f));
        Assert.Equal("fallback", store.GetString("absent", "fallback"));
    }

    [Fact]
    public void Deleting_keys_is_saved()
    {
        var store = folder.Open();
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        store.DeleteKey("drop");
        // Deleting a key that does not exist must pass without an exception.
        store.DeleteKey("never there");

        var reopened = Reopen(store);
        Assert.True(reopened.HasKey("keep"));
        Assert.False(reopened.HasKey("drop"));
        Assert.Equal(7, reopened.GetInt("drop", 7));

        reopened.DeleteAll();
        Assert.False(reopened.HasKey("keep"));
        // The first check saw only memory. This one shows that the emptied state also replaces the
        // file.
        Assert.False(Reopen(reopened).HasKey("keep"));
    }

    [Fact]
    public void Unsaved_changes_are_tracked_from_real_changes_only()
    {
        var store = folder.Open();
        Assert.False(store.HasUnsavedChanges);

        // Two NaNs that differ only in sign: == calls every NaN unequal, so only a bit comparison gets both steps right.
        float nan = BitConverter.UInt32BitsToSingle(0x7FC00000u);
        float negativeNan = BitConverter.UInt32BitsToSingle(0xFFC00000u);
        store.SetFloat("nan", nan);
        Assert.True(store.HasUnsavedChanges);
        store.Save();

        // Storing the same bits again and deleting an absent key change nothing, so neither may
        // set the flag.
        store.SetFloat("nan", nan);
        store.DeleteKey("absent");
        Assert.False(store.HasUnsavedChanges);

        store.SetFloat("nan", negativeNan);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_missing_folder_is_created_and_starts_empty_without_complaint()
    {
        // Neither level exists, nor does the test folder above them, so the constructor has to
        // create the whole chain.
        string nested = Path.Combine(folder.Path, "a", "b");

        var store = new PreferenceStore(nested);

        Assert.True(Directory.Exists(nested));
        Assert.Equal(Path.Combine(nested, "preferences.dat"), store.FilePath);
        Assert.Equal(nested, store.Folder);
        Assert.False(store.HasKey(""));
        Assert.False(store.HasUnsavedChanges);
        // The log filter matches by path prefix, so lines about the nested folder's files would be
        // collected here too.
        Assert.Empty(folder.Logged.Entries);
        // Opening creates the folder but no file. That waits for a save.
        Assert.False(File.Exists(store.FilePath));
    }

    [Fact]
    public void Text_that_UTF8_cannot_hold_is_refused_instead_of_saved_altered()
    {
        // Lone surrogates are built here rather than in attributes, where they would end up in test names.
        (string key, string value)[] cases =
        {
            ("\uD800", "ok"),
            ("ok", "lone low \uDC00"),
            ("ok", "reversed pair \uDE00\uD83D"),
            ("ok", "cut pair \uD83D"),
        };
        var store = folder.Open();

        foreach (var (key, value) in cases)
        {
            // Cleared for each case so that the count below shows exactly one error per refused
            // call.
            folder.Logged.Clear();
            store.SetString(key, value);
            // A refused value must not leave its key behind either, which is why cases with the
            // valid key "ok" are checked as well.
            Assert.False(store.HasKey(key), key + " / " + value);
            Assert.Equal(1, folder.Logged.Count(LogLevel.Error));
        }

        // Refused calls count as no change, so they do not cause a later save.
        Assert.False(store.HasUnsavedChanges);
    }
}
