/*
 * Makes one or two headless hosts on the test thread and checks which world then owns slot values,
 * game objects and World.Current. A new host's world becomes the current one on its thread, so the
 * order of the host lines decides where each later object lands. Two of the tests also run a
 * worker thread, which stores its exception in a local that the test thread reads after Join.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

/// <summary>Several worlds alive at once: what each keeps to itself, and who answers for "the current world".</summary>
public class WorldTests
{
    /// <summary>
    /// The factory writes the first entry, so a list of exactly two entries shows that it ran once
    /// and that later reads got the same list back.
    /// </summary>
    private static readonly WorldSlot<List<string>> Notes = new(w => [$"made for {w.MainThreadId}"]);
    /// <summary>
    /// With no factory an unset slot reads as the type's default, which is why b gives 0 after a
    /// alone was set to 7.
    /// </summary>
    private static readonly WorldSlot<int> Plain = new();

    [Fact]
    public void Each_world_keeps_its_own_slot_values_made_once_on_first_read()
    {
        var a = new HeadlessHost().World;
        var b = new HeadlessHost().World;

        Notes.Get(a).Add("a");
        Notes.Current.Add("b"); // b was made last on this thread
        Plain.Set(a, 7);

        Assert.Equal([$"made for {a.MainThreadId}", "a"], Notes.Get(a));
        Assert.Equal([$"made for {b.MainThreadId}", "b"], Notes.Get(b));
        Assert.Same(Notes.Get(b), Notes.Current);
        Assert.Equal((7, 0), (Plain.Get(a), Plain.Get(b)));
    }

    [Fact]
    public void Objects_made_under_a_parent_or_from_a_template_under_it_live_in_the_parent_s_world()
    {
        var a = new HeadlessHost();
        var root = new GameObject("root");
        var b = new HeadlessHost();

        var child = new GameObject("child", root.Transform);
        // World b is current by now, so the root passed as parent is what puts this object in
        // world a.
        var built = new ObjectTemplate("t", p => new GameObject("t", p)).Instantiate(root.Transform);
        var loose = new GameObject("loose");

        Assert.Same(a.World, child.World);
        Assert.Same(a.World, built.World);
        Assert.Same(root.Transform, built.Transform.Parent);
        Assert.Same(b.World, loose.World);
    }

    [Fact]
    public void Off_a_world_s_thread_with_several_worlds_alive_the_current_world_is_refused_and_logging_still_works()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();
        Exception? refused = null;
        var logged = false;
        var worker = new Thread(() =>
        {
            // The exception is caught on the worker itself, because one left unhandled there would
            // end the whole test process.
            refused = Record.Exception(() => World.Current);
            Log.Info("[Test] a line from a worker"); // no world to tell: standard error
            logged = true;
        });
        worker.Start();
        worker.Join();

        var error = Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains("which runs no world", error.Message);
        Assert.True(logged);
        Assert.Same(b.World, World.Current); // this thread still knows its own
        // Keeps the first host reachable up to here; otherwise the collector could take it early
        // and leave one world alive instead of several.
        GC.KeepAlive(a);
    }

    [Fact]
    public void A_world_runs_on_the_thread_that_made_it_and_ends_when_disposed()
    {
        var host = new HeadlessHost();
        var destroyed = new List<string>();
        var service = new GameObject("service").AddComponent<Goodbye>();
        // A persistent object is the stricter case: ending the world has to destroy it too.
        service.GameObject.MarkPersistent();
        service.Said = destroyed;

        Exception? elsewhere = null;
        var worker = new Thread(() => elsewhere = Record.Exception(host.Frame));
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(elsewhere);

        host.Dispose();
        Assert.Equal(["service"], destroyed);
        Assert.True(host.World.IsEnded);
        Assert.Throws<ObjectDisposedException>(host.Frame);
    }

    private sealed class Goodbye : Component
    {
        public List<string> Said = new();
        protected override void OnDestroy() => Said.Add(Name);
    }
}
