using System.Globalization;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Time;

namespace PalmTerminal.Engine.Storage;

/// <summary>
/// A key-value store of ints, floats and strings kept in memory and written to
/// <c>preferences.dat</c> in <see cref="Folder"/> only by <see cref="Save"/>. Each key holds one typed value.
/// Getters are allocation-free and cheap enough to call every frame. Use it from the game thread; only the
/// files of <see cref="SaveInBackground"/> are written on a thread of the store's own.
/// </summary>
public sealed class PreferenceStore
{
    const string FileName = "preferences.dat";

    // Only for the names damaged files are kept under.
    static readonly WallClock Calendar = new();

    readonly Dictionary<string, PreferenceEntry> entries = new(StringComparer.Ordinal);

    // True while the main file on disk holds a complete state we loaded or wrote. Only such a file may become the
    // backup: rotating a damaged main file over the backup would throw away the one good copy we recovered from.
    bool mainFileIsGood;

    // Background saves: the game thread writes the bytes into `pending`; the writer thread swaps them with
    // `writing` and puts them on disk under `ioLock`, which every write holds, so writes never interleave.
    const int WriterIdleMilliseconds = 120_000;
    readonly object ioLock = new();
    readonly object pendingLock = new();
    readonly AutoResetEvent wake = new(false);
    byte[] pending = Array.Empty<byte>(), writing = Array.Empty<byte>();
    int pendingLength, writingLength;
    bool hasPending, writerBusy;
    Thread? writer;

    // Once per store: a refused or unflushed save repeats with every later save.
    bool sizeRefusalLogged;
    bool flushFailureLogged;

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating the folder if missing, and loads it now.
    /// Never throws for a missing, unreadable or damaged file: it falls back to the previous copy, then to empty,
    /// and logs why. A damaged file is first moved aside under a name with the time, so nothing overwrites it.
    /// </summary>
    public PreferenceStore(string folder)
        : this(folder, PreferenceFile.MaxFileSize)
    {
    }

