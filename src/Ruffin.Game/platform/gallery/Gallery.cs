namespace Ruffin.Game.Gallery;

/// <summary>
/// Runs the gallery: steps every character through its animations on the schedule and plays the
/// particle effects in turn in their corner, on one clock of its own. Held, it stays at one moment
/// of the cycle (for photographs); otherwise that clock follows the game's time.
/// </summary>
public sealed class Gallery : Component
{
    private GallerySchedule _schedule = null!;
    private GalleryFigure[] _figures = [];
    private ParticleEffect[] _effects = [];
    private GalleryTimeline _effectTimeline = new([]);
    private Text? _effectLabel;
    private Text? _clockLabel;
    private int _shownTenths = -1;

    public GallerySchedule Schedule => _schedule;
    public IReadOnlyList<GalleryFigure> Figures => _figures;
    public IReadOnlyList<ParticleEffect> Effects => _effects;
    public GalleryTimeline EffectTimeline => _effectTimeline;

    /// <summary>Seconds into the gallery (it goes round every <see cref="GallerySchedule.CycleLength"/>).</summary>
    public double Seconds { get; private set; }

    /// <summary>Whether the gallery stays still at <see cref="Seconds"/>.</summary>
    public bool Holding { get; private set; }

    public GalleryStep? Step { get; private set; }

    /// <summary>The effect on show now (-1 for none).</summary>
    public int EffectIndex { get; private set; } = -1;

    internal void Setup(GallerySchedule schedule, GalleryFigure[] figures, ParticleEffect[] effects, Text effectLabel, Text clockLabel)
    {
        _schedule = schedule;
        _figures = figures;
        _effects = effects;
        _effectTimeline = new GalleryTimeline(GalleryEffect.All.Select(e => GalleryEffect.SlotLength(e.Look())).ToArray());
        _effectLabel = effectLabel;
        _clockLabel = clockLabel;
        foreach (var fx in _effects) fx.TimeScale = 0f; // moved on by the gallery
    }

    /// <summary>Shows the moment <paramref name="seconds"/> into the cycle; <paramref name="hold"/> keeps it there.</summary>
    public void Seek(double seconds, bool hold)
    {
        Seconds = Math.Max(0, seconds);
        Holding = hold;
        Step = null;
        EffectIndex = -1;
        foreach (var fx in _effects) fx.Clear();
        Show(0f);
    }

    protected override void Update()
    {
        if (Holding) return;
        var dt = Time.DeltaTime;
        if (!(dt > 0f)) return;
        Seconds += dt;
        Show(dt);
    }

    private void Show(float dt)
    {
        var step = _schedule.StepAt(Seconds, out var into);
        if (!ReferenceEquals(step, Step))
        {
            var cut = Step is null;
            Step = step;
            for (var i = 0; i < _figures.Length && step is not null; i++)
                _figures[i].Play(step.Plays[i], step.Loops[i], into, cut);
        }
        else
            foreach (var figure in _figures) figure.Advance(dt);

        var effect = _effectTimeline.IndexAt(Seconds, out var effectInto);
        if (effect != EffectIndex)
        {
            var first = EffectIndex < 0;
            foreach (var fx in _effects) fx.Simulate(dt);
            EffectIndex = effect;
            if (effect >= 0)
            {
                // Joining an effect halfway (a seek) runs it on to where it would be by now.
                _effects[effect].Play();
                _effects[effect].Simulate(first ? effectInto : MathF.Min(effectInto, dt));
                if (_effectLabel is not null) _effectLabel.Value = GalleryEffect.All[effect].Name;
            }
        }
        else
            foreach (var fx in _effects) fx.Simulate(dt);
        ShowClock();
    }

    private void ShowClock()
    {
        if (_clockLabel is null) return;
        var tenths = (int)(Seconds * 10);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        var cycle = _schedule.CycleLength;
        var inCycle = cycle > 0 ? Seconds % cycle : Seconds;
        _clockLabel.Value = Holding
            ? FormattableString.Invariant($"held at {inCycle:0.00} s of {cycle:0.0} s")
            : FormattableString.Invariant($"{inCycle:0.0} s of {cycle:0.0} s");
    }
}
