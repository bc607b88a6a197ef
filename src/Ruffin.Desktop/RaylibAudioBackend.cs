using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Sound through Raylib's audio device. Each clip becomes one Raylib sound the first time it is
/// played; one-shot voices play aliases of it (so one clip can sound several times at once), looping
/// voices stream the clip round and round without a gap; the mix goes through the <see cref="MasterLimiter"/>.
/// A Raylib sound holds its samples in the device's own format (32-bit floats, two channels: four times
/// the clip's 16-bit mono), so a sound not played for <see cref="UnusedSeconds"/> is let go and made again
/// from the clip the next time (a copy of a second or two of samples, well under a millisecond); a clip
/// the game has kept stays whole either way.
/// With no audio device the game gets the engine's simulated backend instead and runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per half of a looping voice's stream buffer (about 90 ms at 44.1 kHz).</summary>
    internal const int StreamChunk = 4096;

    /// <summary>How long a sound no voice plays is kept in the device's format.</summary>
    internal const double UnusedSeconds = 30;

    /// <summary>A clip made into a Raylib sound: how many voices play aliases of it, and when the last one let go.</summary>
    private sealed class Made(Sound sound)
    {
        public readonly Sound Sound = sound;
        public int Users;
        public double LastUsed;
    }

    private readonly Dictionary<AudioClip, Made> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioClip> _unused = new();
    private readonly HashSet<RaylibVoice> _active = new();
    private readonly List<RaylibVoice> _scratch = new();
    private readonly Func<double> _clock;
    private double _lastSweep;
    private float _master = 1f;

    private RaylibAudioBackend(Func<double> clock) => _clock = clock;

    /// <summary>How many clips are held as Raylib sounds now.</summary>
    internal int SoundsHeld => _sounds.Count;

    /// <summary>
    /// Opens the audio device; without one, logs a single line (into <paramref name="log"/>, which the
    /// host gives before any world exists, so the line reaches the log file) and returns the simulated backend.
    /// Sounds not played for a while are let go by <paramref name="clock"/> (seconds; real time by default).
    /// </summary>
    public static IAudioBackend Open(ILog? log = null, Func<double>? clock = null)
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
        var started = System.Diagnostics.Stopwatch.StartNew();
        return new RaylibAudioBackend(clock ?? (() => started.Elapsed.TotalSeconds));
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
        LetGoUnused();
    }

    /// <summary>About once a second: unloads the sounds no voice has played for <see cref="UnusedSeconds"/>.</summary>
    private void LetGoUnused()
    {
        var now = _clock();
        if (now - _lastSweep < 1) return;
        _lastSweep = now;
        _unused.Clear();
        foreach (var (clip, made) in _sounds)
            if (made.Users == 0 && now - made.LastUsed >= UnusedSeconds) _unused.Add(clip);
        foreach (var clip in _unused)
        {
            Raylib.UnloadSound(_sounds[clip].Sound);
            _sounds.Remove(clip);
        }
    }

    internal void Activate(RaylibVoice voice) => _active.Add(voice);

    internal void Deactivate(RaylibVoice voice) => _active.Remove(voice);

    /// <summary>
    /// The clip as a Raylib sound for a voice to play an alias of (made if it is not held); null for an
    /// empty clip. The voice gives it back with <see cref="LetGo"/> once its alias is unloaded.
    /// </summary>
    internal Sound? Take(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var made))
        {
            if (Load(clip) is not { } sound) return null;
            _sounds[clip] = made = new Made(sound);
        }
        made.Users++;
        return made.Sound;
    }

    /// <summary>A voice no longer plays an alias of the clip's sound.</summary>
    internal void LetGo(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var made)) return;
        made.Users = Math.Max(0, made.Users - 1);
        made.LastUsed = _clock();
    }

    private static Sound? Load(AudioClip clip)
    {
        Sound sound;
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
        return sound;
    }

    public void Dispose()
    {
        foreach (var v in _active.ToList()) v.Stop();
        _active.Clear();
        foreach (var made in _sounds.Values) Raylib.UnloadSound(made.Sound);
        _sounds.Clear();
        MasterLimiter.Detach();
        Raylib.CloseAudioDevice();
    }
}