    /// <summary>Test-only: a store that reads and writes files of at most <paramref name="sizeLimit"/> bytes.</summary>
    internal PreferenceStore(string folder, int sizeLimit)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        SizeLimit = sizeLimit;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Keep going with an empty store: the game still runs, and Save will report if the folder stays unusable.
            Log.Error("Preferences folder could not be created: " + e.Message, FilePath);
        }

        Load();
    }

    /// <summary>The full path of the folder holding the preferences files.</summary>
    public string Folder { get; }

    /// <summary>The full path of the main file, <c>preferences.dat</c> in <see cref="Folder"/>.</summary>
    public string FilePath { get; }

    internal string BackupPath { get; }

    internal string TempPath { get; }

    /// <summary>The largest file this store reads back, and so the largest it writes.</summary>
    internal int SizeLimit { get; }

    /// <summary>
    /// True when the values in memory differ from the main file: after a change since the last successful save,
    /// after a failed save, or after loading from the previous copy because the main file was missing or damaged.
    /// </summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>
    /// Test-only: called at each <see cref="SaveStage"/> of <see cref="Save"/>. A <see cref="SimulatedCrashException"/>
    /// thrown here escapes Save as a process death would; any other exception is handled like a real IO failure.
    /// </summary>
    internal Action<SaveStage>? FailureInjection { get; set; }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Int ? e.IntValue : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Float ? e.FloatValue : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Type == PreferenceType.String ? e.StringValue! : defaultValue;

    /// <summary>
    /// The int under <paramref name="key"/>, checked against what the caller can hold; <paramref name="defaultValue"/> when missing.
    /// A value of another type (text or a fraction where a whole number belongs) is logged with its key and removed,
    /// so it reads as the default; a value outside <paramref name="min"/>..<paramref name="max"/> is logged and set to
    /// the nearest bound. Either repair is made in memory, so it is logged once and the next save writes it.
    /// </summary>
    public int ReadInt(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!entries.TryGetValue(key, out var e)) return defaultValue;
        if (e.Type != PreferenceType.Int)
        {
            string found = e.Type == PreferenceType.Float ? "a fraction" : "text";
            Log.Warning("Saved \"" + key + "\" holds " + found + ", not a whole number; using " + Text(defaultValue), FilePath);
            DeleteKey(key);
            return defaultValue;
        }

        int value = e.IntValue;
        if (value >= min && value <= max) return value;
        int bound = value < min ? min : max;
        string side = value < min ? "below " + Text(min) : "above " + Text(max);
        Log.Warning("Saved \"" + key + "\" is " + Text(value) + ", " + side + "; using " + Text(bound), FilePath);
        SetInt(key, bound);
        return bound;
    }

    /// <summary>Stores an int in memory, replacing any value of any type under the key. Written by the next <see cref="Save"/>.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceEntry.FromInt(value));

    /// <summary>Stores a float in memory (bit-exact, NaN included), replacing any value under the key. Written by the next <see cref="Save"/>.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceEntry.FromFloat(value));

    /// <summary>
    /// Stores a string in memory, replacing any value under the key. Written by the next <see cref="Save"/>.
    /// Text with an unpaired surrogate cannot be written as UTF-8, so it is refused with a logged error.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!IsWellFormed(value))
        {
            Log.Error("Preference not stored, its text has an unpaired surrogate: " + key, FilePath);
            return;
        }

        Set(key, PreferenceEntry.FromString(value));
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>Removes the key in memory; nothing happens when it is missing.</summary>
    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) HasUnsavedChanges = true;
    }

    /// <summary>Removes every key in memory. The files keep the old values until the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes every value to disk now, even when nothing changed. Atomic: a crash at any point leaves either the
    /// old or the new state loadable, and the previous main file is kept as <c>preferences.dat.bak</c>; on Linux the
    /// folder is synced after the renames, so a power cut right after a save keeps it.
    /// Never throws: on an IO failure it logs an error and keeps the values in memory with
    /// <see cref="HasUnsavedChanges"/> still true, so a later Save can retry. Values that would make a file larger
    /// than a load reads back are not written at all (logged once): the files on disk stay as they were.
    /// </summary>
    public void Save()
    {
        // This write holds everything a background save still waiting would have written.
        lock (pendingLock) hasPending = false;
        lock (ioLock) SaveNow();
    }

    /// <summary>
    /// Writes every value as it stands now, as <see cref="Save"/> does, but on the store's writer thread, so
    /// the disk's flushes never hold up a frame: for saves the game makes many times a minute. The values are
    /// taken now, into a buffer the store keeps; a later save, background or not, always lands after it.
    /// </summary>
    public void SaveInBackground()
    {
        long size = PreferenceFile.SizeOf(entries);
        if (size > SizeLimit)
        {
            Save(); // refuses and logs
            return;
        }
        lock (pendingLock)
        {
            if (pending.Length < size) pending = new byte[size + size / 2];
            pendingLength = PreferenceFile.WriteTo(entries, pending);
            hasPending = true;
            HasUnsavedChanges = false;
            if (writer is null)
            {
                writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preferences writer" };
                writer.Start();
            }
        }
        wake.Set();
    }

    /// <summary>Returns once no background save is waiting or under way.</summary>
    public void WaitForBackgroundSaves()
    {
        lock (pendingLock)
        {
            while (hasPending || writerBusy) Monitor.Wait(pendingLock, 100);
        }
    }

    void WriterLoop()
    {
        while (true)
        {
            bool woken = wake.WaitOne(WriterIdleMilliseconds);
            lock (pendingLock)
            {
                if (!hasPending)
                {
                    // Idle for long: the thread goes, and the next background save starts another.
                    if (!woken)
                    {
                        writer = null;
                        return;
                    }
                    continue;
                }
                (pending, writing) = (writing, pending);
                writingLength = pendingLength;
                hasPending = false;
                writerBusy = true;
            }
            try
            {
                lock (ioLock)
                {
                    if (!WriteFiles(writing, writingLength)) HasUnsavedChanges = true;
                }
            }
            finally
            {
                lock (pendingLock)
                {
                    writerBusy = false;
                    Monitor.PulseAll(pendingLock);
                }
            }
        }
    }

    void SaveNow()
    {
        long size = PreferenceFile.SizeOf(entries);
        if (size > SizeLimit)
        {
            // Written, it would be "damaged" at the next start and take the good previous copy down with it.
            if (!sizeRefusalLogged)
                Log.Error("Preferences not written: they would take " + size.ToString(CultureInfo.InvariantCulture) + " bytes, more than the "
                    + Text(SizeLimit) + " a start reads back; the previous file is kept", FilePath);
            sizeRefusalLogged = true;
            HasUnsavedChanges = true;
            return;
        }

        byte[] data = PreferenceFile.Write(entries);
        if (WriteFiles(data, data.Length))
        {
            HasUnsavedChanges = false;
            sizeRefusalLogged = false;
        }
        else HasUnsavedChanges = true;
    }

    // The atomic write of a whole file's bytes; false (logged) on an IO failure.
    bool WriteFiles(byte[] data, int length)
    {
        try
        {
            WriteTemp(data, length);

            // From here the temp file is complete on disk, so every state below is recoverable:
            // main present (old state), main missing (backup is the old state), or main replaced (new state).
            if (mainFileIsGood && File.Exists(FilePath))
            {
                File.Move(FilePath, BackupPath, overwrite: true);
                mainFileIsGood = false;
            }

            Stage(SaveStage.MainMovedToBackup);

            // Overwrite covers a damaged main file, which was deliberately not rotated into the backup.
            File.Move(TempPath, FilePath, overwrite: true);
            mainFileIsGood = true;
            FlushFolder();
            Stage(SaveStage.Done);
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Log.Error("Preferences could not be written: " + e.Message, FilePath);
            TryDeleteTemp();

            // Whatever the disk now holds, it is not known to match memory; a later Save retries.
            return false;
        }
    }

    void WriteTemp(byte[] data, int length)
    {
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        int half = length / 2;
        stream.Write(data, 0, half);
        Stage(SaveStage.TempPartlyWritten);
        stream.Write(data, half, length - half);
        Stage(SaveStage.TempWritten);

        // Flush(true) reaches the disk, not just the OS cache: the rename must never land before the bytes do.
        stream.Flush(flushToDisk: true);
        Stage(SaveStage.TempFlushed);
    }

    void FlushFolder()
    {
        if (FolderFlush.TryFlush(Folder, out string error) || flushFailureLogged) return;
        flushFailureLogged = true;
        Log.Warning("Preferences folder could not be synced after a save (" + error + "); a power cut now may lose it", FilePath);
    }

    void Stage(SaveStage stage)
    {
        var hook = FailureInjection;
        if (hook != null) hook(stage);
    }

    void Set(string key, in PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key))
        {
            Log.Error("Preference not stored, its key has an unpaired surrogate", FilePath);
            return;
        }

        // Setting the same value again is not a change; keeps HasUnsavedChanges meaningful for "save on exit" checks.
        if (entries.TryGetValue(key, out var old) && old.SameAs(entry)) return;
        entries[key] = entry;
        HasUnsavedChanges = true;
    }

    void Load()
    {
        // A leftover temp file is an interrupted save; the main or backup file already holds the state before it.
        TryDeleteTemp();

        var main = TryReadFile(FilePath, out var loaded);
        if (main == PreferenceFileState.Good)
        {
            Adopt(loaded);
            mainFileIsGood = true;
            return;
        }

        // Aside before anything can overwrite it: a damaged save is still worth recovering by hand.
        string? mainKept = main == PreferenceFileState.Damaged ? KeepAside(FilePath) : null;
        var backup = TryReadFile(BackupPath, out loaded);
        if (backup == PreferenceFileState.Good)
        {
            // A missing main file with a good backup is a save cut off between its two renames: the normal recovery path.
            if (main == PreferenceFileState.Missing) Log.Info("Preferences file is missing, using the previous copy: " + FilePath, FilePath);
            else Log.Warning("Preferences file is damaged, " + Kept(mainKept) + "; using the previous copy: " + FilePath, FilePath);
            Adopt(loaded);
            HasUnsavedChanges = true;
            return;
        }

        if (main == PreferenceFileState.Missing && backup == PreferenceFileState.Missing) return;
        string? backupKept = backup == PreferenceFileState.Damaged ? KeepAside(BackupPath) : null;
        string mainSays = main == PreferenceFileState.Damaged ? "the file is damaged, " + Kept(mainKept) : "the file is missing";
        string backupSays = backup == PreferenceFileState.Damaged ? "the previous copy is damaged, " + Kept(backupKept) : "there is no previous copy";
        Log.Error("Preferences could not be recovered (" + mainSays + "; " + backupSays + "), starting empty: " + FilePath, FilePath);
        HasUnsavedChanges = true;
    }

    static string Kept(string? keptAs) => keptAs is null ? "and could not be moved aside" : "kept as " + keptAs;

    /// <summary>Moves a damaged file to its name plus ".damaged-" and the time; answers the new path, or null when it could not be moved.</summary>
    string? KeepAside(string path)
    {
        string stamp = Calendar.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            string target = path + ".damaged-" + stamp;
            for (int n = 2; File.Exists(target); n++) target = path + ".damaged-" + stamp + "-" + Text(n);
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            Log.Warning("Damaged preferences file could not be moved aside: " + e.Message, FilePath);
            return null;
        }
    }

    void Adopt(Dictionary<string, PreferenceEntry> loaded)
    {
        foreach (var (key, entry) in loaded) entries[key] = entry;
    }

    PreferenceFileState TryReadFile(string path, out Dictionary<string, PreferenceEntry> loaded)
    {
        loaded = null!;
        byte[] data;
        try
        {
            if (!File.Exists(path)) return PreferenceFileState.Missing;
            if (new FileInfo(path).Length > SizeLimit) return PreferenceFileState.Damaged;
            data = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            return PreferenceFileState.Missing;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Unreadable counts as damaged: we cannot use it, and the backup may still be readable.
            return PreferenceFileState.Damaged;
        }

        return PreferenceFile.TryRead(data, out loaded, SizeLimit) ? PreferenceFileState.Good : PreferenceFileState.Damaged;
    }

    void TryDeleteTemp()
    {
        try
        {
            if (File.Exists(TempPath)) File.Delete(TempPath);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Harmless: a stale temp file is never read, and the next save truncates it.
        }
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    static bool IsIoFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    // UTF-8 cannot carry an unpaired surrogate; storing one would make the saved text differ from the text in memory.
    static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
                return false;
            }

            if (char.IsLowSurrogate(c)) return false;
        }

        return true;
    }
}
