/*
 * Checks how the component singletons find, create, reject and forget their instance. They differ
 * in what happens when none is in the scene: the Free kinds make an object and warn, the Bind
 * kinds report an error and give null, and the Resources kinds build from a template registered
 * under PrefabPath. The Alive variants also survive a scene unload. The nested classes give each
 * kind its own type, and the host's Warnings and Errors lists show which path a lookup took.
 */
using Ruffin.Engine;
namespace Ruffin.Tests.Core;

/// <summary>The component singletons, with test-only classes of each kind. Every test runs in a fresh world.</summary>
public sealed class SingletonMonoTests
{
    private sealed class Free : SingletonFreeAlive<Free>
    {
        /// <summary>
        /// Counts the OnAwake calls: 1 for the accepted instance, 0 for a rejected duplicate.
        /// </summary>
        public int Awakened;
        protected override void OnAwake() => Awakened++;
    }

    private sealed class PlainFree : SingletonFree<PlainFree>
    {
    }

    private sealed class Bound : SingletonBind<Bound>
    {
    }

    private sealed class BoundAlive : SingletonBindAlive<BoundAlive>
    {
    }

    private sealed class FromResources : SingletonResources<FromResources>
    {
    }

    private sealed class FromResourcesAlive : SingletonResourcesAlive<FromResourcesAlive>
    {
    }

    /// <summary>Asks for <see cref="Free"/> in its own creation step, before its neighbour was created.</summary>
    private sealed class EarlyAsker : Component
    {
        public Free? Got;
        protected override void Awake() => Got = Free.Instance;
    }

    private readonly HeadlessHost _host = new();

    private static string NameOf<T>() => typeof(T).FullName!;

    [Fact]
    public void Asked_for_before_its_creation_step_the_instance_is_the_one_in_the_scene()
    {
        // The object starts inactive so that both components are in place before either creation
        // step runs. On activation the asker, added first, asks for Free while Free has not yet
        // awakened, so the lookup has to find it in the scene.
        var go = new GameObject("scene", active: false);
        var asker = go.AddComponent<EarlyAsker>();
        var scene = go.AddComponent<Free>();
        go.SetActive(true);

        Assert.Same(scene, asker.Got);
        Assert.Same(scene, Free.Instance);
        Assert.Equal(1, scene.Awakened);
        Assert.Empty(_host.Warnings);
        // Guards against the early request having made a second instance, even an inactive one.
        Assert.Single(_host.FindComponents<Free>(includeInactive: true));
    }

    [Fact]
    public void Asked_for_in_a_scene_without_one_a_new_object_is_made_with_a_warning()
    {
        var made = Free.Instance;

        Assert.Equal([$"[Singleton] Class {NameOf<Free>()} not found! Create empty instance"], _host.Warnings);
        Assert.True(EngineObject.IsAlive(made));
        Assert.Equal(nameof(Free), made.GameObject.Name);
        Assert.Equal(1, made.Awakened);
        Assert.Same(made, Free.Instance);
        // Still one warning after the second request, so that request returned the existing
        // instance and did not create another.
        Assert.Single(_host.Warnings);
    }

    [Fact]
    public void A_second_component_is_rejected_and_its_object_destroyed_at_once()
    {
        var first = new GameObject("first").AddComponent<Free>();
        var go = new GameObject("second");
        // An unrelated component on the same object, there to show that the whole object is
        // destroyed and not just the duplicate.
        var neighbour = go.AddComponent<EarlyAsker>();
        var second = go.AddComponent<Free>();

        Assert.Equal([$"[MonoSingleton] Class {NameOf<Free>()} is initialized multiple times"], _host.Warnings);
        Assert.True(go.IsDestroyed);
        Assert.True(neighbour.IsDestroyed);
        // The rejection comes before OnAwake, so a subclass's own set-up does not run for a
        // duplicate.
        Assert.Equal(0, second.Awakened);
        Assert.Same(first, Free.Instance);
    }

