/*
 * Checks the analytics recorder from its two outputs: the events kept in memory and the JSON lines
 * appended to a log file. Each test sends events through the public calls, then compares Events
 * with the lines read back by LogFileLines. The two differ on purpose: memory holds the full
 * receipt but a limited number of events, while the file leaves the receipt text out and moves
 * aside at a size limit. Tests also cover failing writes, switched-off collection and a restart.
 */
using System.Text.Json;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Services;

public class AnalyticsRecorderTests : ServicesTest
{
    /// <summary>
    /// Reads the recorder from Outside at each use and keeps no copy, so a test does not hold on to
    /// an earlier one by itself.
    /// </summary>
    AnalyticsRecorder Analytics => Outside.Analytics;

    [Fact]
    public void Every_event_is_appended_as_one_typed_json_line_without_the_full_receipt()
    {
        const string receipt = "{\"secret\":\"the whole receipt\"}";
        Analytics.LogEvent("ad_impression", EventParameter.Of("ad_source", "net"), EventParameter.Of("value", 0.25), EventParameter.Of("level", 3L));
        Analytics.TrackEvent("abc123", new[] { KeyValuePair.Create("platform", "desktop") }, revenue: 1.99, currency: "USD",
            productId: "gems", transactionId: "t1", receipt: receipt);
        // An event without a token is not skipped: it is kept in memory and written as a line
        // marked dropped, which is why four calls give four of each.
        Analytics.TrackEvent("");
        Analytics.BusinessEvent("USD", 199, "InAppPurchase", "gems", "InAppPurchase");

        var lines = LogFileLines();
        Assert.Equal(4, lines.Count);
        Assert.Equal(4, Analytics.Events.Count);

        // Parameters keep the order of the call, and each value sits in a field named after its
        // type: text, number or whole.
        var parameters = lines[0].GetProperty("parameters");
        Assert.Equal("analytics", lines[0].GetProperty("channel").GetString());
        Assert.Equal(new[] { "ad_source", "value", "level" }, parameters.EnumerateArray().Select(p => p.GetProperty("name").GetString()));
        Assert.Equal("net", parameters[0].GetProperty("text").GetString());
        Assert.Equal(0.25, parameters[1].GetProperty("number").GetDouble());
        Assert.Equal(3, parameters[2].GetProperty("whole").GetInt64());

        Assert.Equal("abc123", lines[1].GetProperty("token").GetString());
        Assert.Equal(1.99, lines[1].GetProperty("revenue").GetDouble());
        // The file tells only the receipt's length (and, as the next test shows, a hash), while
        // the event in memory still carries the whole text.
        Assert.Equal(receipt.Length, lines[1].GetProperty("receiptLength").GetInt32());
        Assert.DoesNotContain("the whole receipt", File.ReadAllText(Analytics.LogPath));
        Assert.Equal(receipt, Analytics.Events[1].Receipt);

        Assert.True(lines[2].GetProperty("dropped").GetBoolean());
        Assert.Equal("business", lines[3].GetProperty("channel").GetString());
    }

