/*
 * Checks that a source's volume is remembered before it plays and passed on to the voice while it
 * plays. The backend wraps the simulated one and keeps the voices it creates, so the test compares
 * the source's setting with what the voice really holds.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class AudioSourceTests
{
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
        // The first Play must have asked the backend for exactly one voice, and that voice is
        // watched from here on.
        var voice = Assert.Single(backend.Voices);
        Assert.Equal(0.8f, voice.Volume);

        source.Volume = 0.3f;
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.3f, voice.Volume);
        // Playing again must not bring back the 0.8 from the first play.
        source.Play();
        Assert.Equal(0.3f, voice.Volume);
        Assert.Empty(host.Errors);
    }
}
