/*
 * Checks how a component's RegisterListener ties a callback to its object's life on the current
 * world's bus. With the default binding the callback pauses while the object is inactive and
 * returns when it is enabled; with untilDisable false it stays until the object is destroyed. A
 * test makes an Owner, binds one of its methods, changes the object's state between numbered
 * sends, and reads from Heard which sends arrived. The numbers matter: a gap in them shows exactly
 * when the listener was off.
 */
using Ruffin.Engine;
using Orb;
using Orb.Observer;

namespace Ruffin.Tests.Core;

/// <summary>Listeners tied to an object's life, on the bus of each test's own world.</summary>
public sealed class EventListenerBindingTests
{
    private const int IntKey = 4_200_001;

    private struct Ping : IEventParams
    {
        public int Value;
    }

    private sealed class Owner : Component
    {
        public readonly List<string> Heard = new();
        public void OnPing(Ping p) => Heard.Add($"ping:{p.Value}");
        public void OnPingPlain() => Heard.Add("plain");
        public void OnInt(object? v) => Heard.Add($"int:{v}");
        public void OnIntPlain() => Heard.Add("int");
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this field gives each one a fresh
    /// world. It also has to exist before MakeOwner or Send runs, since both work on the current
    /// world.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// With active false the object starts inactive, so components added to it do not run their
    /// creation step until it is enabled.
    /// </summary>
    private static Owner MakeOwner(bool active = true) => new GameObject("owner", active: active).AddComponent<Owner>();

    private static void Send(int value) => EventDispatcher.Instance.Dispatch(new Ping { Value = value });

    [Fact]
    public void Bound_until_disable_the_listener_pauses_while_the_object_is_inactive()
    {
        var owner = MakeOwner();
        owner.RegisterListener<Ping>(owner.OnPing);
        Send(1);
        owner.GameObject.SetActive(false);
        Send(2);
        owner.GameObject.SetActive(true);
        // Enabling the object put the callback back without a new registration; value 2 was sent
        // while it was off and is not delivered later.
        Send(3);
        Assert.Equal(["ping:1", "ping:3"], owner.Heard);
    }

    [Fact]
    public void Bound_until_destroy_the_listener_survives_disabling_and_goes_with_the_object()
    {
        var owner = MakeOwner();
        owner.RegisterListener<Ping>(owner.OnPing, untilDisable: false);
        owner.GameObject.SetActive(false);
        Send(1);
        owner.GameObject.SetActive(true);
        Send(2);
        owner.GameObject.Destroy();
        Send(3);
        Assert.Equal(["ping:1", "ping:2"], owner.Heard);
    }

    [Fact]
    public void Bound_while_inactive_the_listener_is_on_at_once_and_enabling_does_not_double_it()
    {
        var owner = MakeOwner();
        owner.GameObject.SetActive(false);
        // Registering takes effect at once even though the object is inactive, so 1 is heard.
        // Enabling then must not add a second entry, or 2 would be logged twice.
        owner.RegisterListener<Ping>(owner.OnPing);
        Send(1);
        owner.GameObject.SetActive(true);
        Send(2);
        Assert.Equal(["ping:1", "ping:2"], owner.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listener_bound_on_an_object_destroyed_before_it_was_ever_active_is_gone(bool untilDisable)
    {
        // The listener component never ran a single lifecycle step here, so its own notices cannot
        // remove the callback; the bus must still stop calling it.
        var owner = MakeOwner(active: false);
        owner.RegisterListener<Ping>(owner.OnPing, untilDisable);
        // Heard although the owner is still inactive, which proves the callback really was on the
        // bus before the destruction that has to silence it.
        Send(1);
        owner.GameObject.Destroy();
        Send(2);
        Assert.Equal(["ping:1"], owner.Heard);
    }

    [Fact]
    public void A_listener_rebound_while_inactive_is_removed_when_the_object_is_destroyed()
    {
        var owner = MakeOwner();
        owner.RegisterListener<Ping>(owner.OnPing);
        owner.GameObject.SetActive(false);
        // Disabling took the callback off and this puts it back, so the object is destroyed while
        // inactive yet still listening. No further disable step follows that could remove it.
        owner.RegisterListener<Ping>(owner.OnPing); // on again while inactive
        owner.GameObject.Destroy();
        Send(1);
        Assert.Empty(owner.Heard);
    }

    [Fact]
    public void The_two_kinds_of_binding_use_separate_components_and_work_independently()
    {
        var owner = MakeOwner();
        owner.RegisterListener<Ping>(owner.OnPing, untilDisable: true);
        owner.RegisterListener<Ping>(owner.OnPingPlain, untilDisable: false);
        var disable = owner.GetComponent<EvenDisableListener>();
        var destroy = owner.GetComponent<EventDestroyListener>();
        Assert.NotNull(disable);
        Assert.NotNull(destroy);

        owner.GameObject.SetActive(false);
        Send(1);
        Assert.Equal(["plain"], owner.Heard);

        owner.Heard.Clear();
        owner.GameObject.SetActive(true);
        Send(2);
        // Sorted before comparing, because the paused listener is registered again on enabling and
        // its place relative to the other one is not part of the rule.
        Assert.Equal(["ping:2", "plain"], owner.Heard.Order());
    }

    [Fact]
    public void Integer_channel_bindings_follow_the_same_rules()
    {
        var owner = MakeOwner();
        owner.RegisterListener(IntKey, owner.OnInt);
        owner.RegisterListener(IntKey, owner.OnIntPlain, untilDisable: false);
        owner.Dispatch(IntKey, "a");
        owner.GameObject.SetActive(false);
        // The pausing OnInt is off here, so this adds a single "int" from OnIntPlain. Together
        // with the first dispatch, which reached both, that makes the three entries expected; the
        // dispatch after destruction adds none.
        owner.Dispatch(IntKey);
        owner.GameObject.SetActive(true);
        owner.GameObject.Destroy();
        owner.Dispatch(IntKey, "b");
        Assert.Equal(["int:a", "int", "int"], owner.Heard);
    }

    [Fact]
    public void Dispatch_helpers_go_to_the_shared_bus()
    {
        var owner = MakeOwner();
        owner.RegisterListener<Ping>(owner.OnPing, untilDisable: false);
        var other = MakeOwner();
        other.RegisterListener<Ping>(other.OnPingPlain);
        owner.Dispatch(new Ping { Value = 7 });
        owner.Dispatch<Ping>();
        Assert.Equal(["ping:7", "ping:0"], owner.Heard);
        Assert.Equal(["plain", "plain"], other.Heard);
    }

    [Fact]
    public void GetOrAddComponent_reuses_the_component_already_on_the_object()
    {
        var owner = MakeOwner();
        var first = owner.GetOrAddComponent<EvenDisableListener>();
        Assert.Same(first, owner.GetOrAddComponent<EvenDisableListener>());
        // This overload also registers the callback, and it must do so on the component already
        // present rather than on a second one.
        Assert.Same(first, owner.GetOrAddComponent<EvenDisableListener, Ping>(owner.OnPing));
        Send(1);
        Assert.Equal(["ping:1"], owner.Heard);
    }
}
