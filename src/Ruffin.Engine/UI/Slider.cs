using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// A value from 0 to 1 shown by a handle placed along the slider's width (left to right).
/// The race puts each runner on a slider's handle, so moving the value moves the runner.
/// </summary>
public sealed class Slider : Component
{
    private float _value;

    /// <summary>The track's length in local units; the handle runs from -Length/2 to +Length/2.</summary>
    public float Length { get; set; } = 1000f;

    /// <summary>The object that slides; its local x follows the value.</summary>
    public Transform? Handle { get; set; }

    /// <summary>An image stretched from the start to the handle (optional).</summary>
    public Image? Fill { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 1f);
            Place();
        }
    }

    protected override void Awake() => Place();

    private void Place()
    {
        if (Handle is not null)
        {
            var lp = Handle.LocalPosition;
            Handle.LocalPosition = new Vector3(-Length / 2 + _value * Length, lp.Y, lp.Z);
        }
        if (Fill is not null)
        {
            Fill.Pivot = new Vector2(0, 0.5f);
            Fill.Transform.LocalPosition = new Vector3(-Length / 2, Fill.Transform.LocalPosition.Y, 0);
            Fill.Size = new Vector2(_value * Length, Fill.Size.Y);
        }
    }
}
