using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Ruffin.Engine;

/// <summary>
/// Network reachability from the machine's network interfaces: a working (up, not loopback)
/// interface with a usable address means the network is reachable. The game asks every frame,
/// so the answer is cached; once it is older than <see cref="RefreshInterval"/> a fresh look is
/// taken on a worker thread while the last answer is still given. Only the very first question
/// may wait, and only briefly, for the first look. Never throws.
/// </summary>
public sealed class SystemNetworkStatus : INetworkStatus
{
    public static readonly TimeSpan DefaultRefreshInterval = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan FirstAnswerWait = TimeSpan.FromMilliseconds(150);

    private readonly Func<NetworkReachability> _probe;
    private readonly Action<Action> _runInBackground;
    private readonly Func<TimeSpan> _clock;
    private readonly ManualResetEventSlim _firstAnswer = new();
    private int _reachability = (int)NetworkReachability.NotReachable;
    private long _checkedAtTicks;
    private int _probing;
    private int _asked;

    /// <param name="probe">How to look (tests give their own); by default the interfaces are read.</param>
    /// <param name="runInBackground">Where a look runs; by default on the thread pool.</param>
    /// <param name="clock">Elapsed time; by default a monotonic stopwatch.</param>
    public SystemNetworkStatus(TimeSpan? refreshInterval = null, Func<NetworkReachability>? probe = null,
        Action<Action>? runInBackground = null, Func<TimeSpan>? clock = null)
    {
        RefreshInterval = refreshInterval ?? DefaultRefreshInterval;
        _probe = probe ?? ReadInterfaces;
        _runInBackground = runInBackground ?? (work => ThreadPool.UnsafeQueueUserWorkItem(_ => work(), null));
        var stopwatch = Stopwatch.StartNew();
        _clock = clock ?? (() => stopwatch.Elapsed);
        StartProbe();
    }

    public TimeSpan RefreshInterval { get; }

    public NetworkReachability Reachability
    {
        get
        {
            if (!_firstAnswer.IsSet)
            {
                if (Interlocked.Exchange(ref _asked, 1) == 0) _firstAnswer.Wait(FirstAnswerWait);
            }
            else if (_clock().Ticks - Interlocked.Read(ref _checkedAtTicks) >= RefreshInterval.Ticks) StartProbe();
            return (NetworkReachability)Volatile.Read(ref _reachability);
        }
    }

    private void StartProbe()
    {
        if (Interlocked.Exchange(ref _probing, 1) == 1) return;
        try { _runInBackground(Probe); }
        catch
        {
            // No thread to look from: keep the last answer and try again on a later question.
            Volatile.Write(ref _probing, 0);
            _firstAnswer.Set();
        }
    }

    private void Probe()
    {
        var result = NetworkReachability.NotReachable;
        try { result = _probe(); }
        catch { /* an unreadable network counts as no network */ }
        Volatile.Write(ref _reachability, (int)result);
        Interlocked.Exchange(ref _checkedAtTicks, _clock().Ticks);
        Volatile.Write(ref _probing, 0);
        _firstAnswer.Set();
    }

    private static NetworkReachability ReadInterfaces()
    {
        var seen = NetworkInterface.GetAllNetworkInterfaces().Select(n =>
        {
            try { return new InterfaceInfo(n.NetworkInterfaceType, n.OperationalStatus, n.GetIPProperties().UnicastAddresses.Select(a => a.Address).ToArray()); }
            catch { return new InterfaceInfo(n.NetworkInterfaceType, OperationalStatus.Unknown, []); }
        });
        return Classify(seen);
    }

    /// <summary>One network interface as the classification sees it.</summary>
    public readonly record struct InterfaceInfo(NetworkInterfaceType Type, OperationalStatus Status, IReadOnlyList<IPAddress> Addresses);

    /// <summary>
    /// A local network when some up, non-loopback interface that is not a mobile modem has a usable
    /// address; carrier data when only a mobile modem has one; otherwise not reachable. Loopback
    /// and link-local addresses (169.254.x.x, fe80::) do not count: they appear without any network.
    /// </summary>
    public static NetworkReachability Classify(IEnumerable<InterfaceInfo> interfaces)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var n in interfaces)
        {
            if (n.Status != OperationalStatus.Up || n.Type == NetworkInterfaceType.Loopback) continue;
            if (!n.Addresses.Any(IsUsable)) continue;
            if (n.Type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2) result = NetworkReachability.ReachableViaCarrierDataNetwork;
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return result;
    }

    private static bool IsUsable(IPAddress a)
    {
        if (IPAddress.IsLoopback(a) || a.Equals(IPAddress.Any) || a.Equals(IPAddress.IPv6Any)) return false;
        if (a.AddressFamily == AddressFamily.InterNetworkV6) return !a.IsIPv6LinkLocal;
        var b = a.GetAddressBytes();
        return !(b[0] == 169 && b[1] == 254);
    }
}
