/*
 * Pins down the rules of the listener registry by registering callbacks, dispatching, and
 * comparing a shared log with the exact calls expected. The rules cover what makes two callbacks
 * equal, the order of calls, removal by callback or by key, payload copying, failures, and changes
 * made by a listener during a dispatch. Most of this runs on the type-keyed registry; the integer
 * and text ones are checked more briefly for the same behaviour. Listeners run synchronously
 * inside Dispatch, so the log is complete when the call returns.
 */
using Orb;
using Orb.Observer;

namespace Ruffin.Tests.Core;

/// <summary>The registry behind both channels of the bus, on fresh registries (no shared state).</summary>
public class EventObserverTests
{
    private struct Ping : IEventParams
    {
        public int Value;
    }

    private struct Other : IEventParams
    {
    }

    /// <summary>A receiver with several operations, recording what reached it.</summary>
    private sealed class Receiver(string name, List<string> log)
    {
        public void OnPing(Ping p) => log.Add($"{name}:{p.Value}");
        public void OnPingPlain() => log.Add($"{name}:plain");
        public void OnPingAgain(Ping p) => log.Add($"{name}:again:{p.Value}");
        public void OnOther() => log.Add($"{name}:other");
        public void OnObject(object? o) => log.Add($"{name}:{o}");
        public void OnNothing() => log.Add($"{name}:nothing");
    }

    /// <summary>
    /// Both fields are fresh for each test, as xUnit makes a new instance of the class per test.
    /// Receivers made by Make write to this one list, so it shows the order of calls across
    /// receivers.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly ParamsEventObserver _bus = new();

    private Receiver Make(string name) => new(name, _log);

    [Fact]
    public void Dispatching_a_key_nobody_listens_to_does_nothing()
    {
        // Three ways of having no listener are tried: a registry with no entries, a key unknown to
        // the integer registry, and a registry that knows another key but not this one.
        _bus.Dispatch(new Ping { Value = 1 });
        _bus.Dispatch<Ping>();
        new IntEventObserver().Dispatch(7, "x");
        _bus.RegisterListener<Other>(Make("a").OnOther);
        _bus.Dispatch(new Ping { Value = 2 });
        Assert.Empty(_log);
    }

    [Fact]
    public void Same_operation_of_same_receiver_registered_twice_is_called_once_and_keeps_its_place()
    {
        var a = Make("a");
        var b = Make("b");
        _bus.RegisterListener<Ping>(a.OnPing);
        _bus.RegisterListener<Ping>(b.OnPing);
        _bus.RegisterListener<Ping>(a.OnPing); // a fresh delegate of the same operation
        _bus.Dispatch(new Ping { Value = 1 });
        // Had the repeated registration moved a to the end, b:1 would come first; had it been
        // added again, a:1 would appear twice.
        Assert.Equal(["a:1", "b:1"], _log);
    }

    [Fact]
    public void Callbacks_are_told_apart_by_receiver_and_operation()
    {
        var a = Make("a");
        var b = Make("b");
        _bus.RegisterListener<Ping>(a.OnPing);
        _bus.RegisterListener<Ping>(a.OnPingAgain);
        _bus.RegisterListener<Ping>(b.OnPing);

        _bus.RemoveListener<Ping>(new Action<Ping>(a.OnPing)); // freshly made: removes a.OnPing only
        _bus.Dispatch(new Ping { Value = 3 });
        Assert.Equal(["a:again:3", "b:3"], _log);
    }

