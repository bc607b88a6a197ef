using System.Diagnostics;
using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Tests.Desktop;

/// <summary>A test that needs a sound server (CI starts PulseAudio with a null sink); skipped without one.</summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var socket = runtime is null ? null : Path.Combine(runtime, "pulse", "native");
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("PULSE_SERVER") is null && (socket is null || !File.Exists(socket)))
            Skip = "no sound server (start PulseAudio with module-null-sink to run this)";
    }
}

public class AudioDeviceTests
{
    private static AudioClip Tone(float seconds) =>
        new("tone", Enumerable.Range(0, (int)(44100 * seconds)).Select(i => 0.2f * MathF.Sin(i * 0.05f)).ToArray(), 44100);

    [AudioFact]
    public void Voices_play_loop_pause_and_stop_on_a_real_device()
    {
        var host = new HeadlessHost();
        var backend = RaylibAudioBackend.Open();
        try
        {
            Assert.IsType<RaylibAudioBackend>(backend);
            Assert.DoesNotContain(host.LogCapture.Lines, l => l.Message.Contains("runs silent"));
            var shot = backend.CreateVoice();
            var loop = backend.CreateVoice();
            shot.Play(Tone(0.2f), loop: false, volume: 0.5f);
            loop.Play(Tone(0.2f), loop: true, volume: 0.5f);
            Assert.True(shot.IsPlaying);
            Assert.True(loop.IsPlaying);

            // The device may take a moment to start; then the one-shot ends with its clip, while the
            // loop (a fifth of a second long) goes on as long as the backend feeds it.
            var clock = Stopwatch.StartNew();
            while (shot.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                backend.Update();
                Thread.Sleep(16);
            }
            Assert.False(shot.IsPlaying);
            var ended = clock.Elapsed;
            while (clock.Elapsed < ended + TimeSpan.FromSeconds(0.6))
            {
                backend.Update();
                Thread.Sleep(16);
            }
            Assert.True(loop.IsPlaying);

            loop.Pause();
            Assert.True(loop.IsPaused);
            Assert.False(loop.IsPlaying);
            loop.Resume();
            Assert.True(loop.IsPlaying);
            loop.Stop();
            Assert.False(loop.IsPlaying);

            backend.MasterVolume = 0;
            Assert.Equal(0, backend.MasterVolume);
        }
        finally { (backend as IDisposable)?.Dispose(); }
    }

    [AudioFact]
    public void A_sound_no_voice_plays_is_let_go_after_a_while_and_made_again_when_played()
    {
        _ = new HeadlessHost();
        var now = 0.0;
        var backend = (RaylibAudioBackend)RaylibAudioBackend.Open(clock: () => now);
        try
        {
            var clip = Tone(0.1f);
            var voice = backend.CreateVoice();
            var other = backend.CreateVoice();
            voice.Play(clip, loop: false, volume: 0.5f);
            other.Play(clip, loop: false, volume: 0.5f);
            Assert.Equal(1, backend.SoundsHeld); // two voices, one copy in the device's format

            // While a voice plays it (or holds it paused) it stays, however long.
            voice.Pause();
            now = RaylibAudioBackend.UnusedSeconds * 3;
            backend.Update();
            Assert.Equal(1, backend.SoundsHeld);

            voice.Stop();
            var clock = Stopwatch.StartNew();
            while (other.IsPlaying && clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                backend.Update();
                Thread.Sleep(16);
            }
            Assert.False(other.IsPlaying);
            backend.Update();
            Assert.Equal(1, backend.SoundsHeld); // just ended: kept for a replay soon

            now += RaylibAudioBackend.UnusedSeconds + 1;
            backend.Update();
            Assert.Equal(0, backend.SoundsHeld);

            voice.Play(clip, loop: false, volume: 0.5f);
            Assert.True(voice.IsPlaying);
            Assert.Equal(1, backend.SoundsHeld);
        }
        finally { backend.Dispose(); }
    }
}
