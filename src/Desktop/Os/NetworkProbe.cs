using System.Net.NetworkInformation;
using Brannoch.Engine;

namespace Brannoch.Desktop.Os;

/// <summary>
/// Whether the internet can be reached, for the window host: a network interface is up. The environment variable
/// <see cref="OfflineVariable"/> (any value) makes the game report itself offline, so that test runs of the real
/// host never reach out; a headless run reports offline anyway.
/// </summary>
internal static class NetworkProbe
{
    public const string OfflineVariable = "BRANNOCH_OFFLINE";

    public static NetworkReachability Reachability()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(OfflineVariable))) return NetworkReachability.NotReachable;
        return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }
}
