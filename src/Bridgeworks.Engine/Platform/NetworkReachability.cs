using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Bridgeworks.Engine.Core;

namespace Bridgeworks.Engine.Platform;

/// <summary>
/// Whether the network can be reached. The machine's interfaces are looked at when the answer is
/// asked for and the last look is more than a second old; in between the cached answer is given,
/// so asking costs nothing. <c>--offline</c> forces "not reachable"; tests and the monkey set
/// <see cref="Override"/> to pose any state.
/// </summary>
public sealed class NetworkReachability : EngineSystem
{
    private static readonly long RefreshTicks = Stopwatch.Frequency;

    private Reachability _cached;
    private long _lastProbe;
    private bool _probed;
    private bool _probeErrorLogged;

    /// <summary>A posed state; null answers the machine's real state.</summary>
    public Reachability? Override { get; set; }

    public Reachability Current
    {
        get
        {
            if (Runtime.Options.Offline)
            {
                return Reachability.NotReachable;
            }

            return Override ?? Cached();
        }
    }

    public bool IsReachable => Current != Reachability.NotReachable;

    /// <summary>How many times the interfaces have been looked at.</summary>
    public int ProbeCount { get; private set; }

    /// <summary>Looks at the interfaces (replaced by tests).</summary>
    internal Func<Reachability> Probe { get; set; } = ProbeInterfaces;

    /// <summary>Real-time clock in <see cref="Stopwatch"/> ticks (replaced by tests).</summary>
    internal Func<long> Clock { get; set; } = Stopwatch.GetTimestamp;

    /// <summary>The best state among interfaces that are up and have an IPv4 address or a gateway.</summary>
    internal static Reachability Classify(NetworkInterfaceType type, OperationalStatus status, bool hasGateway, bool hasIPv4)
    {
        if (type is NetworkInterfaceType.Loopback || status != OperationalStatus.Up || !(hasGateway || hasIPv4))
        {
            return Reachability.NotReachable;
        }

        return type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp
            ? Reachability.ReachableViaCarrierDataNetwork
            : Reachability.ReachableViaLocalAreaNetwork;
    }

    private Reachability Cached()
    {
        var now = Clock();
        if (!_probed || now - _lastProbe >= RefreshTicks)
        {
            _probed = true;
            _lastProbe = now;
            ProbeCount++;
            _cached = SafeProbe();
        }

        return _cached;
    }

    private Reachability SafeProbe()
    {
        try
        {
            return Probe();
        }
        catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            if (!_probeErrorLogged)
            {
                _probeErrorLogged = true;
                Runtime.Log.Warning($"Network state could not be read ({ex.Message}); reporting not reachable");
            }

            return Reachability.NotReachable;
        }
    }

    private static Reachability ProbeInterfaces()
    {
        var best = Reachability.NotReachable;
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback || nic.OperationalStatus != OperationalStatus.Up)
            {
                continue;
            }

            var properties = nic.GetIPProperties();
            var state = Classify(nic.NetworkInterfaceType, nic.OperationalStatus, properties.GatewayAddresses.Count > 0, HasIPv4(properties));
            if (state > best)
            {
                best = state;
            }
        }

        return best;
    }

    private static bool HasIPv4(IPInterfaceProperties properties)
    {
        foreach (var address in properties.UnicastAddresses)
        {
            if (address.Address.AddressFamily == AddressFamily.InterNetwork)
            {
                return true;
            }
        }

        return false;
    }
}
