using System.Text.Json;
using PalmTerminal.Engine.Diagnostics;

namespace PalmTerminal.Services;

/// <summary>
/// The remote configuration stand-in. The "server" is an optional remote_config.json in the data folder, an
/// object of key to number, bool or text, read at every fetch; without the file the server has no values.
/// A fetch fails while offline, with the failure switch on, or when the file cannot be read. Activation puts
/// the fetched values over the defaults.
/// </summary>
public sealed class RemoteConfigService
{
    public const string FileName = "remote_config.json";

    readonly ServiceLoop loop;
    readonly ConnectivityProbe connectivity;
    readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> active = new(StringComparer.Ordinal);
    Dictionary<string, string>? fetched;

    internal RemoteConfigService(ServiceLoop loop, ConnectivityProbe connectivity, string dataFolder)
    {
        this.loop = loop;
        this.connectivity = connectivity;
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string FilePath { get; }

    /// <summary>Failure switch: every fetch fails.</summary>
    public bool FailFetch { get; set; }

    /// <summary>Real seconds a fetch takes.</summary>
    public float FetchDelaySeconds { get; set; } = 0.5f;

    public LastFetchStatus LastFetchStatus { get; private set; }

    /// <summary>Real seconds since start when the last fetch succeeded; negative before that.</summary>
    public float FetchTime { get; private set; } = -1f;

    public int FetchCount { get; private set; }

    /// <summary>Sets the values read when neither a fetched nor an activated value exists; <paramref name="completed"/> runs on the next frame.</summary>
    public void SetDefaults(IEnumerable<KeyValuePair<string, object>> values, Action<bool>? completed = null)
    {
        foreach (var pair in values) defaults[pair.Key] = RemoteConfigValue.ToText(pair.Value);
        if (completed is not null) loop.Post(() => completed(true));
    }

    /// <summary>
    /// Fetches the server's values; <paramref name="completed"/> runs after the fetch delay with true when the
    /// fetch ran to its end, whatever it found: <see cref="LastFetchStatus"/> says whether it succeeded.
    /// </summary>
    public void Fetch(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        FetchCount++;
        LastFetchStatus = LastFetchStatus.Pending;
        loop.PostAfter(FetchDelaySeconds, () =>
        {
            var values = !connectivity.IsReachable || FailFetch ? null : ReadServer();
            if (values is null)
            {
                LastFetchStatus = LastFetchStatus.Failure;
            }
            else
            {
                fetched = values;
                LastFetchStatus = LastFetchStatus.Success;
                FetchTime = loop.Now;
            }

            completed(true);
        });
    }

    /// <summary>Makes the last fetched values the ones read; <paramref name="completed"/> gets whether anything was activated.</summary>
    public void Activate(Action<bool>? completed = null)
    {
        bool any = fetched is not null;
        if (fetched is not null)
        {
            active.Clear();
            foreach (var pair in fetched) active[pair.Key] = pair.Value;
            fetched = null;
        }

        if (completed is not null) loop.Post(() => completed(any));
    }

    public RemoteConfigValue GetValue(string key)
    {
        if (active.TryGetValue(key, out var remote)) return new RemoteConfigValue(remote, ValueSource.Remote);
        if (defaults.TryGetValue(key, out var fallback)) return new RemoteConfigValue(fallback, ValueSource.Default);
        return new RemoteConfigValue("", ValueSource.Static);
    }

    Dictionary<string, string>? ReadServer()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(FilePath)) return values;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Remote configuration is not an object of values; fetch failed", FilePath);
                return null;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.Number: values[property.Name] = property.Value.GetRawText(); break;
                    case JsonValueKind.True: values[property.Name] = "true"; break;
                    case JsonValueKind.False: values[property.Name] = "false"; break;
                    case JsonValueKind.String: values[property.Name] = property.Value.GetString()!; break;
                    default: Log.Warning("Remote configuration value skipped, not a number, bool or text: " + property.Name, FilePath); break;
                }
            }

            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Remote configuration could not be read; fetch failed: " + e.Message, FilePath);
            return null;
        }
    }
}
