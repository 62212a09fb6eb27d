/*
 * Puts PreferenceStore through interrupted saves, damaged files and failing IO, then opens the
 * folder again to see which state comes back. Most tests first save two states, so the main file
 * holds the newer one and the backup the older, then break something and compare what a new store
 * loads. StorageTestFolder supplies the paths and collects the log lines, while PreferenceStates
 * writes whole states and compares them by key, type and bits. Kept files and log lines pile up
 * within a test, so loops that reopen the folder clear both between rounds.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Mathematics;
using PalmTerminal.Engine.Storage;

namespace PalmTerminal.Engine.Tests.Storage;

public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so theory rows do not share
    /// files or log lines.
    /// </summary>
    readonly StorageTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The damaged main file was moved aside and the previous copy loaded, and the log said where it went.</summary>
    bool WarnedDamagedAndKept()
    {
        // Assert.Single throws when no file or more than one was kept, so a false result means
        // only that the log line is missing.
        string kept = Assert.Single(DamagedFiles(folder.MainFile));
        return folder.Logged.Contains(LogLevel.Warning, "Preferences file is damaged, kept as " + kept + "; using the previous copy: " + folder.MainFile);
    }

    /// <summary>
    /// The suffix follows the full file name, so the pattern for preferences.dat does not match
    /// preferences.dat.bak.damaged-*, and the two copies can be counted apart.
    /// </summary>
    IEnumerable<string> DamagedFiles(string of) => Directory.GetFiles(folder.Path, System.IO.Path.GetFileName(of) + ".damaged-*");

    /// <summary>
    /// Each open of a damaged file leaves one more kept file and one more warning. Without this
    /// reset, the Assert.Single in WarnedDamagedAndKept would fail from the second round on.
    /// </summary>
    void ForgetKeptFiles()
    {
        foreach (string kept in Directory.GetFiles(folder.Path, "*.damaged-*")) File.Delete(kept);
        folder.Logged.Clear();
    }

    void SaveState(Dictionary<string, object> state)
    {
        // A new store first loads what is on disk, but Apply empties it, so the saved file holds
        // the given state and nothing from earlier.
        var store = folder.Open();
        PreferenceStates.Apply(store, state);
        store.Save();
    }

    /// <summary>Leaves the main file holding <paramref name="current"/> and the backup holding <paramref name="previous"/>.</summary>
    void SaveTwoStates(Dictionary<string, object> previous, Dictionary<string, object> current)
    {
        // The second save moves the first one's main file to the backup, so the order of these
        // calls decides which file holds which state.
        SaveState(previous);
        SaveState(current);
        Assert.True(File.Exists(folder.BackupFile));
    }

    /// <summary>
    /// The keys come from PreferenceStates.Keys because Holds looks at no others. A new dictionary
    /// is built on each access, so no test can change the state another one sees.
    /// </summary>
    static Dictionary<string, object> StateA => new() { ["volume"] = 3, ["ключ"] = "a\0\r\n", ["🎮"] = float.NegativeInfinity };

    /// <summary>
    /// "volume" is text here and an int in StateA, so a mix of the two states fails the comparison.
    /// The sign of -0f shows only in its bits, which Holds compares.
    /// </summary>
    static Dictionary<string, object> StateB => new() { ["volume"] = "now text", ["last"] = -0f, ["nul\0key"] = int.MinValue };

    // Stages travel as names: the enum is internal, and test methods must be public.
    public static TheoryData<string, int> CrashPoints()
    {
        // Stages are listed from the enum, so a stage added later gets its four rows without a
        // change here.
        var data = new TheoryData<string, int>();
        foreach (var stage in Enum.GetValues<SaveStage>())
            foreach (int seed in new[] { 1, 2, 3, 4 })
                data.Add(stage.ToString(), seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void A_save_that_dies_at_any_stage_leaves_exactly_the_old_or_the_new_state(string stageName, int seed)
    {
        var stage = Enum.Parse<SaveStage>(stageName);
        // Seeding comes before the four draws, so a failing row replays with the same states.
        // Reordering the draws changes what each seed means.
        GameRandom.Seed(seed);
        var older = PreferenceStates.Random();
        var a = PreferenceStates.Random();
        var b = PreferenceStates.Random();
        var c = PreferenceStates.Random();
        // A backup already exists, so the rotation of main into backup is exercised too.
        SaveTwoStates(older, a);

        var dying = folder.Open();
        PreferenceStates.Apply(dying, b);
        // The hook is set after Apply and throws at the one stage under test, leaving the files as
        // that stage found them.
        dying.FailureInjection = s =>
        {
            if (s == stage) throw new SimulatedCrashException(s);
        };
        // This exception has to escape Save, unlike an IOException, which Save logs and swallows.
        Assert.Throws<SimulatedCrashException>(dying.Save);

        var reopened = folder.Open();
        // Until the final rename the old state is the committed one; after it, the new one.
        var expected = stage == SaveStage.Done ? b : a;
        Assert.True(PreferenceStates.Holds(reopened, expected), $"crash at {stage} did not load the {(stage == SaveStage.Done ? "new" : "old")} state");
        // A crash after main became the backup leaves no main file. Loading the backup must then
        // be silent, because a missing main file beside a good backup is not reported as damage.
        Assert.Equal(0, folder.Logged.Count(LogLevel.Warning) + folder.Logged.Count(LogLevel.Error));

        // The folder keeps working after the crash, leftover temp file and all.
        PreferenceStates.Apply(reopened, c);
        reopened.Save();
        Assert.True(PreferenceStates.Holds(folder.Open(), c));
    }

    [Fact]
    public void Every_truncation_of_the_main_file_falls_back_to_the_previous_copy()
    {
        SaveTwoStates(StateA, StateB);
        byte[] good = File.ReadAllBytes(folder.MainFile);

        // Runs from an empty file up to one byte short of the whole, so the intact file is never
        // among the cases.
        for (int length = 0; length < good.Length; length++)
        {
            File.WriteAllBytes(folder.MainFile, good[..length]);
            ForgetKeptFiles();

            var store = folder.Open();

            Assert.True(PreferenceStates.Holds(store, StateA), $"cut at {length} of {good.Length}");
            Assert.True(WarnedDamagedAndKept(), $"no warning for cut at {length}");
            // The recovered state exists only in the backup, so the store counts as changed and
            // the next save writes a main file again.
            Assert.True(store.HasUnsavedChanges);
        }
    }

    [Fact]
    public void A_flipped_bit_anywhere_in_the_main_file_falls_back_to_the_previous_copy()
    {
        SaveTwoStates(StateA, StateB);
        byte[] good = File.ReadAllBytes(folder.MainFile);
        GameRandom.Seed(7);

        for (int at = 0; at < good.Length; at++)
        {
            // Each round starts from the good bytes, so exactly one bit is wrong at a time.
            byte[] damaged = (byte[])good.Clone();
            // The upper bound is exclusive, giving bits 0 to 7. Bit 3, for example, makes the mask
            // 1 << 3 = 8.
            int bit = GameRandom.Range(0, 8);
            damaged[at] ^= (byte)(1 << bit);
            File.WriteAllBytes(folder.MainFile, damaged);
            ForgetKeptFiles();

            var store = folder.Open();

            Assert.True(PreferenceStates.Holds(store, StateA), $"bit {bit} of byte {at} flipped");
            Assert.True(WarnedDamagedAndKept(), $"no warning for byte {at}");
        }
    }

    [Fact]
    public void Saving_after_recovery_keeps_the_good_previous_copy_rather_than_the_damaged_file()
    {
        SaveTwoStates(StateA, StateB);
        File.WriteAllBytes(folder.MainFile, new byte[] { 1, 2, 3 });

        var recovered = folder.Open();
        recovered.SetInt("after recovery", 1);
        // This save must not rotate the three damaged bytes into the backup, which is the only
        // good copy left.
        recovered.Save();

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Assert.Single(DamagedFiles(folder.MainFile))));
        // With the main file gone, the next open has to read the backup, which shows whether
        // StateA survived the save.
        File.Delete(folder.MainFile);
        Assert.True(PreferenceStates.Holds(folder.Open(), StateA));
    }

    [Fact]
    public void A_save_too_big_to_load_back_is_refused_once_logged_and_the_files_stay_as_they_were()
    {
        const int limit = 4096;
        var store = new PreferenceStore(folder.Path, limit);
        store.SetInt("progress", 7);
        store.Save();
        // A second accepted save creates the backup, so both files exist to be compared after the
        // refusal.
        store.SetInt("progress", 8);
        store.Save();
        byte[] main = File.ReadAllBytes(folder.MainFile);
        byte[] backup = File.ReadAllBytes(folder.BackupFile);

        // The value alone takes 4096 bytes in UTF-8, so the header, keys and checksum push the
        // file over the limit.
        store.SetString("runaway", new string('x', limit));
        store.Save();
        store.Save();

        // Two refused saves must leave one log entry in total: the repeat stays quiet.
        var refusal = Assert.Single(folder.Logged.Entries);
        Assert.Equal(LogLevel.Error, refusal.Level);
        Assert.StartsWith("Preferences not written: they would take ", refusal.Message);
        Assert.EndsWith("bytes, more than the 4096 a start reads back; the previous file is kept", refusal.Message);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(main, File.ReadAllBytes(folder.MainFile));
        Assert.Equal(backup, File.ReadAllBytes(folder.BackupFile));
        // The same limit applies to loading, so reading 8 shows that the last accepted save still
        // fits it.
        Assert.Equal(8, new PreferenceStore(folder.Path, limit).GetInt("progress"));

        // Once it fits again, it saves again.
        store.DeleteKey("runaway");
        store.SetInt("progress", 9);
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(9, new PreferenceStore(folder.Path, limit).GetInt("progress"));
    }

    [Fact]
    public void The_folder_of_a_save_can_be_synced_and_a_missing_one_says_why_not()
    {
        // StorageTestFolder only picks a path, and no store is opened here to create the folder.
        Directory.CreateDirectory(folder.Path);
        Assert.True(FolderFlush.TryFlush(folder.Path, out string error), error);
        bool flushed = FolderFlush.TryFlush(System.IO.Path.Combine(folder.Path, "missing"), out error);
        // Only Linux is expected to report the missing folder. Elsewhere the call answers true
        // even for a path that does not exist.
        Assert.Equal(!OperatingSystem.IsLinux(), flushed);
        if (OperatingSystem.IsLinux()) Assert.StartsWith("open failed, errno ", error);
    }

    /// <summary>
    /// At least one copy is damaged in each row, which the test relies on when it reads the damaged
    /// bytes.
    /// </summary>
    public static TheoryData<string, string> BothCopiesUnusable => new()
    {
        { "damaged", "damaged" },
        { "damaged", "missing" },
        { "missing", "damaged" },
    };

    [Theory]
    [MemberData(nameof(BothCopiesUnusable))]
    public void With_no_usable_copy_the_store_starts_empty_and_says_so(string main, string backup)
    {
        SaveTwoStates(StateA, StateB);
        Damage(folder.MainFile, main);
        Damage(folder.BackupFile, backup);

        // Read before the open, which moves the damaged file to another name. When both copies are
        // damaged, the main file is the one followed.
        byte[] damagedBytes = File.ReadAllBytes(main == "damaged" ? folder.MainFile : folder.BackupFile);

        var store = folder.Open();

        foreach (string key in PreferenceStates.Keys) Assert.False(store.HasKey(key));
        // One line that names what was wrong with each copy and where the damaged ones went.
        string mainSays = main == "damaged" ? "the file is damaged, kept as " + Assert.Single(DamagedFiles(folder.MainFile)) : "the file is missing";
        string backupSays = backup == "damaged" ? "the previous copy is damaged, kept as " + Assert.Single(DamagedFiles(folder.BackupFile)) : "there is no previous copy";
        Assert.Equal($"Preferences could not be recovered ({mainSays}; {backupSays}), starting empty: {folder.MainFile}",
            Assert.Single(folder.Logged.Entries, e => e.Level >= LogLevel.Warning).Message);

        // Two saves write a main file and then rotate it, so both names are reused and either
        // could have overwritten a damaged copy.
        store.SetInt("fresh", 1);
        store.Save();
        store.SetInt("fresh", 2);
        store.Save();
        Assert.Equal(2, folder.Open().GetInt("fresh"));
        // The fresh game's saves overwrote neither damaged file: both are still there, byte for byte.
        Assert.Equal(damagedBytes, File.ReadAllBytes(DamagedFiles(main == "damaged" ? folder.MainFile : folder.BackupFile).Single()));
        // Expects 2 kept files when both copies were damaged and 1 otherwise, so the later opens
        // and saves added none and removed none.
        Assert.Equal((main == "damaged" ? 1 : 0) + (backup == "damaged" ? 1 : 0), Directory.GetFiles(folder.Path, "*.damaged-*").Length);
    }

    static void Damage(string path, string how)
    {
        // The garbage is 34 bytes long, less than the 42 that a 10-byte header and a 32-byte
        // checksum need together.
        if (how == "missing") File.Delete(path);
        else File.WriteAllBytes(path, "PTPF garbage that is far too short"u8.ToArray());
    }

    // Checksum-valid files that still break the layout: the checks behind the checksum must hold on their own.
    // Layout of the fixture {"k": 1, "j": 2}: header 0-9 (version at 4, count at 6); first entry type 10,
    // key length 11-14, key 15, value 16-19; second entry type 20, key length 21-24, key 25, value 26-29; checksum 30-61.
    [Theory]
    [InlineData("unchanged")]
    [InlineData("unknown version")]
    [InlineData("count beyond the entries")]
    [InlineData("bytes left after the entries")]
    [InlineData("negative count")]
    [InlineData("unknown type")]
    [InlineData("key length past the end")]
    [InlineData("negative key length")]
    [InlineData("invalid UTF-8 key")]
    [InlineData("cut UTF-8 sequence in key")]
    [InlineData("repeated key")]
    public void A_well_signed_file_with_a_broken_layout_is_treated_as_damaged(string breakage)
    {
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal)
        {
            ["k"] = PreferenceEntry.FromInt(1),
            ["j"] = PreferenceEntry.FromInt(2),
        };
        byte[] file = PreferenceFile.Write(entries);
        // Guards the fixed offsets below: 10 header bytes, two entries of 1 + 4 + 1 + 4 = 10 bytes
        // and 32 checksum bytes make 62. A format change fails here first.
        Assert.Equal(62, file.Length);
        // The span is a view of the array, so the edits below land in the file bytes themselves.
        var body = file.AsSpan(0, file.Length - PreferenceFile.ChecksumSize);
        switch (breakage)
        {
            case "unknown version": BinaryPrimitives.WriteUInt16LittleEndian(body[4..], 2); break;
            // Two entries exist, so the reader would look for a third where the checksum begins.
            case "count beyond the entries": BinaryPrimitives.WriteInt32LittleEndian(body[6..], 3); break;
            // Only the first entry is counted, which leaves the ten bytes of the second unread.
            case "bytes left after the entries": BinaryPrimitives.WriteInt32LittleEndian(body[6..], 1); break;
            case "negative count": BinaryPrimitives.WriteInt32LittleEndian(body[6..], -1); break;
            case "unknown type": body[20] = 9; break;
            case "key length past the end": BinaryPrimitives.WriteInt32LittleEndian(body[21..], 1000); break;
            case "negative key length": BinaryPrimitives.WriteInt32LittleEndian(body[21..], -1); break;
            // The byte 0xFF occurs nowhere in valid UTF-8.
            case "invalid UTF-8 key": body[25] = 0xFF; break;
            case "cut UTF-8 sequence in key": body[25] = 0xC3; break; // a two-byte lead with no continuation after it
            case "repeated key": body[25] = (byte)'k'; break;
        }

        // Hashing again after the edit makes the checksum match. With the old one, the file would
        // be rejected before its layout was looked at.
        SHA256.HashData(body, file.AsSpan(body.Length));
        SaveState(StateA);
        // A single save leaves no backup yet, so the copy has a free target. It must come before
        // the main file is replaced.
        File.Copy(folder.MainFile, folder.BackupFile);
        File.WriteAllBytes(folder.MainFile, file);

        var store = folder.Open();

        // The control row shows that the re-signed fixture loads, so the other rows are rejected
        // for their breakage alone.
        if (breakage == "unchanged")
        {
            Assert.Equal(2, store.GetInt("j"));
            Assert.Empty(folder.Logged.Entries);
        }
        else
        {
            Assert.True(PreferenceStates.Holds(store, StateA), breakage);
            Assert.True(WarnedDamagedAndKept());
        }
    }

    [Theory]
    [InlineData(nameof(SaveStage.TempPartlyWritten))]
    [InlineData(nameof(SaveStage.TempWritten))]
    [InlineData(nameof(SaveStage.TempFlushed))]
    [InlineData(nameof(SaveStage.MainMovedToBackup))]
    public void An_IO_failure_during_save_is_logged_keeps_memory_and_a_retry_succeeds(string stageName)
    {
        var stage = Enum.Parse<SaveStage>(stageName);
        SaveTwoStates(StateA, StateB);
        var store = folder.Open();
        store.SetString("volume", "changed");
        // An IOException stands for a real disk error, so Save is expected to catch it, log it and
        // remove the temp file.
        store.FailureInjection = s =>
        {
            if (s == stage) throw new IOException("No space left on device");
        };

        store.Save();

        Assert.True(folder.Logged.Contains(LogLevel.Error, "Preferences could not be written: No space left on device"));
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("changed", store.GetString("volume"));
        Assert.False(File.Exists(folder.TempFile));
        // Nothing was committed: the disk still answers B, from the backup once main was moved aside.
        Assert.True(PreferenceStates.Holds(folder.Open(), StateB));

        // The same store retries from memory, without being reopened or given the value again.
        store.FailureInjection = null;
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("changed", folder.Open().GetString("volume"));
    }

    [Fact]
    public void A_save_blocked_by_a_directory_at_the_temp_path_is_logged_and_does_not_throw()
    {
        SaveState(StateA);
        var store = folder.Open();
        store.SetInt("volume", 11);
        // A directory under the temp name makes the system itself refuse the write, without the
        // injection hook.
        Directory.CreateDirectory(folder.TempFile);

        store.Save();

        Assert.Equal(1, folder.Logged.Count(LogLevel.Error));
        Assert.StartsWith("Preferences could not be written: ", folder.Logged.Entries[0].Message);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(11, store.GetInt("volume"));
        // The main file was not touched, so a new store still reads 3 for "volume" while this one
        // holds 11.
        Assert.True(PreferenceStates.Holds(folder.Open(), StateA));
    }
}
