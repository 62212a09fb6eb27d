namespace PalmTerminal.Services;

/// <summary>Where one ad unit stands between loads.</summary>
public enum AdUnitState
{
    Empty = 0,
    Loading = 1,
    Ready = 2,
}