    [Fact]
    public void Lambdas_share_a_code_only_when_they_share_their_captured_state()
    {
        var calls = 0;
        // The variable calls is declared outside the loop, so the three delegates share one
        // closure object and one method and compare equal. The registry keeps one of them and
        // calls ends at 1, not 3.
        for (var i = 0; i < 3; i++) _bus.RegisterListener<Other>(() => calls++); // one closure, one operation
        _bus.Dispatch<Other>();
        Assert.Equal(1, calls);

        var seen = new List<int>();
        foreach (var n in new[] { 1, 2 })
        {
            var captured = n; // a new closure per pass: two listeners
            _bus.RegisterListener<Ping>(_ => seen.Add(captured));
        }
        // The payload is irrelevant here; each listener adds the number its own closure captured,
        // which gives 1 and 2.
        _bus.Dispatch(new Ping());
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void Parameterless_and_typed_listeners_of_one_key_are_both_called_and_removed_separately()
    {
        var a = Make("a");
        _bus.RegisterListener<Ping>(a.OnPing);
        _bus.RegisterListener<Ping>(a.OnPingPlain);
        _bus.Dispatch(new Ping { Value = 5 });
        Assert.Equal(["a:5", "a:plain"], _log);

        _log.Clear();
        // Wrapping the method in an explicit Action selects the parameterless form, and the
        // delegate is a new object, so removal has to match by receiver and method rather than by
        // reference.
        _bus.RemoveListener<Ping>(new Action(a.OnPingPlain));
        _bus.Dispatch(new Ping { Value = 6 });
        Assert.Equal(["a:6"], _log);
    }

    [Fact]
    public void Removing_every_listener_one_by_one_leaves_the_key_silent_and_reusable()
    {
        var a = Make("a");
        var b = Make("b");
        _bus.RegisterListener<Ping>(a.OnPing);
        _bus.RegisterListener<Ping>(b.OnPingPlain);
        _bus.RemoveListener<Ping>(a.OnPing);
        _bus.RemoveListener<Ping>(b.OnPingPlain);
        _bus.RemoveListener<Ping>(b.OnPingPlain); // not registered any more: nothing happens
        _bus.Dispatch(new Ping { Value = 1 });
        Assert.Empty(_log);

        // The key lost its last listener above. Registering under it again must work as it does
        // for a new key, without bringing back a.OnPing or b.OnPingPlain.
        _bus.RegisterListener<Ping>(b.OnPing);
        _bus.Dispatch(new Ping { Value = 2 });
        Assert.Equal(["b:2"], _log);
    }

    [Fact]
    public void Removing_a_key_drops_its_listeners_and_no_other_keys()
    {
        var a = Make("a");
        _bus.RegisterListener<Ping>(a.OnPing);
        _bus.RegisterListener<Ping>(a.OnPingPlain);
        _bus.RegisterListener<Other>(a.OnOther);
        // Drops the typed and the plain listener of Ping in one call. Other is a separate key, so
        // its listener still answers.
        _bus.RemoveListener<Ping>();
        _bus.Dispatch(new Ping { Value = 1 });
        _bus.Dispatch<Other>();
        Assert.Equal(["a:other"], _log);
    }

    [Fact]
    public void A_failing_listener_ends_that_dispatch_and_the_failure_reaches_the_caller()
    {
        var a = Make("a");
        var b = Make("b");
        var fail = true;
        _bus.RegisterListener<Ping>(a.OnPing);
        // The flag lets the same registered listener fail in the first dispatch and pass in the
        // second, so the registrations need not change in between.
        _bus.RegisterListener<Ping>(_ => { if (fail) throw new InvalidOperationException("boom"); });
        _bus.RegisterListener<Ping>(b.OnPing);

        var e = Assert.Throws<InvalidOperationException>(() => _bus.Dispatch(new Ping { Value = 1 }));
        Assert.Equal("boom", e.Message);
        // Listener a ran before the failure and its effect stays; b stood after it and was not
        // called.
        Assert.Equal(["a:1"], _log);

        fail = false;
        // The registry must not be left half-way through the broken dispatch: this one starts
        // again from the first listener and reaches b as well.
        _bus.Dispatch(new Ping { Value = 2 });
        Assert.Equal(["a:1", "a:2", "b:2"], _log);
    }

    [Fact]
    public void Every_listener_gets_its_own_copy_of_the_payload()
    {
        var seen = new List<int>();
        // Ping is a struct, so writing 99 changes this listener's parameter alone. If the payload
        // were shared, the later listeners would log 99 instead of 4.
        _bus.RegisterListener<Ping>(p => { seen.Add(p.Value); p.Value = 99; });
        _bus.RegisterListener<Ping>(p => seen.Add(p.Value));
        // A listener filed through the untyped operation receives the payload boxed; still a copy.
        _bus.RegisterListener(typeof(Ping), (IEventParams p) => seen.Add(((Ping)p).Value));
        var sent = new Ping { Value = 4 };
        _bus.Dispatch(sent);
        Assert.Equal([4, 4, 4], seen);
        Assert.Equal(4, sent.Value);
    }

    [Fact]
    public void Dispatch_without_payload_calls_plain_listeners_and_gives_typed_ones_the_empty_value()
    {
        var a = Make("a");
        _bus.RegisterListener<Ping>(a.OnPingPlain);
        _bus.RegisterListener<Ping>(a.OnPing);
        _bus.Dispatch<Ping>();
        // Calls follow registration order whatever the callback's form, so the plain listener
        // comes first here. The typed one gets a default Ping, whose Value is 0.
        Assert.Equal(["a:plain", "a:0"], _log);
    }

    [Fact]
    public void The_untyped_operations_reach_typed_listeners_too()
    {
        var a = Make("a");
        _bus.RegisterListener<Ping>(a.OnPing);
        _bus.RegisterListener<Ping>(a.OnPingPlain);
        // The key is given as a runtime type and the payload goes in as an interface value, yet
        // the listener typed to Ping must still receive it unboxed with Value 8.
        _bus.Dispatch(typeof(Ping), new Ping { Value = 8 });
        Assert.Equal(["a:8", "a:plain"], _log);
    }

    [Fact]
    public void A_listener_may_dispatch_another_event_which_runs_to_completion_first()
    {
        var a = Make("a");
        // The inner dispatch is an ordinary nested call, so a:other lands between the two marks
        // rather than after ping:end.
        _bus.RegisterListener<Ping>(_ => { _log.Add("ping:start"); _bus.Dispatch<Other>(); _log.Add("ping:end"); });
        _bus.RegisterListener<Other>(a.OnOther);
        _bus.Dispatch(new Ping());
        Assert.Equal(["ping:start", "a:other", "ping:end"], _log);
    }

    [Fact]
    public void Listeners_changing_the_key_being_dispatched_do_not_disturb_the_dispatch()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        // The first listener removes the second and adds a third while the dispatch is under way.
        _bus.RegisterListener<Ping>(_ =>
        {
            _log.Add("first");
            _bus.RemoveListener<Ping>(b.OnPing);
            // In the second dispatch this line runs again, but c.OnPing is already registered, so
            // the repeat is ignored and c:2 appears once.
            _bus.RegisterListener<Ping>(c.OnPing);
        });
        _bus.RegisterListener<Ping>(b.OnPing);
        _bus.RegisterListener<Ping>(a.OnPing);

        _bus.Dispatch(new Ping { Value = 1 });
        Assert.Equal(["first", "a:1"], _log); // the removed one is skipped, the added one waits

        _log.Clear();
        _bus.Dispatch(new Ping { Value = 2 });
        Assert.Equal(["a:2", "c:2", "first"], _log.Order()); // order after a removal is not promised
    }

