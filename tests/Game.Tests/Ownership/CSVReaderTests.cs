/*
 * Feeds the reader text directly, or lets it load a list that is missing, and checks the resulting
 * entries and the logged error.
 */
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Ownership;

public class CSVReaderTests : GameTest
{
    static string Describe(CSVReader.EntryBase entry) => entry switch
    {
        CSVReader.SingleEntry single => single.value,
        CSVReader.EntryGroup group => "(" + group.first + "," + group.second + ")",
        _ => "?",
    };

    [Fact]
    public void Starred_lines_pair_up_in_reading_order_and_the_others_stand_alone()
    {
        var reader = new SceneObject("Reader").AddComponent<CSVReader>();
        // The blank line and outer spaces vanish, one star counts like two, and b pairs with d.
        // The leftover e has no partner and gives no entry; single entries come before pairs.
        reader.ReadEntries("a\r\nb**\n\n  c \nd*\ne*\n");
        Assert.Equal(new[] { "a", "c", "(b,d)" }, reader.allEntries.Select(Describe));
    }

    [Fact]
    public void A_missing_list_is_reported_and_leaves_no_entries()
    {
        ExpectErrors = true;
        var reader = new SceneObject("Reader").AddComponent<CSVReader>();
        // An entry is planted first so that the empty list proves loading cleared it.
        reader.allEntries.Add(new CSVReader.SingleEntry { value = "old" });
        reader.LoadCSV();
        Assert.Empty(reader.allEntries);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message == "CSV dosyası bulunamadı: mydata");
    }
}
