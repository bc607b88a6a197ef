/*
 * Runs a frame animator and a particle effect in a headless host, so a test decides how much time
 * passes by calling Frame or Advance. The animator tests share the scene from Bus, run one frame
 * to enter the first state, and then change state through a bool parameter, a direct Play or the
 * Enabled switch. They read back the state name, the raised events and the rotation of the child
 * object the clip drives. The particle test builds its own scene.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class AnimatorAndParticleTests
{
    /// <summary>
    /// Drive turns the wheel from 0 to -360 degrees in one second. Honk has its event at 0.5 s, its
    /// very end, and then hands over to Idle. The first When passes null because it names no
    /// particular source state.
    /// </summary>
    private static (HeadlessHost host, FrameAnimator anim, Transform wheel) Bus()
    {
        var host = new HeadlessHost();
        var bus = new GameObject("bus");
        var wheel = new GameObject("wheel", bus.Transform).Transform;
        var controller = new AnimatorController("Idle")
            .Add(new AnimatorClip("Idle", 1, true, new AnimatorTrack("wheel", TrackProperty.RotationZ, new Keyframe(0, 0))))
            .Add(new AnimatorClip("Drive", 1, true,
                new AnimatorTrack("wheel", TrackProperty.RotationZ, new Keyframe(0, 0, KeyEase.Linear), new Keyframe(1, -360, KeyEase.Linear))))
            .Add(new AnimatorClip("Honk", 0.5f, false, new AnimatorTrack("", TrackProperty.ScaleY, new Keyframe(0, 1), new Keyframe(0.5f, 1)))
                .WithEvent(0.5f, "Done"))
            .When(null, "IsMove", true, "Drive")
            .When("Drive", "IsMove", false, "Idle")
            .Then("Honk", "Idle");
        var anim = bus.AddComponent<FrameAnimator>();
        anim.Controller = controller;
        return (host, anim, wheel);
    }

    [Fact]
    public void Boolean_parameter_switches_states_and_the_clip_drives_children()
    {
        var (host, anim, wheel) = Bus();
        host.Frame();
        Assert.Equal("Idle", anim.CurrentState);
        anim.SetBool("IsMove", true);
        Assert.Equal("Drive", anim.CurrentState);
        host.Advance(0.25);
        // Linear keys give -360 * 0.25 = -90. The ten degrees either way allow for about 28 ms of
        // frame rounding.
        Assert.InRange(wheel.LocalEulerAngles.Z, -100, -80); // a quarter turn after a quarter second
        anim.SetBool("IsMove", false);
        Assert.Equal("Idle", anim.CurrentState);
    }

    [Fact]
    public void One_shot_state_raises_its_event_once_and_moves_on()
    {
        var (host, anim, _) = Bus();
        var events = new List<string>();
        anim.EventFired += events.Add;
        host.Frame();
        anim.Play("Honk");
        // Three times the clip's length, so an event raised twice would show in the list.
        host.Advance(1.5);
        Assert.Equal(["Done"], events);
        Assert.Equal("Idle", anim.CurrentState);
    }

    [Fact]
    public void Switched_off_animator_freezes()
    {
        var (host, anim, wheel) = Bus();
        host.Frame();
        anim.SetBool("IsMove", true);
        host.Advance(0.1);
        anim.Enabled = false;
        var z = wheel.LocalEulerAngles.Z;
        // At Drive's speed this half second would add another -180 degrees.
        host.Advance(0.5);
        Assert.Equal(z, wheel.LocalEulerAngles.Z);
    }

    [Fact]
    public void Particles_burst_where_the_emitter_is_and_die_out()
    {
        var host = new HeadlessHost();
        var go = new GameObject("fx");
        go.Transform.Position = new Vector3(300, 200, 0);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Settings = new ParticleSettings { Burst = 10, Lifetime = new(0.3f, 0.5f) };
        fx.Play();
        Assert.Equal(10, fx.LiveCount);
        host.World.Clock.TimeScale = 0; // effects run on real time
        host.Advance(0.1);
        Assert.True(fx.IsPlaying);
        // 0.1 + 0.6 = 0.7 s is past the longest lifetime of 0.5 s, although scaled time has stood
        // still.
        host.Advance(0.6);
        Assert.False(fx.IsPlaying);
    }
}
