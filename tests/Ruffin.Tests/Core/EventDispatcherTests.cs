using Orb;

namespace Ruffin.Tests.Core;

/// <summary>The bus facade. Forwarding is checked on private dispatchers so the shared one stays untouched.</summary>
public class EventDispatcherTests
{
    private struct Ping : IEventParams
    {
        public int value;
    }

    private sealed class Counted : Singleton<Counted>
    {
        public static int Initializations;
        public bool WasInitialized => initialized;

        public override void Initialize()
        {
            Initializations++;
            base.Initialize();
        }
    }

    [Fact]
    public void Instance_is_made_once_and_initialised_once()
    {
        Assert.Same(EventDispatcher.Instance, EventDispatcher.Instance);

        var first = Counted.Instance;
        var second = Counted.Instance;
        Assert.Same(first, second);
        Assert.Equal(1, Counted.Initializations);
        Assert.True(first.WasInitialized);
    }

    [Fact]
    public void Remove_all_empties_the_payload_channel_and_keeps_the_integer_channel()
    {
        var bus = new EventDispatcher();
        var log = new List<string>();
        bus.RegisterListener<Ping>(p => log.Add($"ping:{p.value}"));
        bus.RegisterListener(3, v => log.Add($"int:{v}"));

        bus.RemoveAllListener();
        bus.Dispatch(new Ping { value = 1 });
        bus.Dispatch(3, "x");
        Assert.Equal(["int:x"], log);
    }

    [Fact]
    public void Every_operation_reaches_its_channel()
    {
        var bus = new EventDispatcher();
        var log = new List<string>();
        void Typed(Ping p) => log.Add($"typed:{p.value}");
        void Plain() => log.Add("plain");
        void Boxed(object? v) => log.Add($"boxed:{v}");

        bus.RegisterListener<Ping>(Typed);
        bus.RegisterListener<Ping>(Plain);
        bus.RegisterListener(9, Boxed);
        bus.RegisterListener(9, Plain);
        bus.Dispatch(new Ping { value = 2 });
        bus.Dispatch<Ping>();
        bus.Dispatch(9, 5);
        Assert.Equal(["typed:2", "plain", "typed:0", "plain", "boxed:5", "plain"], log);

        log.Clear();
        bus.RemoveListener<Ping>(Typed);
        bus.RemoveListener(9, Plain);
        bus.Dispatch(new Ping { value = 3 });
        bus.Dispatch(9, 6);
        Assert.Equal(["plain", "boxed:6"], log);

        log.Clear();
        bus.RemoveListener<Ping>(Plain);
        bus.RemoveListener(9, Boxed);
        bus.Dispatch(new Ping());
        bus.Dispatch(9, 7);
        Assert.Empty(log);

        bus.RegisterListener<Ping>(Typed);
        bus.RegisterListener(9, Boxed);
        bus.RemoveListener<Ping>();
        bus.RemoveListener(9);
        bus.Dispatch(new Ping());
        bus.Dispatch(9, 8);
        Assert.Empty(log);
        Assert.Same(bus.ParamsEventObserver, bus.ParamsEventObserver);
    }
}
