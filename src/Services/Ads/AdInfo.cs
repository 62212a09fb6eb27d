namespace PalmTerminal.Services;

/// <summary>The impression record of one loaded ad: what it pays and where it came from.</summary>
public sealed class AdInfo
{
    public AdInfo(string adUnitIdentifier, string adFormat, string networkName, double revenue, string placement = "")
    {
        AdUnitIdentifier = adUnitIdentifier;
        AdFormat = adFormat;
        NetworkName = networkName;
        Revenue = revenue;
        Placement = placement;
    }

    public string AdUnitIdentifier { get; }

    /// <summary>"INTER", "REWARDED" or "APPOPEN".</summary>
    public string AdFormat { get; }

    public string NetworkName { get; }

    /// <summary>What the impression paid, in US dollars.</summary>
    public double Revenue { get; }

    public string Placement { get; }

    internal static string FormatName(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "INTER",
        AdKind.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };
}
