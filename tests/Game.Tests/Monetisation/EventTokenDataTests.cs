/*
 * Checks how EventTokenData turns a prestige count, a level index and a short event name into a
 * token read from CSV text assets. Each test builds its data with Tables, asks GetTokenWithName,
 * and looks at the answer, the logged warning or the TablesRead counter. The full event name
 * numbers group and level from one, so group 1, level 0 and "inter" look for
 * map_1_2_level_1_inter.
 */
using PalmTerminal.Engine.Content;
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Monetisation;

public class EventTokenDataTests : GameTest
{
    /// <summary>Prestige groups 0 and 1, each with two tables; group 1's second table is missing.</summary>
    static EventTokenData Tables(string text)
    {
        var data = new EventTokenData();
        // Only group 0's first table takes the caller's text. The others hold fixed tokens, so an
        // answer from the wrong table shows up as a wrong value.
        data.mapDatas.Add(new MapData { levelCSVData = { new TextAsset("p0l0", text), new TextAsset("p0l1", "token,name\nl1tok,map_1_1_level_2_inter\n") } });
        data.mapDatas.Add(new MapData { levelCSVData = { new TextAsset("p1l0", "token,name\np1tok,map_1_2_level_1_inter\n"), null } });
        return data;
    }

    /// <summary>
    /// The first line that is not blank is dropped as the header even when it looks like data,
    /// which is why xyz789 wins in the third case. Names must match whole and in case, and a line
    /// with one field is passed over.
    /// </summary>
    [Theory]
    [InlineData("token,name\nabc123,map_1_1_level_1_inter", "abc123")]
    [InlineData("\n\r\n\ntoken,name\r\nabc123,map_1_1_level_1_inter\r\n", "abc123")]
    [InlineData("abc123,map_1_1_level_1_inter\nxyz789,map_1_1_level_1_inter", "xyz789")]
    [InlineData("token,name\n  \" abc123 \" , \"map_1_1_level_1_inter\"  ", "abc123")]
    [InlineData("token,name\nmap_1_1_level_1_inter\nabc123,map_1_1_level_1_inter", "abc123")]
    [InlineData("token,name\nabc123,map_1_1_level_1_inter,extra,fields", "abc123")]
    [InlineData("token,name\nfirst1,map_1_1_level_1_inter\nsecnd2,map_1_1_level_1_inter", "first1")]
    [InlineData("token,name\nabc123,map_1_1_level_1_Inter", "")]
    [InlineData("token,name\nabc123,map_1_1_level_1_inter_x", "")]
    public void A_table_gives_the_token_of_the_first_line_naming_the_event_after_its_header(string table, string token)
    {
        Assert.Equal(token, Tables(table).GetTokenWithName(0, 0, "inter"));
    }

    [Theory]
    [InlineData(0, 1, "l1tok")]
    [InlineData(1, 0, "p1tok")]
    public void The_prestige_count_picks_the_group_and_the_level_index_the_table(int prestige, int level, string token)
    {
        Assert.Equal(token, Tables("token,name").GetTokenWithName(prestige, level, "inter"));
    }

    /// <summary>
    /// The indices step just outside both ends of the two groups and the two tables. The last case
    /// has a valid table whose only event is another one.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "Invalid map index")]
    [InlineData(2, 0, "Invalid map index")]
    [InlineData(0, -1, "Invalid level index")]
    [InlineData(0, 2, "Invalid level index")]
    [InlineData(1, 1, "CSV not assigned for this level.")]
    [InlineData(0, 0, "Token not found for name 'map_1_1_level_1_inter' in map 0 level 0")]
    public void A_lookup_that_finds_nothing_warns_and_answers_the_empty_token(int prestige, int level, string warning)
    {
        Assert.Equal("", Tables("token,name\nabc123,map_1_1_level_1_other").GetTokenWithName(prestige, level, "inter"));
        Assert.True(LogLines.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void A_found_token_is_read_from_the_table_once_and_a_miss_every_time()
    {
        var data = Tables("token,name\nabc123,map_1_1_level_1_inter");
        data.GetTokenWithName(0, 0, "inter");
        data.GetTokenWithName(0, 0, "inter");
        Assert.Equal(1, data.TablesRead);

        data.GetTokenWithName(0, 0, "rv_booster");
        data.GetTokenWithName(0, 0, "rv_booster");
        // The repeated hit cost one read in all, while both misses read the table again: 1 + 2 =
        // 3.
        Assert.Equal(3, data.TablesRead);
    }
}