    [Fact]
    public void A_rejected_duplicate_does_not_unregister_the_instance()
    {
        // Without a scene lookup, a lost registration would make a second instance from the template.
        var built = 0;
        _host.World.Resources.Register(FromResources.PrefabPath, () => new ObjectTemplate("t", parent =>
        {
            // Counts how often the template is built. It must stay at 1 after the duplicate is
            // rejected; a 2 would mean the first instance had been forgotten.
            built++;
            var root = new GameObject("t", parent);
            root.AddComponent<FromResources>();
            return root;
        }));
        var first = FromResources.Instance;
        new GameObject("dup").AddComponent<FromResources>();

        Assert.Same(first, FromResources.Instance);
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent()
    {
        var first = PlainFree.Instance;
        first.GameObject.Destroy();
        var second = PlainFree.Instance;

        Assert.NotSame(first, second);
        Assert.True(EngineObject.IsAlive(second));
        // One warning per creation: the first request and the one after the destruction each found
        // no live instance and made a new object.
        Assert.Equal(2, _host.Warnings.Count());
    }

    [Fact]
    public void An_instance_left_in_an_earlier_world_counts_as_absent()
    {
        var old = PlainFree.Instance;
        // The new host becomes the current world. The old instance was not destroyed, so it is its
        // world, not its state, that makes it count as absent.
        var next = new HeadlessHost();
        var fresh = PlainFree.Instance;

        Assert.NotSame(old, fresh);
        Assert.Same(next.World, fresh.World);
    }

    [Fact]
    public void Bind_kinds_find_the_scene_component_or_give_none_with_an_error()
    {
        Assert.Null(Bound.Instance);
        Assert.Equal([$"[Singleton] Class {NameOf<Bound>()} must be added to scene before run!"], _host.Errors);

        // The earlier failure must not be remembered: once a component is placed, the next request
        // finds it and the error count stays at 1.
        var placed = new GameObject("placed").AddComponent<Bound>();
        Assert.Same(placed, Bound.Instance);
        Assert.Single(_host.Errors);
    }

    [Fact]
    public void Resources_kinds_report_a_missing_template_and_try_again_next_time()
    {
        Assert.Equal("Prefabs/FromResources/FromResources", FromResources.PrefabPath);
        var expected = "[FromResources] Wrong resources path: Prefabs/FromResources/FromResources!";

        Assert.Null(FromResources.Instance);
        // Asked twice on purpose: each request looks again and reports again, which is why two
        // equal errors are expected.
        Assert.Null(FromResources.Instance);
        Assert.Equal([expected, expected], _host.Errors);

        // A template that lacks the component is as wrong as no template.
        _host.World.Resources.Register(FromResources.PrefabPath, new ObjectTemplate("empty", p => new GameObject("empty", p)));
        Assert.Null(FromResources.Instance);
        Assert.Equal(3, _host.Errors.Count());

        // Registering under the same path replaces the template that lacked the component, so the
        // next request succeeds without any reset.
        _host.World.Resources.Register(FromResources.PrefabPath, new ObjectTemplate("ok", p =>
        {
            var root = new GameObject("ok", p);
            root.AddComponent<FromResources>();
            return root;
        }));
        var made = FromResources.Instance;
        Assert.NotNull(made);
        Assert.Equal("ok", made.GameObject.Name);
        Assert.Same(made, FromResources.Instance);
    }

    [Fact]
    public void Alive_kinds_keep_their_object_across_a_scene_unload()
    {
        var free = new GameObject("free").AddComponent<Free>();
        var bound = new GameObject("bound").AddComponent<BoundAlive>();
        var loaded = new GameObject("res").AddComponent<FromResourcesAlive>();
        // The contrast case: a kind without the Alive behaviour, which the unload must destroy.
        // Without it the test would also pass if the unload destroyed nothing.
        var plain = new GameObject("plain").AddComponent<PlainFree>();

        _host.World.UnloadScene();

        Assert.True(EngineObject.IsAlive(free));
        Assert.True(EngineObject.IsAlive(bound));
        Assert.True(EngineObject.IsAlive(loaded));
        Assert.False(EngineObject.IsAlive(plain));
        // Surviving is not enough; the kept object must also still be the registered instance, or
        // this request would make a new one.
        Assert.Same(free, Free.Instance);
    }
}
