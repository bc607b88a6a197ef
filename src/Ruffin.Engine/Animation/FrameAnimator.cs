namespace Ruffin.Engine;

/// <summary>
/// A state-machine animator driven by state names and boolean parameters: each state is a clip of
/// keyframed properties on the object and its children (wheels turning, a bus bobbing, a title
/// bouncing in). Switching the component off freezes it where it is.
/// </summary>
public sealed class FrameAnimator : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private AnimatorClip? _clip;
    private Transform?[] _targets = [];
    private Graphic?[] _graphics = [];
    private CanvasGroup?[] _groups = [];
    private float _time;
    private long _cycles; // cycles a looping clip has played through since it was entered
    private bool _finished;

    private AnimatorController? _controller;
    private bool _awake;

    /// <summary>The states; setting it on a live animator starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Clearing the clip lets EnterDefault past its null check; before Awake the controller
            // is only stored.
            _controller = value;
            _clip = null;
            if (_awake) EnterDefault();
        }
    }

    /// <summary>Plays on real time (menus that must move while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public string? CurrentState => _clip?.Name;
    public float StateTime => _time;

    /// <summary>Raised with the event's name when playback passes one of the clip's events.</summary>
    public event Action<string>? EventFired;

    public void SetBool(string parameter, bool value)
    {
        _bools[parameter] = value;
        CheckTransitions();
    }

    /// <summary>
    /// A parameter that was never set reads as false, so a transition waiting for false can match
    /// it.
    /// </summary>
    public bool GetBool(string parameter) => _bools.TryGetValue(parameter, out var v) && v;

    /// <summary>Starts a state from its beginning; an unknown state is logged and ignored.</summary>
    public void Play(string state)
    {
        if (Controller is null || !Controller.States.TryGetValue(state, out var clip))
        {
            Log.Warning($"[Animator] '{Name}' has no state '{state}'");
            return;
        }
        Enter(clip);
    }

    protected override void Awake()
    {
        _awake = true;
        EnterDefault();
    }

    private void EnterDefault()
    {
        // A state started by Play before Awake is kept, because the default is entered only when
        // no clip is set.
        if (_clip is null && _controller is not null && _controller.States.TryGetValue(_controller.DefaultState, out var clip))
            Enter(clip);
    }

    private void Enter(AnimatorClip clip)
    {
        _clip = clip;
        _time = 0;
        _cycles = 0;
        _finished = false;
        var n = clip.Tracks.Length;
        _targets = new Transform?[n];
        _graphics = new Graphic?[n];
        _groups = new CanvasGroup?[n];
        for (var i = 0; i < n; i++)
        {
            var path = clip.Tracks[i].Path;
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            _targets[i] = t;
            if (t is null) Log.Warning($"[Animator] '{Name}' state '{clip.Name}': no object at '{path}'");
            else
            {
                _graphics[i] = t.GameObject.GetComponent<Graphic>();
                _groups[i] = t.GameObject.GetComponent<CanvasGroup>();
            }
        }
        Apply();
    }

    private void CheckTransitions()
    {
        if (Controller is null) return;
        // List order is priority: the first match ends the search, even if its target state does
        // not exist.
        foreach (var tr in Controller.Transitions)
        {
            if (tr.From is not null && tr.From != _clip?.Name) continue;
            // Without this, setting a parameter again would restart the state it already led to.
            if (tr.To == _clip?.Name) continue;
            if (tr.Parameter is null ? !_finished : GetBool(tr.Parameter) != tr.Value) continue;
            if (Controller.States.TryGetValue(tr.To, out var clip)) Enter(clip);
            return;
        }
    }

    protected override void Update()
    {
        if (_clip is null || _finished) return;
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0) return;
        var clip = _clip;
        var before = _time;
        _time += dt;
        if (_time >= clip.Duration)
        {
            FireEvents(clip, before, clip.Duration + 1e-4f);
            if (clip.Loop)
            {
                _cycles += (long)(_time / clip.Duration);
                _time %= clip.Duration;
                FireEvents(clip, -1e-4f, _time);
            }
            else
            {
                _time = clip.Duration;
                _finished = true;
            }
        }
        else FireEvents(clip, before, _time);
        if (_clip != clip) return;
        // A looping clip is an idle loop (a float, a pulse): on a calm screen it keeps its look between
        // steps and through its resting cycles.
        if (clip.Loop && ReferenceEquals(_applied, clip) && World.IdleLoops.Holds(_cycles * (double)clip.Duration + _time, clip.Duration)) return;
        Apply();
        if (_finished) CheckTransitions();
    }

    private void FireEvents(AnimatorClip clip, float after, float upTo)
    {
        foreach (var (time, name) in clip.Events)
        {
            // The window excludes its start and includes its end, so an event at 0.5 fires in the
            // step 0.4 to 0.5 and not again in 0.5 to 0.6.
            if (time <= after || time > upTo) continue;
            // A throwing handler is logged and playback goes on, but handlers subscribed after it
            // miss this event.
            try { EventFired?.Invoke(name); }
            catch (Exception e) { Log.Error($"[Animator] event '{name}' of '{Name}' failed: {e}"); }
            if (_clip != clip) return; // a handler switched state
        }
    }

    private AnimatorClip? _applied;

    private void Apply()
    {
        _applied = _clip;
        var clip = _clip!;
        for (var i = 0; i < clip.Tracks.Length; i++)
        {
            var t = _targets[i];
            if (t is null || t.GameObject.IsDestroyed) continue;
            var track = clip.Tracks[i];
            var v = track.Evaluate(_time);
            switch (track.Property)
            {
                case TrackProperty.LocalX: t.LocalPosition = t.LocalPosition with { X = v }; break;
                case TrackProperty.LocalY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
                case TrackProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = v }; break;
                case TrackProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
                case TrackProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
                case TrackProperty.Scale: t.LocalScale = new System.Numerics.Vector3(v, v, v); break;
                case TrackProperty.Alpha:
                    if (_groups[i] is { } g) g.Alpha = v;
                    else if (_graphics[i] is { } gr) gr.Alpha = v;
                    break;
                case TrackProperty.Active: t.GameObject.SetActive(v >= 0.5f); break;
            }
        }
    }
}
