/*
 * Pins down the order in which the engine calls a component's lifecycle methods. A probe component
 * logs each call, and the tests compare the whole log after adding, activating, running a frame,
 * deactivating and destroying.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Component_runs_creation_enable_start_update_in_order()
    {
        var host = new HeadlessHost();
        var p = new GameObject("a").AddComponent<Probe>();
        // Awake and OnEnable run inside AddComponent on an active object, while Start waits for
        // the next frame.
        Assert.Equal(["awake", "enable"], p.Calls);
        host.Frame();
        Assert.Equal(["awake", "enable", "start", "update"], p.Calls);
        p.GameObject.SetActive(false);
        // The object is inactive, so this frame must not add an update to the log.
        host.Frame();
        // Already disabled, so destroying adds a destroy but no second disable.
        p.GameObject.Destroy();
        Assert.Equal(["awake", "enable", "start", "update", "disable", "destroy"], p.Calls);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void Object_created_inactive_runs_its_creation_step_on_first_activation()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a", active: false);
        var p = go.AddComponent<Probe>();
        Assert.Empty(p.Calls);
        go.SetActive(true);
        // No frame has run: SetActive itself makes both calls.
        Assert.Equal(["awake", "enable"], p.Calls);
    }
}
