namespace Ruffin.Engine;

/// <summary>Mono PCM samples (-1 to 1) at a sample rate; the game synthesises all of its clips.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => SampleRate <= 0 ? 0 : (float)Samples.Length / SampleRate;
    public override string ToString() => $"AudioClip({Name}, {Length:0.00}s)";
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
/// heard at its volume times the group's level in the world's <see cref="AudioMixer"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioMixer? _mixer;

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

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Plays the clip from its start, cutting off what this source was playing.</summary>
    public void Play()
    {
        if (Clip is null) return;
        Voice.Play(Clip, Loop, HeardVolume);
    }

    public void Pause() => _voice?.Pause();
    public void UnPause() => _voice?.Resume();
    public void Stop() => _voice?.Stop();

    private void Refresh()
    {
        if (_voice is not null) _voice.Volume = HeardVolume;
    }

    protected override void OnDestroy()
    {
        _voice?.Stop();
        if (_mixer is not null) _mixer.Changed -= Refresh;
    }
}
