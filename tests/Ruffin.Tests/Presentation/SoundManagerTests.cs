/*
 * These tests drive SoundManager in a headless host, where time moves only when a test advances
 * it. Setup builds a manager with silent clips of known length, so whether a source still plays
 * after a given time tells if a request restarted it, was ignored or was dropped. The later tests
 * cover voice lines by speaker, the theme's start and stop, and the single instance.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Presentation;

public class SoundManagerTests
{
    /// <summary>
    /// At 1000 samples a second the array length is the time in milliseconds: 1.5 seconds gives
    /// 1500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static (HeadlessHost host, SoundManager sm) Setup()
    {
        var host = new HeadlessHost();
        // The object stays inactive until its sources are assigned, so the manager becomes active
        // with them in place.
        var go = new GameObject("SoundManager", active: false);
        var sm = go.AddComponent<SoundManager>();
        AudioSource Source(string n, float len)
        {
            var s = new GameObject(n, go.Transform).AddComponent<AudioSource>();
            s.Clip = Clip(n, len);
            return s;
        }
        sm.themeSound = Source("theme", 30);
        sm.themeSound.Loop = true;
        sm.ButtonSound = Source("click", 0.2f);
        sm.DoneSound = Source("done", 0.5f);
        sm.DropSound = Source("drop", 0.3f);
        sm.EatingSound = Source("eat", 1f);
        sm.BusHornSound = Source("horn", 1f);
        // This starting clip is not among the VoiceOverClip lines, so a test can tell when the
        // manager has put in one of those.
        sm.VoiceOver = Source("vo", 1f);
        sm.RuffinHowlSound = Source("howl", 1.5f);
        sm.fightingSound = Source("whistle", 1f);
        sm.FootstepSound = Source("step", 0.15f);
        sm.LightSwitchSound = Source("light", 0.2f);
        sm.WhooshSound = Source("whoosh", 0.3f);
        sm.VoiceOverClip = [Clip("hello", 1.2f), Clip("yay", 1.2f), Clip("well done", 1.2f)];
        go.SetActive(true);
        return (host, sm);
    }

    [Theory]
    [InlineData(SFXType.ButtonClick, 0.2, true)]
    [InlineData(SFXType.DropSomeThing, 0.3, true)]
    [InlineData(SFXType.DoneSomething, 0.5, true)]
    [InlineData(SFXType.BusHorn, 1.0, false)]
    [InlineData(SFXType.Eating, 1.0, false)]
    [InlineData(SFXType.RuffinHowl, 1.5, false)]
    [InlineData(SFXType.Fighting, 1.0, false)]
    [InlineData(SFXType.Footstep, 0.15, true)]
    [InlineData(SFXType.LightSwitch, 0.2, true)]
    [InlineData(SFXType.Whoosh, 0.3, true)]
    public void Restarted_kinds_restart_and_guarded_kinds_are_left_alone(SFXType kind, double length, bool restarts)
    {
        var (host, sm) = Setup();
        sm.PlaySoundFX(kind);
        // The check comes 1.2 lengths after the first request and 0.6 after the second. For a 0.2
        // second click that is 0.24: a restarted one sounds until 0.32, while one left alone ended
        // at 0.2.
        host.Advance(length * 0.6);
        sm.PlaySoundFX(kind); // while the first still sounds
        host.Advance(length * 0.6);
        // Fighting falls to the last arm. A new kind added to the data needs an arm here, or it
        // would be checked against the wrong source.
        var source = kind switch
        {
            SFXType.ButtonClick => sm.ButtonSound, SFXType.DropSomeThing => sm.DropSound, SFXType.DoneSomething => sm.DoneSound,
            SFXType.BusHorn => sm.BusHornSound, SFXType.Eating => sm.EatingSound, SFXType.RuffinHowl => sm.RuffinHowlSound,
            SFXType.Footstep => sm.FootstepSound, SFXType.LightSwitch => sm.LightSwitchSound,
            SFXType.Whoosh => sm.WhooshSound, _ => sm.fightingSound,
        };
        Assert.Equal(restarts, source!.IsPlaying);
    }

    [Fact]
    public void A_second_voice_over_while_one_plays_is_dropped()
    {
        var (host, sm) = Setup();
        sm.PlaySoundFX(SFXType.VoiceOver);
        var first = sm.VoiceOver!.Clip;
        Assert.Contains(first, sm.VoiceOverClip);
        host.Advance(0.5);
        sm.PlaySoundFX(SFXType.VoiceOver);
        // The same clip could also mean the second request picked the same line again, so the
        // timing below is needed as well.
        Assert.Same(first, sm.VoiceOver.Clip);
        // Now 1.3 seconds in, past the 1.2 second line. A restart at 0.5 would have kept it
        // sounding until 1.7.
        host.Advance(0.8);
        Assert.False(sm.VoiceOver.IsPlaying); // the first line ended on its own time
        sm.PlaySoundFX(SFXType.VoiceOver);
        Assert.True(sm.VoiceOver.IsPlaying);
    }

    [Fact]
    public void A_character_speaks_and_giggles_in_their_own_voice_and_anyone_else_in_the_usual_one()
    {
        var (host, sm) = Setup();
        sm.VoiceClips = new Dictionary<string, AudioClip[]>
        {
            ["pip"] = [Clip("voice_pip_cheer", 1f), Clip("voice_pip_giggle", 1f)],
            ["bruno"] = [Clip("voice_bruno_cheer", 1f), Clip("voice_bruno_giggle", 1f)],
        };
        // The giggle for a speaker without clips of their own, as the null case below expects.
        sm.GiggleClip = Clip("voice_ruffin_giggle", 1f);
        (string? Speaker, Action<SoundManager, string?> Say, Func<AudioClip?, bool> Heard)[] cases =
        [
            ("pip", (m, who) => m.PlayVoiceOver(who), c => sm.VoiceClips["pip"].Contains(c)),
            ("bruno", (m, who) => m.PlayGiggle(who), c => c?.Name == "voice_bruno_giggle"),
            ("nobody", (m, who) => m.PlayVoiceOver(who), c => sm.VoiceOverClip.Contains(c)), // no voice of their own
            (null, (m, who) => m.PlayGiggle(who), c => c?.Name == "voice_ruffin_giggle"),
        ];
        foreach (var (speaker, say, heard) in cases)
        {
            say(sm, speaker);
            Assert.True(heard(sm.VoiceOver!.Clip), $"{speaker ?? "null"} said {sm.VoiceOver.Clip?.Name}");
            var said = sm.VoiceOver.Clip;
            sm.PlayVoiceOver("bruno"); // while a line sounds, another is dropped, whoever says it
            Assert.Same(said, sm.VoiceOver.Clip);
            // The cases share one manager, so this must outlast the longest line, 1.2 seconds.
            // Otherwise the next case's request would be dropped.
            host.Advance(1.3);
        }
    }

    [Fact]
    public void Theme_pauses_only_while_playing_and_unknown_kinds_do_nothing()
    {
        var (host, sm) = Setup();
        sm.StopThemeSound(); // not started: nothing
        Assert.False(sm.themeSound!.IsPlaying);
        sm.PlayThemeSound();
        host.Advance(1);
        Assert.True(sm.themeSound.IsPlaying);
        sm.StopThemeSound();
        Assert.False(sm.themeSound.IsPlaying);
        // Stopping a theme already stopped, and the undefined kind after it, pass simply by not
        // throwing.
        sm.StopThemeSound();
        sm.PlaySoundFX((SFXType)42);
    }

    [Fact]
    public void Instance_finds_the_scene_component_before_it_woke_and_rejects_a_second()
    {
        var host = new HeadlessHost();
        // Unlike in Setup, the object is active from the start and has no sources, as only the
        // instance lookup matters here.
        var (_, sm) = (host, new GameObject("SoundManager").AddComponent<SoundManager>());
        Assert.Same(sm, SoundManager.Instance);
        var second = new GameObject("Other").AddComponent<SoundManager>();
        // The second manager takes its whole game object down with it, not just the component, so
        // anything else on that object would go too.
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(sm, SoundManager.Instance);
        Assert.Contains(host.Warnings, w => w.Contains("[MonoSingleton] Class SoundManager is initialized multiple times"));
    }
}
