/*
 * Plays the full game on the headless host and checks what calm mode changes and what it must
 * leave alone. Each test builds its own GameFixture, switches calm on or off, drives stages by
 * direct calls and simulated time, then reads the components' state. The theories run identical
 * steps with calm off and on, so a difference is either expected by the flag or shown to be
 * absent.
 */
using System.Numerics;
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Game.Access;
using Ruffin.Tests.Activities;

namespace Ruffin.Tests.Access;

/// <summary>The calm mode: gentler looks and sounds, and the very same rules and timings.</summary>
[Collection(AutoPlayerTests.WholeDays)] // whole games, one after the other with the other whole days
public class CalmModeTests
{
    /// <summary>
    /// Copies the current settings and changes only the calm flag, so other access settings stay as
    /// the fixture left them.
    /// </summary>
    private static void Calm(GameFixture g, bool on)
        => AccessSettings.UseForThisRun(g.Host.World, AccessSettings.Current(g.Host.World) with { Calm = on });

    [Fact]
    public void Every_burst_becomes_one_soft_glow_and_gets_its_own_look_back_when_calm_goes_off()
    {
        using var g = new GameFixture(fullGame: true);
        g.GoTo(StateGame.Run); // confetti, dust, the touch sparkles and the star burst all live now
        var effects = g.Host.FindComponents<ParticleEffect>(includeInactive: true);
        // Keeps the settings objects themselves from before the switch: the last check compares by
        // reference, so an equal copy put back would fail.
        var own = effects.ToDictionary(e => e, e => e.Settings);
        // Without this, the loops below would pass on an empty list.
        Assert.True(effects.Count >= 4);

        Calm(g, true);
        g.Host.Frames(2);
        foreach (var fx in effects)
        {
            var s = fx.Settings;
            Assert.True(s.Burst == 1 && s.RatePerSecond == 0 && s.Speed == Vector2.Zero, $"{fx.GameObject.Name} still bursts");
            Assert.InRange(s.StartSize.Y, 90, 220); // a glow, never a screen-filling burst
            Assert.True(s.Lifetime.X >= own[fx].Lifetime.X, $"{fx.GameObject.Name} is quicker than its burst");
        }

        Calm(g, false);
        g.Host.Frames(2);
        foreach (var fx in effects) Assert.Same(own[fx], fx.Settings);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pressed_balloon_bursts_or_in_calm_drifts_away(bool calm)
    {
        using var g = new GameFixture(fullGame: true);
        g.GoTo(StateGame.UnboxGift);
        Calm(g, calm);
        var stage = (Session2)g.Panel.CurrentScene!;
        stage.BalloonAnimation();
        g.Host.Advance(1.5);
        // First throws if no balloon has taken off within the 1.5 seconds, so the test cannot pass
        // without a press.
        var balloon = stage.listBalloon.First(b => b.IsFlying);
        var at = HeadlessHost.PositionOf(balloon.GameObject);
        balloon.OnPointerDown(new PointerEventData());
        g.Host.Advance(0.5);

        // The flag is negated to give the expected value: with calm off the pop effect and its
        // sound must both play, with calm on neither may.
        Assert.Equal(!calm, balloon.effectPop!.IsPlaying);
        Assert.Equal(!calm, g.Audio.Plays.Any(p => p.Clip == BalloonPopSfx.Name));
        if (calm)
        {
            Assert.True(HeadlessHost.PositionOf(balloon.GameObject).Y > at.Y); // floats on up, gently
            // Half a second after the press the fade must have begun but not finished, hence
            // bounds just inside 0 and 1.
            Assert.InRange(balloon.imageBall!.Alpha, 0.05f, 0.95f);
            Assert.False(balloon.IsFlying); // no second press on it
        }
        // Comes on top of the half second already spent, so the drift has run its full length; a
        // burst balloon must be gone by then as well.
        g.Host.Advance(Balloon.DriftSeconds);
        Assert.False(balloon.GameObject.ActiveSelf);
    }

    [Fact]
    public void Music_and_effects_are_a_few_dB_softer_and_voices_stay_as_they_were()
    {
        using var g = new GameFixture(fullGame: true);
        var mixer = g.Host.World.Mixer;
        AccessSettings.SetCalm(g.Host.World, true);
        Assert.Equal(1, g.Host.World.Services.Prefs.GetInt(AccessSettings.CalmKey));
        // Converts the gain to decibels: -6 dB is a factor of about 0.50 and -3 dB about 0.71, so
        // calm must leave music at roughly half to seven tenths.
        var db = 20 * MathF.Log10(mixer.Effective(AudioGroup.Music, 1f));
        Assert.InRange(db, -6f, -3f);
        Assert.Equal(mixer.Effective(AudioGroup.Music, 1f), mixer.Effective(AudioGroup.Effects, 1f));
        Assert.Equal(1f, mixer.Effective(AudioGroup.Voices, 1f));
        Assert.Equal(1f, mixer.Level(AudioGroup.Music)); // the grown-up's own level is left alone
        AccessSettings.SetCalm(g.Host.World, false);
        Assert.Equal(1f, mixer.Effective(AudioGroup.Music, 1f));
    }

    /// <summary>
    /// Always has an ad ready and calls back at once, so a count of zero cannot come from a missing
    /// ad and the game never waits for one to close.
    /// </summary>
    private sealed class CountingAds : IInterstitialAds
    {
        public int Shown;
        public bool HasInters => true;
        public void ShowInterstitial(Action? callback)
        {
            Shown++;
            callback?.Invoke();
        }
        public void ShowBanner() { }
        public void HideBanner() { }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_calm_mode_has_no_full_screen_ad_breaks(bool calm, int breaks)
    {
        using var g = new GameFixture(fullGame: true);
        var ads = new CountingAds();
        // The override is static and outlives the fixture, so the finally block must clear it or
        // later tests would use this counter.
        IngamePanel.AdsOverride = ads;
        try
        {
            Calm(g, calm);
            // Six steps are enough to meet exactly one ad break with calm off; the same six must
            // meet none with it on.
            for (var i = 0; i < 6; i++)
            {
                g.Panel.OnNextStep();
                g.Settle();
            }
            Assert.Equal(breaks, ads.Shown);
            Assert.Empty(g.Host.Errors);
        }
        finally
        {
            IngamePanel.AdsOverride = null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rules_and_timings_are_the_same_in_calm_mode(bool calm)
    {
        using var g = new GameFixture(fullGame: true);
        Calm(g, calm);

        // The gift boxes: two taps open a box; the stage asks for the puzzles 7 s after the fifth.
        g.GoTo(StateGame.UnboxGift);
        var gifts = (Session2)g.Panel.CurrentScene!;
        foreach (var kid in gifts.kids)
        {
            // Waits for the previous gift to leave the screen before the next child is pressed; no
            // gift object at all counts as gone.
            Assert.True(g.Until(() => !(gifts.giftUnbox?.GameObject.ActiveSelf ?? false), 5));
            kid.OnButtonClick();
            gifts.OnTapBox();
            gifts.OnTapBox();
        }
        Assert.Equal(Session2.GiftCount, gifts.countGift);
        var fifth = g.Host.RealTime;
        Assert.True(g.Until(() => g.Requests.Any(r => r.What == "stage:PlayPuzzle"), 10));
        // Both sides are rounded to one decimal, so a request after 7.04 s passes and one after
        // 7.06 s does not.
        Assert.Equal(Session2.NextStageDelay, g.Requests.First(r => r.What == "stage:PlayPuzzle").At - fifth, 1);

        // The race: the same three-second countdown, the same step for each tap.
        g.GoTo(StateGame.Run);
        var race = (Session6)g.Panel.CurrentScene!;
        var start = g.Host.RealTime;
        // The lock object going inactive marks the end of the countdown.
        Assert.True(g.Until(() => !race.lockAction!.ActiveSelf, 5));
        Assert.Equal(3 - 0.6, g.Host.RealTime - start, 1); // the race began at the fade's black, 0.6 s before GoTo came back
        race.mainChar!.OnPointerDown(new PointerEventData());
        // Read after a single tap, so the progress is the size of one step.
        Assert.Equal(0.02f, race.mainChar.currentProgess, 4);
    }
}
