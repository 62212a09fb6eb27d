using System.Text.Json;
using PalmTerminal.Services;

namespace PalmTerminal.Game.Tests.Services;

public class AnalyticsRecorderTests : ServicesTest
{
    AnalyticsRecorder Analytics => Outside.Analytics;

    [Fact]
    public void Every_event_is_appended_as_one_typed_json_line_without_the_full_receipt()
    {
        const string receipt = "{\"secret\":\"the whole receipt\"}";
        Analytics.LogEvent("ad_impression", EventParameter.Of("ad_source", "net"), EventParameter.Of("value", 0.25), EventParameter.Of("level", 3L));
        Analytics.TrackEvent("abc123", new[] { KeyValuePair.Create("platform", "desktop") }, revenue: 1.99, currency: "USD",
            productId: "gems", transactionId: "t1", receipt: receipt);
        Analytics.TrackEvent("");
        Analytics.BusinessEvent("USD", 199, "InAppPurchase", "gems", "InAppPurchase");

        var lines = LogFileLines();
        Assert.Equal(4, lines.Count);
        Assert.Equal(4, Analytics.Events.Count);

        var parameters = lines[0].GetProperty("parameters");
        Assert.Equal("analytics", lines[0].GetProperty("channel").GetString());
        Assert.Equal(new[] { "ad_source", "value", "level" }, parameters.EnumerateArray().Select(p => p.GetProperty("name").GetString()));
        Assert.Equal("net", parameters[0].GetProperty("text").GetString());
        Assert.Equal(0.25, parameters[1].GetProperty("number").GetDouble());
        Assert.Equal(3, parameters[2].GetProperty("whole").GetInt64());

        Assert.Equal("abc123", lines[1].GetProperty("token").GetString());
        Assert.Equal(1.99, lines[1].GetProperty("revenue").GetDouble());
        Assert.Equal(receipt.Length, lines[1].GetProperty("receiptLength").GetInt32());
        Assert.DoesNotContain("the whole receipt", File.ReadAllText(Analytics.LogPath));
        Assert.Equal(receipt, Analytics.Events[1].Receipt);

        Assert.True(lines[2].GetProperty("dropped").GetBoolean());
        Assert.Equal("business", lines[3].GetProperty("channel").GetString());
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_the_events_are_still_kept()
    {
        Analytics.FailWrites = true;
        Analytics.LogEvent("first");
        Analytics.LogEvent("second");

        Assert.Equal(new[] { "first", "second" }, Analytics.Events.Select(e => e.Name));
        Assert.Equal(2, Analytics.FailedWrites);
        Assert.Single(LogLines.Entries, e => e.Message.StartsWith("Analytics log could not be written"));
        Assert.False(File.Exists(Analytics.LogPath));

        Analytics.FailWrites = false;
        Analytics.LogEvent("third");
        Assert.Equal("third", Assert.Single(LogFileLines()).GetProperty("name").GetString());
    }

    [Fact]
    public void The_log_file_does_not_depend_on_the_engine_log_switch_and_collection_off_records_nothing()
    {
        Log.Enabled = false;
        Analytics.LogEvent("muted log");
        Analytics.SetCollectionEnabled(false);
        Analytics.LogEvent("not collected");

        Assert.Equal("muted log", Assert.Single(Analytics.Events).Name);
        Assert.Equal(JsonValueKind.Object, Assert.Single(LogFileLines()).ValueKind);
    }

    [Fact]
    public void Memory_keeps_only_the_latest_events_while_the_file_keeps_them_all()
    {
        for (int i = 0; i < AnalyticsRecorder.MaxKeptEvents + 250; i++) Analytics.LogEvent("event " + i);

        Assert.Equal(AnalyticsRecorder.MaxKeptEvents, Analytics.Events.Count);
        Assert.Equal("event 250", Analytics.Events[0].Name);
        Assert.Equal("event " + (AnalyticsRecorder.MaxKeptEvents + 249), Analytics.Events[^1].Name);
        Assert.Equal(AnalyticsRecorder.MaxKeptEvents + 250, LogFileLines().Count);
    }

    [Fact]
    public void The_log_file_moves_aside_at_its_size_limit_so_disk_use_stays_bounded()
    {
        // About 3.5 limits' worth of lines: the file turns over three times.
        var bulky = EventParameter.Of("payload", new string('p', 20_000));
        int count = (int)(AnalyticsRecorder.MaxLogBytes * 7 / 2 / 20_000);
        for (int i = 0; i < count; i++) Analytics.LogEvent("bulky " + i, bulky);
        Analytics.LogEvent("last");

        long current = new FileInfo(Analytics.LogPath).Length;
        long previous = new FileInfo(Analytics.PreviousLogPath).Length;
        Assert.InRange(current, 1, AnalyticsRecorder.MaxLogBytes);
        Assert.InRange(previous, AnalyticsRecorder.MaxLogBytes - 25_000, AnalyticsRecorder.MaxLogBytes);
        Assert.Equal(2, Directory.GetFiles(DataFolder, AnalyticsRecorder.FileName + "*").Length);
        // Nothing is lost at the turn: the two files end on the newest lines, whole and in order.
        var names = File.ReadAllLines(Analytics.PreviousLogPath).Concat(File.ReadAllLines(Analytics.LogPath))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal("last", names[^1]);
        Assert.Equal(Enumerable.Range(count - names.Count + 1, names.Count - 1).Select(i => "bulky " + i), names.Take(names.Count - 1));
    }
}
