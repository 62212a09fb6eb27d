using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Services;

/// <summary>
/// The stand-in for analytics, the second analytics service, attribution and the social SDK's events. The
/// latest <see cref="MaxKeptEvents"/> events are kept in <see cref="Events"/> and every event is appended as one
/// JSON line to analytics.log in the data folder, whatever the engine's log switch says. The file is moved to
/// analytics.log.1 once it would pass <see cref="MaxLogBytes"/>, so a long session takes bounded memory and disk.
/// A failed write is logged once and never reaches the caller.
/// </summary>
public sealed class AnalyticsRecorder
{
    public const string FileName = "analytics.log";

    /// <summary>How many of the latest events <see cref="Events"/> holds; older ones are dropped from memory (not from the file).</summary>
    public const int MaxKeptEvents = 1000;

    /// <summary>The log file's size limit; past it the file becomes analytics.log.1 (replacing the one before) and a new one starts.</summary>
    public const long MaxLogBytes = 1024 * 1024;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly ServiceLoop loop;
    readonly List<RecordedEvent> events = new();
    bool writeFailureLogged;

    // The log file's length as last seen; -1 until the first write looks at the file.
    long logBytes = -1;

    internal AnalyticsRecorder(ServiceLoop loop, string dataFolder)
    {
        this.loop = loop;
        LogPath = Path.Combine(dataFolder, FileName);
        PreviousLogPath = LogPath + ".1";
    }

    /// <summary>The latest events, oldest first: at most <see cref="MaxKeptEvents"/>.</summary>
    public IReadOnlyList<RecordedEvent> Events => events;

    public string LogPath { get; }

    /// <summary>Where the log file goes when it reaches its size limit.</summary>
    public string PreviousLogPath { get; }

    /// <summary>Data-collection switch: while off, events are neither kept nor written.</summary>
    public bool CollectionEnabled { get; set; } = true;

    /// <summary>Failure switch: writing the log file fails as a full disk would.</summary>
    public bool FailWrites { get; set; }

    /// <summary>Lines that could not be written.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>The last options handed to the social SDK.</summary>
    public IReadOnlyList<string> DataProcessingOptions { get; private set; } = Array.Empty<string>();

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    /// <summary>An analytics event without parameters.</summary>
    public void LogEvent(string name) => Add(new RecordedEvent(AnalyticsChannel.Analytics, name, Array.Empty<EventParameter>(), loop.Now));

    /// <summary>An analytics event with its parameters, kept in the order given.</summary>
    public void LogEvent(string name, params EventParameter[] parameters) =>
        Add(new RecordedEvent(AnalyticsChannel.Analytics, name, (EventParameter[])parameters.Clone(), loop.Now));

    /// <summary>The second analytics service's money event; <paramref name="amount"/> is in cents.</summary>
    public void BusinessEvent(string currency, int amount, string itemType, string itemId, string cartType) =>
        Add(new RecordedEvent(AnalyticsChannel.Business, "business", new[]
        {
            EventParameter.Of("currency", currency),
            EventParameter.Of("amount", amount),
            EventParameter.Of("itemType", itemType),
            EventParameter.Of("itemId", itemId),
            EventParameter.Of("cartType", cartType),
        }, loop.Now) { Currency = currency });

    /// <summary>The second analytics service has been started; it starts once per run.</summary>
    public bool ProgressionStarted { get; private set; }

    /// <summary>Starts the second analytics service, recorded as its "initialize" event; later calls change nothing.</summary>
    public void InitializeProgression()
    {
        if (ProgressionStarted) return;
        ProgressionStarted = true;
        Add(new RecordedEvent(AnalyticsChannel.Progression, "initialize", Array.Empty<EventParameter>(), loop.Now));
    }

    /// <summary>The second analytics service's progression event.</summary>
    public void ProgressionEvent(ProgressionStatus status, string progression1, string progression2, string progression3, int score) =>
        Add(new RecordedEvent(AnalyticsChannel.Progression, status.ToString(), new[]
        {
            EventParameter.Of("progression1", progression1),
            EventParameter.Of("progression2", progression2),
            EventParameter.Of("progression3", progression3),
            EventParameter.Of("score", score),
        }, loop.Now));

