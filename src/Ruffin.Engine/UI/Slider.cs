using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// A value from 0 to 1 shown by a handle placed along the slider's width (left to right).
/// Whatever stands on the handle is carried with it: the race puts each runner on a slider's
/// handle, so moving the value moves the runner. Move the value over time with a slider tween,
/// by duration (<see cref="Tweens.SliderTo"/>) or by speed (a component's <c>SlideAt</c>: the
/// duration follows from the distance still to go).
/// </summary>
public sealed class Slider : Component
{
    private float _value;
    private float _length = 1000f;
    private Transform? _handle;
    private Image? _fill;

    /// <summary>Raised with the new value each time it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The track's length in local units; the handle runs from -Length/2 to +Length/2.</summary>
    public float Length
    {
        get => _length;
        set
        {
            _length = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            Place();
        }
    }

    /// <summary>The object that slides; its local x follows the value (its y and z stay as they are).</summary>
    public Transform? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            Place();
        }
    }

    /// <summary>An image stretched from the start to the handle (optional).</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            Place();
        }
    }

    /// <summary>The value, kept within 0 to 1 (a value that is not a number counts as 0).</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            Place();
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The handle's local x at <paramref name="value"/> (where a runner on it stands then).</summary>
    public float HandleX(float value) => -_length / 2 + Math.Clamp(value, 0f, 1f) * _length;

    protected override void Awake() => Place();

    private void Place()
    {
        if (_handle is not null && !_handle.GameObject.IsDestroyed)
        {
            var lp = _handle.LocalPosition;
            _handle.LocalPosition = new Vector3(HandleX(_value), lp.Y, lp.Z);
        }
        if (_fill is not null && !_fill.IsDestroyed)
        {
            _fill.Pivot = new Vector2(0, 0.5f);
            _fill.Transform.LocalPosition = new Vector3(-_length / 2, _fill.Transform.LocalPosition.Y, 0);
            _fill.Size = new Vector2(_value * _length, _fill.Size.Y);
        }
    }
}
