/*
 * Measures what one send costs through two buses wired to the same number of listeners. Setup
 * builds both and registers a recipient on each per listener; a benchmark then performs a single
 * send, and the recipients add the received integer to their own sums. The messenger is timed with
 * a new message per send and with one kept message, which separates the cost of allocating a
 * message from that of delivering it.
 */
using BenchmarkDotNet.Attributes;
using CommunityToolkit.Mvvm.Messaging;
using Orb;

namespace Ruffin.Bench;

/// <summary>
/// One event sent to N listeners: the game's bus with a real payload (one int) against the
/// toolkit's strong-reference messenger with a class message carrying one int.
/// </summary>
[MemoryDiagnoser]
public class EventDispatchBenchmarks
{
    public sealed class IntMessage(int value)
    {
        public int Value { get; } = value;
    }

    public sealed class MessengerRecipient : IRecipient<IntMessage>
    {
        /// <summary>
        /// A long, because an int would soon overflow: the values 1, 2, 3 and so on add up past
        /// int.MaxValue at the 65,536th send.
        /// </summary>
        public long Sum;
        public void Receive(IntMessage message) => Sum += message.Value;
    }

    private sealed class BusRecipient
    {
        public long Sum;
        public void OnUnboxGift(EventKey.OnUnboxGift data) => Sum += data.idKid;
    }

    private StrongReferenceMessenger _messenger = null!;
    private EventDispatcher _bus = null!;
    private IntMessage _reused = null!;
    private int _value;

    [Params(1, 5, 50)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _messenger = new StrongReferenceMessenger();
        _bus = new EventDispatcher();
        _reused = new IntMessage(3);
        for (var i = 0; i < Listeners; i++)
        {
            _messenger.Register<IntMessage>(new MessengerRecipient());
            _bus.RegisterListener<EventKey.OnUnboxGift>(new BusRecipient().OnUnboxGift);
        }
    }

    [Benchmark(Baseline = true, Description = "Messenger, new message per send")]
    public void MessengerNewMessage() => _messenger.Send(new IntMessage(++_value));

    [Benchmark(Description = "Messenger, one reused message")]
    public void MessengerReusedMessage() => _messenger.Send(_reused);

    [Benchmark(Description = "EventDispatcher, struct payload")]
    public void BusDispatch() => _bus.Dispatch(new EventKey.OnUnboxGift { idKid = ++_value });
}
