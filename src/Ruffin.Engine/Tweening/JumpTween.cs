using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Jumps a transform's world position to a target: x and z go straight there, y goes straight
/// there plus <c>jumps</c> equal hops, each a parabola <c>power</c> units high. All of it follows
/// the tween's eased progress, so it lands exactly on the target.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Transform? _transform;
    private readonly Vector3 _to;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _from;

    public JumpTween(Transform? transform, Vector3 to, float power, int jumps, float duration)
        : base(duration, transform?.GameObject, unscaled: false)
    {
        RequiresTarget = true;
        _transform = transform;
        _to = to;
        _power = float.IsFinite(power) ? power : 0f;
        _jumps = Math.Max(0, jumps);
    }

    internal override (int Family, int Axis) Channel => (1, -1);

    private protected override string Kind => "Jump";

    private protected override void Capture() => _from = _transform!.Position;

    private protected override float Distance() => Vector3.Distance(_from, _to);

    private protected override void Apply(float eased)
    {
        if (eased == 1f) { _transform!.Position = _to; return; }
        if (eased == 0f) { _transform!.Position = _from; return; }
        var p = _from + (_to - _from) * eased;
        if (_jumps > 0 && eased is > 0f and < 1f)
        {
            var hops = eased * _jumps;
            var f = hops - MathF.Floor(hops);
            p.Y += _power * 4f * f * (1f - f);
        }
        _transform!.Position = p;
    }
}
