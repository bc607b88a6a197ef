/*
 * Checks the life of objects and components: the creation step, updates, destruction, templates,
 * cloning and lookup. Small components defined here record what the engine does to them, and a
 * HeadlessHost supplies the world and runs the frames. Objects are made without naming a world, so
 * the host comes first in each test.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class SceneTests
{
    private sealed class Recorder : Component
    {
        public string? SeenAtAwake;
        public string Label = "";
        public int Updates;
        /// <summary>
        /// Static, so that it can be read without a living component. It outlasts a single test,
        /// which is why it has to be cleared before the destruction being checked.
        /// </summary>
        public static readonly List<string> Destroyed = new();
        /// <summary>
        /// Copies the label as it stands when the creation step runs, which shows whether a field
        /// was set before or after that step.
        /// </summary>
        protected override void Awake() => SeenAtAwake = Label;
        protected override void Update() => Updates++;
        protected override void OnDestroy() => Destroyed.Add(Label);
    }

    [Fact]
    public void Destroyed_objects_count_as_absent_at_once_with_their_children()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var r = child.AddComponent<Recorder>();
        r.Label = "child";
        Recorder.Destroyed.Clear();
        root.Destroy();
        // No frame has run since Destroy, so all of this must hold by the time the call returns.
        // The variable r still refers to the component, which is why IsAlive is asked instead of
        // testing for null.
        Assert.True(child.IsDestroyed);
        Assert.False(EngineObject.IsAlive(r));
        Assert.Null(host.Find("child"));
        Assert.Equal(["child"], Recorder.Destroyed);
        host.Frame();
        Assert.Equal(0, r.Updates);
    }

    [Fact]
    public void Inactive_parent_stops_updates_and_disabled_component_too()
    {
        var host = new HeadlessHost();
        var p = new GameObject("p");
        var r = new GameObject("c", p.Transform).AddComponent<Recorder>();
        host.Frames(2);
        Assert.Equal(2, r.Updates);
        // Two updates are counted so far. The next frame is lost to the inactive parent, the one
        // after to the disabled component, and the last one counts again: 2 + 0 + 0 + 1 = 3.
        p.SetActive(false);
        host.Frame();
        p.SetActive(true);
        r.Enabled = false;
        host.Frame();
        r.Enabled = true;
        host.Frame();
        Assert.Equal(3, r.Updates);
    }

    [Fact]
    public void Template_fields_are_set_before_the_creation_step()
    {
        var host = new HeadlessHost();
        var template = new ObjectTemplate("Thing", parent =>
        {
            var go = new GameObject("Thing", parent);
            // The label is set only after AddComponent has returned, so Awake can see it only if
            // Instantiate holds the creation step back until this function is done.
            go.AddComponent<Recorder>().Label = "from template";
            new GameObject("Part", go.Transform);
            return go;
        });
        var holder = new GameObject("holder");
        var made = template.Instantiate(holder.Transform);
        Assert.Equal("from template", made.GetComponent<Recorder>()!.SeenAtAwake);
        Assert.Equal(holder.Transform, made.Transform.Parent);
        Assert.NotNull(made.Transform.Find("Part"));
        Assert.NotSame(made, template.Instantiate());
    }

    [Fact]
    public void Clone_copies_components_and_remaps_inner_references()
    {
        var host = new HeadlessHost();
        var root = new GameObject("panel");
        var part = new GameObject("part", root.Transform);
        var img = part.AddComponent<Image>();
        img.Size = new Vector2(33, 44);
        var holder = root.AddComponent<Holder>();
        holder.Target = img;
        // Stands for a reference that leads out of the copied tree. The clone has to keep it as it
        // is, while Target, which lies inside, must be swapped for its counterpart in the copy.
        holder.Outside = host.World.Staging.Transform;

        var copy = ObjectCloner.Clone(root, null);
        var copyHolder = copy.GetComponent<Holder>()!;
        Assert.NotSame(img, copyHolder.Target);
        // Comparing the owners proves that Target points at the copy's own "part", not merely at
        // some other image.
        Assert.Equal(copy.Transform.Find("part")!.GameObject, copyHolder.Target!.GameObject);
        Assert.Equal(new Vector2(33, 44), copyHolder.Target.Size);
        Assert.Same(holder.Outside, copyHolder.Outside);
    }

    private sealed class Holder : Component
    {
        public Image? Target;
        public Transform? Outside;
    }

    /// <summary>
    /// Searches during its own creation step, so it finds only what already exists and counts as
    /// active at that moment.
    /// </summary>
    private sealed class Seeker : Component
    {
        public Recorder? Found;
        protected override void Awake() => Found = World.FindObjectOfType<Recorder>();
    }

    [Fact]
    public void A_creation_step_finds_a_later_sibling_of_the_same_template()
    {
        var host = new HeadlessHost();
        var template = new ObjectTemplate("Scene", parent =>
        {
            var root = new GameObject("Scene", parent);
            // The seeker is made before the recorder it looks for. It succeeds only because the
            // whole tree is built before the first creation step runs.
            new GameObject("first", root.Transform).AddComponent<Seeker>();
            new GameObject("second", root.Transform).AddComponent<Recorder>();
            return root;
        });
        var made = template.Instantiate();
        Assert.NotNull(made.Transform.Find("first")!.GameObject.GetComponent<Seeker>()!.Found);
    }

    [Fact]
    public void Find_object_of_type_skips_inactive_and_disabled()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a", active: false).AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        b.Enabled = false;
        Assert.Null(host.FindComponent<Recorder>());
        var c = new GameObject("c").AddComponent<Recorder>();
        Assert.Same(c, host.FindComponent<Recorder>());
        // With inactive ones included the disabled b is counted as well as the inactive a, which
        // together with c gives three.
        Assert.Equal(3, host.FindComponents<Recorder>(includeInactive: true).Count);
        _ = a;
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        new GameObject("bad").AddComponent<Thrower>();
        var ok = new GameObject("ok").AddComponent<Recorder>();
        host.Frame();
        // The exception from the other component must not end the frame, and the logged error has
        // to name both the component type and the step that failed.
        Assert.Equal(1, ok.Updates);
        Assert.Contains(host.Errors, e => e.Contains("Thrower") && e.Contains("Update"));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
