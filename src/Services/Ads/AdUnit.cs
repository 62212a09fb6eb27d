namespace PalmTerminal.Services;

/// <summary>One ad unit id of a format: its state and the ad it holds once loaded.</summary>
internal sealed class AdUnit
{
    public AdUnit(string id) => Id = id;

    public string Id { get; }

    public AdUnitState State { get; set; }

    public AdInfo? Loaded { get; set; }
}
