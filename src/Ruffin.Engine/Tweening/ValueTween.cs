/*
 * Moves one float from a start to an end and writes it to the destination its constructor picked.
 * The public constructors go through the private one, which fixes the kind the switches read, then
 * store their own target or callback. Capture reads the start from the target, so it has to run
 * before Distance and Apply, which use that start; a free value brings its own.
 */
namespace Ruffin.Engine;

/// <summary>
/// Tweens one float: a graphic's alpha, a canvas group's alpha, a slider's value, or a free value
/// handed to a callback on every update.
/// </summary>
internal sealed class ValueTween : Tween
{
    internal enum Target : byte { GraphicAlpha, GroupAlpha, SliderValue, Free }

    private readonly Target _kind;
    private readonly Graphic? _graphic;
    private readonly CanvasGroup? _group;
    private readonly Slider? _slider;
    private readonly Action<float>? _onValue;
    private readonly float _to;
    private float _from;

    private ValueTween(Target kind, Component? target, float to, float duration)
        : base(duration, target, unscaled: false)
    {
        _kind = kind;
        _to = to;
        // The other kinds dereference their component in Capture and Apply, so only a free value
        // can do without one.
        RequiresTarget = kind != Target.Free;
    }

    public ValueTween(Graphic? graphic, float to, float duration) : this(Target.GraphicAlpha, graphic, to, duration)
        => _graphic = graphic;

    public ValueTween(CanvasGroup? group, float to, float duration) : this(Target.GroupAlpha, group, to, duration)
        => _group = group;

    public ValueTween(Slider? slider, float to, float duration) : this(Target.SliderValue, slider, to, duration)
        => _slider = slider;

    public ValueTween(float from, float to, float duration, Action<float>? onValue)
        : this(Target.Free, null, to, duration)
    {
        _from = from;
        _onValue = onValue;
    }

    /// <summary>
    /// The axis is the enum's number, giving (4, 0), (4, 1) and (4, 2), so reordering Target
    /// changes the channels.
    /// </summary>
    internal override (int Family, int Axis) Channel => _kind == Target.Free ? (0, -1) : (4, (int)_kind);

    private protected override string Kind => _kind switch
    {
        Target.GraphicAlpha => "Fade",
        Target.GroupAlpha => "Fade (group)",
        Target.SliderValue => "SliderTo",
        _ => "Float",
    };

    private protected override void Capture()
    {
        switch (_kind)
        {
            case Target.GraphicAlpha: _from = _graphic!.Alpha; break;
            case Target.GroupAlpha: _from = _group!.Alpha; break;
            case Target.SliderValue: _from = _slider!.Value; break;
        }
    }

    private protected override float Distance() => MathF.Abs(_to - _from);

    private protected override void Apply(float eased)
    {
        // Both ends come out exact, free of rounding. Going 0 to 1, an eased 1.1 gives 1.1, which
        // a group or slider clamps to 1 and a graphic keeps.
        var v = eased == 1f ? _to : eased == 0f ? _from : _from + (_to - _from) * eased;
        switch (_kind)
        {
            case Target.GraphicAlpha: _graphic!.Alpha = v; break;
            case Target.GroupAlpha: _group!.Alpha = v; break;
            case Target.SliderValue: _slider!.Value = v; break;
            default:
                if (_onValue is null) break;
                // A throwing callback is reported here and does not escape Apply.
                try { _onValue(v); }
                catch (Exception e) { ReportCallback("value callback", e); }
                break;
        }
    }
}
