/*
 * Plays presses, slides and releases on a ButtonBase through a HeadlessHost and checks its scale,
 * its clicks and its sound. Setup builds a SoundManager with a short click and a button at rest
 * scale 2. A held button grows by 5 percent, to 2.1, and a release normally puts it back. Tests
 * step the host by a frame after a release before they look at the result.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.UI;

public class ButtonBaseTests
{
    private static readonly Vector2 At = new(500, 500);

    private static (HeadlessHost host, ButtonBase button, SoundManager sound, List<int> clicks) Setup(
        Action<ButtonBase>? configure = null, float scale = 2f)
    {
        var host = new HeadlessHost();
        var smGo = new GameObject("SoundManager");
        var sm = smGo.AddComponent<SoundManager>();
        sm.ButtonSound = new GameObject("click", smGo.Transform).AddComponent<AudioSource>();
        // 100 samples at 1000 a second last 0.1 s, so a test that waits 0.2 s finds the sound
        // finished.
        sm.ButtonSound.Clip = new AudioClip("click", new float[100], 1000);

        // The object stays inactive until configure has run, so that settings such as isClickScale
        // are in place when the button is first activated.
        var go = new GameObject("button", active: false);
        go.Transform.Position = new Vector3(At, 0);
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        go.AddComponent<Image>().Size = new Vector2(100, 100);
        var b = go.AddComponent<ButtonBase>();
        configure?.Invoke(b);
        go.SetActive(true);
        var clicks = new List<int>();
        // Each click adds the current frame number, so the length of the list is the number of
        // clicks.
        b.onClick.AddListener(() => clicks.Add(host.World.Clock.FrameCount));
        return (host, b, sm, clicks);
    }

    [Fact]
    public void A_tap_grows_snaps_back_sounds_and_invokes_once()
    {
        var (host, b, sm, clicks) = Setup();
        host.PointerDown(At);
        host.Frames(3);
        var grown = b.Transform.LocalScale.X;
        Assert.InRange(grown, 2.0f, 2.1f);
        // The range above includes 2.0, so this line is what proves that growth has begun.
        Assert.True(grown > 2.0f);
        host.PointerUp(At);
        host.Frame();
        // The comparison is exact one frame after release: the scale jumps back and does not ease
        // down.
        Assert.Equal(new Vector3(2, 2, 2), b.Transform.LocalScale);
        Assert.Single(clicks);
        Assert.True(sm.ButtonSound!.IsPlaying);
    }

    [Fact]
    public void A_long_press_holds_the_grown_scale_until_release()
    {
        var (host, b, _, _) = Setup();
        host.PointerDown(At);
        host.Advance(0.5);
        // Half a second is enough for the growth to finish and stay at its limit, 2 * 1.05 = 2.1.
        Assert.Equal(2.1f, b.Transform.LocalScale.X, 4);
        host.PointerUp(At);
        host.Frame();
        Assert.Equal(2f, b.Transform.LocalScale.X);
    }

    [Fact]
    public void Invoke_once_lets_the_second_tap_animate_but_not_invoke_until_reset()
    {
        var (host, b, sm, clicks) = Setup(x => x.invokeOnce = true);
        host.Tap(At);
        host.Advance(0.2); // let the click sound end
        host.Tap(At);
        Assert.Single(clicks);
        // Silence proves something only because the first click's sound was given time to end: the
        // blocked tap must not start it again.
        Assert.False(sm.ButtonSound!.IsPlaying);
        b.ResetInvokeState();
        host.Tap(At);
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        host.Tap(At);
        // The first tap counts, the second is blocked, the third counts after ResetInvokeState,
        // and the fourth counts because switching the object off and on clears the state too.
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps()
    {
        var (host, b, sm, clicks) = Setup(x => x.interactable = false);
        host.PointerDown(At);
        host.Frames(5);
        Assert.Equal(2f, b.Transform.LocalScale.X);
        host.PointerUp(At);
        host.Frame();
        Assert.Empty(clicks);
        Assert.False(sm.ButtonSound!.IsPlaying);
    }

    [Fact]
    public void Sliding_off_restores_the_scale_without_a_click()
    {
        var (host, b, _, clicks) = Setup();
        host.PointerDown(At);
        host.Frames(3);
        // The button is 100 wide at scale 2, so 600 units to the side is well clear of it.
        host.PointerMove(At + new Vector2(600, 0));
        host.Frame();
        host.PointerUp(At + new Vector2(600, 0));
        host.Frame();
        Assert.Equal(2f, b.Transform.LocalScale.X);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Release_restores_only_when_interactable_and_scaling_at_that_moment()
    {
        var (host, b, _, _) = Setup();
        host.PointerDown(At);
        host.Advance(0.2);
        // The flag is read again at release. Turned off while the button is held, it makes the
        // release skip the restore, and the scale stays at 2.1.
        b.isClickScale = false;
        host.PointerUp(At);
        host.Frame();
        Assert.Equal(2.1f, b.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Without_click_scaling_at_creation_the_rest_scale_is_one()
    {
        var (_, b, _, _) = Setup(x => x.isClickScale = false);
        // The object itself has scale 2, so baseScale was not taken from the transform here.
        Assert.Equal(Vector3.One, b.baseScale);
    }

    [Fact]
    public void At_time_scale_zero_the_growth_does_not_advance()
    {
        var (host, b, _, clicks) = Setup();
        host.World.Clock.TimeScale = 0;
        host.PointerDown(At);
        host.Frames(10);
        Assert.Equal(2f, b.Transform.LocalScale.X);
        host.PointerUp(At);
        host.Frame();
        // Only the growth depends on scaled time; the click still arrives while the clock's scale
        // is zero.
        Assert.Single(clicks);
    }
}
