using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Sound through Raylib's audio device. Each clip becomes one Raylib sound the first time it is
/// played; one-shot voices play aliases of it (so one clip can sound several times at once), looping
/// voices stream the clip round and round without a gap; the mix goes through the <see cref="MasterLimiter"/>.
/// With no audio device the game gets the engine's simulated backend instead and runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per half of a looping voice's stream buffer (about 90 ms at 44.1 kHz).</summary>
    internal const int StreamChunk = 4096;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<RaylibVoice> _active = new();
    private readonly List<RaylibVoice> _scratch = new();
    private float _master = 1f;

    private RaylibAudioBackend() { }

    /// <summary>
    /// Opens the audio device; without one, logs a single line (into <paramref name="log"/>, which the
    /// host gives before any world exists, so the line reaches the log file) and returns the simulated backend.
    /// </summary>
    public static IAudioBackend Open(ILog? log = null)
    {
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None); // the device's own complaints would say the same, louder
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        if (!Raylib.IsAudioDeviceReady())
        {
            const string silent = "[Desktop] No audio device found: the game runs silent";
            if (log is not null) log.Info(silent);
            else Log.Info(silent);
            return new SimulatedAudioBackend();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        MasterLimiter.Attach();
        return new RaylibAudioBackend();
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_master);
        }
    }

    public IAudioVoice CreateVoice() => new RaylibVoice(this);

    public void Update()
    {
        _scratch.Clear();
        _scratch.AddRange(_active);
        foreach (var v in _scratch)
            if (!v.Update()) _active.Remove(v);
    }

    internal void Activate(RaylibVoice voice) => _active.Add(voice);

    internal void Deactivate(RaylibVoice voice) => _active.Remove(voice);

    /// <summary>The clip as a Raylib sound, made on first use; null for an empty clip.</summary>
    internal Sound? SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        if (clip.SampleCount == 0 || clip.SampleRate <= 0) return null;
        fixed (short* samples = clip.Pcm16)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in _active.ToList()) v.Stop();
        _active.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        MasterLimiter.Detach();
        Raylib.CloseAudioDevice();
    }
}