    [Fact]
    public void Lines_keep_their_field_order_number_forms_and_escaping()
    {
        // Three frames bring the clock to 0.050000004 s in single precision, the realTime every
        // expected line below starts with.
        Frame(3);
        // JSON has no number form for NaN or the infinities, so these are expected as strings,
        // while -0.1 and 1e300 stay numbers. The name and text values carry characters that must
        // come out escaped.
        Analytics.LogEvent("odd <name> \"\u00e9\"", EventParameter.Of("t", "a&b\n"), EventParameter.Of("w", -5L),
            EventParameter.Of("n", double.NaN), EventParameter.Of("p", double.PositiveInfinity), EventParameter.Of("m", -0.1), EventParameter.Of("big", 1e300));
        Analytics.TrackEvent("tok", new[] { KeyValuePair.Create("k", "v") }, revenue: 1.99, currency: "EUR", productId: "p", transactionId: "t", receipt: "r");
        Analytics.TrackEvent("");
        Analytics.ProgressionEvent(ProgressionStatus.Complete, "map_1", "prestige_0", "level_2", 30);
        Analytics.TrackAdRevenue("mediation", double.NegativeInfinity, "USD", "net", "unit", "");

        // Compares raw text, not parsed JSON, so a changed field order, escape or number form
        // fails here. Fields that do not apply are left out altogether: the dropped event has
        // neither parameters nor revenue.
        Assert.Equal(new[]
        {
            """{"version":1,"realTime":0.050000004,"channel":"analytics","name":"odd \u003Cname\u003E \u0022\u00E9\u0022","parameters":[{"name":"t","type":"text","text":"a\u0026b\n"},{"name":"w","type":"whole","whole":-5},{"name":"n","type":"number","number":"NaN"},{"name":"p","type":"number","number":"Infinity"},{"name":"m","type":"number","number":-0.1},{"name":"big","type":"number","number":1E+300}]}""",
            """{"version":1,"realTime":0.050000004,"channel":"attribution","name":"tok","token":"tok","parameters":[{"name":"k","type":"text","text":"v"}],"revenue":1.99,"currency":"EUR","productId":"p","transactionId":"t","receiptLength":1,"receiptHash":"454349e422f05297"}""",
            """{"version":1,"realTime":0.050000004,"channel":"attribution","name":"","token":"","dropped":true}""",
            """{"version":1,"realTime":0.050000004,"channel":"progression","name":"Complete","parameters":[{"name":"progression1","type":"text","text":"map_1"},{"name":"progression2","type":"text","text":"prestige_0"},{"name":"progression3","type":"text","text":"level_2"},{"name":"score","type":"whole","whole":30}]}""",
            """{"version":1,"realTime":0.050000004,"channel":"adrevenue","name":"mediation","parameters":[{"name":"network","type":"text","text":"net"},{"name":"adUnit","type":"text","text":"unit"},{"name":"placement","type":"text","text":""}],"revenue":"-Infinity","currency":"USD"}""",
        }, File.ReadAllLines(Analytics.LogPath));
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_the_events_are_still_kept()
    {
        Analytics.FailWrites = true;
        Analytics.LogEvent("first");
        Analytics.LogEvent("second");

        Assert.Equal(new[] { "first", "second" }, Analytics.Events.Select(e => e.Name));
        // Both failures are counted, but only the first is reported in the log, so a disk that
        // stays full does not flood it.
        Assert.Equal(2, Analytics.FailedWrites);
        Assert.Single(LogLines.Entries, e => e.Message.StartsWith("Analytics log could not be written"));
        Assert.False(File.Exists(Analytics.LogPath));

        // Once writing works again the file starts with the third event. The first two stay in
        // memory only and are not written later.
        Analytics.FailWrites = false;
        Analytics.LogEvent("third");
        Assert.Equal("third", Assert.Single(LogFileLines()).GetProperty("name").GetString());
    }

    [Fact]
    public void The_log_file_does_not_depend_on_the_engine_log_switch_and_collection_off_records_nothing()
    {
        // The engine's log switch and the collection switch are independent: the first event must
        // reach memory and file with the log off, the second must reach neither.
        Log.Enabled = false;
        Analytics.LogEvent("muted log");
        Analytics.SetCollectionEnabled(false);
        Analytics.LogEvent("not collected");

        Assert.Equal("muted log", Assert.Single(Analytics.Events).Name);
        Assert.Equal(JsonValueKind.Object, Assert.Single(LogFileLines()).ValueKind);
    }

    [Fact]
    public void Memory_keeps_only_the_latest_events_oldest_first_while_the_file_keeps_them_all()
    {
        // Every third event has no parameters, so reused event objects go from two parameters to none and back.
        const int total = AnalyticsRecorder.MaxKeptEvents + 250;
        for (int i = 0; i < total; i++)
        {
            if (i % 3 == 0) Analytics.LogEvent("event " + i);
            else Analytics.LogEvent("event " + i, EventParameter.Of("index", i), EventParameter.Of("tag", "t" + i));
        }

        Assert.Equal(AnalyticsRecorder.MaxKeptEvents, Analytics.Events.Count);
        Assert.Equal(Enumerable.Range(250, AnalyticsRecorder.MaxKeptEvents).Select(i => "event " + i), Analytics.Events.Select(e => e.Name));
        // The first 250 events have fallen out, so entry k is event 250 + k. Entry 0 is event 250,
        // and 250 % 3 = 1, so it has two parameters; entry 2 is event 252, which has none and must
        // not show those of an event that used the object before.
        for (int k = 0; k < Analytics.Events.Count; k++)
        {
            int i = 250 + k;
            var expected = i % 3 == 0 ? Array.Empty<string>() : new[] { "index=" + i, "tag=t" + i };
            Assert.Equal(expected, Analytics.Events[k].Parameters.Select(p => p.Name + "=" + p.ValueText));
        }

        Assert.Equal(total, LogFileLines().Count);

        // Clear empties memory but not the file, whose line count goes on to total + 2. The new
        // events must also show no token or parameters left over from earlier ones.
        Analytics.Clear();
        Analytics.LogEvent("after clear");
        Analytics.TrackEvent("tok1");
        Assert.Equal(new[] { "after clear", "tok1" }, Analytics.Events.Select(e => e.Name));
        Assert.Null(Analytics.Events[0].Token);
        Assert.Empty(Analytics.Events[1].Parameters);
        Assert.Equal(total + 2, LogFileLines().Count);
    }

    [Fact]
    public void The_log_file_moves_aside_at_its_size_limit_so_disk_use_stays_bounded()
    {
        // About 3.5 limits' worth of lines: the file turns over three times.
        var bulky = EventParameter.Of("payload", new string('p', 20_000));
        // Multiplies before dividing to keep the half: a limit of 1,000,000 bytes would give
        // 3,500,000 / 20,000 = 175 events. The text around each payload makes the real total
        // slightly larger.
        int count = (int)(AnalyticsRecorder.MaxLogBytes * 7 / 2 / 20_000);
        for (int i = 0; i < count; i++) Analytics.LogEvent("bulky " + i, bulky);
        Analytics.LogEvent("last");

        long current = new FileInfo(Analytics.LogPath).Length;
        long previous = new FileInfo(Analytics.PreviousLogPath).Length;
        Assert.InRange(current, 1, AnalyticsRecorder.MaxLogBytes);
        // A file is set aside when the next line no longer fits, so it ends less than one line
        // short of the limit. A line here is a little over 20,000 bytes, hence the margin of
        // 25,000.
        Assert.InRange(previous, AnalyticsRecorder.MaxLogBytes - 25_000, AnalyticsRecorder.MaxLogBytes);
        // Only the current file and one previous file remain after several turns, as each turn
        // replaces the older one.
        Assert.Equal(2, Directory.GetFiles(DataFolder, AnalyticsRecorder.FileName + "*").Length);
        // Nothing is lost at the turn: the two files end on the newest lines, whole and in order.
        var names = File.ReadAllLines(Analytics.PreviousLogPath).Concat(File.ReadAllLines(Analytics.LogPath))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal("last", names[^1]);
        // All names but the last are bulky events, ending at number count - 1. With count 175 and
        // 61 names, the 60 bulky ones must run from 115 to 174 without a gap, across the border
        // between the files.
        Assert.Equal(Enumerable.Range(count - names.Count + 1, names.Count - 1).Select(i => "bulky " + i), names.Take(names.Count - 1));
    }

    [Fact]
    public void The_log_file_can_be_read_and_moved_away_while_the_game_writes_it()
    {
        Analytics.LogEvent("first");
        Assert.Equal("first", Assert.Single(LogFileLines()).GetProperty("name").GetString());

        // Moved aside as a tool would: the next line starts a new file instead of following the old one.
        string moved = Path.Combine(DataFolder, "moved.log");
        File.Move(Analytics.LogPath, moved);
        Analytics.LogEvent("second");
        // Still one line, so the second event did not follow the moved file.
        Assert.Single(File.ReadAllLines(moved));
        Assert.Equal("second", Assert.Single(LogFileLines()).GetProperty("name").GetString());

        // A restart closes the file and the next run appends to it.
        Restart();
        Outside.Analytics.LogEvent("third");
        // The third event comes after the second in the same file, so a new run adds to the log
        // and does not start it over.
        Assert.Equal(new[] { "second", "third" }, LogFileLines().Select(l => l.GetProperty("name").GetString()));
    }
}
