/// <summary>
/// Keeps the tunes of the day ready to play. Each is rendered on a worker thread the first time it is
/// wanted, one at a time, in the order asked; only the tune playing and the one the day goes to next are
/// kept (a tune is some megabytes). The others are let go (a let-go tune still waiting is never rendered,
/// and its task is cancelled) and rendered again should the day come back to them. So a child running
/// through the stages faster than the tunes render costs one rendering at a time, never a pile of them.
/// </summary>
public sealed class ThemeLibrary(Func<DayTune, Task<AudioClip>>? render = null)
{
    private readonly Func<DayTune, Task<AudioClip>> _render = render ?? (tune => SoundBank.RenderThemeAsync(tune));
    private readonly object _gate = new();
    private readonly Dictionary<DayTune, TaskCompletionSource<AudioClip>> _tunes = new();
    private readonly List<DayTune> _waiting = new();
    private bool _rendering;

    /// <summary>The tune, rendered or on its way (cancelled if it is let go before it is rendered).</summary>
    public Task<AudioClip> Get(DayTune tune)
    {
        lock (_gate)
        {
            if (_tunes.TryGetValue(tune, out var known)) return known.Task;
            var asked = new TaskCompletionSource<AudioClip>(TaskCreationOptions.RunContinuationsAsynchronously);
            _tunes[tune] = asked;
            _waiting.Add(tune);
            StartNext();
            return asked.Task;
        }
    }

    /// <summary>Lets go of every tune but these two (one may be the same as the other).</summary>
    public void KeepOnly(DayTune playing, DayTune next)
    {
        List<TaskCompletionSource<AudioClip>> dropped = new();
        lock (_gate)
        {
            foreach (var tune in _tunes.Keys.ToList())
            {
                if (tune == playing || tune == next) continue;
                if (_waiting.Remove(tune)) dropped.Add(_tunes[tune]);
                _tunes.Remove(tune);
            }
        }
        foreach (var asked in dropped) asked.TrySetCanceled();
    }

    /// <summary>The tunes kept now, rendered or on their way.</summary>
    public IReadOnlyCollection<DayTune> Kept
    {
        get
        {
            lock (_gate) return _tunes.Keys.ToList();
        }
    }

    /// <summary>Starts the first tune waiting, unless one is rendering; under the lock.</summary>
    private void StartNext()
    {
        if (_rendering || _waiting.Count == 0) return;
        var tune = _waiting[0];
        _waiting.RemoveAt(0);
        _rendering = true;
        _ = Render(tune, _tunes[tune]);
    }

    private async Task Render(DayTune tune, TaskCompletionSource<AudioClip> asked)
    {
        try
        {
            var clip = await _render(tune).ConfigureAwait(false);
            asked.TrySetResult(clip);
        }
        catch (Exception e)
        {
            asked.TrySetException(e);
        }
        finally
        {
            lock (_gate)
            {
                _rendering = false;
                StartNext();
            }
        }
    }
}
