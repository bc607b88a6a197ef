namespace Ruffin.Engine;

/// <summary>Which value of a transform a <see cref="TransformTween"/> drives.</summary>
internal enum TransformProperty : byte { Position, LocalPosition, LocalEulerAngles, LocalScale }
