using System.Buffers;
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
/// A failed write is logged once and never reaches the caller. The file stays open between lines (others may
/// read, move or delete it meanwhile) and each line reaches it whole before the call returns; <see cref="Close"/>
/// lets it go.
/// </summary>
public sealed class AnalyticsRecorder
{
    public const string FileName = "analytics.log";

    /// <summary>How many of the latest events <see cref="Events"/> holds; older ones are dropped from memory (not from the file).</summary>
    public const int MaxKeptEvents = 1000;

    /// <summary>The log file's size limit; past it the file becomes analytics.log.1 (replacing the one before) and a new one starts.</summary>
    public const long MaxLogBytes = 1024 * 1024;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // The line's field names, encoded once.
    static readonly JsonEncodedText VersionField = JsonEncodedText.Encode("version");
    static readonly JsonEncodedText RealTimeField = JsonEncodedText.Encode("realTime");
    static readonly JsonEncodedText ChannelField = JsonEncodedText.Encode("channel");
    static readonly JsonEncodedText NameField = JsonEncodedText.Encode("name");
    static readonly JsonEncodedText TokenField = JsonEncodedText.Encode("token");
    static readonly JsonEncodedText DroppedField = JsonEncodedText.Encode("dropped");
    static readonly JsonEncodedText ParametersField = JsonEncodedText.Encode("parameters");
    static readonly JsonEncodedText TypeField = JsonEncodedText.Encode("type");
    static readonly JsonEncodedText TextField = JsonEncodedText.Encode("text");
    static readonly JsonEncodedText WholeField = JsonEncodedText.Encode("whole");
    static readonly JsonEncodedText NumberField = JsonEncodedText.Encode("number");
    static readonly JsonEncodedText RevenueField = JsonEncodedText.Encode("revenue");
    static readonly JsonEncodedText CurrencyField = JsonEncodedText.Encode("currency");
    static readonly JsonEncodedText ProductIdField = JsonEncodedText.Encode("productId");
    static readonly JsonEncodedText TransactionIdField = JsonEncodedText.Encode("transactionId");
    static readonly JsonEncodedText ReceiptLengthField = JsonEncodedText.Encode("receiptLength");
    static readonly JsonEncodedText ReceiptHashField = JsonEncodedText.Encode("receiptHash");

    readonly ServiceLoop loop;
    readonly RecordedEventRing events = new(MaxKeptEvents);
    readonly ArrayBufferWriter<byte> line = new(1024);
    readonly Utf8JsonWriter json;
    FileStream? log;
    bool writeFailureLogged;

    // The log file's length as last seen; -1 until the first write looks at the file.
    long logBytes = -1;

    internal AnalyticsRecorder(ServiceLoop loop, string dataFolder)
    {
        this.loop = loop;
        LogPath = Path.Combine(dataFolder, FileName);
        PreviousLogPath = LogPath + ".1";
        json = new Utf8JsonWriter(line);
    }

    /// <summary>
    /// The latest events, oldest first: at most <see cref="MaxKeptEvents"/>. The list is live, and its event
    /// objects are reused once they fall out of it.
    /// </summary>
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

    /// <summary>An analytics event with its parameters, kept in the order given.</summary>
    public void LogEvent(string name, params ReadOnlySpan<EventParameter> parameters)
    {
        var recorded = Begin(AnalyticsChannel.Analytics, name, parameters);
        if (recorded is not null) Write(recorded);
    }

    /// <summary>The second analytics service's money event; <paramref name="amount"/> is in cents.</summary>
    public void BusinessEvent(string currency, int amount, string itemType, string itemId, string cartType)
    {
        var recorded = Begin(AnalyticsChannel.Business, "business",
        [
            EventParameter.Of("currency", currency),
            EventParameter.Of("amount", amount),
            EventParameter.Of("itemType", itemType),
            EventParameter.Of("itemId", itemId),
            EventParameter.Of("cartType", cartType),
        ]);
        if (recorded is null) return;
        recorded.Currency = currency;
        Write(recorded);
    }

