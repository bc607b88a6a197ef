/*
 * Checks how the mixer's group levels and mute combine with a source's own volume, and how a level
 * outside the range is stored. The first test injects a backend that keeps its voices, plays one
 * sound in the group under test and one in another group, then compares voice volumes after each
 * mixer change. The second works on a bare mixer without a host.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class AudioMixerTests
{
    /// <summary>A backend whose voices can be read back, to see what a source is really heard at.</summary>
    private sealed class VoiceLevels : IAudioBackend
    {
        public List<IAudioVoice> Voices { get; } = new();
        public float MasterVolume { get; set; } = 1;
        public IAudioVoice CreateVoice()
        {
            // The time function stays at 0, so time does not move on for the voice while its
            // volume is checked.
            var v = new SimulatedAudioBackend(() => 0).CreateVoice();
            Voices.Add(v);
            return v;
        }
        public void Update() { }
    }

    [Theory]
    [InlineData(AudioGroup.Music, 0f)] // music at 0 %: silent, while the effects still play
    [InlineData(AudioGroup.Effects, 0.5f)]
    [InlineData(AudioGroup.Voices, 0.25f)]
    public void A_group_level_reaches_its_playing_sounds_at_once_and_no_others(AudioGroup group, float level)
    {
        var audio = new VoiceLevels();
        using var host = new HeadlessHost(new WorldServices { Audio = audio });
        var clip = new AudioClip("tone", new float[1000], 100);
        AudioSource Source(AudioGroup g, float volume)
        {
            var s = new GameObject(g.ToString()).AddComponent<AudioSource>();
            (s.Clip, s.Group, s.Volume) = (clip, g, volume);
            s.Play();
            return s;
        }
        // The tested group must play first, because the checks below find its voice at index 0 and
        // the other at index 1.
        Source(group, 0.7f);
        var other = Source(group == AudioGroup.Effects ? AudioGroup.Music : AudioGroup.Effects, 1f);

        host.World.Mixer.SetLevel(group, level);
        // Source volume times group level: for Effects 0.7 * 0.5 = 0.35, for Music 0.7 * 0 = 0.
        Assert.Equal(0.7f * level, audio.Voices[0].Volume, 3);
        Assert.Equal(1f, audio.Voices[1].Volume, 3);

        host.World.Mixer.Muted = true;
        Assert.All(audio.Voices, v => Assert.Equal(0f, v.Volume));
        Assert.True(other.IsPlaying); // a muted sound goes on, so its timing is kept
        host.World.Mixer.Muted = false;
        Assert.Equal(1f, audio.Voices[1].Volume, 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Levels_stay_between_0_and_1(float asked, float kept)
    {
        var mixer = new AudioMixer();
        // NaN needs its own row, since an ordinary clamp hands NaN back unchanged.
        mixer.SetLevel(AudioGroup.Voices, asked);
        Assert.Equal(kept, mixer.Level(AudioGroup.Voices));
    }
}
