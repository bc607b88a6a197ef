/*
 * Checks how SystemNetworkStatus sorts a list of network interfaces into a reachability value, and
 * how it caches the result. Classify is tested with plain data. The caching tests hand the
 * constructor their own probe, background runner and clock, so time moves only when the test
 * assigns it, and a look runs either inline or when the test takes it off a queue. The last test
 * asks the real machine.
 */
using System.Net;
using System.Net.NetworkInformation;
using Ruffin.Engine;
using Info = Ruffin.Engine.SystemNetworkStatus.InterfaceInfo;

namespace Ruffin.Tests.Services;

public class SystemNetworkStatusTests
{
    /// <summary>
    /// With no addresses given the array is empty, which describes an interface that is up but has
    /// no address.
    /// </summary>
    private static Info Nic(NetworkInterfaceType type, OperationalStatus status, params string[] addresses)
        => new(type, status, addresses.Select(IPAddress.Parse).ToArray());

    public static TheoryData<Info[], NetworkReachability> Machines => new()
    {
        { [], NetworkReachability.NotReachable },
        { [Nic(NetworkInterfaceType.Loopback, OperationalStatus.Up, "127.0.0.1", "::1")], NetworkReachability.NotReachable },
        { [Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Up, "192.168.1.20")], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [Nic(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, "2001:db8::5")], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Down, "192.168.1.20")], NetworkReachability.NotReachable },
        { [Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Up)], NetworkReachability.NotReachable },
        { [Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Up, "169.254.3.4", "fe80::1")], NetworkReachability.NotReachable },
        { [Nic(NetworkInterfaceType.Wwanpp, OperationalStatus.Up, "10.20.30.40")], NetworkReachability.ReachableViaCarrierDataNetwork },
        {
            [Nic(NetworkInterfaceType.Wwanpp, OperationalStatus.Up, "10.20.30.40"), Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Up, "10.0.0.2")],
            NetworkReachability.ReachableViaLocalAreaNetwork
        },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void Interfaces_are_classified(Info[] interfaces, NetworkReachability expected)
        => Assert.Equal(expected, SystemNetworkStatus.Classify(interfaces));

    [Fact]
    public void The_answer_is_cached_and_looked_at_again_once_it_is_old()
    {
        var now = TimeSpan.Zero;
        var looks = 0;
        var answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The runner calls the work inline, so the first look is over when the constructor
        // returns. That is why changing the answer afterwards does not show in the reads at time
        // zero.
        var status = new SystemNetworkStatus(TimeSpan.FromSeconds(3), () =>
        {
            looks++;
            return answer;
        }, work => work(), () => now);

        answer = NetworkReachability.NotReachable;
        for (var i = 0; i < 100; i++) Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, status.Reachability);
        Assert.Equal(1, looks);

        // The cached answer is now 3.5 s old, past the 3 s limit. The next read starts a second
        // look, and since that runs inline the same read returns the new value.
        now = TimeSpan.FromSeconds(3.5);
        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);
        Assert.Equal(2, looks);
    }

    [Fact]
    public void A_slow_look_never_holds_up_the_question_and_only_one_runs_at_a_time()
    {
        var now = TimeSpan.Zero;
        var pending = new Queue<Action>();
        var status = new SystemNetworkStatus(TimeSpan.FromSeconds(3), () => NetworkReachability.ReachableViaLocalAreaNetwork,
            pending.Enqueue, () => now);

        Assert.Equal(NetworkReachability.NotReachable, status.Reachability); // first look not back yet
        Assert.Single(pending);
        // Running the queued action by hand is the moment the background look finishes.
        pending.Dequeue()();
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, status.Reachability);

        now = TimeSpan.FromSeconds(10);
        // The answer has gone stale, but the queued look is not run. The reads keep returning the
        // old value without waiting, and ten of them queue one look, not ten.
        for (var i = 0; i < 10; i++) Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, status.Reachability);
        Assert.Single(pending);
    }

    [Fact]
    public void A_failing_look_reads_as_not_reachable()
    {
        // The probe throws inside the inline runner, so an exception that was not caught would
        // reach the test.
        var status = new SystemNetworkStatus(probe: () => throw new NetworkInformationException(), runInBackground: work => work());
        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);
    }

    [Fact]
    public void The_machine_can_be_asked()
    {
        var status = new SystemNetworkStatus();
        // The result depends on the machine running the test, so only its being a defined enum
        // value can be checked.
        Assert.True(Enum.IsDefined(status.Reachability));
    }
}
