using System.Net.NetworkInformation;

namespace PalmTerminal.Engine.Device;

/// <summary>
/// Whether a network interface is up (not whether a server answers). Tests and the debug tools set
/// <see cref="Override"/> to play offline without touching the machine.
/// </summary>
public sealed class NetworkReachability
{
    /// <summary>When set, answered instead of asking the machine.</summary>
    public bool? Override { get; set; }

    public bool IsReachable
    {
        get
        {
            if (Override is bool forced) return forced;
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}