    /// <summary>The second analytics service has been started; it starts once per run.</summary>
    public bool ProgressionStarted { get; private set; }

    /// <summary>Starts the second analytics service, recorded as its "initialize" event; later calls change nothing.</summary>
    public void InitializeProgression()
    {
        if (ProgressionStarted) return;
        ProgressionStarted = true;
        var recorded = Begin(AnalyticsChannel.Progression, "initialize", []);
        if (recorded is not null) Write(recorded);
    }

    /// <summary>The second analytics service's progression event.</summary>
    public void ProgressionEvent(ProgressionStatus status, string progression1, string progression2, string progression3, int score)
    {
        var recorded = Begin(AnalyticsChannel.Progression, StatusName(status),
        [
            EventParameter.Of("progression1", progression1),
            EventParameter.Of("progression2", progression2),
            EventParameter.Of("progression3", progression3),
            EventParameter.Of("score", score),
        ]);
        if (recorded is not null) Write(recorded);
    }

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
        var recorded = Begin(AnalyticsChannel.Attribution, token, []);
        if (recorded is null) return;
        if (callbackParameters is not null)
        {
            for (int i = 0; i < callbackParameters.Count; i++)
                recorded.AddParameter(EventParameter.Of(callbackParameters[i].Key, callbackParameters[i].Value));
        }