    /// <summary>
    /// An attribution event. An empty token is recorded as dropped, as the service would drop it. Callback
    /// parameters are kept as text parameters in the order given.
    /// </summary>
    public void TrackEvent(
        string token,
        IReadOnlyList<KeyValuePair<string, string>>? callbackParameters = null,
        double? revenue = null,
        string? currency = null,
        string? productId = null,
        string? transactionId = null,
        string? receipt = null)
    {
        var parameters = new EventParameter[callbackParameters is null ? 0 : callbackParameters.Count];
        for (int i = 0; i < parameters.Length; i++) parameters[i] = EventParameter.Of(callbackParameters![i].Key, callbackParameters[i].Value);
        Add(new RecordedEvent(AnalyticsChannel.Attribution, token, parameters, loop.Now)
        {
            Token = token,
            Dropped = string.IsNullOrEmpty(token),
            Revenue = revenue,
            Currency = currency,
            ProductId = productId,
            TransactionId = transactionId,
            Receipt = receipt,
        });
    }

    /// <summary>Attribution's report of one paid ad impression.</summary>
    public void TrackAdRevenue(string source, double revenue, string currency, string network, string adUnit, string placement) =>
        Add(new RecordedEvent(AnalyticsChannel.AdRevenue, source, new[]
        {
            EventParameter.Of("network", network),
            EventParameter.Of("adUnit", adUnit),
            EventParameter.Of("placement", placement),
        }, loop.Now) { Revenue = revenue, Currency = currency });

    /// <summary>The social SDK's app event.</summary>
    public void LogAppEvent(string name) => Add(new RecordedEvent(AnalyticsChannel.Social, name, Array.Empty<EventParameter>(), loop.Now));

    public void ActivateApp() => LogAppEvent("activateApp");

    public void SetDataProcessingOptions(string[] options)
    {
        DataProcessingOptions = (string[])options.Clone();
        Add(new RecordedEvent(AnalyticsChannel.Social, "dataProcessingOptions",
            new[] { EventParameter.Of("options", string.Join(",", options)) }, loop.Now));
    }

    /// <summary>Forgets the kept events (the file is left alone).</summary>
    public void Clear() => events.Clear();

    void Add(RecordedEvent recorded)
    {
        if (!CollectionEnabled) return;
        if (events.Count == MaxKeptEvents) events.RemoveAt(0);
        events.Add(recorded);
        Write(recorded);
    }

    void Write(RecordedEvent recorded)
    {
        try
        {
            if (FailWrites) throw new IOException("write failure asked for by a test");
            string line = JsonSerializer.Serialize(ToLine(recorded), AnalyticsJson.Default.AnalyticsLogLine) + "\n";
            Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
            int bytes = Utf8.GetByteCount(line);
            if (logBytes < 0) logBytes = File.Exists(LogPath) ? new FileInfo(LogPath).Length : 0;
            if (logBytes > 0 && logBytes + bytes > MaxLogBytes)
            {
                if (File.Exists(LogPath)) File.Move(LogPath, PreviousLogPath, overwrite: true);
                logBytes = 0;
            }
            File.AppendAllText(LogPath, line, Utf8);
            logBytes += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            // Whatever the file holds now, it is looked at again before the next line.
            logBytes = -1;
            FailedWrites++;
            // Once: a full disk would otherwise repeat this for every event of the session.
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            Log.Warning("Analytics log could not be written, events are kept in memory only: " + e.Message, LogPath);
        }
    }

    static AnalyticsLogLine ToLine(RecordedEvent e)
    {
        List<AnalyticsParameterLine>? parameters = null;
        if (e.Parameters.Count > 0)
        {
            parameters = new List<AnalyticsParameterLine>(e.Parameters.Count);
            foreach (var p in e.Parameters)
            {
                parameters.Add(new AnalyticsParameterLine
                {
                    Name = p.Name,
                    Type = p.Kind.ToString().ToLowerInvariant(),
                    Text = p.Kind == EventParameterKind.Text ? p.Text : null,
                    Whole = p.Kind == EventParameterKind.Whole ? p.Whole : null,
                    Number = p.Kind == EventParameterKind.Number ? p.Number : null,
                });
            }
        }

        return new AnalyticsLogLine
        {
            RealTime = e.RealTime,
            Channel = e.Channel.ToString().ToLowerInvariant(),
            Name = e.Name,
            Token = e.Token,
            Dropped = e.Dropped ? true : null,
            Parameters = parameters,
            Revenue = e.Revenue,
            Currency = e.Currency,
            ProductId = e.ProductId,
            TransactionId = e.TransactionId,
            ReceiptLength = e.Receipt?.Length,
            ReceiptHash = e.Receipt is null ? null : ShortHash(e.Receipt),
        };
    }

    static string ShortHash(string text) => Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(text)), 0, 8);
}
