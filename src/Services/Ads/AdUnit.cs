namespace PalmTerminal.Services;

/// <summary>One ad unit id of a format: its state and the ad it holds once loaded.</summary>
internal sealed class AdUnit
{
    // The impression records handed out last, reused while what they say still holds.
    AdInfo? paidInfo;
    AdInfo? emptyInfo;

    public AdUnit(string id, AdKind kind, Action<AdUnit> finishLoad)
    {
        Id = id;
        Kind = kind;
        FinishLoad = () => finishLoad(this);
    }

    public string Id { get; }

    public AdKind Kind { get; }

    public AdUnitState State { get; set; }

    public AdInfo? Loaded { get; set; }

    /// <summary>Ends this unit's load; made once, so a load posts no new delegate.</summary>
    public Action FinishLoad { get; }

    /// <summary>The record of a loaded ad that pays <paramref name="revenue"/> on <paramref name="networkName"/>.</summary>
    public AdInfo PaidInfo(string networkName, double revenue) => Kept(ref paidInfo, networkName, revenue);

    /// <summary>The record a failed show reports when nothing was loaded: it paid nothing.</summary>
    public AdInfo EmptyInfo(string networkName) => Kept(ref emptyInfo, networkName, 0d);

    AdInfo Kept(ref AdInfo? kept, string networkName, double revenue)
    {
        if (kept is null || kept.NetworkName != networkName || !kept.Revenue.Equals(revenue))
            kept = new AdInfo(Id, AdInfo.FormatName(Kind), networkName, revenue);
        return kept;
    }
}
