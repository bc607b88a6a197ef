/*
 * Checks how singletons and the bus are kept per world, and that the bus facade passes its calls
 * on to the right channel. The world tests make a HeadlessHost, which becomes the current world,
 * so Instance means something else after a second host is made, while Of(world) still reaches the
 * earlier one. The forwarding tests build a bare EventDispatcher without a host and compare one
 * ordered log, which pins both the channel reached and the order of calls.
 */
using Orb;
using Ruffin.Engine;

namespace Ruffin.Tests.Core;

/// <summary>The bus facade. Forwarding is checked on private dispatchers so a world's own stays untouched.</summary>
public class EventDispatcherTests
{
    private struct Ping : IEventParams
    {
        public int Value;
    }

    /// <summary>
    /// Counts its Initialize calls so a repeated initialisation shows up as 2. The override has to
    /// call the base, as WasInitialized reads inherited state that this class does not set itself.
    /// </summary>
    private sealed class Counted : Singleton<Counted>
    {
        public int Initializations;
        public bool WasInitialized => initialized;

        public override void Initialize()
        {
            Initializations++;
            base.Initialize();
        }
    }

    [Fact]
    public void Instance_is_made_once_per_world_and_initialised_once()
    {
        var host = new HeadlessHost();
        Assert.Same(EventDispatcher.Instance, EventDispatcher.Instance);

        var first = Counted.Instance;
        var second = Counted.Instance;
        Assert.Same(first, second);
        Assert.Equal(1, first.Initializations);
        Assert.True(first.WasInitialized);

        // The second host is now the current world, so the same Instance expression gives a
        // different object. Of(host.World) then shows that the first world still holds its own.
        var other = new HeadlessHost();
        var theirs = Counted.Instance;
        Assert.NotSame(first, theirs);
        Assert.Equal(1, theirs.Initializations);
        Assert.Same(first, Counted.Of(host.World));
        Assert.Same(theirs, Counted.Of(other.World));
    }

    [Fact]
    public void Two_worlds_never_hear_each_other()
    {
        var heard = new List<string>();
        var a = new HeadlessHost();
        var listenerA = new GameObject("a").AddComponent<Listening>();
        listenerA.Heard = heard;
        listenerA.Label = "a";
        var b = new HeadlessHost(); // b's thread-current from here on
        var listenerB = new GameObject("b").AddComponent<Listening>();
        listenerB.Heard = heard;
        listenerB.Label = "b";

        // World b was made last, so Instance is its bus and value 1 is heard by b alone. Values 2
        // and 3 both go to a, once through a component living there and once by naming the world.
        EventDispatcher.Instance.Dispatch(new Ping { Value = 1 });           // b's bus
        listenerA.Dispatch(new Ping { Value = 2 });                          // a's, through its component
        EventDispatcher.Of(a.World).Dispatch(new Ping { Value = 3 });
        Assert.Equal(["b:1", "a:2", "a:3"], heard);
        Assert.NotSame(EventDispatcher.Of(a.World), EventDispatcher.Of(b.World));
    }

    private sealed class Listening : Component
    {
        public List<string> Heard = new();
        public string Label = "";
        protected override void Awake() => this.RegisterListener<Ping>(p => Heard.Add($"{Label}:{p.Value}"));
    }

    [Fact]
    public void Remove_all_empties_the_payload_channel_and_keeps_the_integer_channel()
    {
        var bus = new EventDispatcher();
        var log = new List<string>();
        bus.RegisterListener<Ping>(p => log.Add($"ping:{p.Value}"));
        bus.RegisterListener(3, v => log.Add($"int:{v}"));

        // Clears the listeners filed by payload type but leaves those filed by integer, so of the
        // two dispatches below just the second one is logged.
        bus.RemoveAllListener();
        bus.Dispatch(new Ping { Value = 1 });
        bus.Dispatch(3, "x");
        Assert.Equal(["int:x"], log);
    }

    [Fact]
    public void Every_operation_reaches_its_channel()
    {
        var bus = new EventDispatcher();
        var log = new List<string>();
        void Typed(Ping p) => log.Add($"typed:{p.Value}");
        void Plain() => log.Add("plain");
        void Boxed(object? v) => log.Add($"boxed:{v}");

        bus.RegisterListener<Ping>(Typed);
        bus.RegisterListener<Ping>(Plain);
        bus.RegisterListener(9, Boxed);
        bus.RegisterListener(9, Plain);
        bus.Dispatch(new Ping { Value = 2 });
        // Without a payload the typed listener receives a default Ping, hence typed:0 in the log,
        // while the plain one is called as before.
        bus.Dispatch<Ping>();
        bus.Dispatch(9, 5);
        Assert.Equal(["typed:2", "plain", "typed:0", "plain", "boxed:5", "plain"], log);

        log.Clear();
        bus.RemoveListener<Ping>(Typed);
        bus.RemoveListener(9, Plain);
        bus.Dispatch(new Ping { Value = 3 });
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
        // Removing by key alone needs no callback, so the typed and the boxed listener registered
        // just above both go.
        bus.RemoveListener<Ping>();
        bus.RemoveListener(9);
        bus.Dispatch(new Ping());
        bus.Dispatch(9, 8);
        Assert.Empty(log);
        Assert.Same(bus.ParamsEventObserver, bus.ParamsEventObserver);
    }
}