        recorded.Token = token;
        recorded.Dropped = string.IsNullOrEmpty(token);
        recorded.Revenue = revenue;
        recorded.Currency = currency;
        recorded.ProductId = productId;
        recorded.TransactionId = transactionId;
        recorded.Receipt = receipt;
        Write(recorded);
    }

    /// <summary>Attribution's report of one paid ad impression.</summary>
    public void TrackAdRevenue(string source, double revenue, string currency, string network, string adUnit, string placement)
    {
        var recorded = Begin(AnalyticsChannel.AdRevenue, source,
        [
            EventParameter.Of("network", network),
            EventParameter.Of("adUnit", adUnit),
            EventParameter.Of("placement", placement),
        ]);
        if (recorded is null) return;
        recorded.Revenue = revenue;
        recorded.Currency = currency;
        Write(recorded);
    }

    /// <summary>The social SDK's app event.</summary>
    public void LogAppEvent(string name)
    {
        var recorded = Begin(AnalyticsChannel.Social, name, []);
        if (recorded is not null) Write(recorded);
    }

    public void ActivateApp() => LogAppEvent("activateApp");

    public void SetDataProcessingOptions(string[] options)
    {
        DataProcessingOptions = (string[])options.Clone();
        var recorded = Begin(AnalyticsChannel.Social, "dataProcessingOptions", [EventParameter.Of("options", string.Join(",", options))]);
        if (recorded is not null) Write(recorded);
    }

    /// <summary>Forgets the kept events (the file is left alone).</summary>
    public void Clear() => events.Clear();

    /// <summary>Closes the log file, as at quit; a later event opens it again.</summary>
    public void Close()
    {
        var open = log;
        log = null;
        logBytes = -1;
        if (open is null) return;
        try
        {
            open.Dispose();
        }
        catch (IOException)
        {
            // Every line was written whole before; nothing is left to lose.
        }
    }

    // The event object to fill, already the newest kept; null while collection is off.
    RecordedEvent? Begin(AnalyticsChannel channel, string name, ReadOnlySpan<EventParameter> parameters)
    {
        if (!CollectionEnabled) return null;
        var recorded = events.Next();
        recorded.Fill(channel, name, parameters, loop.Now);
        return recorded;
    }

    void Write(RecordedEvent recorded)
    {
        try
        {
            if (FailWrites) throw new IOException("write failure asked for by a test");
            Format(recorded);
            var bytes = line.WrittenSpan;
            // A file moved or deleted by someone else is started afresh rather than written into the void.
            if (log is not null && !File.Exists(LogPath)) Close();
            if (log is null) Open();
            if (logBytes > 0 && logBytes + bytes.Length > MaxLogBytes)
            {
                Close();
                if (File.Exists(LogPath)) File.Move(LogPath, PreviousLogPath, overwrite: true);
                Open();
            }

            log!.Write(bytes);
            log.Flush();
            logBytes += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Whatever the file holds now, it is opened and looked at again before the next line.
            Close();
            FailedWrites++;
            // Once: a full disk would otherwise repeat this for every event of the session.
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            Log.Warning("Analytics log could not be written, events are kept in memory only: " + e.Message, LogPath);
        }
    }

    void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        // Unbuffered, so each line is in the file once written; shared, so tools can read it meanwhile.
        log = new FileStream(LogPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        logBytes = log.Length;
    }

    // The event as one JSON line, newline included, into the reused line buffer. Absent values are left out.
    void Format(RecordedEvent e)
    {
        line.ResetWrittenCount();
        json.Reset(line);
        json.WriteStartObject();
        json.WriteNumber(VersionField, 1);
        WriteNumber(RealTimeField, e.RealTime);
        json.WriteString(ChannelField, ChannelName(e.Channel));
        WriteText(NameField, e.Name);
        WriteText(TokenField, e.Token);
        if (e.Dropped) json.WriteBoolean(DroppedField, true);
        var parameters = e.Parameters;
        if (parameters.Count > 0)
        {
            json.WriteStartArray(ParametersField);
            for (int i = 0; i < parameters.Count; i++) WriteParameter(parameters[i]);
            json.WriteEndArray();
        }

        if (e.Revenue is double revenue) WriteNumber(RevenueField, revenue);
        WriteText(CurrencyField, e.Currency);
        WriteText(ProductIdField, e.ProductId);
        WriteText(TransactionIdField, e.TransactionId);
        if (e.Receipt is not null)
        {
            json.WriteNumber(ReceiptLengthField, e.Receipt.Length);
            json.WriteString(ReceiptHashField, ShortHash(e.Receipt));
        }

        json.WriteEndObject();
        json.Flush();
        line.GetSpan(1)[0] = (byte)'\n';
        line.Advance(1);
    }

    void WriteParameter(EventParameter p)
    {
        json.WriteStartObject();
        WriteText(NameField, p.Name);
        json.WriteString(TypeField, KindName(p.Kind));
        switch (p.Kind)
        {
            case EventParameterKind.Text:
                WriteText(TextField, p.Text);
                break;
            case EventParameterKind.Whole:
                json.WriteNumber(WholeField, p.Whole);
                break;
            default:
                WriteNumber(NumberField, p.Number);
                break;
        }

        json.WriteEndObject();
    }

    void WriteText(JsonEncodedText field, string? value)
    {
        if (value is not null) json.WriteString(field, value);
    }

    // JSON has no NaN or infinity: those are written as the strings "NaN", "Infinity" and "-Infinity".
    void WriteNumber(JsonEncodedText field, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(field, value);
        else json.WriteString(field, double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    void WriteNumber(JsonEncodedText field, float value)
    {
        if (float.IsFinite(value)) json.WriteNumber(field, value);
        else json.WriteString(field, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    static string ChannelName(AnalyticsChannel channel) => channel switch
    {
        AnalyticsChannel.Analytics => "analytics",
        AnalyticsChannel.Business => "business",
        AnalyticsChannel.Progression => "progression",
        AnalyticsChannel.Attribution => "attribution",
        AnalyticsChannel.AdRevenue => "adrevenue",
        AnalyticsChannel.Social => "social",
        _ => channel.ToString().ToLowerInvariant(),
    };

    static string KindName(EventParameterKind kind) => kind switch
    {
        EventParameterKind.Text => "text",
        EventParameterKind.Whole => "whole",
        EventParameterKind.Number => "number",
        _ => kind.ToString().ToLowerInvariant(),
    };

    static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "Start",
        ProgressionStatus.Complete => "Complete",
        ProgressionStatus.Fail => "Fail",
        _ => status.ToString(),
    };

    static string ShortHash(string text) => Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(text)), 0, 8);
}
