using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Shakes a transform's local rotation around the rotation it had when the shake started, and
/// returns it there exactly at the end.
/// <para>
/// The shake is <c>vibrato</c> swings, back and forth, spread evenly over the eased progress, with
/// smooth turns between them. Each swing reaches <c>strength</c> degrees on each axis, less when
/// fading out (the last swing is 1/vibrato of the first). <c>randomness</c> (0 to 180 degrees)
/// jitters each swing's phase per axis: 0 gives a regular back-and-forth, 180 a fully random one.
/// The swings are drawn from the world's random source when the shake is made.
/// </para>
/// </summary>
internal sealed class ShakeRotationTween : Tween
{
    private readonly Transform? _transform;
    private readonly Vector3[] _keys; // rest, swings..., rest
    private Vector3 _start;

    public ShakeRotationTween(Transform? transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration, transform?.GameObject, unscaled: false)
    {
        RequiresTarget = true;
        _transform = transform;
        var swings = Math.Max(1, vibrato);
        var jitter = Math.Clamp(float.IsFinite(randomness) ? randomness : 0f, 0f, 180f) * (MathF.PI / 180f);
        _keys = new Vector3[swings + 2];
        for (var k = 1; k <= swings; k++)
        {
            var size = fadeOut ? (swings - k + 1) / (float)swings : 1f;
            var side = (k & 1) == 1 ? 1f : -1f;
            _keys[k] = new Vector3(
                strength.X * size * side * Swing(jitter),
                strength.Y * size * side * Swing(jitter),
                strength.Z * size * side * Swing(jitter));
        }
    }

    private static float Swing(float jitter) => jitter <= 0f ? 1f : MathF.Cos(Rand.Range(-jitter, jitter));

    internal override (int Family, int Axis) Channel => (2, -1);

    private protected override string Kind => "ShakeRotation";

    private protected override bool HonoursSpeed => false;

    private protected override void Capture() => _start = _transform!.LocalEulerAngles;

    private protected override void Apply(float eased)
    {
        if (eased <= 0f || eased >= 1f)
        {
            _transform!.LocalEulerAngles = _start;
            return;
        }
        var pos = eased * (_keys.Length - 1);
        var i = Math.Min((int)pos, _keys.Length - 2);
        var f = pos - i;
        var s = f * f * (3f - 2f * f); // smooth turn between swings
        _transform!.LocalEulerAngles = _start + Vector3.Lerp(_keys[i], _keys[i + 1], s);
    }
}
