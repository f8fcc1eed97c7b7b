/*
 * Checks how a runtime decides whether the network is reachable. The tests replace the probe, and
 * where timing matters the clock, with delegates, so results depend neither on the host's network
 * nor on real time. Reading Current is what triggers a probe, and ProbeCount shows whether an
 * answer was fresh or remembered.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using Bridgeworks.Engine.Core;
using Bridgeworks.Engine.Platform;

namespace Bridgeworks.Engine.Tests.Platform;

public sealed class NetworkReachabilityTests
{
    [Fact]
    public void The_override_poses_any_state_and_null_gives_back_the_machines()
    {
        using var rt = new Runtime();
        var network = rt.GetSystem<NetworkReachability>();
        network.Probe = () => Reachability.ReachableViaLocalAreaNetwork;

        network.Override = Reachability.NotReachable;
        Assert.Equal(Reachability.NotReachable, network.Current);
        Assert.False(network.IsReachable);

        network.Override = Reachability.ReachableViaCarrierDataNetwork;
        Assert.True(network.IsReachable);

        network.Override = null;
        // The answer comes from the probe again, so the override hid it without replacing it.
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, network.Current);
    }

    [Fact]
    public void Offline_runs_are_never_reachable()
    {
        using var rt = new Runtime(new RuntimeOptions { Offline = true });
        var network = rt.GetSystem<NetworkReachability>();
        network.Probe = () => Reachability.ReachableViaLocalAreaNetwork;
        // Both sources claim a connection; the offline option outranks them, and the probe is not
        // even called.
        network.Override = Reachability.ReachableViaLocalAreaNetwork;

        Assert.Equal(Reachability.NotReachable, network.Current);
        Assert.Equal(0, network.ProbeCount);
    }

    [Fact]
    public void The_machine_is_looked_at_once_a_second_at_most()
    {
        using var rt = new Runtime();
        var network = rt.GetSystem<NetworkReachability>();
        long now = 0;
        var answer = Reachability.ReachableViaLocalAreaNetwork;
        // The delegates capture the local variables, so changing now or answer below changes what
        // the next call returns. Time is counted in Stopwatch ticks, with Frequency ticks to a
        // second.
        network.Clock = () => now;
        network.Probe = () => answer;

        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, network.Current);
        answer = Reachability.NotReachable;
        // Half a second later the remembered answer still holds, although the probe would now say
        // otherwise.
        now += Stopwatch.Frequency / 2;
        Assert.Equal(Reachability.ReachableViaLocalAreaNetwork, network.Current);
        Assert.Equal(1, network.ProbeCount);

        // Now 1.5 s after the first look, past the one-second limit, so the probe runs a second
        // time.
        now += Stopwatch.Frequency;
        Assert.Equal(Reachability.NotReachable, network.Current);
        Assert.Equal(2, network.ProbeCount);
    }

    /// <summary>
    /// An interface needs to be up, not loopback, and to have a gateway or an IPv4 address; either
    /// one is enough, and the row with neither is not reachable. Wwanpp is the one type here that
    /// counts as carrier data.
    /// </summary>
    [Theory]
    [InlineData(NetworkInterfaceType.Ethernet, OperationalStatus.Up, true, true, Reachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, false, true, Reachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.Ethernet, OperationalStatus.Up, true, false, Reachability.ReachableViaLocalAreaNetwork)]
    [InlineData(NetworkInterfaceType.Wwanpp, OperationalStatus.Up, true, true, Reachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkInterfaceType.Ethernet, OperationalStatus.Down, true, true, Reachability.NotReachable)]
    [InlineData(NetworkInterfaceType.Ethernet, OperationalStatus.Up, false, false, Reachability.NotReachable)]
    [InlineData(NetworkInterfaceType.Loopback, OperationalStatus.Up, false, true, Reachability.NotReachable)]
    public void An_interface_counts_when_it_is_up_and_addressed(NetworkInterfaceType type, OperationalStatus status, bool gateway, bool ipv4, Reachability expected) =>
        Assert.Equal(expected, NetworkReachability.Classify(type, status, gateway, ipv4));

    [Fact]
    public void A_failing_look_at_the_machine_reads_as_not_reachable_with_one_warning()
    {
        using var rt = new Runtime();
        var network = rt.GetSystem<NetworkReachability>();
        long now = 0;
        network.Clock = () => now;
        network.Probe = () => throw new NetworkInformationException();

        Assert.Equal(Reachability.NotReachable, network.Current);
        // Two seconds get past the remembered answer, so the probe fails a second time, and the
        // warning must still appear only once.
        now += 2 * Stopwatch.Frequency;
        Assert.Equal(Reachability.NotReachable, network.Current);
        Assert.Equal(1, rt.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
