using System.Net.NetworkInformation;

namespace Stompopolis.Engine.Web;

/// <summary>Whether the machine has a usable network connection, as its network interfaces report it.</summary>
public static class NetworkReachability
{
    /// <summary>
    /// True when an interface other than loopback and tunnels is up (a local-area, wireless or mobile link).
    /// Any failure to ask the system counts as no network.
    /// </summary>
    public static bool IsReachable()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return true;
            }
            return false;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
