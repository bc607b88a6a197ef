/// <summary>
/// A smooth curve through breakpoints (position, value), eased between neighbours: pitch
/// glides and contours, formant and level sweeps. Before the first and after the last point
/// it holds that point's value.
/// </summary>
public sealed class SynthContour
{
    private readonly float[] _x;
    private readonly float[] _y;

    public SynthContour(params (float At, float Value)[] points)
    {
        if (points.Length == 0) points = [(0f, 0f)];
        var sorted = points.OrderBy(p => p.At).ToArray();
        _x = sorted.Select(p => p.At).ToArray();
        _y = sorted.Select(p => p.Value).ToArray();
    }

    public float End => _x[^1];

    /// <summary>The same curve with every value multiplied by <paramref name="factor"/>.</summary>
    public SynthContour Scaled(float factor) => new(_x.Zip(_y, (x, y) => (x, y * factor)).ToArray());

    public float At(float x)
    {
        if (x <= _x[0]) return _y[0];
        if (x >= _x[^1]) return _y[^1];
        var i = Array.BinarySearch(_x, x);
        if (i >= 0) return _y[i];
        i = ~i; // first point after x
        var span = _x[i] - _x[i - 1];
        var t = span <= 0f ? 1f : (x - _x[i - 1]) / span;
        return SynthMath.Lerp(_y[i - 1], _y[i], SynthMath.SmoothStep(t));
    }

    /// <summary>Exponential glide from one frequency to another over a time, then holding.</summary>
    public static float Glide(float fromHz, float toHz, float t, float duration)
    {
        if (duration <= 0f || t >= duration) return toHz;
        if (t <= 0f) return fromHz;
        var u = SynthMath.SmoothStep(t / duration);
        return fromHz * MathF.Pow(toHz / fromHz, u);
    }
}
