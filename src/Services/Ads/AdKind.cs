namespace PalmTerminal.Services;

/// <summary>The full-screen ad formats of the ad network.</summary>
public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
    AppOpen = 2,
}