    [Fact]
    public void A_listener_dropping_its_whole_key_mid_dispatch_silences_the_rest()
    {
        var a = Make("a");
        // Clearing the registry from inside a listener also stops the dispatch in progress, so
        // a.OnPing, next in line, is skipped. The second dispatch then finds no listeners, and
        // "first" is logged once in total.
        _bus.RegisterListener<Ping>(_ => { _log.Add("first"); _bus.RemoveAllListener(); });
        _bus.RegisterListener<Ping>(a.OnPing);
        _bus.Dispatch(new Ping { Value = 1 });
        _bus.Dispatch(new Ping { Value = 2 });
        Assert.Equal(["first"], _log);
    }

    [Fact]
    public void The_integer_and_text_channels_work_the_same_way()
    {
        var a = Make("a");
        var ints = new IntEventObserver();
        ints.RegisterListener(1, a.OnObject);
        ints.RegisterListener(1, a.OnNothing);
        // A repeat of the first registration, to show that integer keys drop duplicates too: "one"
        // is logged once by OnObject.
        ints.RegisterListener(1, a.OnObject);
        ints.RegisterListener(2, a.OnNothing);
        ints.Dispatch(1, "one");
        ints.RemoveListener(1, new Action(a.OnNothing));
        // A null payload is still delivered. It formats as an empty text, which leaves the bare
        // "a:" as the last entry.
        ints.Dispatch(1, null);
        ints.RemoveListener(2);
        ints.Dispatch(2, null);
        Assert.Equal(["a:one", "a:nothing", "a:"], _log);

        _log.Clear();
        var texts = new StringEventObserver();
        texts.RegisterListener("k", a.OnObject);
        texts.Dispatch("k", 3);
        // Removes with a freshly made delegate, so text keys match callbacks by receiver and
        // method as well; the 4 sent afterwards is not heard.
        texts.RemoveListener("k", a.OnObject);
        texts.Dispatch("k", 4);
        Assert.Equal(["a:3"], _log);
    }
}
