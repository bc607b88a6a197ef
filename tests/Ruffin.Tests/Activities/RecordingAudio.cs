/*
 * Wraps the simulated backend so that tests can ask which clips were started and when. Each voice
 * it hands out adds an entry to the shared Plays list before passing the call to the simulated
 * voice, which keeps the playing and paused state.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Activities;

/// <summary>An audio backend without a device that remembers every clip started, and when.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly SimulatedAudioBackend _inner = new();

    public List<(string Clip, double At)> Plays { get; } = new();

    public float MasterVolume { get => _inner.MasterVolume; set => _inner.MasterVolume = value; }
    public IAudioVoice CreateVoice() => new Voice(this, _inner.CreateVoice());
    public void Update() { }

    /// <summary>
    /// Evaluated when enumerated, so a query that is kept also sees later plays.
    /// </summary>
    public IEnumerable<double> TimesOf(string clip) => Plays.Where(p => p.Clip == clip).Select(p => p.At);

    private sealed class Voice(RecordingAudio owner, IAudioVoice inner) : IAudioVoice
    {
        public void Play(AudioClip clip, bool loop, float volume)
        {
            // Stamped with the world's real time, unaffected by time scale, or 0 when there is no
            // current world.
            owner.Plays.Add((clip.Name, World.Current?.Clock.RealTime ?? 0));
            inner.Play(clip, loop, volume);
        }

        public void Pause() => inner.Pause();
        public void Resume() => inner.Resume();
        public void Stop() => inner.Stop();
        public bool IsPlaying => inner.IsPlaying;
        public bool IsPaused => inner.IsPaused;
        public float Volume { get => inner.Volume; set => inner.Volume = value; }
    }
}
