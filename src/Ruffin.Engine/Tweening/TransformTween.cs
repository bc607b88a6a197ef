/*
 * Drives one vector of a transform, or a single axis of it, from the value found at the start to a
 * fixed target. The base class calls Capture once as the tween begins, storing start and
 * difference; a speed-based duration then comes from Distance, and Apply turns each eased progress
 * into a write. Read and Write select the property, so the rest is plain vector arithmetic.
 */
using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Moves, rotates or scales a transform: the whole vector, or one axis only (the other axes are
/// left to whatever else moves them).
/// </summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform? _transform;
    private readonly TransformProperty _property;
    private readonly int _axis; // -1: all three
    private readonly Vector3 _to;
    private readonly bool _shortest;
    private Vector3 _from, _delta;

    public TransformTween(Transform? transform, TransformProperty property, int axis, Vector3 to, float duration,
        bool shortestRotation = false)
        : base(duration, transform?.GameObject, unscaled: false)
    {
        // Tweens.Add kills a tween without a target before it can advance, which is what lets the
        // later code use _transform with "!".
        RequiresTarget = true;
        _transform = transform;
        _property = property;
        _axis = axis;
        _to = to;
        _shortest = shortestRotation;
    }

    private protected override string Kind => (_property, _axis) switch
    {
        (TransformProperty.Position, < 0) => "Move",
        (TransformProperty.Position, _) => "Move" + AxisName,
        (TransformProperty.LocalPosition, < 0) => "LocalMove",
        (TransformProperty.LocalPosition, _) => "LocalMove" + AxisName,
        (TransformProperty.LocalEulerAngles, _) => "LocalRotate",
        _ => "Scale",
    };

    /// <summary>
    /// World and local position share family 1, so Replacing on either kills the other. Axis -1
    /// overlaps every axis, while X and Y can run together.
    /// </summary>
    internal override (int Family, int Axis) Channel => _property switch
    {
        TransformProperty.Position or TransformProperty.LocalPosition => (1, _axis),
        TransformProperty.LocalEulerAngles => (2, _axis),
        _ => (3, _axis),
    };

    private string AxisName => _axis switch { 0 => "X", 1 => "Y", _ => "Z" };

    private protected override void Capture()
    {
        _from = Read();
        if (_axis >= 0)
        {
            // The other axes stay zero, so Distance gives this axis's travel alone: X from 2 to 5
            // gives 3.
            var delta = Vector3.Zero;
            SetAxis(ref delta, _axis, GetAxis(_to, _axis) - GetAxis(_from, _axis));
            _delta = delta;
            return;
        }
        _delta = _to - _from;
        // From 350 to 10 the raw -340 becomes 20, so the angle climbs towards 370.
        if (_shortest) _delta = new Vector3(Wrap180(_delta.X), Wrap180(_delta.Y), Wrap180(_delta.Z));
    }

    private protected override float Distance() => _delta.Length();

    private protected override void Apply(float eased)
    {
        if (_axis < 0)
        {
            // The exact end matters after wrapping: _from + _delta could give 370 where _to is 10.
            Write(eased == 1f ? _to : eased == 0f ? _from : _from + _delta * eased);
            return;
        }
        var from = GetAxis(_from, _axis);
        var value = eased == 1f ? GetAxis(_to, _axis) : eased == 0f ? from : from + GetAxis(_delta, _axis) * eased;
        // Read afresh on each call, so changes others made to the remaining axes survive the
        // write.
        var current = Read();
        SetAxis(ref current, _axis, value);
        Write(current);
    }

    private Vector3 Read()
    {
        var t = _transform!;
        return _property switch
        {
            TransformProperty.Position => t.Position,
            TransformProperty.LocalPosition => t.LocalPosition,
            TransformProperty.LocalEulerAngles => t.LocalEulerAngles,
            _ => t.LocalScale,
        };
    }

    private void Write(Vector3 v)
    {
        var t = _transform!;
        switch (_property)
        {
            case TransformProperty.Position: t.Position = v; break;
            case TransformProperty.LocalPosition: t.LocalPosition = v; break;
            case TransformProperty.LocalEulerAngles: t.LocalEulerAngles = v; break;
            default: t.LocalScale = v; break;
        }
    }

    internal static float GetAxis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    internal static void SetAxis(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
    }

    /// <summary>An angle difference brought into [-180, 180).</summary>
    internal static float Wrap180(float degrees)
    {
        var d = (degrees + 180f) % 360f;
        // The remainder keeps the dividend's sign: -340 gives -160, lifted to 200, then 20. An
        // input of 180 returns -180.
        if (d < 0) d += 360f;
        return d - 180f;
    }
}
