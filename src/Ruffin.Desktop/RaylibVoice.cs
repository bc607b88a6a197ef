/*
 * Plays one clip at a time for the backend, either as an alias of a sound the backend shares
 * between voices or as a stream refilled from the clip's samples. Play first releases whatever the
 * voice held, so an alias and a stream are never held together, then adds the voice to the
 * backend's active set. While it is there, the backend's Update calls this Update, which refills a
 * loop or releases a one-shot that has ended; returning false takes the voice out of the set. A
 * loop goes on until Stop or another Play.
 */
using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>One channel of <see cref="RaylibAudioBackend"/>: an alias of the clip's sound, or a stream for loops.</summary>
internal sealed unsafe class RaylibVoice(RaylibAudioBackend backend) : IAudioVoice
{
    private Sound? _alias;
    private AudioClip? _aliasClip;
    private AudioStream? _stream;
    private AudioClip? _loopClip;
    /// <summary>
    /// Index in the loop's samples of the next one to write, carried from one Feed to the next.
    /// </summary>
    private int _loopPosition;
    private short[]? _chunk;
    private float _volume = 1f;

    public bool IsPaused { get; private set; }

    public bool IsPlaying =>
        !IsPaused && ((_alias is { } a && Raylib.IsSoundPlaying(a)) || (_stream is { } s && Raylib.IsAudioStreamPlaying(s)));

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_alias is { } a) Raylib.SetSoundVolume(a, _volume);
            if (_stream is { } s) Raylib.SetAudioStreamVolume(s, _volume);
        }
    }

    public void Play(AudioClip clip, bool loop, float volume)
    {
        Release();
        _volume = Math.Clamp(volume, 0f, 1f);
        // An empty clip leaves the voice idle, with the previous sound already released.
        if (clip.SampleCount == 0 || clip.SampleRate <= 0) return;
        if (loop)
        {
            var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            _stream = stream;
            _loopClip = clip;
            _loopPosition = 0;
            _chunk ??= new short[RaylibAudioBackend.StreamChunk];
            // Fed twice so that both halves of the stream's buffer hold samples before playback
            // starts.
            Feed(stream);
            Feed(stream);
            Raylib.SetAudioStreamVolume(stream, _volume);
            Raylib.PlayAudioStream(stream);
        }
        else
        {
            if (backend.Take(clip) is not { } sound) return;
            var alias = Raylib.LoadSoundAlias(sound);
            _alias = alias;
            _aliasClip = clip;
            Raylib.SetSoundVolume(alias, _volume);
            Raylib.PlaySound(alias);
        }
        backend.Activate(this);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        if (_alias is { } a) Raylib.PauseSound(a);
        if (_stream is { } s) Raylib.PauseAudioStream(s);
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (_alias is { } a) Raylib.ResumeSound(a);
        if (_stream is { } s) Raylib.ResumeAudioStream(s);
    }

    public void Stop()
    {
        Release();
        backend.Deactivate(this);
    }

    /// <summary>Keeps a loop fed and lets go of a finished one-shot; false once the voice has nothing left to do.</summary>
    internal bool Update()
    {
        if (_stream is { } s)
        {
            // Each stream has two halves; refill whichever the device has finished with.
            for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(s); i++) Feed(s);
            return true;
        }
        // Raylib reports a paused sound as not playing, so without the pause check a paused
        // one-shot would be released and could not resume.
        if (_alias is { } a && !IsPaused && !Raylib.IsSoundPlaying(a))
        {
            Release();
            return false;
        }
        return _alias is not null;
    }

    /// <summary>Writes the next chunk of the looping clip, wrapping round to its start.</summary>
    private void Feed(AudioStream stream)
    {
        var samples = _loopClip!.Pcm16;
        var chunk = _chunk!;
        for (var i = 0; i < chunk.Length; i++)
        {
            chunk[i] = samples[_loopPosition];
            // With 10000 samples, two chunks of 4096 leave the position at 8192, and the third
            // wraps and ends at 2288.
            if (++_loopPosition >= samples.Length) _loopPosition = 0;
        }
        fixed (short* data = chunk) Raylib.UpdateAudioStream(stream, data, chunk.Length);
    }

    private void Release()
    {
        if (_alias is { } a)
        {
            Raylib.StopSound(a);
            Raylib.UnloadSoundAlias(a);
            // Given back only after the alias is unloaded, since the alias plays the shared
            // sound's samples and the backend may unload a sound that has no users.
            backend.LetGo(_aliasClip!);
        }
        if (_stream is { } s)
        {
            Raylib.StopAudioStream(s);
            Raylib.UnloadAudioStream(s);
        }
        _alias = null;
        _aliasClip = null;
        _stream = null;
        _loopClip = null;
        IsPaused = false;
    }
}
