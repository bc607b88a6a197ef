namespace Ruffin.Engine;

/// <summary>
/// Mono PCM at a sample rate, kept as 16-bit samples (half the memory of floats; the game synthesises
/// its clips as floats from -1 to 1 and they are stored rounded to 16 bits, as a WAV file would hold them).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate) : this(name, ToPcm16(samples), sampleRate) { }

    public AudioClip(string name, short[] pcm16, int sampleRate)
    {
        Name = name;
        Pcm16 = pcm16;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, 16-bit (32767 is full scale).</summary>
    public short[] Pcm16 { get; }

    public int SampleCount => Pcm16.Length;

    /// <summary>
    /// The samples as floats from -1 to 1, for measuring a clip (not for playing): made when first asked
    /// for and held only weakly, so a clip that is only played never keeps a float copy.
    /// </summary>
    public float[] Samples
    {
        get
        {
            if (_floats?.TryGetTarget(out var kept) == true) return kept;
            var f = new float[Pcm16.Length];
            for (var i = 0; i < f.Length; i++) f[i] = Pcm16[i] / 32767f;
            _floats = new WeakReference<float[]>(f);
            return f;
        }
    }

    private WeakReference<float[]>? _floats;

    public int SampleRate { get; }
    public float Length => SampleRate <= 0 ? 0 : (float)SampleCount / SampleRate;
    public override string ToString() => $"AudioClip({Name}, {Length:0.00}s)";

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var v = samples[i];
            pcm[i] = (short)MathF.Round((float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f) * 32767f);
        }
        return pcm;
    }
}

/// <summary>One playing channel of the audio backend.</summary>
public interface IAudioVoice
{
    void Play(AudioClip clip, bool loop, float volume);
    void Pause();
    void Resume();
    void Stop();
    bool IsPlaying { get; }
    bool IsPaused { get; }
    float Volume { get; set; }
}

/// <summary>Makes voices; hosts with a sound device play them, others only keep their time.</summary>
public interface IAudioBackend
{
    IAudioVoice CreateVoice();
    /// <summary>0 mutes everything, 1 is full level.</summary>
    float MasterVolume { get; set; }
    /// <summary>Called once per frame by the host (streams, loops).</summary>
    void Update();
}

/// <summary>
/// No device: a voice "plays" for its clip's length of real time, so the game's rules about
/// sounds that are still playing behave exactly as with a device.
/// </summary>
public sealed class SimulatedAudioBackend(Func<double>? realClock = null) : IAudioBackend
{
    private readonly Func<double> _clock = realClock ?? (() => World.Current?.Clock.RealTime ?? 0);

    public float MasterVolume { get; set; } = 1f;
    public IAudioVoice CreateVoice() => new Voice(_clock);
    public void Update() { }

    private sealed class Voice(Func<double> clock) : IAudioVoice
    {
        private AudioClip? _clip;
        private bool _loop;
        private double _startedAt;
        private double _pausedAt = -1;

        public float Volume { get; set; } = 1f;

        public void Play(AudioClip clip, bool loop, float volume)
        {
            _clip = clip;
            _loop = loop;
            Volume = volume;
            _startedAt = clock();
            _pausedAt = -1;
        }

        public void Pause()
        {
            if (IsPlaying) _pausedAt = clock();
        }

        public void Resume()
        {
            if (_pausedAt < 0) return;
            _startedAt += clock() - _pausedAt;
            _pausedAt = -1;
        }

        public void Stop()
        {
            _clip = null;
            _pausedAt = -1;
        }

        public bool IsPaused => _clip is not null && _pausedAt >= 0;

        public bool IsPlaying =>
            _clip is not null && _pausedAt < 0 && (_loop || clock() - _startedAt < _clip.Length);
    }
}

/// <summary>
/// A sound player on an object: a clip, a volume, a loop flag and the mixer group it follows; it is
/// heard at its volume times the group's level in the world's <see cref="AudioMixer"/>. It can hand
/// over from one clip to another with a crossfade (<see cref="CrossFadeTo"/>), the old one dying away
/// as the new one rises; its volume, pause and stop act on both while they overlap.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioMixer? _mixer;

    /// <summary>The voice dying away during a crossfade, or null.</summary>
    private IAudioVoice? _outgoing;
    private float _fadeSeconds;
    private float _fadeElapsed;

    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>The source's level; a change reaches a sound already playing at once (for fades).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            Refresh();
        }
    }

    /// <summary>Which of the mixer's levels this source follows (effects unless told otherwise).</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            _group = value;
            Refresh();
        }
    }

    private AudioGroup _group;

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    private IAudioVoice Voice => _voice ??= World.Services.Audio.CreateVoice();

    private AudioMixer Mixer
    {
        get
        {
            if (_mixer is not null) return _mixer;
            _mixer = World.Mixer;
            _mixer.Changed += Refresh;
            return _mixer;
        }
    }

    /// <summary>What this source is heard at now: its volume through the mixer.</summary>
    public float HeardVolume => Mixer.Effective(_group, _volume);

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Whether a crossfade is under way.</summary>
    public bool IsCrossFading => _outgoing is not null;

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Plays the clip from its start, cutting off what this source was playing.</summary>
    public void Play()
    {
        EndCrossFade();
        if (Clip is null) return;
        Voice.Play(Clip, Loop, HeardVolume);
    }

    /// <summary>
    /// Makes <paramref name="clip"/> this source's clip and plays it from its start, fading it in over
    /// <paramref name="seconds"/> (real time) while what was playing fades out (an equal-power
    /// crossfade, so the level holds through it). With nothing playing, or paused, it simply plays.
    /// </summary>
    public void CrossFadeTo(AudioClip clip, float seconds)
    {
        Clip = clip;
        if (_voice is not { IsPlaying: true } || !(seconds > 0f))
        {
            Play();
            return;
        }
        _outgoing?.Stop();
        _outgoing = _voice;
        _voice = World.Services.Audio.CreateVoice();
        _fadeSeconds = seconds;
        _fadeElapsed = 0f;
        _voice.Play(clip, Loop, 0f);
        Refresh();
    }

    public void Pause()
    {
        _voice?.Pause();
        _outgoing?.Pause();
    }

    public void UnPause()
    {
        _voice?.Resume();
        _outgoing?.Resume();
    }

    public void Stop()
    {
        EndCrossFade();
        _voice?.Stop();
    }

    protected override void Update()
    {
        if (_outgoing is null || _outgoing.IsPaused) return;
        _fadeElapsed += Time.UnscaledDeltaTime;
        if (_fadeElapsed >= _fadeSeconds) EndCrossFade();
        Refresh();
    }

    private void EndCrossFade()
    {
        _outgoing?.Stop();
        _outgoing = null;
    }

    private void Refresh()
    {
        if (_voice is null) return;
        var heard = HeardVolume;
        if (_outgoing is null)
        {
            _voice.Volume = heard;
            return;
        }
        var u = Math.Clamp(_fadeElapsed / _fadeSeconds, 0f, 1f) * MathF.PI / 2f;
        _voice.Volume = heard * MathF.Sin(u);
        _outgoing.Volume = heard * MathF.Cos(u);
    }

    protected override void OnDestroy()
    {
        EndCrossFade();
        _voice?.Stop();
        if (_mixer is not null) _mixer.Changed -= Refresh;
    }
}
