using PalmTerminal.Services;

namespace PalmTerminal.Game;

/// <summary>
/// Keys, tokens and addresses of the outside services, as "name = value" lines. The game ships placeholders
/// (Data/ServiceSettings.txt); a build for the real services puts its own lines in service_settings.txt in
/// the data folder, which win over the shipped ones. Values are secrets: they are handed to the services
/// and never written to the log.
/// </summary>
public sealed class ServiceSettings
{
    /// <summary>The file in the data folder whose lines override the shipped ones.</summary>
    public const string OverrideFileName = "service_settings.txt";

    const string ShippedAsset = "ServiceSettings";

    static ServiceSettings? current;
    static OutsideServices? currentFor;

    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    readonly List<string> order = new();

    /// <summary>The settings of the running game, read once per set of outside services (so again after a restart).</summary>
    public static ServiceSettings Current
    {
        get
        {
            var services = OutsideServices.Current;
            if (current is null || !ReferenceEquals(currentFor, services))
            {
                current = Read(services.DataFolder);
                currentFor = services;
            }

            return current;
        }
    }

    /// <summary>The shipped lines, then those of the override file in <paramref name="dataFolder"/> when there is one.</summary>
    public static ServiceSettings Read(string dataFolder)
    {
        var settings = new ServiceSettings();
        var shipped = GameData.Load(ShippedAsset);
        if (shipped is null) Log.Warning("The game's service settings are missing; outside services get empty keys");
        else settings.Add(shipped.Text, ShippedAsset);

        string overrides = Path.Combine(dataFolder, OverrideFileName);
        if (!File.Exists(overrides)) return settings;
        try
        {
            settings.Add(File.ReadAllText(overrides), OverrideFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Service settings override could not be read, the shipped values stay: " + e.Message, overrides);
        }

        return settings;
    }

    /// <summary>Settings made of the given text alone.</summary>
    public static ServiceSettings Parse(string text)
    {
        var settings = new ServiceSettings();
        settings.Add(text, "text");
        return settings;
    }

    /// <summary>The value of <paramref name="name"/>, or the empty text.</summary>
    public string Get(string name) => values.TryGetValue(name, out var value) ? value : "";

    /// <summary>Every setting whose name starts with <paramref name="prefix"/>, keyed by the rest of its name, in file order.</summary>
    public void CopyWithPrefix(string prefix, IDictionary<string, string> into)
    {
        foreach (string name in order)
        {
            if (name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal)) into[name.Substring(prefix.Length)] = values[name];
        }
    }

    void Add(string text, string source)
    {
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int equals = line.IndexOf('=');
            if (equals <= 0)
            {
                // The line number only: the line itself may hold a key.
                Log.Warning("Service settings line " + lineNumber + " of " + source + " is not \"name = value\"; skipped");
                continue;
            }

            string name = line.Substring(0, equals).Trim();
            if (!values.ContainsKey(name)) order.Add(name);
            values[name] = line.Substring(equals + 1).Trim();
        }
    }
}
