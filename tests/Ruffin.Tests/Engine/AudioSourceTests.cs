/*
 * Checks that volume, pause, play and stop on an audio source reach the voices it plays through,
 * alone and while two overlap in a crossfade. Each test hands a recording backend to a headless
 * host, so the voices the source asks for can be inspected directly. Fades move as the host's
 * clock is advanced, while level, pause and stop are checked straight after the call. Each test
 * ends by checking that the host gathered no errors.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class AudioSourceTests
{
    /// <summary>
    /// Passes voice creation on to the simulated backend and keeps the voices in creation order, so
    /// Voices[^1] is the newest.
    /// </summary>
    private sealed class Backend : IAudioBackend
    {
        public readonly SimulatedAudioBackend Inner = new();
        public readonly List<IAudioVoice> Voices = new();
        public float MasterVolume { get; set; } = 1f;
        public IAudioVoice CreateVoice()
        {
            var v = Inner.CreateVoice();
            Voices.Add(v);
            return v;
        }
        public void Update() { }
    }

    [Fact]
    public void A_new_level_reaches_the_sound_already_playing_and_the_next_one()
    {
        var backend = new Backend();
        var host = new HeadlessHost(new WorldServices { Audio = backend });
        var source = new GameObject("Theme").AddComponent<AudioSource>();
        source.Volume = 0.8f; // before anything plays: kept for the first play
        source.Clip = new AudioClip("theme", new float[1000], 100);
        source.Loop = true;
        source.Play();
        var voice = Assert.Single(backend.Voices);
        Assert.Equal(0.8f, voice.Volume);

        source.Volume = 0.3f;
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.3f, voice.Volume);
        // Playing again must start from the changed level, 0.3, not from the 0.8 of the first
        // play.
        source.Play();
        Assert.Equal(0.3f, voice.Volume);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_crossfade_hands_over_at_an_even_level_and_lets_the_old_sound_go()
    {
        var backend = new Backend();
        var host = new HeadlessHost(new WorldServices { Audio = backend });
        var source = new GameObject("Theme").AddComponent<AudioSource>();
        source.Volume = 0.8f;
        source.Loop = true;
        var morning = new AudioClip("morning", new float[1000], 100);
        var lunch = new AudioClip("lunch", new float[1000], 100);

        // with nothing playing there is nothing to fade from: it simply plays
        source.CrossFadeTo(morning, 2f);
        var first = Assert.Single(backend.Voices);
        Assert.Equal(0.8f, first.Volume);
        Assert.False(source.IsCrossFading);

        source.CrossFadeTo(lunch, 2f);
        var second = backend.Voices[^1];
        Assert.Same(lunch, source.Clip);
        // The incoming voice starts silent while the outgoing one keeps its full 0.8, so nothing
        // jumps at the moment of the call.
        Assert.Equal(0f, second.Volume);
        Assert.Equal(0.8f, first.Volume);

        host.Advance(1.0);
        // half way: each at 1/sqrt 2, so the power of the two together stays the source's
        Assert.Equal(0.8f * MathF.Sqrt(0.5f), second.Volume, 0.05f);
        Assert.Equal(0.8f * MathF.Sqrt(0.5f), first.Volume, 0.05f);

        // a level change and a pause reach both while they overlap
        source.Volume = 0.4f;
        Assert.Equal(0.4f * MathF.Sqrt(0.5f), first.Volume, 0.05f);
        source.Pause();
        Assert.True(first.IsPaused && second.IsPaused);
        source.UnPause();
        Assert.True(first.IsPlaying && second.IsPlaying);

        // 1.0 + 1.2 = 2.2 s is past the 2 s fade; the pause took no time on the host's clock.
        host.Advance(1.2);
        Assert.False(source.IsCrossFading);
        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Equal(0.4f, second.Volume, 3);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Playing_or_stopping_during_a_crossfade_cuts_the_fading_sound_too()
    {
        var backend = new Backend();
        var host = new HeadlessHost(new WorldServices { Audio = backend });
        var source = new GameObject("Theme").AddComponent<AudioSource>();
        source.Loop = true;
        source.CrossFadeTo(new AudioClip("a", new float[1000], 100), 1f);
        source.CrossFadeTo(new AudioClip("b", new float[1000], 100), 1f);
        source.CrossFadeTo(new AudioClip("c", new float[1000], 100), 1f); // a third before the second is in: "a" goes at once
        // "b" and "c" overlap here. Play then cuts "b" and leaves one voice for "c", and Stop
        // silences that one too.
        Assert.Equal(2, backend.Voices.Count(v => v.IsPlaying));
        source.Play();
        Assert.Equal(1, backend.Voices.Count(v => v.IsPlaying));
        source.Stop();
        Assert.DoesNotContain(backend.Voices, v => v.IsPlaying);
        Assert.Empty(host.Errors);
    }
}
