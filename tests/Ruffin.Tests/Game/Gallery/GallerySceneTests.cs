/*
 * Boots the gallery on a headless host and follows it frame by frame against its own schedule and
 * effect timeline. Boot returns the host, which moves time, and the gallery, which tells the step,
 * effect and second it has reached. Some tests run a full cycle and check each frame; others hold
 * the gallery at a chosen moment and check that nothing moves. Extent stands in for the renderer,
 * so that the drawn area can be measured without a screen.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Gallery;

namespace Ruffin.Tests.Game.Gallery;

/// <summary>The gallery scene on the headless host: built cleanly, every animation and effect shown, nothing out of place.</summary>
public class GallerySceneTests
{
    private static readonly string[] Names = ["Ruffin", "Mikko", "Tess", "Pip", "Bruno", "Bea"];

    /// <summary>Collects the corners of everything one view draws, in canvas units.</summary>
    private sealed class Extent : IRenderer
    {
        /// <summary>
        /// The two start the wrong way round, so the first corner replaces both.
        /// </summary>
        public Vector2 Min = new(float.MaxValue), Max = new(float.MinValue);

        public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint)
        {
            // All four corners are needed: under a rotation, any of them can become the outermost
            // one.
            foreach (var corner in new[] { min, min + size, min + new Vector2(size.X, 0), min + new Vector2(0, size.Y) })
            {
                var p = Vector2.Transform(corner, transform);
                Min = Vector2.Min(Min, p);
                Max = Vector2.Max(Max, p);
            }
        }

        public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color) { }
    }

    /// <summary>
    /// The full name is needed because plain Gallery means this test's own namespace here. A null
    /// holdAt lets the gallery run; a number freezes it at that second.
    /// </summary>
    private static (HeadlessHost Host, global::Ruffin.Game.Gallery.Gallery Gallery) Boot(double? holdAt = null)
    {
        var host = new HeadlessHost();
        var boot = new GalleryBoot(holdAt);
        boot.Boot(host.World);
        return (host, boot.Gallery!);
    }

    [Fact]
    public void Builds_cleanly_with_every_child_twice_facing_both_ways_and_bea_once()
    {
        var (host, gallery) = Boot();
        host.Frames(3);
        Assert.Empty(host.Warnings);
        Assert.Empty(host.Errors);
        Assert.Equal(Names, gallery.Figures.Select(f => f.DisplayName));
        // The first five figures are the children, shown twice each. Bea is the sixth and has a
        // single view.
        foreach (var figure in gallery.Figures.Take(5))
        {
            Assert.Equal(2, figure.Views.Count);
            Assert.Equal(Vector3.Zero, figure.Views[0].Transform.LocalEulerAngles);
            Assert.Equal(new Vector3(0, 180, 0), figure.Views[1].Transform.LocalEulerAngles);
            // An equal X means that the two views stand in one column, with the labels between
            // them.
            Assert.Equal(figure.Views[0].Transform.Position.X, figure.Views[1].Transform.Position.X);
        }
        Assert.Single(gallery.Figures[5].Views);
        var names = host.FindComponents<Text>().Select(t => t.Value).ToHashSet();
        Assert.Superset(Names.ToHashSet(), names);
        Assert.Equal(GalleryScene.Backdrop, host.World.CanvasBackground);
    }

    [Fact]
    public void One_cycle_plays_every_animation_of_every_rig_one_shots_to_their_end_loops_at_least_twice()
    {
        var (host, gallery) = Boot();
        var seen = gallery.Figures.Select(_ => new HashSet<string>()).ToArray();
        var current = gallery.Figures.Select(f => f.Views[0].AnimationState.GetCurrent(0)).ToArray();
        var cycle = gallery.Schedule.CycleLength;
        var stepAtStart = new string?[gallery.Figures.Count];
        // Runs half a second past the cycle, so that the last step is also seen being replaced and
        // gets its length checked.
        while (gallery.Seconds < cycle + 0.5)
        {
            for (var i = 0; i < gallery.Figures.Count; i++)
            {
                var figure = gallery.Figures[i];
                var entry = figure.Views[0].AnimationState.GetCurrent(0)!;
                Assert.Equal(entry.Animation.Name, figure.AnimationLabel!.Value);
                foreach (var view in figure.Views) Assert.Same(entry.Animation, view.AnimationState.GetCurrent(0)!.Animation);
                // Entries are compared by reference, not by name, so the same animation started
                // afresh counts as a change too.
                if (!ReferenceEquals(entry, current[i]))
                {
                    var done = current[i]!;
                    var who = $"{figure.DisplayName}'s {done.Animation.Name}";
                    // A one-shot must be complete when it is replaced. A loop needs two full
                    // rounds, less 0.02 s for frame timing, but only if it was the step's own
                    // animation; a loop that merely filled in may be cut.
                    if (!done.Loop) Assert.True(done.IsComplete, $"{who} was cut at {done.Time:0.00} s of {done.Animation.Duration:0.00} s");
                    else if (done.Animation.Name == stepAtStart[i])
                        Assert.True(done.Time >= 2 * done.Animation.Duration - 0.02f, $"{who} looped only {done.Time / done.Animation.Duration:0.0} times");
                    current[i] = entry;
                }
                // Stored after the check above, so in the frame of a change it still holds the
                // name of the step that has just ended.
                stepAtStart[i] = gallery.Step!.Name;
                seen[i].Add(entry.Animation.Name);
            }
            host.Frame();
        }
        // Comparing sorted names both ways catches an animation that was left out as well as one
        // that belongs to no rig list.
        for (var i = 0; i < gallery.Figures.Count; i++)
            Assert.Equal(gallery.Schedule.Rigs[i]!.Animations.Select(a => a.Name).Order(), seen[i].Order());
        Assert.Empty(host.Warnings);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_effect_plays_in_turn_in_its_corner_under_its_own_name()
    {
        var (host, gallery) = Boot();
        var label = host.FindComponents<Text>().Single(t => t.GameObject.Name == "Effect name");
        var played = new List<string>();
        var corner = gallery.Effects[0].Transform.Position;
        // The extra 0.2 s lets the first effect begin its second turn, which is why its name is
        // expected again at the end.
        while (gallery.Seconds < gallery.EffectTimeline.CycleLength + 0.2)
        {
            var live = gallery.Effects.Where(e => e.LiveCount > 0).ToList();
            Assert.True(live.Count <= 1, $"{live.Count} effects at once at {gallery.Seconds:0.00} s");
            if (live.Count == 1)
            {
                Assert.Equal(live[0].GameObject.Name, label.Value);
                Assert.Equal(corner, live[0].Transform.Position);
                // A name is added when it differs from the last one, so an effect that lives for
                // many frames is listed once per turn.
                if (played.LastOrDefault() != label.Value) played.Add(label.Value);
            }
            host.Frame();
        }
        Assert.Equal(GalleryEffect.All.Select(e => e.Name).Append(GalleryEffect.All[0].Name), played);
    }

    [Fact]
    public void Nobody_leaves_its_card_or_reaches_the_labels_in_any_frame_of_the_cycle()
    {
        var (host, gallery) = Boot();
        // Cards are measured once, as position plus size, before the cycle runs.
        var cards = gallery.Figures.Select(f =>
        {
            var image = host.Find($"Card {f.DisplayName.ToLowerInvariant()}")!.GetComponent<Image>()!;
            var min = new Vector2(image.Transform.Position.X, image.Transform.Position.Y);
            return (Min: min, Max: min + image.Size);
        }).ToArray();
        while (gallery.Seconds < gallery.Schedule.CycleLength)
        {
            host.Frame();
            for (var i = 0; i < gallery.Figures.Count; i++)
            for (var v = 0; v < gallery.Figures[i].Views.Count; v++)
            {
                var view = gallery.Figures[i].Views[v];
                var extent = new Extent();
                // Draws the view into a fresh Extent for each frame, so one frame's reach does not
                // hide in another's.
                view.Draw(extent, SceneDrawer.To2D(view.Transform.LocalToWorld), 1f);
                var what = $"{view.GameObject.Name} in {gallery.Figures[i].Playing?.Name} at {gallery.Seconds:0.00} s: {extent.Min} to {extent.Max}";
                Assert.True(extent.Min.X >= cards[i].Min.X && extent.Max.X <= cards[i].Max.X, $"{what} leaves its card");
                Assert.True(extent.Min.Y >= cards[i].Min.Y && extent.Max.Y <= cards[i].Max.Y, $"{what} leaves its card");
                // The first view must stay beyond the label band's top and the second below its
                // bottom. A figure with one view is held to the first rule alone.
                var clear = v == 0 ? extent.Min.Y >= GalleryLayout.LabelBandTop : extent.Max.Y <= GalleryLayout.LabelBandBottom;
                Assert.True(clear, $"{what} reaches the labels");
            }
        }
    }

    [Fact]
    public void A_held_moment_shows_that_moment_and_stays_there()
    {
        var (host, gallery) = Boot(holdAt: 8.7);
        var jump = gallery.Schedule.Steps.Single(s => s.Name == "jump");
        var ruffin = gallery.Figures[0].Views[0];
        Assert.Equal("jump", gallery.Step!.Name);
        // The animation's time counts from the start of its step, so at 8.7 s it equals 8.7 less
        // the step's start.
        Assert.Equal(8.7f - jump.Start, ruffin.AnimationState.GetCurrent(0)!.Time, 3);
        host.Frame();
        // Taken after one frame, so that the pose has been applied; the same part transforms must
        // come back after two more seconds.
        var pose = Enumerable.Range(0, ruffin.Pose!.Data.Parts.Count).Select(ruffin.Pose.GetPartTransform).ToArray();

        host.Advance(2);
        Assert.Equal(8.7, gallery.Seconds);
        Assert.Equal(8.7f - jump.Start, ruffin.AnimationState.GetCurrent(0)!.Time, 3);
        Assert.Equal(pose, Enumerable.Range(0, ruffin.Pose.Data.Parts.Count).Select(ruffin.Pose.GetPartTransform));
        Assert.StartsWith("held at 8.70 s", host.FindComponents<Text>().Single(t => t.GameObject.Name == "Clock").Value);
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void Joining_an_effect_halfway_shows_its_particles_at_once_and_still_lets_them_fade()
    {
        // Star burst from 1.6 s: at 1.9 s it is 0.3 s old, before any frame has run.
        var (host, gallery) = Boot(holdAt: 1.9);
        var star = gallery.Effects.Single(e => e.GameObject.Name == "star burst");
        Assert.Equal(1, gallery.EffectIndex);
        var live = star.LiveCount;
        Assert.True(live > 0);
        host.Advance(1);
        Assert.Equal(live, star.LiveCount); // held: nothing moves on

        // The names cross over here: playing is the second host and moving is the gallery that
        // runs on it.
        var (playing, moving) = Boot(holdAt: null);
        moving.Seek(1.9, hold: false);
        // 1.2 s after the jump to 1.9 s the gallery stands at 3.1 s. The burst is then 1.5 s old,
        // and its particles must all have gone.
        playing.Advance(1.2);
        Assert.Equal(0, moving.Effects[1].LiveCount);
    }
}
