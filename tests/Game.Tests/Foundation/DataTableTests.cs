/*
 * Tests the text tables behind DatabaseController: parsing, cell conversion, defaults for missing
 * data, and the components that read rows. Set wraps a text as a data set, and Controller loads a
 * scene whose controller holds the given sets, the first being the main one. Tests then read cells
 * through the static getters by set, row and key. The controller sits in a static field and
 * outlives scene loads, so it is cleared before each new one and again in Dispose.
 */
using PalmTerminal.Engine.Content;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class DataTableTests : GameTest
{
    /// <summary>
    /// keys lists the columns the game expects. A column outside this list reads as the default
    /// even if the text contains it.
    /// </summary>
    static DataSetConfig Set(string id, string text, EDataSetSeparatorType separator, params string[] keys) => new()
    {
        id = id,
        _dataAsset = new TextAsset(id, text),
        _separatorType = separator,
        _serializedKeys = keys.ToList(),
    };

    void Controller(params DataSetConfig[] sets)
    {
        // A controller that finds another one already registered destroys itself, so the old
        // reference must go before the new scene loads.
        DatabaseController._instance = null;
        LoadScene(_ =>
        {
            var c = new SceneObject("Database").AddComponent<DatabaseController>();
            c._config = new DatabaseConfig { mainDataSetId = sets[0].id, allDataSets = sets.ToList() };
        });
    }

    /// <summary>
    /// The same single row must come out of Unix and Windows line ends, with or without a final
    /// newline, and blank lines must not become rows.
    /// </summary>
    [Theory]
    [InlineData("id,a,b\nr,1,2")]
    [InlineData("id,a,b\nr,1,2\n")]
    [InlineData("id,a,b\r\nr,1,2\r\n")]
    [InlineData("id,a,b\n\nr,1,2\n\n")]
    public void Line_ends_and_trailing_newlines_do_not_matter(string text)
    {
        Controller(Set("T", text, EDataSetSeparatorType.Csv, "a", "b"));
        Assert.Equal(1, DatabaseController.GetInt("T", "r", "a"));
        Assert.Equal(2, DatabaseController.GetInt("T", "r", "b"));
    }

    /// <summary>
    /// In the invariant culture the comma is a group separator, so "1,5" reads as 15, not 1.5. That
    /// row uses a semicolon table so the comma stays inside the cell. Surrounding spaces and
    /// exponents are accepted, and text that is no number gives 0.
    /// </summary>
    [Theory]
    [InlineData("1,5", EDataSetSeparatorType.Semicolon, 15f)]
    [InlineData("1.5", EDataSetSeparatorType.Semicolon, 1.5f)]
    [InlineData(" 2e1 ", EDataSetSeparatorType.Tsv, 20f)]
    [InlineData("abc", EDataSetSeparatorType.Csv, 0f)]
    public void Floats_read_in_the_invariant_culture(string cell, EDataSetSeparatorType separator, float expected)
    {
        char s = separator == EDataSetSeparatorType.Tsv ? '\t' : separator == EDataSetSeparatorType.Semicolon ? ';' : ',';
        Controller(Set("T", $"id{s}v\nr{s}{cell}", separator, "v"));
        Assert.Equal(expected, DatabaseController.GetFloat("T", "r", "v"));
    }

    /// <summary>
    /// An integer cell must be a whole number that fits an int: 12.5 and 99999999999 both fall back
    /// to 0. Booleans accept true and false in any case with spaces around them, but "1" is not
    /// true. Strings come back untouched, spaces included.
    /// </summary>
    [Theory]
    [InlineData("12.5", 0, false, "12.5")]
    [InlineData("", 0, false, "")]
    [InlineData(" 12 ", 12, false, " 12 ")]
    [InlineData("99999999999", 0, false, "99999999999")]
    [InlineData("-7", -7, false, "-7")]
    [InlineData("TRUE", 0, true, "TRUE")]
    [InlineData(" false ", 0, false, " false ")]
    [InlineData("1", 1, false, "1")]
    public void Cells_convert_or_fall_back_to_the_default(string cell, int asInt, bool asBool, string asString)
    {
        Controller(Set("T", "id,v\nr," + cell, EDataSetSeparatorType.Csv, "v"));
        Assert.Equal(asInt, DatabaseController.GetInt("T", "r", "v"));
        Assert.Equal(asBool, DatabaseController.GetBool("T", "r", "v"));
        Assert.Equal(asString, DatabaseController.GetString("T", "r", "v"));
    }

    /// <summary>
    /// The header has no exp column, so each of the three rows logs it, making 3 messages. The cost
    /// column beside it still reads normally.
    /// </summary>
    [Fact]
    public void A_missing_expected_key_is_logged_once_per_row_and_reads_the_default()
    {
        ExpectErrors = true;
        Controller(Set("T", "id,cost\na,5\nb,6\nc,7", EDataSetSeparatorType.Csv, "cost", "exp"));
        Assert.Equal(3, LogLines.Entries.Count(e => e.Message.StartsWith("Database Error: Expected serialized key (exp) not present")));
        Assert.Equal(0, DatabaseController.GetInt("T", "b", "exp"));
        Assert.Equal(6, DatabaseController.GetInt("T", "b", "cost"));
    }

    [Fact]
    public void Unexpected_columns_header_cell_zero_short_rows_and_absent_lookups_read_defaults()
    {
        ExpectErrors = true; // "cost" has no column: cell 0 of the header does not count
        // Row r has 5 under extra and 6 under cost2, while the row named short has no cells after
        // its id. A missing cell reads as 0 for an int but as null for a string.
        Controller(Set("T", "cost,extra,cost2\nr,5,6\nshort", EDataSetSeparatorType.Csv, "cost", "extra"));
        Assert.Equal(0, DatabaseController.GetInt("T", "r", "cost")); // header cell 0 is not a column
        Assert.Equal(5, DatabaseController.GetInt("T", "r", "extra"));
        Assert.Equal(0, DatabaseController.GetInt("T", "r", "cost2")); // present but not expected
        Assert.Equal(0, DatabaseController.GetInt("T", "short", "extra"));
        Assert.Null(DatabaseController.GetString("T", "short", "extra"));
        Assert.Equal(0, DatabaseController.GetInt("Nope", "r", "extra"));
        Assert.Equal(5, DatabaseController.GetInt("", "r", "extra")); // empty set id: the main set
        Assert.Equal(5, DatabaseController.GetInt("r", "extra"));
    }

    /// <summary>
    /// The first of each duplicate wins: column v gives 1 and not 9, the second row r is dropped,
    /// and so is the second set named T with its 100. The empty text is logged and its lookups give
    /// the default.
    /// </summary>
    [Fact]
    public void Duplicates_keep_the_first_and_an_empty_table_holds_no_rows()
    {
        ExpectErrors = true;
        Controller(
            Set("T", "id,v,v\nr,1,9\nr,2,8", EDataSetSeparatorType.Csv, "v"),
            Set("T", "id,v\nr,100", EDataSetSeparatorType.Csv, "v"),
            Set("Empty", "", EDataSetSeparatorType.Csv, "v"));
        Assert.Equal(1, DatabaseController.GetInt("T", "r", "v"));
        Assert.Equal(0, DatabaseController.GetInt("Empty", "r", "v"));
        Assert.Contains(LogLines.Entries, e => e.Message.Contains("Row (r) stands twice"));
        Assert.Contains(LogLines.Entries, e => e.Message.Contains("Key (v) stands twice"));
        Assert.Contains(LogLines.Entries, e => e.Message.Contains("Data set (Empty) is empty"));
    }

    [Fact]
    public void The_shipped_tables_hold_the_defaults_and_a_second_controller_destroys_itself()
    {
        DatabaseController._instance = null;
        SceneObject? second = null;
        LoadScene(_ =>
        {
            new SceneObject("Database").AddComponent<DatabaseController>()._config = GameDatabase.CreateConfig();
            second = new SceneObject("Database copy");
            second.AddComponent<DatabaseController>()._config = GameDatabase.CreateConfig();
        });
        // Lets the destruction of the second controller take effect before it is checked.
        Frame();
        Assert.True(second == null);
        Assert.True(DatabaseController._instance!.SceneObject.IsKeptAcrossLoads);
        Assert.Equal(3, DatabaseController.GetInt("GemPoints", "ownershipGemValue", "value"));
        Assert.Equal(3, DatabaseController.GetInt("GemPoints", "moneybag", "value"));
        Assert.Equal(3, DatabaseController.GetInt("GemPoints", "booster", "value"));
        Assert.Equal(25f, DatabaseController.GetFloat("Times", "money_bag", "cooldown"));
        Assert.Equal(30f, DatabaseController.GetFloat("Times", "booster", "cooldown"));
        Assert.Equal(180f, DatabaseController.GetFloat("Times", "booster", "duration"));
    }

    /// <summary>
    /// Stands in for a game component and records the set and row ids it is handed.
    /// </summary>
    sealed class Reader : Component, IDatabaseEntry
    {
        public string got = "";

        public void LoadDatabaseProperties(string dataSetId, string entryId) => got = dataSetId + "/" + entryId;
    }

    /// <summary>
    /// Desk has an IDatabaseEntry beside its provider, which receives the custom set id and the
    /// entry id while the scene loads. Lonely has no such component, so its provider logs an error
    /// naming entry x.
    /// </summary>
    [Fact]
    public void A_provider_hands_its_row_to_the_components_beside_it_or_logs()
    {
        ExpectErrors = true;
        Reader? reader = null;
        LoadScene(_ =>
        {
            var o = new SceneObject("Desk");
            reader = o.AddComponent<Reader>();
            var p = o.AddComponent<DatabaseEntryProvider>();
            p._entryId = "desk0";
            p._customDataSetId = "Ownerships_Map1";
            new SceneObject("Lonely").AddComponent<DatabaseEntryProvider>()._entryId = "x";
        });
        Assert.Equal("Ownerships_Map1/desk0", reader!.got);
        Assert.Contains(LogLines.Entries, e => e.Message.StartsWith("[Database] Could not provide properties for entry: x."));
    }

    /// <summary>
    /// Runs after each test; without it, the static reference would carry this test's tables into
    /// the next one.
    /// </summary>
    public override void Dispose()
    {
        DatabaseController._instance = null;
        base.Dispose();
    }
}
