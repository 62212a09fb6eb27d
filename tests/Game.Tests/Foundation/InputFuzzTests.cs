/*
 * Runs the table reader and the preference loader through 10,000 cases each, with fixed seeds so
 * that a failing case comes back on the next run. The table test alternates random text, which
 * must merely not throw, with generated tables whose numbers are known. The preference test
 * damages the bytes of a good file and expects either the exact values or an empty store. Logging
 * is a global switch, turned off in the constructor and back on in Dispose.
 */
using System.Text;
using PalmTerminal.Engine.Content;

namespace PalmTerminal.Game.Tests.Foundation;

/// <summary>Random and mutated inputs for the two readers of outside data: no exception escapes, valid input still reads exactly.</summary>
public class InputFuzzTests : IDisposable
{
    const int Cases = 10_000;
    /// <summary>
    /// The GUID gives each test instance its own folder, so parallel runs don't overwrite each
    /// other's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "pt-fuzz-" + Guid.NewGuid().ToString("N"));
    readonly RecordingLogSink sink = new();

    public InputFuzzTests()
    {
        // The readers log every damaged input; keep those lines out of the console.
        Log.Enabled = false;
        Log.AddSink(sink, seesDisabled: true);
    }

    /// <summary>
    /// Separators, line breaks, quotes, number characters and the letters of true and false make
    /// the random text come close to real tables.
    /// </summary>
    static readonly string Alphabet = "ab,;\t\r\n 0123456789.-+eE\"é中🙂TRUEfalse";

    static string RandomText(Random random, int maxLength)
    {
        var sb = new StringBuilder();
        // The upper bound is exclusive: 200 gives 0 to 199 picks, so empty text occurs too.
        int length = random.Next(maxLength);
        for (int i = 0; i < length; i++)
        {
            char c = Alphabet[random.Next(Alphabet.Length)];
            // The emoji takes two chars, and a pick may land on either half. Appending the whole
            // pair keeps the text valid UTF-16, at the price of one char more than was picked.
            if (char.IsHighSurrogate(c) || char.IsLowSurrogate(c)) sb.Append("🙂");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    [Fact]
    public void The_table_reader_survives_random_text_and_reads_valid_tables_exactly()
    {
        var random = new Random(1234);
        for (int n = 0; n < Cases; n++)
        {
            var separator = (EDataSetSeparatorType)random.Next(4);
            if (n % 2 == 0)
            {
                var set = new DataSetConfig { id = "F", _dataAsset = new TextAsset("F", RandomText(random, 200)), _separatorType = separator, _serializedKeys = { "a", "b", "" } };
                set.InitializeDatabase();
                _ = new DataSetParsedData<int>(set);
                _ = new DataSetParsedData<float>(set);
                _ = new DataSetParsedData<bool>(set);
                _ = new DataSetParsedData<string>(set);
                continue;
            }

            // A valid table of known integers, with random line endings.
            var valid = new DataSetConfig { id = "V", _separatorType = separator, _serializedKeys = { "x", "y" } };
            // The text is built with the symbol the config itself reports, so it fits whichever
            // separator type was drawn.
            char s = valid.GetCurrentSplitSymbol();
            var expected = new Dictionary<string, (int x, int y)>();
            // The header puts y before x while the keys are listed x, y, so values must be matched
            // by column name and not by position.
            var text = new StringBuilder("id" + s + "y" + s + "x" + NewLine(random));
            // Gives 0 to 5 rows, so a table with a header and nothing else is covered.
            int rows = random.Next(6);
            for (int r = 0; r < rows; r++)
            {
                var row = (x: random.Next(-100000, 100000), y: random.Next(-9, 10));
                expected["row" + r] = row;
                text.Append("row" + r + s + row.y + s + row.x + NewLine(random));
            }
            valid._dataAsset = new TextAsset("V", text.ToString());
            valid.InitializeDatabase();
            var ints = new DataSetParsedData<int>(valid);
            Assert.Equal(expected.Keys, valid.Entries);
            foreach (var (id, row) in expected)
            {
                Assert.Equal(row.x, ints.parsedData[id]["x"]);
                Assert.Equal(row.y, ints.parsedData[id]["y"]);
            }
        }
    }

    /// <summary>
    /// The third form leaves a blank line between rows, which the reader must not take for an
    /// entry.
    /// </summary>
    static string NewLine(Random random) => random.Next(3) switch { 0 => "\n", 1 => "\r\n", _ => "\n\n" };

    [Fact]
    public void The_preference_loader_survives_damaged_files_and_reads_intact_ones_exactly()
    {
        var random = new Random(99);
        Directory.CreateDirectory(folder);
        var store = new PreferenceStore(folder);
        store.SetInt("CachedMapIndex", 2);
        store.SetFloat("volume", 0.25f);
        // Quotes, an accented letter and a line break test that the file format escapes and
        // encodes text without loss.
        store.SetString("PlayerName", "Player000 \"é\"\n");
        store.Save();
        var good = File.ReadAllBytes(store.FilePath);
        // With a backup present the loader could recover the good values, and the check for an
        // empty store would fail.
        File.Delete(store.FilePath + ".bak");

        for (int n = 0; n < Cases; n++)
        {
            var bytes = (byte[])good.Clone();
            bool intact = n % 10 == 0;
            if (!intact)
            {
                switch (random.Next(4))
                {
                    // Cuts the file to between 0 and length - 1 bytes, so an empty file is
                    // possible.
                    case 0: bytes = bytes[..random.Next(bytes.Length)]; break;
                    // Flips a single bit, the smallest damage there is.
                    case 1: bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8)); break;
                    case 2: random.NextBytes(bytes); break;
                    default:
                        var extra = new byte[random.Next(1, 16)];
                        random.NextBytes(extra);
                        bytes = bytes.Concat(extra).ToArray();
                        break;
                }
            }
            File.WriteAllBytes(store.FilePath, bytes);
            var loaded = new PreferenceStore(folder);
            // The expected outcome follows from the bytes themselves, so a mutation that happened
            // to reproduce the file would still be judged correctly.
            bool same = bytes.AsSpan().SequenceEqual(good);
            if (same)
            {
                Assert.Equal(2, loaded.GetInt("CachedMapIndex"));
                Assert.Equal(0.25f, loaded.GetFloat("volume"));
                Assert.Equal("Player000 \"é\"\n", loaded.GetString("PlayerName"));
            }
            else
            {
                // A damaged file with no previous copy starts empty rather than half-read.
                Assert.False(loaded.HasKey("CachedMapIndex") || loaded.HasKey("volume") || loaded.HasKey("PlayerName"));
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Log.Enabled = true;
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}
