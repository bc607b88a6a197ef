/// <summary>
/// Lets the game rest when nobody plays. When the window loses the focus or is minimised the whole
/// game stops where it is (its clock, its steps and every sound) and asks the host for only a few
/// frames a second; when the focus comes back it carries on from exactly there. Without a press the
/// frame rate steps down after <see cref="SlowAfterSeconds"/> (further on a screen that has calmed down) and again
/// after <see cref="SlowerAfterSeconds"/>;
/// after <see cref="DozeAfterSeconds"/> everyone on screen dozes off and the music fades away, and
/// the first touch wakes them with a yawn.
/// </summary>
public sealed class RestKeeper : Component
{
    public const double SlowAfterSeconds = 10;
    public const double SlowerAfterSeconds = 60;
    public const double DozeAfterSeconds = 180;
    public const double SlowRate = 30;
    public const double SlowerRate = 15;
    public const double CalmRate = 15;
    public const double DozingRate = 12;
    public const double PausedRate = 4;
    public const double MinimisedRate = 2;
    /// <summary>On a calm screen idle loops (breathing, blinking, a wagging tail) show a new look this often, all at once.</summary>
    public const double CalmLoopStepSeconds = 0.2;
    public const float MusicFadeOutSeconds = 4f;
    public const float MusicFadeInSeconds = 1.5f;
    public const string SleepAnimation = "sleep";
    public const string YawnAnimation = "yawn";

    private readonly List<AudioSource> _pausedSounds = new();
    private readonly List<(SkeletonView View, string Animation, bool Loop)> _sleepers = new();
    private float _musicLevel = 1f;
    private float _musicTarget = 1f;
    private float _fullMusic = 1f;

    /// <summary>The theme, whose level the doze fades (set by the game scene).</summary>
    public AudioSource? Music;

    /// <summary>
    /// Set by a screen that has calmed down by itself (the title left alone): what moves on it moves
    /// slowly, so once nobody plays it is drawn at <see cref="CalmRate"/> from the first step down.
    /// </summary>
    public bool ScreenCalm { get; set; }

    /// <summary>Set while the day sleeps until tomorrow (the play time a day is spent): the music fades away.</summary>
    public bool Hushed { get; set; }

    /// <summary>Whether the cast is asleep, waiting for a touch.</summary>
    public bool Dozing { get; private set; }

    /// <summary>Whether the game stands still because its window is not in front.</summary>
    public bool Paused => World.Paused;

    protected override void Start()
    {
        if (Music is not null) _fullMusic = Music.Volume;
        World.Window.Changed += OnWindowChanged;
        OnWindowChanged();
    }

    protected override void OnDestroy()
    {
        World.Window.Changed -= OnWindowChanged;
        if (World.Paused) Resume();
        World.Window.FrameRateWish = null;
        World.IdleLoops.StepSeconds = 0;
    }

    private void OnWindowChanged()
    {
        var window = World.Window;
        var away = !window.Focused || window.Minimised;
        if (away && !World.Paused) Pause();
        else if (!away && World.Paused) Resume();
        if (away) window.FrameRateWish = window.Minimised ? MinimisedRate : PausedRate;
        else UpdateRate();
    }

    private void Pause()
    {
        _pausedSounds.Clear();
        foreach (var source in World.FindObjectsOfType<AudioSource>())
        {
            if (!source.IsPlaying) continue;
            source.Pause();
            _pausedSounds.Add(source);
        }
        World.Paused = true;
        Log.Info("[Rest] Paused: the window is not in front");
    }

    private void Resume()
    {
        World.Paused = false;
        foreach (var source in _pausedSounds)
            if (IsAlive(source)) source.UnPause();
        _pausedSounds.Clear();
        Log.Info("[Rest] Carrying on");
    }

    protected override void Update()
    {
        var quiet = Time.RealTime - World.Pointers.LastInputTime;
        if (Dozing && quiet < DozeAfterSeconds) WakeUp();
        else if (!Dozing && quiet >= DozeAfterSeconds) DozeOff();
        UpdateRate();
        FadeMusic();
    }

    private void UpdateRate()
    {
        var quiet = Time.RealTime - World.Pointers.LastInputTime;
        World.Window.FrameRateWish = Dozing ? DozingRate
            : quiet >= SlowerAfterSeconds ? SlowerRate
            : quiet >= SlowAfterSeconds ? (ScreenCalm ? CalmRate : SlowRate)
            : null;
        // Left alone for a while, a screen that waits for the child is calm: its idle loops step.
        World.IdleLoops.StepSeconds = quiet >= SlowAfterSeconds ? CalmLoopStepSeconds : 0;
    }

    private void DozeOff()
    {
        Dozing = true;
        _sleepers.Clear();
        foreach (var view in World.FindObjectsOfType<SkeletonView>())
        {
            if (view.SkeletonData?.FindAnimation(SleepAnimation) is null) continue;
            var current = view.AnimationState.GetCurrent(0);
            _sleepers.Add((view, current?.Animation.Name ?? view.InitialAnimation ?? "idle", current?.Loop ?? true));
            view.AnimationState.SetAnimation(0, SleepAnimation, loop: true);
        }
        _musicTarget = 0f;
        Log.Info($"[Rest] Nobody has played for {DozeAfterSeconds:0} s: {_sleepers.Count} dozing off");
    }

    private void WakeUp()
    {
        Dozing = false;
        foreach (var (view, animation, loop) in _sleepers)
        {
            if (!IsAlive(view)) continue;
            // Still asleep as we left it? Then yawn and go back to what it was doing.
            if (view.AnimationState.GetCurrent(0)?.Animation.Name != SleepAnimation) continue;
            var yawn = view.SkeletonData?.FindAnimation(YawnAnimation);
            if (yawn is null)
            {
                view.AnimationState.SetAnimation(0, animation, loop);
                continue;
            }
            view.AnimationState.SetAnimation(0, yawn, loop: false);
            After(yawn.Duration, () =>
            {
                if (IsAlive(view) && view.AnimationState.GetCurrent(0)?.Animation == yawn) view.AnimationState.SetAnimation(0, animation, loop);
            });
        }
        _sleepers.Clear();
        _musicTarget = 1f;
        Log.Info("[Rest] Awake again");
    }

    private void FadeMusic()
    {
        var target = Hushed ? 0f : _musicTarget;
        if (Music is null || _musicLevel == target) return;
        var seconds = target < _musicLevel ? MusicFadeOutSeconds : MusicFadeInSeconds;
        var step = Time.UnscaledDeltaTime / seconds;
        _musicLevel = target < _musicLevel ? MathF.Max(target, _musicLevel - step) : MathF.Min(target, _musicLevel + step);
        Music.Volume = _fullMusic * _musicLevel;
    }
}
